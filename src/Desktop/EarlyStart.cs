using Datastructure;
using GhostPuzzle.Content;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Storage;
using GhostPuzzle.Engine.Timing;

namespace GhostPuzzle.Desktop;

/// <summary>
/// The start-up work begun before the window opens, each part on the thread pool, so none of it holds the main
/// thread: the start-up screens' pictures and sounds, the configuration document and the game's own server.
/// </summary>
internal sealed class EarlyStart : IDisposable
{
    private readonly Task<GameServerConnection> _server;

    private EarlyStart(Task<GameServerConnection> server) => _server = server;

    /// <summary>The server connection, once its settings are read and its start begun.</summary>
    public GameServerConnection Server => _server.GetAwaiter().GetResult();

    public static EarlyStart Begin(GameContent content)
    {
        GameDataConfigReader.BeginPrepare(ReadConfiguration);
        var server = Task.Run(() =>
        {
            _ = StartupContent.Begin(content);
            // the folder the engine's runtime picks, known before the runtime exists
            var connection = GameServerConnection.Begin(new AppDataFolder().Root);
            _ = Flow.PlayerDatabaseForms.Prepare();
            return connection;
        });
        return new EarlyStart(server);
    }

    public void Dispose() => Server.Dispose();

    // a store of its own: the engine's belongs to the main thread
    private static string? ReadConfiguration() =>
        new ResourceStore(new ConsoleEngineLog(), new FrameClock()).Load<string>(GameConfigLoader<GameConfigs>.GameConfigFilePath);
}
