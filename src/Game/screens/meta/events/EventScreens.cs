using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Scenes;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>The event screens' listing: every event popup's template under its path, and the lobby's button strip.</summary>
internal sealed class EventScreens : ScreenEntry
{
    public override void Register(SceneDirector scenes)
    {
    }

    public override void RegisterResources(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Registry.Register(EventDailyPopup.TemplatePath, _ => EventDailyPopup.BuildTemplate(store));
        store.Registry.Register(EventSecretBoxPopup.Table.Template, _ => EventTimedMissionPopup.BuildTemplate<EventSecretBoxPopup>(store));
        store.Registry.Register(EventSkyHoneyPopup.Table.Template, _ => EventTimedMissionPopup.BuildTemplate<EventSkyHoneyPopup>(store));
        store.Registry.Register(EventFennickPopup.Table.Template, _ => EventTimedMissionPopup.BuildTemplate<EventFennickPopup>(store));
        store.Registry.Register(EventHouseCarePopup.Table.Template, _ => EventHouseCarePopup.BuildTemplate(store));
        store.Registry.Register(EventKickOutGhostPopup.Table.Template, _ => EventKickOutGhostPopup.BuildTemplate(store));
        store.Registry.Register(EventNewGhostPopup.Table.Template, _ => EventNewGhostPopup.BuildTemplate(store));
        store.Registry.Register(EventAchievementPopup.TemplatePath, _ => EventAchievementPopup.BuildTemplate(store));
        store.Registry.Register(EventBrixoPopup.TemplatePath, _ => EventBrixoPopup.BuildTemplate(store));
        store.Registry.Register(EventJarPopup.TemplatePath, _ => EventJarPopup.BuildTemplate(store));
        store.Registry.Register(EventCitizenRequestPopup.TemplatePath, _ => EventCitizenRequestPopup.BuildTemplate(store));
        store.Registry.Register(EventButtonStrip.TemplatePath, _ => EventButtonStrip.Build(store));
    }
}
