using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Game.Screens.Lobby;
using NetDatastructure;

namespace GhostPuzzle.Game.Screens.Meta.Settings;

/// <summary>
/// The settings' scenes opened alone over the fixture player: "meta:settings", "meta:language" and
/// "meta:cloud-load" (the first-start confirmation over a copy of the fixture player).
/// </summary>
public static class SettingsScreens
{
    private sealed class Entry : ScreenEntry
    {
        public override void Register(SceneDirector scenes)
        {
            // the lobby's settings button opens the settings through its route
            LobbyRoutes.Settings = () => GameSettingPopup.OpenPopup();
            ScreenFixture.Register(scenes, "meta:settings", _ => GameSettingPopup.OpenPopup());
            ScreenFixture.Register(scenes, "meta:language", _ => LanguageSelectPopup.OpenPopup());
            ScreenFixture.Register(scenes, "meta:cloud-load", _ =>
            {
                var copy = new NetUserGameDbSet();
                copy.MetaData.UploadDate = new DateTime(2026, 12, 20, 18, 45, 0, DateTimeKind.Utc);
                UserDataLoadPopup.OpenPopup(copy, true, _ => { });
            });
        }

        public override void RegisterResources(ResourceStore store) => SettingsTemplates.Register(store);
    }
}
