using System.Globalization;
using Datastructure;
using ExtraLibrary.PlayFabService;
using GhostPuzzle.Engine.Objects;
using Korv;
using Korv.Net;
using Korv.UI;
using KRB;
using KRB.Ads;
using KRB.GameCenter;
using KRB.IAP;
using NetDatastructure;

namespace Flow;

/// <summary>
/// The scene-independent root of the running game: creates the game services in a fixed order once the intro
/// has opened the run-ready gate, drives their hooks, answers the static accessors, runs the per-frame clock-jump
/// check and carries out quitting and the full restart from the intro scene.
/// </summary>
public sealed partial class AppContext : SingletonBehaviour<AppContext>, ITask, IAppContextCommand
{
    public List<AppContextBehaviour> Behaviours { get; } = [];

    public BGMControlLogic? BgmControl { get; private set; }

    public NetClientLogic? NetClient { get; private set; }

    public InGameCommandManager? CommandMgr { get; private set; }

    public IngameEventWorkLogic? IngameEventLogic { get; private set; }

    public InAppPurchaseLogic? IAPLogic { get; private set; }

    public NetDataSyncLogic? NetDataSync { get; private set; }

    public NetTransferLogic? NetTransfer { get; private set; }

    public bool IsSuspend { get; private set; }

    public static bool IsRunReady
    {
        get => State.IsRunReady;
        private set => State.IsRunReady = value;
    }

    /// <summary>Whether the intro started the root in this process; false for tests, tools and scenes opened alone.</summary>
    public static bool IsRootStarted => State.RootStarted;

    public static bool IsAbusing
    {
        get => State.IsAbusing;
        private set => State.IsAbusing = value;
    }

    public static bool IsApplicationQuit
    {
        get => State.IsApplicationQuit;
        private set => State.IsApplicationQuit = value;
    }

    public static bool IsInitialize
    {
        get => State.IsInitialize;
        private set => State.IsInitialize = value;
    }

    public static bool IsReservedApplicationQuit
    {
        get => State.IsReservedApplicationQuit;
        private set => State.IsReservedApplicationQuit = value;
    }

    /// <summary>
    /// Fills the player-data service's outside links right after the services are created, before their start-up;
    /// the composition root sets it (tests hand in their fakes). Without it only the network and the guide are linked.
    /// </summary>
    public static Action<AppContext>? ServiceSetup
    {
        get => State.ServiceSetup;
        set => State.ServiceSetup = value;
    }

    /// <summary>Skips the fixed waits of the start-up scenes (measurements and tests); the order of the steps stays.</summary>
    public static bool SkipFixedWaits
    {
        get => State.SkipFixedWaits;
        set => State.SkipFixedWaits = value;
    }

    /// <summary>
    /// Whether a web server answers the time sync and the version check; without one both answer as offline at
    /// once, and the start goes on with the device clock.
    /// </summary>
    public static bool HasWebServer
    {
        get => State.HasWebServer;
        set => State.HasWebServer = value;
    }

    /// <summary>
    /// True once the root is marked available, not suspended after a clock jump, not quitting and initialised; in a
    /// process whose intro never ran (tests, tools, scenes opened alone) <see cref="StandAlone.IsAvailable"/> answers.
    /// </summary>
    public static bool IsAvailable => State.RootStarted
        ? State.IsAvailable && !IsAbusing && !IsApplicationQuit && OnFireCheckInit() && HasInstance
        : StandAlone.IsAvailable;

    public static BGMControlLogic? BGM => !IsAvailable ? null : State.RootStarted ? Instance!.BgmControl : StandAlone.BGM;

    public static NetClientLogic? NetLogic => !IsAvailable ? null : State.RootStarted ? Instance!.NetClient : StandAlone.Player as NetClientLogic;

    /// <summary>The player's possessions as the framework reads them: the player-data service, or a stand-alone query.</summary>
    public static IUserPossessionQuery? Possessions => !IsAvailable ? null : State.RootStarted ? Instance!.NetClient : StandAlone.Player;

    public static InGameCommandManager? CommandManager => !IsAvailable ? null : State.RootStarted ? Instance!.CommandMgr : StandAlone.CommandManager as InGameCommandManager;

    /// <summary>Where scene hosts register for commands: the root's dispatcher, or a stand-alone hub.</summary>
    public static IIngameCommandHub? CommandHub => !IsAvailable ? null : State.RootStarted ? Instance!.CommandMgr : StandAlone.CommandManager;

    public static IngameEventWorkLogic? EventLogic => State.RootStarted && IsAvailable ? Instance!.IngameEventLogic : null;

    public static InAppPurchaseLogic? IapLogic => State.RootStarted && IsAvailable ? Instance!.IAPLogic : null;

    public static NetTransferLogic? TransferLogic => !IsAvailable ? null : State.RootStarted ? Instance!.NetTransfer : StandAlone.NetTransfer;

    public static NetDataSyncLogic? DataSyncLogic => State.RootStarted && IsAvailable ? Instance!.NetDataSync : null;

    public static AdvertisementLogic? Advertisement => IsAvailable ? AdvertisementLogic.Instance : null;

    public static GameResources? Resources => IsAvailable ? GameResources.Instance : null;

    public static Translations? Translation => IsAvailable ? Translations.Instance : null;

    /// <summary>
    /// The loaded configuration with every section and finder: the one the game's configuration service
    /// (<see cref="GameDataConfigReader"/>) hosts under the root, else the stand-alone one.
    /// </summary>
    public static GameDataConfig? DataConfigReader =>
        !IsAvailable ? null : State.RootStarted ? GameDataConfigReader.Instance?.Data : StandAlone.Config;

    public static SagLogic? SagLogic => IsAvailable ? Flow.SagLogic.Instance : null;

    bool ITask.IsAvailable => IsAvailable;

    /// <summary>A fixed wait of the start-up scenes: <paramref name="seconds"/>, or none with <see cref="SkipFixedWaits"/>.</summary>
    public static float FixedWait(float seconds) => SkipFixedWaits ? 0f : seconds;

    /// <summary>The tweens and sequences the tweening library is sized for at initialisation.</summary>
    public const int TweenCapacity = 200;

    public const int SequenceCapacity = 200;

    /// <summary>The development builds' load-time hook: opens the run-ready gate; the intro closes it again when it starts.</summary>
    public static void RuntimeInitializeFromDevBuild()
    {
        IsRunReady = true;
        OnFireCheckReady();
    }

    public static void OnFireIntroSceneBeginLoad()
    {
        State.RootStarted = true;
        NetClientLogic.ClockJumpProbe = () => IsAbusing;
        IsRunReady = false;
        OnFireCheckReady();
    }

    public static void OnFireIntroSceneEndLoad()
    {
        IsRunReady = true;
        OnFireCheckReady();
    }

    public static void OnFireCheckReady()
    {
        var was = State.IsAvailable;
        State.IsAvailable = IsRunReady;
        if (State.IsAvailable && !was)
        {
            Debug.Log("<color=#FF9110>AppContext Run Ready = TRUE </color>");
        }
    }

    public static bool OnFireCheckInit()
    {
        if (!IsRunReady)
        {
            return false;
        }
        if (!IsInitialize)
        {
            Instance?.CheckInit();
        }
        return IsInitialize;
    }

    public static void OnSetReservedApplicationQuit() => IsReservedApplicationQuit = true;

    public static void OnFireApplicationQuit() => Instance?.FireApplicationQuit();

    /// <summary>The window gained or lost the focus: a lost focus saves, a regained one carries out a reserved quit.</summary>
    public static void OnApplicationFocus(bool focus)
    {
        if (!HasInstance || !IsInitialize)
        {
            return;
        }
        if (!focus)
        {
            Instance!.NetClient?.OnExecuteLifecycleSave();
            return;
        }
        InternalCheckReservedQuit();
    }

    public void FireApplicationQuit()
    {
        IsApplicationQuit = true;
        ApplicationQuit();
    }

    /// <summary>Ends the process through the device: the host stops after this frame.</summary>
    public static void ApplicationQuit() => EngineBridge.Device.QuitApplication();

    public T? CreateInstance<T>() where T : AppContextBehaviour, new()
    {
        var name = typeof(T).FullName ?? typeof(T).Name;
        if (EngineBridge.Host is null || Owner is null)
        {
            Debug.LogError(name + ".Instance where not playing!");
            return null;
        }
        if (Behaviours.Exists(b => b.Owner?.Name == name))
        {
            Debug.LogError(name + ".Instance Duplicate");
            return null;
        }
        var child = Owner.CreateChild(name);
        var service = child.AddComponent<T>();
        child.SetActive(true);
        service.OnCreate();
        Behaviours.Add(service);
        return service;
    }

    public override void CheckInit()
    {
        if (!IsInitialize)
        {
            InternalInitialize();
        }
    }

    void IAppContextCommand.ReActivate() => InternalReactivateApplication();

    void IAppContextCommand.UnloadScene(string scene)
    {
    }

    void ITask.OnStartup()
    {
    }

    void ITask.OnFrameUpdate(float fElapsed)
    {
        if (IsSuspend)
        {
            return;
        }
        TimeManager.Instance.OnUpdateLogic();
        if (TimeManager.Instance.IsAbusingOrNeedUpdate)
        {
            InternalOnProcAppAbusingOrNeedUpdate(null);
        }
    }

    void ITask.OnFixedFrameUpdate(float fElapsed)
    {
    }

    void ITask.OnFrameLateUpdate()
    {
    }

    void ITask.DoCleanup()
    {
    }

    protected override void Init() => InternalInitialize();

    protected override void OnBeforeDestroy()
    {
        IsApplicationQuit = true;
        if (Application.HasInstance && Application.Instance is { } app)
        {
            app.OnUpdateApplicationPause -= OnUpdateApplicationPause;
            app.OnUpdateApplicationQuit -= OnUpdateApplicationQuit;
        }
    }

    private static void InternalCheckReservedQuit()
    {
        if (IsReservedApplicationQuit)
        {
            IsReservedApplicationQuit = false;
            OnFireApplicationQuit();
        }
    }

    private bool InternalInitialize()
    {
        if (IsApplicationQuit || Application.Instance is not { } app)
        {
            return false;
        }
        app.CheckInit();
        TaskManager.Instance?.CheckInit();
        Translations.Instance.LoadData(Application.Language);
        EngineBridge.Device.SetTweensCapacity(TweenCapacity, SequenceCapacity);
        if (IsInitialize)
        {
            return true;
        }
        IsInitialize = true;
        IsSuspend = false;
        StartupTrace.Mark("root: initialising");
        app.InitAppContextCommand(this);
        app.OnUpdateApplicationPause += OnUpdateApplicationPause;
        app.OnUpdateApplicationQuit += OnUpdateApplicationQuit;
        var config = GameDataConfigReader.Instance;
        config?.CheckInit();
        StartupTrace.Mark("root: configuration ready");
        InternalCreateServices(config);
        StartupTrace.Mark("root: services created");
        foreach (var service in Behaviours)
        {
            service.OnStartup();
        }
        foreach (var service in Behaviours)
        {
            service.CheckInit();
        }
        StartupTrace.Mark("root: services started");
        TaskManager.AddTask(this);
        app.SettingAudioVolume();
        foreach (var service in Behaviours)
        {
            service.OnGameStart(this);
        }
        StartupTrace.Mark("root: game started");
        return true;
    }

    private void InternalCreateServices(GameDataConfigReader? config)
    {
        BgmControl = CreateInstance<BGMControlLogic>();
        NetClient = CreateInstance<NetClientLogic>();
        CommandMgr = new InGameCommandManager();
        IAPLogic = CreateInstance<InAppPurchaseLogic>();
        NetDataSync = CreateInstance<NetDataSyncLogic>();
        NetTransfer = CreateInstance<NetTransferLogic>();
        IngameEventLogic = CreateInstance<IngameEventWorkLogic>();
        if (NetClient is { } net)
        {
            // the battle submits results and pays revives through the real operations
            Fight.FightNetClient.NetLogic = new Fight.FightNetClientAdapter(net);
            net.Links.Network = new PlatformReachability();
            net.Links.Guide = new SagGuideLink();
            // the backend adapter talks through the client the executable pointed at the game's server
            PlayFabServiceLogic.Instance?.CheckInit();
            net.Links.Backend = new PlayFabBackendLink();
            if (IAPLogic is { } iap)
            {
                net.Links.Store = new StorePurchaseLink(iap);
                net.Links.Purchases = iap;
            }
            if (AdvertisementLogic.Instance is { } ads)
            {
                net.Links.Advertisement = new AdvertisementLink(ads);
            }
            if (GameCenterLogic.Instance is { } signIn)
            {
                net.Links.SignIn = new PlatformSignInLink(signIn);
            }
            net.Links.Analytics = new AnalyticsLink();
            net.Links.EventLogic = IngameEventLogic;
            if (config is not null)
            {
                IngameEventLogic?.Bind(config.Data, net);
            }
        }
        ServiceSetup?.Invoke(this);
    }

    private void OnUpdateApplicationPause(bool pause)
    {
        TimeManager.Instance.OnUpdateLogic();
        if (pause)
        {
            NetClient?.OnExecuteLifecycleSave();
        }
        else
        {
            InternalCheckReservedQuit();
        }
    }

    private void OnUpdateApplicationQuit()
    {
        foreach (var service in Behaviours)
        {
            service.OnBeforeAplicationQuit();
        }
        IsApplicationQuit = true;
    }

    private void InternalOnProcAppAbusingOrNeedUpdate(Action<bool>? callback)
    {
        var time = TimeManager.Instance;
        if (!time.IsAbusingOrNeedUpdate)
        {
            callback?.Invoke(true);
            return;
        }
        IsAbusing = true;
        IsSuspend = true;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "<color=red>AppContext.AbusingOrNeedUpdate = {0}</color>", time.AbuseTimeSpan));
        if (Math.Abs((float)time.AbuseTimeSpan.TotalHours) >= 2.0f || !SceneLogic.IsAvailableUpdateJobScreen)
        {
            callback?.Invoke(false);
            Application.OnFireReactivateApplication();
            return;
        }
        SceneLogic.OnFireBeginJob(0f, 0f);
        time.OnExecuteTrySyncServerTime(ok =>
        {
            if (ok)
            {
                time.IsAbusingOrNeedUpdate = false;
                IsAbusing = false;
                IsSuspend = false;
                callback?.Invoke(true);
                SceneLogic.OnFireEndJob();
                return;
            }
            callback?.Invoke(false);
            IsApplicationQuit = true;
            SceneLogic.OnFireEndJob();
            Application.OnFireApplicationQuit();
        });
    }

    private void InternalReactivateApplication()
    {
        IsApplicationQuit = true;
        TimeManager.Instance.Clear();
        TaskManager.Instance?.DoForceCleanup();
        DialogUISystem.Clear();
        DialogUISystem.Instance?.CloseAllOpenDialog();
        BgmControl = null;
        NetClient = null;
        IAPLogic = null;
        NetDataSync = null;
        NetTransfer = null;
        foreach (var service in Behaviours)
        {
            service.OnBeforeAplicationRestart();
        }
        foreach (var service in Behaviours)
        {
            service.DoCleanUp();
        }
        foreach (var service in Behaviours)
        {
            if (service.Owner is { } owner)
            {
                owner.DestroyImmediate();
            }
        }
        Behaviours.Clear();
        CommandMgr = null;
        IngameEventLogic = null;
        EngineBridge.Device.UnloadUnusedAssets();
        IsInitialize = false;
        IsApplicationQuit = false;
        IsRunReady = false;
        IsAbusing = false;
        IsSuspend = false;
        OnFireCheckReady();
        EngineBridge.Host?.Scenes.LoadAsync(SceneNames.Intro);
    }

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public bool IsRunReady;
        public bool IsAbusing;
        public bool IsApplicationQuit;
        public bool IsInitialize;
        public bool IsReservedApplicationQuit;
        public Action<AppContext>? ServiceSetup;
        public bool SkipFixedWaits;
        public bool HasWebServer = true;
        public bool IsAvailable;
        // set by the intro's first step; until then the run has no root and the stand-alone set answers
        public bool RootStarted;
    }
}
