using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Datastructure;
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
/// scene, which it activates once the sync has answered, the gate is open and the title animation has ended. The
/// application root starts while the title still plays.
/// </summary>
public sealed class IntroSceneLogic : Component, IFrameUpdate
{
    public const string SceneUniqName = SceneNames.Intro;

    /// <summary>The longest the intro waits for the server's time before it goes on with the device clock.</summary>
    public const float SyncTimeout = 5f;

    /// <summary>The longest the intro plays on, in seconds, for the configuration being filled on its worker.</summary>
    public const float ConfigurationWait = 1f;

    /// <summary>The part of a frame, in seconds, the intro spends packing the next screens' pictures.</summary>
    public const double PreloadFrameBudget = 0.008;

    public IntroAnimation? IntroAnimation { get; set; }

    public UIText? StatusText { get; set; }

    public UIImage? ProgressBar { get; set; }

    public bool IsSyncTimeFromServer { get; private set; }

    public float Fill => ProgressBar?.FillAmount ?? 0f;

    // the work's own progress; the bar follows it by at most one step a frame, so a burst of work still reads as filling
    private float _progress;
    private float _fillStep = 1f;

    public void OnFrameUpdate()
    {
        if (ProgressBar is not { } bar || bar.FillAmount >= _progress)
        {
            return;
        }
        var fill = Math.Min(_progress, bar.FillAmount + _fillStep);
        bar.FillAmount = fill;
        SetStatus(string.Format(CultureInfo.InvariantCulture, "{0:N1}%", fill * 100f));
    }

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
        BeginConfiguration();
        StartRoutine(IntroRoutine());
    }

    // read here, filled on a worker while the title plays; the root takes it over when it starts
    private void BeginConfiguration()
    {
        if (GameDataConfigReader.IsPrepareDue)
        {
            var text = StartScreenKit.Store(Owner.Scene!).Load<string>(GameConfigLoader<GameConfigs>.GameConfigFilePath);
            GameDataConfigReader.BeginPrepare(() => text);
        }
    }

    private void SetStatus(string text)
    {
        if (StatusText is { } status)
        {
            status.Text = text;
        }
    }

    private void SetFill(float fill) => _progress = Math.Max(_progress, fill);

    private IEnumerator IntroRoutine()
    {
        StartupTrace.BeginWaits();
        var introBegun = Host!.Clock.UnscaledTime;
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
        StartupTrace.Mark("intro: gate open");
        var load = Host!.Scenes.LoadAsync(StartSceneLogic.SceneUniqName);
        load.AllowSceneActivation = false;
        // the bar follows the real work: the pictures of the next screens, the configuration, then the scene itself
        var store = StartScreenKit.Store(Owner.Scene!);
        var pictures = StartScreenKit.PreloadPaths;
        var steps = pictures.Count + 2f;
        _fillStep = 1f / steps;
        var drawn = 0;
        while (drawn < pictures.Count)
        {
            // as many as fit in a part of the frame, so the title keeps moving while they are packed
            var begun = Stopwatch.GetTimestamp();
            do
            {
                store.Load<Sprite>(pictures[drawn++]);
            }
            while (drawn < pictures.Count && Stopwatch.GetElapsedTime(begun).TotalSeconds < PreloadFrameBudget);
            SetFill(drawn / steps);
            yield return null;
        }
        StartupTrace.Mark("intro: pictures drawn");
        while (!load.IsDone)
        {
            var configured = GameDataConfigReader.IsPreparing ? 0f : 1f;
            SetFill((pictures.Count + configured + (load.Progress / SceneDirector.HeldProgress)) / steps);
            if (load.Progress >= SceneDirector.HeldProgress)
            {
                // the title keeps playing while the configuration is filled; past the bound the root's start waits for it
                for (var waited = 0f; GameDataConfigReader.IsPreparing && waited < ConfigurationWait; waited += Host?.Clock.UnscaledDeltaTime ?? 0f)
                {
                    yield return null;
                }
                StartupTrace.Mark("intro: configuration filled or waited for");
                yield return Wait.Until(() => IsSyncTimeFromServer);
                StartupTrace.Mark("intro: time synced");
                SetFill(1f);
                yield return Wait.Until(() => IsSyncTimeFromServer && AppContext.IsRunReady);
                // the gate is open, so the root may start now, while the title still plays, rather than in the
                // start scene's first frame
                AppContext.OnFireCheckInit();
                StartupTrace.Mark("intro: root initialised");
                var heldByTitle = IntroAnimation is { IsPlaying: true };
                yield return Wait.Until(() => IntroAnimation is not { IsPlaying: true });
                // a title that outlasts the intro's work held the whole way here, the first wait and the work under it
                StartupTrace.AddFixedWait(heldByTitle ? (Host?.Clock.UnscaledTime ?? introBegun) - introBegun : AppContext.FixedWait(0.5f));
                yield return Wait.RealSeconds(AppContext.FixedWait(0.2f));
                StartupTrace.AddFixedWait(AppContext.FixedWait(0.2f));
                StartupTrace.Mark("intro: start scene activated");
                load.AllowSceneActivation = true;
                // the waits above count once: the scene replaces this one when the engine lets it go
                yield return load;
            }
            yield return null;
        }
    }
}
