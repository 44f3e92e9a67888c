using ExtraLibrary.FireBaseSDK;
using KRB.Ads;
using KRB.GameCenter;
using KRB.IAP;

namespace KRB;

/// <summary>
/// The outside services' client libraries, as the composition root installs them. A library left unset counts
/// as missing on this device: its adapter answers as the platform does when the service is unavailable.
/// </summary>
public static class PlatformSdk
{
    public static IStoreLibrary? Store { get; set; }

    /// <summary>Checks store receipts; without one no delivered purchase is granted.</summary>
    public static IReceiptValidator? ReceiptValidator { get; set; }

    public static IAdNetworkSdk? AdNetwork { get; set; }

    public static IGamesServiceClient? GamesService { get; set; }

    public static IGameServicesInitializer? Initializer { get; set; }

    public static IAnalyticsService? Analytics { get; set; }

    public static ICrashReporter? CrashReporter { get; set; }

    public static IPushService? Push { get; set; }

    internal static void ResetForTests()
    {
        Store = null;
        ReceiptValidator = null;
        AdNetwork = null;
        GamesService = null;
        Initializer = null;
        Analytics = null;
        CrashReporter = null;
        Push = null;
    }
}
