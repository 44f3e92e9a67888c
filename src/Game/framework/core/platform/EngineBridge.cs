using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;

namespace Korv;

/// <summary>
/// The one place where the game reaches the engine and the device. The composition root installs the host and
/// replaces the headless defaults with the engine's services; tests replace them with their own.
/// </summary>
public static class EngineBridge
{
    private static readonly ConsoleEngineLog s_fallbackLog = new();

    public static EngineHost? Host => Run.Host;

    /// <summary>The state of the run on <see cref="Host"/>; installing another host starts a fresh one.</summary>
    public static GameRun Run { get; private set; } = new();

    /// <summary>The platform log: the host's log once installed.</summary>
    public static IEngineLog Log => Host?.Log ?? s_fallbackLog;

    public static IDeviceClock Clock { get; set; } = SystemDeviceClock.Instance;

    public static IPlatformFacts Platform { get; set; } = new HeadlessPlatformFacts();

    public static IPreferenceBackend Preferences { get; set; } = new MemoryPreferenceBackend();

    public static IDeviceServices Device { get; set; } = new HeadlessDeviceServices();

    public static IAndroidBridge Android { get; set; } = new NullAndroidBridge();

    public static IPhysics2DStepper? Physics2D { get; set; }

    /// <summary>Where finished HTTP jobs answer; without it they answer on the captured synchronisation context.</summary>
    public static IMainThreadPost? MainThread { get; set; }

    public static void Install(EngineHost host) => Run = Run.For(host ?? throw new ArgumentNullException(nameof(host)));

    /// <summary>Back to the headless defaults with no host and a fresh run (tests).</summary>
    internal static void Reset()
    {
        Run.End();
        Run = new GameRun();
        Clock = SystemDeviceClock.Instance;
        Platform = new HeadlessPlatformFacts();
        Preferences = new MemoryPreferenceBackend();
        Device = new HeadlessDeviceServices();
        Android = new NullAndroidBridge();
        Physics2D = null;
        MainThread = null;
    }
}
