using ExtraLibrary.FireBaseSDK;
using Korv;
using KRB.Ads;
using KRB.GameCenter;
using KRB.IAP;

namespace KRB;

/// <summary>
/// The outside services' client libraries, as the composition root installs them from its wiring. A library left
/// unset counts as missing on this device: its adapter answers as the platform does when the service is unavailable.
/// </summary>
public static class PlatformSdk
{
    public static IStoreLibrary? Store => Libraries.Store;

    /// <summary>Checks store receipts; without one no delivered purchase is granted.</summary>
    public static IReceiptValidator? ReceiptValidator => Libraries.ReceiptValidator;

    public static IAdNetworkSdk? AdNetwork => Libraries.AdNetwork;

    public static IGamesServiceClient? GamesService => Libraries.GamesService;

    public static IGameServicesInitializer? Initializer => Libraries.Initializer;

    public static IAnalyticsService? Analytics => Libraries.Analytics;

    public static ICrashReporter? CrashReporter => Libraries.CrashReporter;

    public static IPushService? Push => Libraries.Push;

    /// <summary>The libraries installed last.</summary>
    internal static PlatformLibraries Libraries => State.Libraries;

    /// <summary>Installs one install's libraries in place of the last; the root's, and tests' that stand in for it.</summary>
    internal static void Install(PlatformLibraries libraries) => State.Libraries = libraries ?? throw new ArgumentNullException(nameof(libraries));

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public PlatformLibraries Libraries = new();
    }
}
