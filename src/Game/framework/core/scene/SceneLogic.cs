using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.UI;
using Korv.UI;

namespace Korv;

/// <summary>
/// Base of every scene host: owns the scene's main, popup and system-popup canvases, answers the back key, shows
/// the busy overlay and fatal errors, takes navigation commands and starts every scene change. Exactly one host is
/// current at a time; the static operations act on it. Set the canvases before the host's object first activates.
/// </summary>
public abstract class SceneLogic : Component, IIngameCommandReceiver, IFrameUpdate
{
    public const string ContentViewName = "MainView";

    private UpdateJobScreenViewUI? _UpdateJobScreenViewUI;
    private Application? _subscribedApp;

    public static SceneLogic? Current
    {
        get => State.Current;
        set => State.Current = value;
    }

    public static string PreSceneName
    {
        get => State.PreSceneName;
        set => State.PreSceneName = value;
    }

    public static string? FatalError
    {
        get => State.FatalError;
        set => State.FatalError = value;
    }

    public static bool IsFatalError => !string.IsNullOrEmpty(FatalError);

    /// <summary>
    /// Hands a scene change over to the loading flow: the leaving host (may be none) and the scene to load. The
    /// default fades the leaving host's popup canvas out over 0.2 s, releases the scene's caches and loads the scene.
    /// </summary>
    public static Action<SceneLogic?, string> SceneChanger
    {
        get => State.SceneChanger;
        set => State.SceneChanger = value;
    }

    /// <summary>Loads the lobby from a host with no post-command; the default changes to "MainScene".</summary>
    public static Action<SceneLogic> LobbyLoader
    {
        get => State.LobbyLoader;
        set => State.LobbyLoader = value;
    }

    public static bool IsAvailableUpdateJobScreen => Current?._UpdateJobScreenViewUI is not null;

    public static bool IsBusyUpdateJobScreen => Current?._UpdateJobScreenViewUI is { IsActiveLogic: true };

    public abstract string SceneName { get; }

    public abstract IngameSceneIds IngameSceneId { get; }

    public WorldCamera? MainUICamera { get; set; }

    public UICanvas? MainCanvas { get; set; }

    public UICanvas? PopupCanvas { get; set; }

    public UICanvas? SystemPopupCanvas { get; set; }

    public UIRect? MainCanvasContentView { get; private set; }

    public UIRect? PopupCanvasContentView { get; private set; }

    public UIRect? SystemPopupCanvasContentView { get; private set; }

    public float sceneFadeInTime { get; set; } = 0.3f;

    public UpdateJobScreenViewUI? UpdateJobScreen => _UpdateJobScreenViewUI;

    public static void LoadLevel(SceneLogic? scene, string name)
    {
        PreSceneName = string.Empty;
        if (Current is { } current)
        {
            current.OnSceneQuit();
            PreSceneName = current.SceneName;
        }
        Current = null;
        SceneChanger(scene, name);
    }

    public static bool LoadLevelFromSceneIds(IngameSceneIds ids)
    {
        if (ids != IngameSceneIds.StartScene || Current?.IngameSceneId == IngameSceneIds.StartScene)
        {
            return false;
        }
        if (Current is { } current)
        {
            LoadLevel(current, "StartScene");
        }
        return true;
    }

    public static void OnFireBeginJob(float delay, float autoHide) => Current?._UpdateJobScreenViewUI?.FireBeginJob(delay, autoHide);

    public static void OnFireEndJob() => Current?._UpdateJobScreenViewUI?.FireEndJob();

    /// <summary>Ends a job; when it was the last, the overlay goes at once instead of fading, so nothing shows under what opens next.</summary>
    public static void OnFireEndJobAtOnce() => Current?._UpdateJobScreenViewUI?.FireEndJob(fade: false);

    /// <summary>Shows the error in an OK box whose closing quits; kept for the next host when no host can show it now.</summary>
    public static void OnFireFatalError(string error)
    {
        if (Current is { SystemPopupCanvas: not null }
            && MessageBox.ShowOKMessage(error, Application.OnFireApplicationQuit) is not null)
        {
            return;
        }
        FatalError = error;
    }

    public virtual bool OnFireCommand(string command, string parm) => false;

    public virtual bool OnFireCommand(IngameCommandVal command, string parm)
    {
        if (!Owner.ActiveInHierarchy || command != IngameCommandVal.OpenMainPage)
        {
            return false;
        }
        try
        {
            if (Current is not { } current)
            {
                return true;
            }
            if (current.IngameSceneId == IngameSceneIds.MainScene)
            {
                var count = DialogUISystem.CurrentOpenDialogCount;
                for (var i = 0; i < count; i++)
                {
                    if (DialogUISystem.Instance?.CloseLastDialog() != true)
                    {
                        return true;
                    }
                }
                return true;
            }
            LobbyLoader(this);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError("msg=[" + e.Message + "],\n trace=[" + e.StackTrace + "]");
            return false;
        }
    }

    public virtual void OnSceneQuit()
    {
    }

    public virtual void OnUpdateApplicationPause(bool pause)
    {
    }

    public virtual void OnUpdateApplicationQuit()
    {
    }

    public virtual void OnUpdateApplicationReactivate()
    {
    }

    public virtual bool OnEscapeKey() => false;

    public virtual bool CanBackBtn() => true;

    /// <summary>The back key: the last message box first, then the current popup; false when neither took it.</summary>
    public virtual bool OnBackBtn() => DialogUISystem.Instance?.OnBackButtonCloseLastDialog() ?? false;

    public virtual void OnIapInitialized()
    {
    }

    public virtual void OnFrameUpdate()
    {
        if (Host?.Runtime?.Input.BackPressedThisFrame == true && !OnEscapeKey())
        {
            OnBackBtn();
        }
    }

    protected override void OnCreated()
    {
        Current = this;
        Flow.AppContext.CommandHub?.OnAddCommandReceiver(this);
        MainCanvasContentView = ContentView(MainCanvas);
        PopupCanvasContentView = ContentView(PopupCanvas);
        SystemPopupCanvasContentView = ContentView(SystemPopupCanvas);
        if (SystemPopupCanvas is { } system)
        {
            _UpdateJobScreenViewUI = UpdateJobScreenViewUI.LoadScreenViewUI(system.Owner);
            _UpdateJobScreenViewUI?.Owner.SetActive(false);
        }
        if (PopupCanvas is { } popup)
        {
            FadeInOutScreen.StartFadeIn(popup, sceneFadeInTime, null);
        }
    }

    protected override void OnStart()
    {
        if (IsFatalError)
        {
            // shown once: a box that could not be shown keeps it for the next host
            var error = FatalError!;
            FatalError = null;
            OnFireFatalError(error);
        }
        if (Application.Instance is { } app)
        {
            app.OnUpdateApplicationPause += OnUpdateApplicationPause;
            app.OnUpdateApplicationQuit += OnUpdateApplicationQuit;
            app.OnUpdateApplicationReactivate += OnUpdateApplicationReactivate;
            _subscribedApp = app;
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
        Flow.AppContext.CommandHub?.OnRemoveCommandReceiver(this);
        if (_subscribedApp is { } app && Application.HasInstance)
        {
            app.OnUpdateApplicationPause -= OnUpdateApplicationPause;
            app.OnUpdateApplicationQuit -= OnUpdateApplicationQuit;
            app.OnUpdateApplicationReactivate -= OnUpdateApplicationReactivate;
        }
        _subscribedApp = null;
    }

    private static UIRect? ContentView(UICanvas? canvas) => canvas?.Owner.FindChild(ContentViewName)?.GetComponent<UIRect>();

    private static void DefaultSceneChange(SceneLogic? from, string name)
    {
        var previous = from?.Owner.Scene?.Name ?? string.Empty;
        GameTime.TimeScale = 1f;
        GameTime.AnimationTimeScale = 1f;
        GameClock.TimeScale = 1f;
        GameClock.AnimationTimeScale = 1f;
        void Go()
        {
            Application.Instance?.OnUnloadScene(previous);
            EngineBridge.Host?.Scenes.LoadAsync(name);
        }
        if (from?.PopupCanvas is { IsActiveAndEnabled: true } canvas)
        {
            FadeInOutScreen.StartFadeOut(canvas, 0.2f, Go);
        }
        else
        {
            Go();
        }
    }

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public SceneLogic? Current;
        public string PreSceneName = string.Empty;
        public string? FatalError;
        public Action<SceneLogic?, string> SceneChanger = DefaultSceneChange;
        public Action<SceneLogic> LobbyLoader = from => LoadLevel(from, "MainScene");
    }
}
