/*
 * Lays out the title screen and hands it to its logic. Build makes the canvases, fills the main
 * one from back to front, and creates the StartSceneLogic host last, once the views, button and
 * version check it needs exist. From then on the host drives the screen, swapping the loading view
 * for the touch line when the lobby is preloaded. The nested entry registers Build under the
 * scene's name.
 */
using System.Numerics;
using Flow;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Start;

/// <summary>Builds "StartScene": the title, a loading line while the game starts, then "touch to start" over the whole screen.</summary>
public static class StartScene
{
    public static void Build(Scene scene)
    {
        var store = StartScreenKit.Store(scene);
        var canvases = StartScreenKit.Canvases(scene);
        var view = StartScreenKit.View(canvases.Main);
        StartScreenKit.Backdrop(store, view);
        StartScreenKit.Title(store, view, -300f);

        var loading = UIBuild.Rect(view, "LoadingProgressView", new Vector2(0.5f, 0f), new Vector2(640f, 120f), new Vector2(0f, 200f));
        var loadingText = UIBuild.Text(UIBuild.Fill(loading.Owner, "Text").Owner, 34f, UIAlignment.MiddleCenter, TextMaterialType.None, "start/loading");
        loadingText.RaycastTarget = false;

        // Shares the loading view's bottom-centre anchor at nearly the same height (210 against
        // 200), so the two would overlap if both were active.
        var ready = UIBuild.Rect(view, "AvailableMainSceneView", new Vector2(0.5f, 0f), new Vector2(600f, 110f), new Vector2(0f, 210f));
        UIBuild.Image(ready.Owner, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), Rgba.FromBytes(255, 255, 255, 200), sliced: true);
        UIBuild.Text(UIBuild.Fill(ready.Owner, "Text", new Vector4(20f, 10f, 20f, 14f)).Owner, 46f, UIAlignment.MiddleCenter, TextMaterialType.Material, "start/touch");
        // TouchPulse writes its opacity to this group each frame, so the panel and its text
        // breathe together between 1 and 0.7.
        var group = ready.Owner.AddComponent<UICanvasGroup>();
        ready.Owner.AddComponent<TouchPulse>().Group = group;
        ready.Owner.SetActive(false);

        StartScreenKit.Version(view);

        // the whole screen takes the touch, above the picture and below the popups
        var touch = UIBuild.Fill(view, "TouchButton");
        // Alpha 0 keeps the image unseen; it is there to give the button a surface to touch.
        UIBuild.Image(touch.Owner, null, Rgba.FromBytes(0, 0, 0, 0));
        touch.Owner.AddComponent<UIButton>();
        var button = touch.Owner.AddComponent<ButtonControl>();

        var check = scene.CreateObject(nameof(ClientVersionCheckLogic));
        check.SetActive(false);
        var version = check.AddComponent<ClientVersionCheckLogic>();
        // Must come before the host is activated below, since the host's OnStart fires the check.
        VersionFetcher?.Invoke(version);

        // The callback runs while the host object is still inactive, so OnCreated finds
        // TouchButton set and can attach its action.
        StartScreenKit.Host<StartSceneLogic>(scene, canvases, host =>
        {
            host.LoadingProgressView = loading.Owner;
            host.AvailableMainSceneView = ready.Owner;
            host.TouchButton = button;
            host.VersionCheckLogic = version;
        });
    }

    /// <summary>Set by the composition root to point the version check at a server of its own (the embedded one, or a test's).</summary>
    public static Action<ClientVersionCheckLogic>? VersionFetcher
    {
        // Read once per Build, so a value set later counts only from the next build of the scene.
        get => State.VersionFetcher;
        set => State.VersionFetcher = value;
    }

    private sealed class Entry : ScreenEntry
    {
        public override void Register(SceneDirector scenes) => scenes.Register(StartSceneLogic.SceneUniqName, Build);
    }

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public Action<ClientVersionCheckLogic>? VersionFetcher;
    }
}
