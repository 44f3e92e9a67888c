using ExtraLibrary.FireBaseSDK;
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
    private static PlatformLibraries s_libraries = new();

    public static IStoreLibrary? Store => s_libraries.Store;

    /// <summary>Checks store receipts; without one no delivered purchase is granted.</summary>
    public static IReceiptValidator? ReceiptValidator => s_libraries.ReceiptValidator;

    public static IAdNetworkSdk? AdNetwork => s_libraries.AdNetwork;

    public static IGamesServiceClient? GamesService => s_libraries.GamesService;

    public static IGameServicesInitializer? Initializer => s_libraries.Initializer;

    public static IAnalyticsService? Analytics => s_libraries.Analytics;

    public static ICrashReporter? CrashReporter => s_libraries.CrashReporter;

    public static IPushService? Push => s_libraries.Push;

    /// <summary>The libraries installed last.</summary>
    internal static PlatformLibraries Libraries => s_libraries;

    /// <summary>Installs one install's libraries in place of the last; the root's, and tests' that stand in for it.</summary>
    internal static void Install(PlatformLibraries libraries) => s_libraries = libraries ?? throw new ArgumentNullException(nameof(libraries));

    internal static void ResetForTests() => s_libraries = new();
}
