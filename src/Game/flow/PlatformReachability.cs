using Korv;

namespace Flow;

/// <summary>The device's network state as the player-data service asks it.</summary>
public sealed class PlatformReachability : INetReachability
{
    public bool IsReachable => EngineBridge.Platform.IsNetworkReachable;
}
