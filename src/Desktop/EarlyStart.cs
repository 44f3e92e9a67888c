using Datastructure;
using GhostPuzzle.Content;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Storage;
using GhostPuzzle.Engine.Timing;

namespace GhostPuzzle.Desktop;

/// <summary>
/// The start-up work begun before the window opens, each part on the thread pool, so none of it holds the main
/// thread: the start-up screens' pictures and sounds, the configuration document, and the game's own server.
/// </summary>
internal static class EarlyStart
{
    public static GameServerConnection Begin(GameContent content)
    {
        GameDataConfigReader.BeginPrepare(ReadConfiguration);
        // the folder the engine's runtime picks, known before the runtime exists
        var server = GameServerConnection.Begin(new AppDataFolder().Root);
        _ = StartupContent.Begin(content);
        Flow.StartupTrace.Mark("early work begun");
        return server;
    }

    // a store of its own: the engine's belongs to the main thread
    private static string? ReadConfiguration() =>
        new ResourceStore(new ConsoleEngineLog(), new FrameClock()).Load<string>(GameConfigLoader<GameConfigs>.GameConfigFilePath);
}
