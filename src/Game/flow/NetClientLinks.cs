using Datastructure;
using Korv;

namespace Flow;

/// <summary>
/// The outside services the player-data service talks to. The application root fills them; a link left empty
/// answers as an absent service would (the network alone counts as reachable): advertisements and store purchases fail,
/// the backend refuses, the sign-in is not connected and the guide is not started.
/// </summary>
public sealed class NetClientLinks
{
    private GameDataConfig? _config;

    /// <summary>The loaded configuration; without one set, the root's configuration reader.</summary>
    public GameDataConfig? Config
    {
        get => _config ?? AppContext.DataConfigReader;
        set => _config = value;
    }

    public INetReachability? Network { get; set; }

    public IAdvertisementLink? Advertisement { get; set; }

    public IStorePurchaseLink? Store { get; set; }

    /// <summary>The purchase logic the service starts, as its purchase context, once the platform services have started.</summary>
    public KRB.IAP.InAppPurchaseLogic? Purchases { get; set; }

    public ICloudBackendLink? Backend { get; set; }

    public IPlatformSignInLink? SignIn { get; set; }

    public IAnalyticsLink? Analytics { get; set; }

    public IGuideLink? Guide { get; set; }

    public IngameEventWorkLogic? EventLogic { get; set; }

    public INoticeLink Notice { get; set; } = new FrameworkNoticeLink();

    public bool IsReachable => Network?.IsReachable ?? true;
}
