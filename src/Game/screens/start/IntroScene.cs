/*
 * Assembles the intro scene in code and hands the title animation, loading bar and status text to
 * IntroSceneLogic, which drives the loading. Entry registers Build with the scene director under
 * that logic's scene name.
 */
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Game.Screens.Start;

/// <summary>Builds "IntroScene": the title over the first chapter's art, the loading bar and the version.</summary>
public static class IntroScene
{
    public static void Build(Scene scene)
    {
        var store = StartScreenKit.Store(scene);
        var canvases = StartScreenKit.Canvases(scene);
        var view = StartScreenKit.View(canvases.Main);
        StartScreenKit.Backdrop(store, view);
        var title = StartScreenKit.Title(store, view, -300f);
        var group = title.AddComponent<UICanvasGroup>();
        // Starts at zero so the title does not show at full strength before the animation's first
        // update sets the alpha.
        group.Alpha = 0f;
        var animation = title.AddComponent<IntroAnimation>();
        animation.Group = group;
        var bar = StartScreenKit.ProgressBar(store, view, 200f);
        var status = StartScreenKit.Status(view, "Status", 140f);
        StartScreenKit.Version(view);
        var hostObject = scene.CreateObject(nameof(IntroSceneLogic));
        // Stays inactive until the references below are set, since IntroSceneLogic uses
        // ProgressBar in OnCreated and silently skips a null one.
        hostObject.SetActive(false);
        var host = hostObject.AddComponent<IntroSceneLogic>();
        host.IntroAnimation = animation;
        host.ProgressBar = bar;
        host.StatusText = status;
        hostObject.SetActive(true);
    }

    private sealed class Entry : ScreenEntry
    {
        public override void Register(SceneDirector scenes) => scenes.Register(IntroSceneLogic.SceneUniqName, Build);
    }
}
