/*
 * Runs the whole executable against a data folder of the test's own and reads the outcome from the
 * files left there and from the output. The database file tells whether the game started its own
 * server, while install.appdata is expected with or without one. The folder outlives a single run,
 * which lets a test start the game twice on the same data, and Dispose removes it at the end.
 */
namespace GhostPuzzle.Desktop.Tests;

public sealed class GameServerConnectionTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"ghostpuzzle-server-data-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    /// <summary>
    /// Null stands for no server address given, the case in which the game has to start its own
    /// server.
    /// </summary>
    private DesktopApp.Result Run(string? serverUrl) =>
        DesktopApp.Run(["--headless", "--frames", "3"], new Dictionary<string, string?>
        {
            ["GHOSTPUZZLE_DATA_DIR"] = _data,
            ["GHOSTPUZZLE_SERVER_URL"] = serverUrl,
        });

    [Fact]
    public void ByDefault_TheGameStartsItsOwnServer_AndKeepsOneInstallSecret()
    {
        var first = Run(null);
        // Read between the two runs: a second start that made a new secret would overwrite this
        // file, and the comparison below would then fail.
        var secret = File.ReadAllBytes(Path.Combine(_data, "install.appdata"));
        var second = Run(null);

        Assert.True(first.ExitCode == 0, first.Output);
        Assert.True(second.ExitCode == 0, second.Output);
        Assert.True(File.Exists(Path.Combine(_data, "ghostpuzzle-server.db")));
        Assert.Equal(secret, File.ReadAllBytes(Path.Combine(_data, "install.appdata")));
    }

    [Fact]
    public void WhenItsOwnServerCannotStart_TheGameStillReachesTheLobby()
    {
        // a folder where the server's database file belongs: the database cannot be opened
        Directory.CreateDirectory(Path.Combine(_data, "ghostpuzzle-server.db"));

        // The run ends on reaching the lobby instead of after a number of frames, hence the longer
        // timeout.
        var r = DesktopApp.Run(
            ["--headless", "--until-lobby", "--auto-start", "--no-waits"],
            new Dictionary<string, string?> { ["GHOSTPUZZLE_DATA_DIR"] = _data, ["GHOSTPUZZLE_SERVER_URL"] = null },
            timeoutSeconds: 120);

        // the refused requests are logged as errors, as without network, so only the start itself is looked at
        Assert.Contains("the game's own server could not start", r.Output);
        Assert.Contains("lobby: player start=new", r.Stdout);
        Assert.DoesNotContain("Unhandled exception", r.Output);
    }

    [Fact]
    public void WithAServerAddress_TheGameStartsNoServerOfItsOwn()
    {
        var r = Run("http://127.0.0.1:9/");

        Assert.True(r.ExitCode == 0, r.Output);
        Assert.False(File.Exists(Path.Combine(_data, "ghostpuzzle-server.db")));
        Assert.True(File.Exists(Path.Combine(_data, "install.appdata")));
    }
}
