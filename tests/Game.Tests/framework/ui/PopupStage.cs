/*
 * Builds the scene that the popup, message box and overlay tests run in, with a host and popups
 * that write down their hook calls. Create registers and loads the scene, runs a frame so that it
 * gets built, registers the popup templates A, B and C, and returns the stage with the host caught
 * during the build. Tests then open popups, move time on and compare the Calls lists.
 */
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Framework.UI;

/// <summary>A loaded scene with a scene host and its three canvases, a dialog system and recording popups.</summary>
internal sealed class PopupStage
{
    private PopupStage(FrameworkRuntime runtime, StageHost host)
    {
        Runtime = runtime;
        Host = host;
    }

    public FrameworkRuntime Runtime { get; }

    /// <summary>
    /// Stays the host of the load made by Create; loading the stage scene again builds a new host
    /// that is not stored here.
    /// </summary>
    public StageHost Host { get; }

    public DialogUISystem Dialogs => DialogUISystem.Instance!;

    /// <summary>The stage on a new runtime, or on <paramref name="runtime"/> to carry on that run.</summary>
    public static PopupStage Create(IngameSceneIds id = IngameSceneIds.None, bool systemCanvas = true, FrameworkRuntime? runtime = null)
    {
        runtime ??= FrameworkRuntime.Create();
        StageHost? host = null;
        runtime.Host.Scenes.Register("stage", scene =>
        {
            var main = Canvas(scene, "MainCanvas", 0);
            var popup = Canvas(scene, "PopupCanvas", 10);
            var system = systemCanvas ? Canvas(scene, "SystemPopupCanvas", 20) : null;
            var dialogs = popup.Owner.FindChild("MainView")!.CreateChild("Dialogs");
            UIExtensions.StretchOverParent(dialogs);
            dialogs.AddComponent<DialogUISystem>();
            var o = scene.CreateObject("Host");
            // Inactive while its id and canvases are set, so that the host has them when it is
            // switched on.
            o.SetActive(false);
            host = o.AddComponent<StageHost>();
            host.Id = id;
            host.MainCanvas = main;
            host.PopupCanvas = popup;
            host.SystemPopupCanvas = system;
            o.SetActive(true);
        });
        runtime.Host.Scenes.Load("stage");
        // Without this frame the build callback may not have run, and host would still be null
        // below.
        runtime.RunFrames(1);
        foreach (var name in new[] { "A", "B", "C" })
        {
            // The loop variable is new in each turn, so each factory keeps its own name.
            runtime.Runtime.Services.Resources.Registry.Register("10.Prefab/Popup/" + name, _ => Template(name));
        }
        return new PopupStage(runtime, host!);
    }

    /// <summary>
    /// The name is also the end of the template path. The ! only silences the compiler, so tests
    /// that expect a refused opening call Dialogs directly.
    /// </summary>
    public RecordingPopup Open(string name, bool duplicate = false, Action<RecordingPopup>? beforeOpen = null, Action? beforeClose = null) =>
        Dialogs.OpenDialogWithTemplate("10.Prefab/Popup/" + name, name, beforeOpen, beforeClose, duplicate)!;

    public void RunFrames(int frames) => Runtime.RunFrames(frames);

    public void RunSeconds(float seconds) => Runtime.RunSeconds(seconds);

    /// <summary>
    /// An open time of 0 shows the popup in one step, while a close time of 0.2 s leaves room to
    /// look at it in the middle of its fade.
    /// </summary>
    public static SceneObject Template(string name, float openTime = 0f, float closeTime = 0.2f)
    {
        var root = new SceneObject(name);
        UIExtensions.StretchOverParent(root);
        var popup = root.AddComponent<RecordingPopup>();
        popup.DialogOpenTime = openTime;
        popup.DialogCloseTime = closeTime;
        return root;
    }

    private static UICanvas Canvas(GhostPuzzle.Engine.Scenes.Scene scene, string name, int order)
    {
        var o = scene.CreateObject(name);
        var canvas = o.AddComponent<UICanvas>();
        canvas.SortingOrder = order;
        o.AddComponent<UIRaycaster>();
        UIBuild.Fill(o, "MainView");
        return canvas;
    }
}

internal sealed class StageHost : SceneLogic
{
    public IngameSceneIds Id { get; set; }

    public List<string> Calls { get; } = [];

    public override string SceneName => "stage";

    public override IngameSceneIds IngameSceneId => Id;

    public override void OnSceneQuit() => Calls.Add("quit");

    public override bool OnBackBtn()
    {
        // Recorded before the base class acts, so the entry appears whether or not the key is
        // used.
        Calls.Add("back");
        return base.OnBackBtn();
    }
}

/// <summary>A popup that records its hooks, focus changes and back-key answers.</summary>
internal sealed class RecordingPopup : DialogUI
{
    public List<string> Calls { get; } = [];

    public bool RefuseBack { get; set; }

    public bool CloseInWillOpen { get; set; }

    public override bool OnBackButtonCloseAction()
    {
        Calls.Add("back");
        return !RefuseBack;
    }

    public override void OnFocusDialog(bool focus) => Calls.Add(focus ? "focus" : "blur");

    protected override void OnWillOpen()
    {
        Calls.Add("willOpen");
        if (CloseInWillOpen)
        {
            // Closes from inside the opening, after willOpen has been recorded.
            CloseDialog();
        }
    }

    protected override void OnOpen() => Calls.Add("open");

    protected override void OnWillClose()
    {
        // The base hook runs first, so an entry in Calls means that it has returned.
        base.OnWillClose();
        Calls.Add("willClose");
    }

    protected override void OnClose()
    {
        base.OnClose();
        Calls.Add("close");
    }
}
