/*
 * Runs the executable headless on the main lobby scene with its data folder set to a unique temp
 * folder, then checks from the output and that folder that the fixture player was used and no save
 * was written.
 */
namespace GhostPuzzle.Desktop.Tests;

/// <summary>A lobby screen opened alone by the executable, over the fixture player.</summary>
public sealed class ScreenFixtureRunTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"ghostpuzzle-fixture-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Fact]
    public void LobbyScene_BootsOverTheFixturePlayer_AndLeavesThePlayersOwnFolderAlone()
    {
        // The folder must exist whatever the run does: the last assertion's message calls
        // Directory.GetFiles even when the check passes, and that throws on a missing folder.
        Directory.CreateDirectory(_data);
        var r = DesktopApp.Run(["--headless", "--scene", "lobby:main", "--frames", "600", "--until-lobby"], new Dictionary<string, string?> { ["GHOSTPUZZLE_DATA_DIR"] = _data });

        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Contains("lobby: player start=saved coins=25000", r.Stdout);
        Assert.DoesNotContain("[error]", r.Output);
        Assert.False(File.Exists(Path.Combine(_data, "DbSet.appdata")), string.Join(", ", Directory.GetFiles(_data)));
    }
}
