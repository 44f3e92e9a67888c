using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.PlatformServices;
using Korv;

namespace GhostPuzzle.Desktop;

/// <summary>The outside services of a desktop install: the local stand-ins, over the install's data folder.</summary>
internal static class PlatformWiring
{
    public static PlatformStandIns Install(EngineRuntime runtime) =>
        new PlatformStandIns(runtime, runtime.Services.DataFolder.Root, () => Flow.AppContext.DataConfigReader?.ShopConfigs).Install();
}
