using ExtraLibrary.FireBaseSDK;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Scenes;
using KRB.Ads;
using KRB.GameCenter;
using KRB.IAP;

namespace KRB;

/// <summary>The outside services' client libraries of one install; a library left null is missing on this device.</summary>
public sealed record PlatformLibraries
{
    public IStoreLibrary? Store { get; init; }

    /// <summary>Checks store receipts; without one no delivered purchase is granted.</summary>
    public IReceiptValidator? ReceiptValidator { get; init; }

    public IAdNetworkSdk? AdNetwork { get; init; }

    public IGamesServiceClient? GamesService { get; init; }

    public IGameServicesInitializer? Initializer { get; init; }

    public IAnalyticsService? Analytics { get; init; }

    public ICrashReporter? CrashReporter { get; init; }

    public IPushService? Push { get; init; }
}

/// <summary>
/// The platform an install runs on, handed to the composition root in its wiring: the screens its services show
/// and the libraries it makes once the engine's runtime exists.
/// </summary>
public interface IGamePlatform
{
    /// <summary>Registers the platform's own scenes; needs no device, like the game's.</summary>
    void AddScenes(SceneDirector scenes);

    /// <summary>Makes the libraries over <paramref name="runtime"/>; the platform keeps what it must release.</summary>
    PlatformLibraries Start(EngineRuntime runtime);
}
