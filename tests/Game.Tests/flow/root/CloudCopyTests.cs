/*
 * Pushes the player database to an embedded server and reads it back. The constructor starts the
 * server; StartWithServer then begins a process, chooses the data folder and points the game at
 * the server with that folder's install secret. Answers come through callbacks while frames run,
 * so each request is followed by RunUntilAnswered. LoadCloudCopy reads the copy as the game does,
 * ReadCloudCopy fetches the stored chunk through the backend service.
 */
using ExtraLibrary.PlayFabService;
using Flow;
using GhostPuzzle.Server;
using Korv;
using Korv.IO;
using Korv.Net;

namespace GhostPuzzle.Game.Tests.Flow.Root;

/// <summary>The cloud copy through the root and the backend adapter, against the game's own server in this process.</summary>
public sealed class CloudCopyTests : RootTest
{
    private const string SecretFile = InstallSecret.FileName + ".appdata";

    private readonly string _serverFolder = Path.Combine(Path.GetTempPath(), "ghostpuzzle-tests", "server-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Both addresses are static and are changed by a test. Field initialisers run before the
    /// constructor body and before any test, so these keep the earlier values for Dispose to put
    /// back.
    /// </summary>
    private readonly string _timeUrl = TimeManager.ServerBaseUrl;
    private readonly string _webUrl = NetTransferExtensions.KorvWebServerUrl;
    private readonly EmbeddedGameServer _server;

    public CloudCopyTests()
    {
        // on the thread pool, as the executable starts it: no engine frames run yet to pump its continuations
        _server = Task.Run(() => EmbeddedGameServer.StartAsync(_serverFolder)).GetAwaiter().GetResult();
    }

    public override void Dispose()
    {
        // The server is stopped before its folder is deleted at the end, as files it still had
        // open could make the delete fail.
        Task.Run(() => _server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        (PlayFabServiceLogic.Client as IDisposable)?.Dispose();
        // The client is static too, so a plain one without an install secret replaces it for
        // whatever runs next in this test process.
        PlayFabServiceLogic.Client = new HttpBackendClient(HttpBackendClient.DefaultBaseAddress, installSecret: null);
        TimeManager.ServerBaseUrl = _timeUrl;
        NetTransferExtensions.KorvWebServerUrl = _webUrl;
        base.Dispose();
        if (Directory.Exists(_serverFolder))
        {
            Directory.Delete(_serverFolder, recursive: true);
        }
    }

    [Fact]
    public void CloudPush_ThroughTheRoot_LeavesTheSavedDatabaseOnTheServer()
    {
        StartWithServer();
        RunToLobby();
        // signed in once in the lobby, so the start's own sign-in prompts stay out of the way
        Net.Links.SignIn = new FakeSignIn { IsConnected = true };
        Net.AddUserPossessionOf(Datastructure.PossessionType.Coin, 123, true);

        // Three states: null until the callback runs, then true or false, so a push that never
        // answers is told apart from one that failed.
        var pushed = (bool?)null;
        Net.OnExecuteSaveUserDataToServer(ok => pushed = ok);
        Assert.True(RunUntilAnswered(() => pushed is not null), "the push never answered");
        Assert.True(pushed, "the push failed");

        var saved = DataFileManager.Instance.ReadFile(NetClientLogic.UserDbSetFn);
        Assert.False(string.IsNullOrEmpty(saved));
        // ReadFile gives the deciphered text of the local save, and the chunk on the server must
        // equal that text exactly.
        Assert.Equal(saved, ReadCloudCopy());
    }

    [Fact]
    public void SecondInstall_WithItsOwnSecret_CannotReadTheFirstPlayersCopy()
    {
        StartWithServer();
        RunToLobby();
        Net.Links.SignIn = new FakeSignIn { IsConnected = true };
        var pushed = (bool?)null;
        Net.OnExecuteSaveUserDataToServer(ok => pushed = ok);
        Assert.True(RunUntilAnswered(() => pushed is not null), "the push never answered");
        Assert.True(pushed, "the push failed");
        // Shows that the copy is there and readable by its owner; without this, the null at the
        // end could also mean that nothing was stored.
        Assert.NotNull(LoadCloudCopy());

        // the same platform id signs in from another data folder, so with another install secret
        StartWithServer(Path.Combine(_serverFolder, "second-install"));
        RunToLobby();
        Net.Links.SignIn = new FakeSignIn { IsConnected = true };

        // DataFolder still names the first install's folder, since only the engine's data path was
        // moved, so the two secret files can be compared.
        Assert.NotEqual(File.ReadAllBytes(Path.Combine(DataFolder, SecretFile)), File.ReadAllBytes(Path.Combine(_serverFolder, "second-install", SecretFile)));
        Assert.Null(LoadCloudCopy());
    }

    private NetDatastructure.NetUserGameDbSet? LoadCloudCopy()
    {
        // A flag of its own is needed because null is a valid answer here: it means that no
        // readable copy was found.
        var answered = false;
        NetDatastructure.NetUserGameDbSet? copy = null;
        Net.OnExecuteLoadUserDataFromServer(db =>
        {
            answered = true;
            copy = db;
        });
        Assert.True(RunUntilAnswered(() => answered), "the load never answered");
        return copy;
    }

    private void StartWithServer(string? dataFolder = null)
    {
        NewProcess();
        // The order matters: NewProcess sets the data path back to the default folder, so another
        // folder has to be chosen after it, and before the install secret is loaded or created
        // there.
        if (dataFolder is not null)
        {
            Directory.CreateDirectory(dataFolder);
            Korv.JsonIO.Util.AppDataFolder = dataFolder;
        }
        GameServerAddress.Use(_server.BaseAddress, InstallSecret.LoadOrCreate(DataFileManager.Instance));
    }

    private string? ReadCloudCopy()
    {
        var read = (bool?)null;
        string? copy = null;
        PlayFabServiceLogic.Instance!.OnFireGetUserFightDataChunk(NetClientLogic.UserDbSetCloudKey, (ok, chunk) =>
        {
            read = ok;
            copy = chunk?.Value;
        });
        Assert.True(RunUntilAnswered(() => read is not null), "the read never answered");
        Assert.True(read, "the read failed");
        return copy;
    }

    // the server answers over real sockets, so frames run until wall time, not a frame count, runs out
    private bool RunUntilAnswered(Func<bool> answered)
    {
        // Real time is used, not the manual game clock, which does not move by itself. The short
        // sleep leaves the server time to work between frames.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!answered() && DateTime.UtcNow < deadline)
        {
            Runtime.RunFrames(1);
            Thread.Sleep(2);
        }
        // Asked once more, so an answer that arrived in the last frame before the deadline still
        // counts.
        return answered();
    }
}
