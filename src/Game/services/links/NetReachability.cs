using Flow;
using Korv;

namespace KRB;

/// <summary>The device's network reachability, as the player-data service asks it.</summary>
public sealed class NetReachability : INetReachability
{
    public bool IsReachable => EngineBridge.Platform.IsNetworkReachable;
}
