using System.Net;
using System.Net.Sockets;
using ExtraLibrary.PlayFabService;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Server;
using Korv.Net;

namespace GhostPuzzle.Desktop;

/// <summary>
/// Connects the game to its server at start-up: the one named by the settings (a separately run server shared by
/// several installs), else a server started inside this process on loopback with its database in the data folder.
/// The embedded server starts on the thread pool while the window and the intro come up: its port is taken first,
/// so the clients know the address at once, and a request sent before the server is up waits in the port's backlog.
/// </summary>
internal sealed class GameServerConnection : IDisposable
{
    private Uri _address = HttpBackendClient.DefaultBaseAddress;

    private GameServerConnection()
    {
    }

    /// <summary>Where the game's clients are pointed.</summary>
    public Uri Address => _address;

    /// <summary>The embedded server's start, or none when the settings name a server; answers null when it failed.</summary>
    public Task<EmbeddedGameServer?>? Embedded { get; private set; }

    /// <summary>Why the embedded server did not start, once its start has ended.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>Reads the settings and, when they name no server, begins the embedded one's start; needs no engine.</summary>
    public static GameServerConnection Begin(string dataFolder, Func<string, int, Socket, Task<EmbeddedGameServer>>? start = null)
    {
        var connection = new GameServerConnection();
        if (GameServerSettings.Load(dataFolder).ServerUrl is { } configured)
        {
            connection._address = configured;
            return connection;
        }
        Socket listener;
        try
        {
            listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            listener.Listen();
        }
        catch (SocketException e)
        {
            connection.Failure = e;
            connection.Embedded = Task.FromResult<EmbeddedGameServer?>(null);
            return connection;
        }
        connection._address = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndPoint!).Port}/");
        start ??= static (folder, version, socket) => EmbeddedGameServer.StartAsync(folder, version, socket);
        connection.Embedded = Task.Run(async () =>
        {
            try
            {
                Directory.CreateDirectory(dataFolder);
                return await start(dataFolder, Datastructure.CurrentBundleVersion.BuildVersion, listener).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // the requests waiting on the port then fail at once, as they do without network
                listener.Dispose();
                connection.Failure = e;
                return null;
            }
        });
        return connection;
    }

    /// <summary>
    /// Points the game's clients at the server, once the wiring has set up the data files that hold the install's
    /// secret; a failed start of the embedded server is logged on the engine's thread.
    /// </summary>
    public void Connect(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var secret = InstallSecret.LoadOrCreate(Korv.IO.DataFileManager.Instance);
        GameServerAddress.Use(_address, secret);
        var queue = runtime.Services.MainThread;
        _ = Embedded?.ContinueWith(
            t =>
            {
                if (t.Result is null && Failure is { } failure)
                {
                    // the game still plays; its online calls then fail as they do without network
                    queue.Enqueue(() => Korv.Debug.LogWarning("the game's own server could not start: " + failure.Message));
                }
            },
            TaskScheduler.Default);
    }

    public void Dispose()
    {
        if (Embedded?.GetAwaiter().GetResult() is { } server)
        {
            Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        }
    }
}
