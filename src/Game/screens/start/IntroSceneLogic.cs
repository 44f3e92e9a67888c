using System.Collections;
using System.Globalization;
using Flow;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.UI;
using Korv;

using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Start;

/// <summary>
/// The first scene: closes the run-ready gate, synchronises server time, reopens the gate and preloads the start
/// scene, which it activates once the sync has answered, the gate is open and the title animation has ended.
/// </summary>
public sealed class IntroSceneLogic : Component
{
    public const string SceneUniqName = SceneNames.Intro;

    /// <summary>The longest the intro waits for the server's time before it goes on with the device clock.</summary>
    public const float SyncTimeout = 5f;

    public IntroAnimation? IntroAnimation { get; set; }

    public UIText? StatusText { get; set; }

    public UIImage? ProgressBar { get; set; }

    public bool IsSyncTimeFromServer { get; private set; }

    public float Fill => ProgressBar?.FillAmount ?? 0f;

    protected override void OnCreated() => ProgressBar?.Owner.SetActive(true);

    protected override void OnStart()
    {
        AppContext.OnFireIntroSceneBeginLoad();
        // from the first intro on, every scene change passes through the loading scene
        SceneLogic.SceneChanger = LoadingSceneLogic.LoadLevel;
        SceneLogic.LobbyLoader = from => Lobby.MainSceneLogic.Load(from, Lobby.OnPostCommadOpenScene.NONE, 0);
        EngineBridge.Device.StopAllTweens();
        if (ProgressBar is { } bar)
        {
            bar.FillAmount = 0f;
        }
        SetStatus(Translations.Instance.GetTextValue("start/loading"));
        StartRoutine(IntroRoutine());
    }

    private void SetStatus(string text)
    {
        if (StatusText is { } status)
        {
            status.Text = text;
        }
    }

    private void SetFill(float fill)
    {
        if (ProgressBar is { } bar)
        {
            bar.FillAmount = fill;
        }
        SetStatus(string.Format(CultureInfo.InvariantCulture, "{0:N1}%", fill * 100f));
    }

    private IEnumerator IntroRoutine()
    {
        yield return Wait.RealSeconds(AppContext.FixedWait(0.5f));
        if (AppContext.HasWebServer)
        {
            TimeManager.Instance.OnExecuteTrySyncServerTime(_ => IsSyncTimeFromServer = true);
        }
        else
        {
            IsSyncTimeFromServer = true;
        }
        // a sync that never answers must not hold the start: the device clock serves then
        CallLater(() => IsSyncTimeFromServer = true, SyncTimeout);
        yield return Wait.EndOfFrame;
        ProgressBar?.Owner.SetActive(true);
        StatusText?.Owner.SetActive(true);
        AppContext.OnFireIntroSceneEndLoad();
        var load = Host!.Scenes.LoadAsync(StartSceneLogic.SceneUniqName);
        load.AllowSceneActivation = false;
        // the bar follows the real work: each picture of the next screens drawn, then the scene itself
        var store = StartScreenKit.Store(Owner.Scene!);
        var pictures = StartScreenKit.PreloadPaths;
        for (var i = 0; i < pictures.Count; i++)
        {
            store.Load<Sprite>(pictures[i]);
            SetFill((i + 1f) / (pictures.Count + 1f));
            yield return null;
        }
        while (!load.IsDone)
        {
            SetFill((pictures.Count + (load.Progress / SceneDirector.HeldProgress)) / (pictures.Count + 1f));
            if (load.Progress >= SceneDirector.HeldProgress)
            {
                yield return Wait.Until(() => IsSyncTimeFromServer);
                SetFill(1f);
                yield return Wait.Until(() => IsSyncTimeFromServer && AppContext.IsRunReady);
                yield return Wait.Until(() => IntroAnimation is not { IsPlaying: true });
                yield return Wait.RealSeconds(AppContext.FixedWait(0.2f));
                load.AllowSceneActivation = true;
            }
            yield return null;
        }
    }
}
