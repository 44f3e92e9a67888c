using System.Diagnostics;
using System.Globalization;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Start;
using Korv;

namespace GhostPuzzle.Desktop;

/// <summary>
/// Drives an unattended start: takes the start screen's touch as soon as the lobby may open, and, once the lobby
/// is shown, prints the time since the process started and who the player is, and ends the run when asked to.
/// </summary>
internal sealed class StartupDriver : Component, IFrameUpdate
{
    public bool AutoStart { get; set; }

    public bool UntilLobby { get; set; }

    public bool Reported { get; private set; }

    private string? _lastScene;
    private bool _storySkipped;

    public void OnFrameUpdate()
    {
        var scene = Host?.Scenes.ActiveName;
        if (scene != _lastScene)
        {
            _lastScene = scene;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "start-up: '{0}' at {1:F3} s", scene, (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds));
            Flow.StartupTrace.Mark("first frame of '" + scene + "'");
        }
        if (AutoStart && SceneLogic.Current is StartSceneLogic)
        {
            ConfirmNotice();
            AcceptSignIn();
        }
        if (AutoStart && SceneLogic.Current is StartSceneLogic { IsWaitingForTouch: true, IsAvailableMainScene: false } start)
        {
            start.InternalOnFireTouchAction();
        }
        if (Reported || SceneLogic.Current is not MainSceneLogic { IsReady: true })
        {
            return;
        }
        // a new player's first lobby plays the opening story: skipped, as a player would, before the lobby counts as reached
        if (Korv.UI.DialogUISystem.Instance?.FindActiveDialog<GhostPuzzle.Game.Screens.Meta.Story.OpeningStoryPopup>(GhostPuzzle.Game.Screens.Meta.Story.OpeningStoryPopup.PopupName) is { IsVisible: true } story)
        {
            if (AutoStart)
            {
                if (!_storySkipped)
                {
                    _storySkipped = true;
                    Flow.StartupTrace.Mark("opening story skipped");
                }
                story.CloseDialog();
            }
            return;
        }
        Reported = true;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var net = Flow.AppContext.NetLogic;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "lobby: reached {0:F3} s after the process started", since.TotalSeconds));
        var waits = Flow.StartupTrace.FixedWaits + Flow.StartupTrace.TouchWait;
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "lobby: fixed waits {0:F2} s, the touch {1:F2} s, beyond them {2:F2} s",
            Flow.StartupTrace.FixedWaits,
            Flow.StartupTrace.TouchWait,
            since.TotalSeconds - waits));
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "lobby: player start={0} coins={1} jewels={2} energy={3} guide={4}",
            StartSceneLogic.StartKind,
            net?.GetUserPossessionOf(Datastructure.PossessionType.Coin) ?? 0,
            net?.GetUserPossessionOf(Datastructure.PossessionType.Jewel) ?? 0,
            net?.GetUserPossessionOf(Datastructure.PossessionType.Energy) ?? 0,
            net?.GetUserSagInfo()?.SequenceNum ?? 0));
        using (var self = Process.GetCurrentProcess())
        {
            Console.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "lobby: cpu {0:F2} s, peak working set {1} MiB, managed heap {2} MiB, jit {3} methods in {4:F2} s, {5} pictures painted",
                self.TotalProcessorTime.TotalSeconds,
                self.PeakWorkingSet64 >> 20,
                GC.GetTotalMemory(false) >> 20,
                System.Runtime.JitInfo.GetCompiledMethodCount(),
                System.Runtime.JitInfo.GetCompilationTime().TotalSeconds,
                Host is { } host && GhostPuzzle.Content.GameContent.Of(host) is { } content ? content.Art.PaintedCount : 0));
        }
        if (net?.LocalDatabaseRestore is { } restored)
        {
            Console.WriteLine("lobby: the saved game was damaged and restored from its backup; the damaged file was kept at '" + restored.KeptPath + "'");
        }
        if (net?.LocalDatabaseRejection is { } rejected)
        {
            Console.WriteLine("lobby: the saved game was refused (" + rejected.Reason + ") and kept at '" + rejected.KeptPath + "'");
        }
        if (UntilLobby)
        {
            Host?.RequestQuit();
        }
    }

    // a new install's sign-in dialog is answered with Continue, as a player would, so the start does not wait out its time-out
    private void AcceptSignIn()
    {
        if (Host?.Scenes.FindComponent<GhostPuzzle.PlatformServices.Ui.SignInDialogView>() is { ContinueButton: { Owner.ActiveInHierarchy: true } proceed })
        {
            Console.WriteLine("start: signed in to the games service");
            proceed.OnSubmit();
        }
    }

    // a notice on the start screen (a refused save, an update) is read out and confirmed, as a player would
    private static void ConfirmNotice()
    {
        if (!Korv.UI.MessageBoxUISystem.HasInstance)
        {
            return;
        }
        foreach (var ui in Korv.UI.MessageBoxUISystem.Instance!.OpenMessageBoxUis.ToList())
        {
            if (ui is Korv.UI.MessageBox { IsClosing: false, ButtonOK: { Owner.ActiveInHierarchy: true } ok } box)
            {
                Console.WriteLine("start: told '" + box.MessageText?.Text + "'");
                ok.OnClick();
            }
        }
    }
}
