using System.Collections;
using System.Globalization;
using Flow;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Start;

/// <summary>
/// The transition scene every later scene change passes through: frees the previous scene's resources, waits for
/// the application root, preloads the target and shows it no sooner than two seconds after it appeared. It is no
/// scene host, so a fatal error raised during the change waits for the next scene's host, which shows it in a box
/// that quits; a target that cannot be loaded hands its error to the start scene's host the same way.
/// </summary>
public sealed class LoadingSceneLogic : Component, IFrameUpdate
{
    public const string SceneNameConst = SceneNames.Loading;

    /// <summary>The least time the loading scene stays on screen, in game seconds.</summary>
    public const float MinimumTime = 2f;

    public static string prevSceneName
    {
        get => State.PrevSceneName;
        set => State.PrevSceneName = value;
    }

    public static string nextSceneName
    {
        get => State.NextSceneName;
        set => State.NextSceneName = value;
    }

    public UIText? StatusText { get; set; }

    public float Elapsed { get; private set; }

    /// <summary>The one entry for a scene change: fades the leaving host's popup canvas out when it has one, then loads this scene.</summary>
    public static void LoadLevel(SceneLogic? scene, string name)
    {
        nextSceneName = name ?? string.Empty;
        if (scene is not null)
        {
            prevSceneName = scene.Owner.Name;
        }
        GameTime.TimeScale = 1f;
        GameTime.AnimationTimeScale = 1f;
        GameClock.TimeScale = 1f;
        GameClock.AnimationTimeScale = 1f;
        if (scene?.PopupCanvas is { IsActiveAndEnabled: true } canvas)
        {
            FadeInOutScreen.StartFadeOut(canvas, 0.2f, () => EngineBridge.Host?.Scenes.Load(SceneNameConst));
            return;
        }
        EngineBridge.Host?.Scenes.Load(SceneNameConst);
    }

    public void OnFrameUpdate() => Elapsed += GameTime.DeltaTime;

    protected override void OnCreated() => StatusText?.Owner.SetActive(false);

    protected override void OnDisabled()
    {
        CancelAllCalls();
        StopAllRoutines();
    }

    protected override void OnStart()
    {
        EngineBridge.Device.StopAllTweens();
        Application.Instance?.OnUnloadScene(prevSceneName);
        SetStatus(Translations.Instance.GetTextValue("start/loading"));
        StartRoutine(LoadingRoutine());
    }

    private void SetStatus(string text)
    {
        if (StatusText is { } status)
        {
            status.Text = text;
        }
    }

    private IEnumerator LoadingRoutine()
    {
        yield return Wait.RealSeconds(AppContext.FixedWait(0.5f));
        yield return Wait.Until(() => AppContext.IsAvailable);
        StartRoutine(LevelRoutine(nextSceneName));
    }

    private IEnumerator LevelRoutine(string name)
    {
        StatusText?.Owner.SetActive(true);
        if (string.IsNullOrEmpty(name) || Host?.Scenes.IsRegistered(name) != true)
        {
            SetStatus(name + " Load Fail");
            // with no host here, the start scene's host tells the player, and its box ends the game
            // instead of leaving it on this screen for good
            SceneLogic.OnFireFatalError(Translations.Instance.GetTextValue("start/sceneload/fail"));
            if (name != SceneNames.Start && Host?.Scenes.IsRegistered(SceneNames.Start) == true)
            {
                Host.Scenes.Load(SceneNames.Start);
            }
            yield break;
        }
        var load = Host.Scenes.LoadAsync(name);
        load.AllowSceneActivation = false;
        var loading = Translations.Instance.GetTextValue("start/loading");
        while (!load.IsDone)
        {
            SetStatus(string.Format(CultureInfo.InvariantCulture, "{0}({1:N1}%)", loading, InGameUtilExtensions.GoalShare(load.Progress / SceneDirector.HeldProgress) * 100f));
            if (load.Progress >= SceneDirector.HeldProgress)
            {
                yield return Wait.Until(() => AppContext.IsAvailable);
                SetStatus(string.Format(CultureInfo.InvariantCulture, "{0}(100.0%)", loading));
                var least = AppContext.SkipFixedWaits ? 0f : MinimumTime;
                yield return Wait.Until(() => Elapsed >= least);
                load.AllowSceneActivation = true;
            }
            yield return null;
        }
    }

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public string PrevSceneName = string.Empty;
        public string NextSceneName = string.Empty;
    }
}
