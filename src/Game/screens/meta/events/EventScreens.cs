/*
 * Registers the development scenes that show the event popups and the lobby strip, and the
 * template factories those popups are opened from. Register walks the Popups table and gives each
 * row a scene whose callback applies fixture progress and then runs the row's opener.
 * RegisterResources binds template paths to build functions that run when the store calls them,
 * not at registration. A popup opens by the same path it is registered under, so the two lists
 * have to be kept in step when an event is added.
 */
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Meta.Common;
using Korv;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>The event screens' listing: every event popup's template under its path, and the lobby's button strip.</summary>
public sealed class EventScreens : ScreenEntry
{
    /// <summary>The scenes that open each popup alone over the fixture player, with the progress of <see cref="EventFixtureProgress"/>.</summary>
    public static readonly (string Scene, EventKind Kind, Action Open)[] Popups =
    [
        ("meta:daily", EventKind.Daily, () => EventDailyPopup.OpenPopup(null)),
        ("meta:secretbox", EventKind.SecretBox, () => EventSecretBoxPopup.OpenPopup(null)),
        ("meta:skyhoney", EventKind.SkyHoney, () => EventSkyHoneyPopup.OpenPopup(null)),
        ("meta:fennick", EventKind.Fennick, () => EventFennickPopup.OpenPopup(null)),
        ("meta:housecare", EventKind.HouseCare, () => EventHouseCarePopup.OpenPopup(null)),
        ("meta:kickoutghost", EventKind.KickOutGhost, () => EventKickOutGhostPopup.OpenPopup(null)),
        ("meta:newghost", EventKind.NewGhost, () => EventNewGhostPopup.OpenPopup(null)),
        ("meta:achievement", EventKind.Achievement, () => EventAchievementPopup.OpenPopup(null)),
        ("meta:brixo", EventKind.Brixo, () => EventBrixoPopup.OpenPopup(null)),
        ("meta:jar", EventKind.Jar, () => EventJarPopup.OpenPopup(null)),
        ("meta:citizenrequest", EventKind.CitizenRequest, () => EventCitizenRequestPopup.OpenPopup(null)),
        ("meta:newghostnotice", EventKind.None, () => EventNotices.OpenSimpleNotice(EventNewGhostPopup.NoticeName)),
    ];

    /// <summary>
    /// Adds one scene for the lobby strip and one per row of Popups. The strip scene uses the lobby
    /// it is handed, while the popup scenes ignore it and open over whatever the fixture has set
    /// up.
    /// </summary>
    public override void Register(SceneDirector scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ScreenFixture.Register(scenes, "meta:events", lobby => OpenStrip(lobby));
        // The deconstructed variables are new for each pass, so each callback keeps its own kind
        // and opener although it runs long after the loop has ended.
        foreach (var (scene, kind, open) in Popups)
        {
            ScreenFixture.Register(scenes, scene, _ =>
            {
                // Progress goes in before the popup opens, because a popup may read the player's
                // record while it is being created, as the timed mission popups do in OnCreated.
                EventFixtureProgress.Apply(kind);
                // Weekly has no row of its own in Popups, so its progress is applied together with
                // Daily's in the meta:daily scene.
                if (kind == EventKind.Daily)
                {
                    EventFixtureProgress.Apply(EventKind.Weekly);
                }
                open();
            });
        }
    }

    /// <summary>The lobby's main page with its event strip, and progress to light the strip's marks.</summary>
    public static EventButtonUILogic? OpenStrip(MainSceneLogic lobby)
    {
        ArgumentNullException.ThrowIfNull(lobby);
        EventFixtureProgress.Apply(EventKind.Daily);
        EventFixtureProgress.Apply(EventKind.Jar);
        // Any missing link, be it the page logic, the world page or the strip on it, ends in null
        // instead of an exception. The fixture progress above has been applied by then either way.
        if (lobby.MainPageLogic?.PageOf(MainPageView.MainWorld)?.Owner.GetComponentInChildren<EventButtonUILogic>() is not { } strip)
        {
            return null;
        }
        // Both checks come after the progress is applied, so the buttons and their marks are
        // worked out from it.
        strip.OnCheckEventOnOff();
        strip.OnCheckEventNewMark();
        return strip;
    }

    /// <summary>
    /// Each factory captures the store, so it can load sprites when it is finally called. Paths
    /// come from the popup classes' own constants or layout tables, which keeps registration and
    /// opening on one value.
    /// </summary>
    public override void RegisterResources(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Registry.Register(EventDailyPopup.TemplatePath, _ => EventDailyPopup.BuildTemplate(store));
        // SecretBox, SkyHoney and Fennick share the base class's layout and differ only by type
        // argument; the three events after them also take their path from a Table but build
        // through a method of their own class.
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
        // the new-ghost notice ("NewGhostNotifyPopup") is the summon page's template, shared by the event's info button
    }
}
