/*
 * Checks the log at three levels: TerminalMarkup turning colour tags into terminal codes, RunLog
 * splitting lines between terminal and file, and a whole game run started as a process. Every test
 * case writes to a temporary folder of its own, which Dispose removes. Log files are read only
 * after the log or the process that wrote them has ended.
 */
namespace GhostPuzzle.Desktop.Tests;

/// <summary>The run's log: warnings and errors on the terminal, every line in the data folder's file.</summary>
public sealed class RunLogTests : IDisposable
{
    /// <summary>
    /// The escape character that starts a terminal code: 38;2;r;g;b sets the text colour and 0
    /// resets it.
    /// </summary>
    private const string Esc = "\u001b";

    /// <summary>
    /// Named by a new Guid for each instance, and xunit makes an instance per test case, so no case
    /// finds another's log.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"ghostpuzzle-log-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The markup cases never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("<color=#87CEEB>Sky</color> ok", false, "Sky ok")]
    [InlineData("<color=#87CEEB>Sky</color> ok", true, Esc + "[38;2;135;206;235mSky" + Esc + "[0m ok")]
    [InlineData("<color=#DFFF00FF>a</color>", true, Esc + "[38;2;223;255;0ma" + Esc + "[0m")]
    [InlineData("<color=red>left open", true, Esc + "[38;2;255;0;0mleft open" + Esc + "[0m")]
    [InlineData("<color=nonsense>x</color>", true, "x")]
    [InlineData("List<int> and <b>bold</b>, <i>slanted</i>, <size=30>big</size>", true, "List<int> and bold, slanted, big")]
    [InlineData("Dictionary<bool, byte> as it stands", false, "Dictionary<bool, byte> as it stands")]
    public void Markup_BecomesTerminalColours_OrIsDropped_AndOtherAngleBracketsStay(string text, bool colour, string shown) =>
        Assert.Equal(shown, TerminalMarkup.Render(text, colour));

    [Theory]
    [InlineData(false, "[warn] careful\n[error] broken\n")]
    [InlineData(true, "[info] chatter\n[warn] careful\n[error] broken\n")]
    public void Terminal_GetsWarningsAndErrors_EveryLineWithVerbose_AndTheFileGetsEveryLine(bool verbose, string terminal)
    {
        // A fixed line ending lets the expected strings hold on every platform.
        var shown = new StringWriter { NewLine = "\n" };
        using (var log = new RunLog(shown, verbose, colour: false, _folder))
        {
            log.Info("<color=#87CEEB>chatter</color>");
            log.Warning("careful");
            log.Error("broken");
            // The warning does not count as an error.
            Assert.Equal(1, log.ErrorCount);
            Assert.Equal(Path.Combine(_folder, RunLog.FileName), log.FilePath);
        }

        Assert.Equal(terminal, shown.ToString());
        var lines = File.ReadAllLines(Path.Combine(_folder, RunLog.FileName));
        // the file keeps the game's own text, markup and all
        Assert.Collection(lines,
            l => Assert.EndsWith("[info] <color=#87CEEB>chatter</color>", l),
            l => Assert.EndsWith("[warn] careful", l),
            l => Assert.EndsWith("[error] broken", l));
    }

    [Fact]
    public void NextRun_KeepsTheRunBeforesLogBesideItsOwn()
    {
        using (var first = new RunLog(TextWriter.Null, false, false, _folder))
        {
            first.Info("first run");
        }
        // Opening a second log in the same folder is what moves the first run's file to the
        // previous name; the first is disposed by then.
        using (var second = new RunLog(TextWriter.Null, false, false, _folder))
        {
            second.Info("second run");
        }

        // Trim removes the final line break, which would otherwise stop EndsWith from matching.
        Assert.EndsWith("first run", File.ReadAllText(Path.Combine(_folder, RunLog.PreviousFileName)).Trim());
        Assert.EndsWith("second run", File.ReadAllText(Path.Combine(_folder, RunLog.FileName)).Trim());
    }

    [Fact]
    public void GameRun_PrintsNoInfoLines_KeepsThemInTheDataFolder_AndVerbosePrintsThem()
    {
        Directory.CreateDirectory(_folder);
        var data = new Dictionary<string, string?> { ["GHOSTPUZZLE_DATA_DIR"] = _folder };

        var quiet = DesktopApp.Run(["--headless", "--no-waits", "--auto-start", "--until-lobby"], data);

        Assert.True(quiet.ExitCode == 0, quiet.Output);
        Assert.Contains("lobby: player start=new", quiet.Stdout);
        Assert.DoesNotContain("[info]", quiet.Stderr);
        Assert.DoesNotContain("<color=", quiet.Stderr);
        // Read before the verbose run, which uses the same folder and would put its own log in
        // this place.
        var file = File.ReadAllText(Path.Combine(_folder, RunLog.FileName));
        Assert.Contains("[info] ", file);

        var verbose = DesktopApp.Run(["--headless", "--no-waits", "--auto-start", "--until-lobby", "--verbose"], data);

        Assert.True(verbose.ExitCode == 0, verbose.Output);
        // Info lines go to the error stream, so standard output keeps only lines such as the lobby
        // report.
        Assert.Contains("[info] ", verbose.Stderr);
        Assert.DoesNotContain("<color=", verbose.Stderr);
    }
}
