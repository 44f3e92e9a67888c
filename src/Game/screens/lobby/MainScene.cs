using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Start;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>Builds "MainScene": the lobby's shell over the hall's art, with the possession bar and the settings button.</summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        var store = StartScreenKit.Store(scene);
        var canvases = StartScreenKit.Canvases(scene);
        var view = StartScreenKit.View(canvases.Main);
        UIBuild.Image(UIBuild.Fill(view, "Background").Owner, store.Load<Sprite>("02.Sprite/05.ChapterBG/BG_Chapter003_1"), Rgba.White);
        var possessions = PossessionBar.Build(store, view);

        var setting = UIBuild.Rect(view, "SettingButton", new Vector2(1f, 1f), new Vector2(84f, 84f), new Vector2(-60f, -170f));
        UIBuild.Image(setting.Owner, store.Load<Sprite>("02.Sprite/UI/ButtonRound_Yellow"), Rgba.White, sliced: true);
        UIBuild.Image(UIBuild.Fill(setting.Owner, "Icon", new Vector4(16f, 16f, 16f, 16f)).Owner, store.Load<Sprite>("02.Sprite/IconSkill/Icon_Passive_Defence02"), Rgba.White).PreserveAspect = true;
        setting.Owner.AddComponent<GhostPuzzle.Engine.UI.Widgets.UIButton>();
        var settingButton = setting.Owner.AddComponent<ButtonControl>();
        var mark = UIBuild.Rect(setting.Owner, "UpdateNotificationIcon", new Vector2(1f, 1f), new Vector2(30f, 30f), new Vector2(-8f, -8f));
        UIBuild.Image(mark.Owner, store.Load<Sprite>("02.Sprite/UI/RedDot"), Rgba.White);

        var hall = UIBuild.Rect(view, "LoadingView", new Vector2(0.5f, 0.5f), new Vector2(620f, 520f), new Vector2(0f, -40f));
        for (var i = 0; i < 5; i++)
        {
            var slot = UIBuild.Rect(hall.Owner, "Ghost" + i, new Vector2(0.1f + (0.2f * i), 0.3f + (0.12f * (i % 2))), new Vector2(128f, 128f), Vector2.Zero);
            UIBuild.Image(slot.Owner, store.Load<Sprite>($"02.Sprite/IconGhost/GhostGroup{(i * 6) + 1:D3}"), Rgba.White).PreserveAspect = true;
        }
        hall.Owner.SetActive(false);

        StartScreenKit.Version(view);
        StartScreenKit.Host<MainSceneLogic>(scene, canvases, host =>
        {
            host.SettingButton = settingButton;
            host.LoadingView = hall.Owner;
            host.UpdateNotificationIcon = mark.Owner;
            host.Possessions = possessions;
        });
    }

    private sealed class Entry : ScreenEntry
    {
        public override void Register(SceneDirector scenes)
        {
            scenes.Register(MainSceneLogic.SceneUniqName, Build);
            ScreenFixture.Register(scenes, "lobby:main", _ => { });
        }
    }
}
