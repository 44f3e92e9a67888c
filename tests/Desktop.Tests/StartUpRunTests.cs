/*
 * Starts the headless executable three times over one temp data folder and follows the save
 * through what each run prints. The first run makes a new player, the second finds that player
 * again, and the third meets a save and a backup overwritten with junk. The order matters, as each
 * run works on what the one before left on disk.
 */
namespace GhostPuzzle.Desktop.Tests;

/// <summary>The executable started headless from the intro, as a player starts it, over one data folder.</summary>
public sealed class StartUpRunTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"ghostpuzzle-start-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The test doesn't make this folder itself, so it can be missing if the first start failed
        // early.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Fact]
    public void NewPlayer_ReachesTheLobby_IsFoundAgain_AndACorruptSaveIsKeptAsideAndTold()
    {
        var first = Start();
        Assert.True(first.ExitCode == 0, first.Output);
        Assert.Contains("lobby: player start=new coins=10000", first.Stdout);

        var second = Start();
        Assert.True(second.ExitCode == 0, second.Output);
        Assert.Contains("lobby: player start=saved coins=10000", second.Stdout);

        var save = Path.Combine(_data, "DbSet.appdata");
        Assert.True(File.Exists(save), string.Join(", ", Directory.GetFiles(_data)));
        File.WriteAllText(save, "not a saved game");
        // The backup is spoilt as well, so neither file can give the player back and the third run
        // has to begin a new one.
        File.WriteAllText(save + ".bak", "not a saved game");

        var third = Start();
        // the unreadable file is logged as an error, and only that
        var errors = third.Output.Split('\n').Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so the presence of an error is checked first.
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.Contains("ReadFile failed", e));
        Assert.Contains("start: told 'Your saved game could not be read.", third.Stdout);
        Assert.Contains("lobby: player start=new", third.Stdout);
        Assert.Contains("refused (Unreadable)", third.Stdout);
        // The name of the kept copy isn't pinned: any other file with the junk text counts.
        var kept = Directory.GetFiles(_data).Where(f => f != save && f != save + ".bak" && File.ReadAllText(f) == "not a saved game").ToList();
        Assert.NotEmpty(kept);
    }

    private DesktopApp.Result Start() =>
        DesktopApp.Run(
            ["--headless", "--until-lobby", "--auto-start", "--no-waits"],
            new Dictionary<string, string?> { ["GHOSTPUZZLE_DATA_DIR"] = _data },
            timeoutSeconds: 120);
}
