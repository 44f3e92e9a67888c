/*
 * Lays out the loading screen from the shared start-up pieces and registers that builder under the
 * scene's name; LoadingSceneLogic then drives the status line and the scene change.
 */
using GhostPuzzle.Engine.Scenes;

namespace GhostPuzzle.Game.Screens.Start;

/// <summary>Builds "LoadingScene": the chapter art, a row of ghosts and the loading status.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var store = StartScreenKit.Store(scene);
        var canvases = StartScreenKit.Canvases(scene);
        var view = StartScreenKit.View(canvases.Main);
        StartScreenKit.Backdrop(store, view, "02.Sprite/05.ChapterBG/BG_Chapter002_1");
        StartScreenKit.Title(store, view, -300f);
        var status = StartScreenKit.Status(view, "Status", 160f);
        var logicObject = scene.CreateObject(nameof(LoadingSceneLogic));
        // Kept inactive while it is wired, because the logic's OnCreated hides the status text's
        // object and so needs StatusText set first.
        logicObject.SetActive(false);
        logicObject.AddComponent<LoadingSceneLogic>().StatusText = status;
        logicObject.SetActive(true);
    }

    private sealed class Entry : ScreenEntry
    {
        public override void Register(SceneDirector scenes) => scenes.Register(LoadingSceneLogic.SceneNameConst, Build);
    }
}
