using GhostPuzzle.PlatformServices;

namespace GhostPuzzle.Desktop;

/// <summary>The outside services of a desktop install: the local stand-ins, over the install's data folder.</summary>
internal static class PlatformWiring
{
    /// <summary>The platform the game's root wires; the run disposes it when it ends.</summary>
    public static LocalPlatform Create() => new(() => Flow.AppContext.DataConfigReader?.ShopConfigs);
}
