using Datastructure;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Scenes;
using KRB;

namespace GhostPuzzle.PlatformServices;

/// <summary>
/// A desktop install's platform: the local stand-ins over the install's data folder and their screens. The store's
/// price list is the loaded configuration's cash products.
/// </summary>
public sealed class LocalPlatform(Func<IIngameShopConfigReader?> shop) : IGamePlatform, IDisposable
{
    /// <summary>The stand-ins of the last start; null before the first.</summary>
    public PlatformStandIns? StandIns { get; private set; }

    public void AddScenes(SceneDirector scenes) => PlatformScenes.Register(scenes);

    public PlatformLibraries Start(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        StandIns?.Dispose();
        StandIns = new PlatformStandIns(runtime, runtime.Services.DataFolder.Root, shop);
        return StandIns.Start();
    }

    public void Dispose() => StandIns?.Dispose();
}
