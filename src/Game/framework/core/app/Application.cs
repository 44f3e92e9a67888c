using System.Collections;
using System.Globalization;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;

namespace Korv;

/// <summary>
/// The process-wide host of application state: applies the application settings once, watches the safe area,
/// relays pause and quit as events, answers low memory, owns the language and mute settings, and runs the quit
/// and reactivation routines. It knows the application root only through <see cref="IAppContextCommand"/>.
/// The platform wiring calls <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/>.
/// </summary>
public sealed class Application : SingletonBehaviour<Application>, ILateUpdate
{
    public const string KEY_AUDIO = "audio";

    private bool _lowMemoryRegistered;
    private IDeviceServices? _lowMemorySource;

    public static int CurrentBuildVersion { get; set; } = 35;

    /// <summary>Where a player gets the newest build: the game's download page.</summary>
    public static string AppStoreURL { get; set; } = "https://ghostpuzzle.example/download";

    public static AppEnvironment CurrentEnvironment => AppEnvironment.Production;

    public static bool IS_DEV_BUILD_VERSERION => false;

    public static bool IS_ENABLED_FIREBASE_ANALYTICS => true;

    public static bool IS_LOG_TRACE_ENABLE => true;

    /// <summary>Set by the advertisement logic while it exists.</summary>
    public static IAdvertisementBanner? Advertisement
    {
        get => State.Advertisement;
        set => State.Advertisement = value;
    }

    /// <summary>Set by the resource catalogue while it exists.</summary>
    public static ISceneResourceCatalogue? ResourceCatalogue
    {
        get => State.ResourceCatalogue;
        set => State.ResourceCatalogue = value;
    }

    public static bool IsAvailable
    {
        get => State.IsAvailable;
        set => State.IsAvailable = value;
    }

    public static bool IsAudioPause
    {
        get => EngineBridge.Device.AudioPause;
        set => EngineBridge.Device.AudioPause = value;
    }

    /// <summary>
    /// The language this run is shown in whatever the player chose (the desktop's GHOSTPUZZLE_LANG); None leaves it
    /// to the player. Never stored: the next run without it is in the player's language again. A pick of another
    /// language in the settings ends it, since the player chose.
    /// </summary>
    public static InGameLanguage RunLanguage
    {
        get => State.RunLanguage;
        set => State.RunLanguage = value;
    }

    /// <summary>
    /// The run's language when one is set; else the cached language; when none, the stored preference (not cached),
    /// else the device language mapped and stored through the setter. Setting a different value caches it and
    /// writes preference "language".
    /// </summary>
    public static InGameLanguage Language
    {
        get
        {
            if (RunLanguage != InGameLanguage.None)
            {
                return RunLanguage;
            }
            var state = State;
            if (state.Language != InGameLanguage.None)
            {
                return state.Language;
            }
            var stored = LocalUserPrefs.GetInt(LocalUserPrefs.KEY_LANGUAGE, 0);
            if (stored != 0)
            {
                return (InGameLanguage)stored;
            }
            Language = InGameLanguages.FromCulture(EngineBridge.Platform.SystemLanguage);
            return state.Language;
        }
        set
        {
            if (RunLanguage != InGameLanguage.None)
            {
                if (value == RunLanguage)
                {
                    return;
                }
                RunLanguage = InGameLanguage.None;
            }
            if (value == State.Language)
            {
                return;
            }
            State.Language = value;
            LocalUserPrefs.SetInt(LocalUserPrefs.KEY_LANGUAGE, (int)value);
        }
    }

    public EventHandler EventOnUpdateScreenSafeArea { get; } = new();

    public EventHandler EventOnUpdateApplicationQuit { get; } = new();

    public EventHandler EventOnUpdateApplicationReactivate { get; } = new();

    public EventHandler<bool> EventOnUpdateApplicationPause { get; } = new();

    public IAppContextCommand? InAppContext { get; private set; }

    public RectF LastScreenSafeArea { get; set; }

    public ScreenOrientation LastScreenOrientation { get; set; } = ScreenOrientation.AutoRotation;

    public bool IsAudioVolumeMute { get; set; }

    public bool IsInitialized { get; private set; }

    public int ScreenWidth => EngineBridge.Platform.ScreenWidth;

    public int ScreenHeight => EngineBridge.Platform.ScreenHeight;

    public ScreenOrientation ScreenOrientation => EngineBridge.Platform.ScreenOrientation;

    public RectF ScreenSafeArea => EngineBridge.Platform.ScreenSafeArea;

    public bool IsAdjustFixScreenSafeArea
    {
        get
        {
            var area = ScreenSafeArea;
            return area.Width != ScreenWidth || area.Height != ScreenHeight;
        }
    }

    public event Action OnUpdateScreenSafeArea
    {
        add => EventOnUpdateScreenSafeArea.Handler += value;
        remove => EventOnUpdateScreenSafeArea.Handler -= value;
    }

    public event Action OnUpdateApplicationQuit
    {
        add => EventOnUpdateApplicationQuit.Handler += value;
        remove => EventOnUpdateApplicationQuit.Handler -= value;
    }

    public event Action OnUpdateApplicationReactivate
    {
        add => EventOnUpdateApplicationReactivate.Handler += value;
        remove => EventOnUpdateApplicationReactivate.Handler -= value;
    }

    public event Action<bool> OnUpdateApplicationPause
    {
        add => EventOnUpdateApplicationPause.Handler += value;
        remove => EventOnUpdateApplicationPause.Handler -= value;
    }

    public static string ViewVersionToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}-{1}", EngineBridge.Platform.ApplicationVersion, CurrentBuildVersion);

    /// <summary>The load-time hook: makes the host available and creates it.</summary>
    public static void OnStartupRuntimeInitialize()
    {
        IsAvailable = true;
        Instance?.CheckInit();
    }

    public static void OnFireApplicationQuit()
    {
        var app = Instance;
        app?.StartRoutine(app.QuitRoutine());
    }

    public static void OnFireReactivateApplication()
    {
        var app = Instance;
        app?.StartRoutine(app.ReactivateRoutine());
    }

    protected override void Init()
    {
        base.Init();
        CheckInit();
    }

    /// <summary>
    /// The one-time initialisation. Called again by the application root after a reactivation, it makes the host
    /// available again (the settings are not applied twice), so low memory and the safe-area watch work after a restart.
    /// </summary>
    public override void CheckInit()
    {
        IsAvailable = true;
        RegisterLowMemory();
        if (IsInitialized)
        {
            return;
        }
        var device = EngineBridge.Device;
        device.RunInBackground = false;
        device.TargetFrameRate = 60;
        device.KeepScreenAwake = true;
        if (EngineBridge.Host is { } host)
        {
            host.Clock.TargetFrameRate = 60;
        }
        IsInitialized = true;
    }

    /// <summary>
    /// The root stores itself here when it initialises, also after a reactivation: that is when the host becomes
    /// available again (the one-time settings are not applied twice).
    /// </summary>
    public void InitAppContextCommand(IAppContextCommand context)
    {
        InAppContext = context;
        CheckInit();
    }

    public void ToggleVolumeMute()
    {
        IsAudioVolumeMute = !IsAudioVolumeMute;
        LocalUserPrefs.SetInt(KEY_AUDIO, IsAudioVolumeMute ? 1 : 0);
        EngineBridge.Device.AudioVolume = IsAudioVolumeMute ? 0f : 1f;
    }

    public void SettingAudioVolume()
    {
        IsAudioVolumeMute = LocalUserPrefs.GetInt(KEY_AUDIO, 0) != 0;
        EngineBridge.Device.AudioVolume = IsAudioVolumeMute ? 0f : 1f;
    }

    /// <summary>The platform paused (true) or resumed (false) the application.</summary>
    public void OnApplicationPause(bool pause) => EventOnUpdateApplicationPause.OnFire(pause);

    /// <summary>The platform is quitting the process.</summary>
    public void OnApplicationQuit()
    {
        IsAvailable = false;
        EventOnUpdateApplicationQuit.OnFire();
        InternalDonCleanup();
        StopAllRoutines();
        InAppContext = null;
    }

    /// <summary>Releases what the scene being left held, then tells the root.</summary>
    public void OnUnloadScene(string current)
    {
        StopAllRoutines();
        CancelAllCalls();
        var device = EngineBridge.Device;
        device.StopAllTweens();
        ResourceCatalogue?.ReleaseSceneCaches();
        device.UnloadUnusedAssets();
        GC.Collect();
        InAppContext?.UnloadScene(current);
    }

    public void OnLoadScene(string current)
    {
    }

    // the watch runs whether or not the host is available: a reactivated process stays unavailable, and its
    // views still follow the screen
    public void OnLateUpdate()
    {
        if (ScreenWidth <= 0 || ScreenHeight <= 0)
        {
            return;
        }
        var area = ScreenSafeArea;
        var orientation = ScreenOrientation;
        if (area != LastScreenSafeArea || orientation != LastScreenOrientation)
        {
            LastScreenSafeArea = area;
            LastScreenOrientation = orientation;
            EventOnUpdateScreenSafeArea.OnNeedUpdate();
        }
        if (EventOnUpdateScreenSafeArea.IsNeedUpdate)
        {
            EventOnUpdateScreenSafeArea.OnFire();
        }
    }

    protected override void OnBeforeDestroy()
    {
        IsAvailable = false;
        if (_lowMemoryRegistered && _lowMemorySource is not null)
        {
            _lowMemorySource.LowMemory -= OnApplicationLowMemory;
        }
        _lowMemoryRegistered = false;
        _lowMemorySource = null;
    }

    private void RegisterLowMemory()
    {
        if (_lowMemoryRegistered)
        {
            return;
        }
        _lowMemorySource = EngineBridge.Device;
        _lowMemorySource.LowMemory += OnApplicationLowMemory;
        _lowMemoryRegistered = true;
    }

    private void OnApplicationLowMemory()
    {
        if (!IsAvailable)
        {
            return;
        }
        EngineBridge.Device.UnloadUnusedAssets();
        var p = EngineBridge.Platform;
        Debug.LogWarning(string.Format(
            CultureInfo.InvariantCulture,
            "<color=red>OnApplicationLowMemory max={0},battery={1}</color>",
            p.SystemMemoryMegabytes,
            p.BatteryLevel));
    }

    private void InternalDonCleanup()
    {
        IsAvailable = false;
        CancelAllCalls();
        EventOnUpdateApplicationPause.OnClear();
        EventOnUpdateScreenSafeArea.OnClear();
        EventOnUpdateApplicationQuit.OnClear();
        EventOnUpdateApplicationReactivate.OnClear();
    }

    private IEnumerator QuitRoutine()
    {
        IsAvailable = false;
        yield return Wait.EndOfFrame;
        try
        {
            EngineBridge.Device.QuitApplication();
        }
        catch (Exception e)
        {
            // the application keeps running
            Debug.LogError($"Quit failed: {e.Message}");
        }
    }

    private IEnumerator ReactivateRoutine()
    {
        EventOnUpdateApplicationReactivate.OnFire();
        Advertisement?.CloseBanner();
        InternalDonCleanup();
        var device = EngineBridge.Device;
        device.StopAllTweens();
        device.UnloadUnusedAssets();
        yield return Wait.EndOfFrame;
        InAppContext?.ReActivate();
        InAppContext = null;
    }

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public InGameLanguage Language = InGameLanguage.None;
        public InGameLanguage RunLanguage = InGameLanguage.None;
        public bool IsAvailable;
        public IAdvertisementBanner? Advertisement;
        public ISceneResourceCatalogue? ResourceCatalogue;
    }
}
