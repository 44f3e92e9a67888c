using System.Diagnostics;
using System.Text;

namespace GhostPuzzle.Desktop.Tests;

/// <summary>Ctrl+C and SIGTERM sent to a running windowed game end it as closing the window does.</summary>
public sealed class QuitSignalWindowedTests
{
    private const string SaveFile = "DbSet.appdata";

    [SignalTheory]
    [InlineData(2, "SIGINT")]
    [InlineData(15, "SIGTERM")]
    public void QuitSignal_EndsTheGameAtOnce_SavingThePlayerOnTheWayOut(int signal, string name)
    {
        var data = Path.Combine(Path.GetTempPath(), $"ghostpuzzle-signal-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        var output = new StringBuilder();
        using var game = DesktopApp.Start(["--no-waits", "--auto-start"], data);
        try
        {
            game.OutputDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
            game.ErrorDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            var reached = Stopwatch.StartNew();
            while (!Shown(output, "lobby: player") && !game.HasExited && reached.Elapsed < TimeSpan.FromSeconds(90))
            {
                Thread.Sleep(50);
            }
            Assert.True(Shown(output, "lobby: player"), "the lobby was never reached: " + Text(output));
            // the start saved the new player; the quit must write it again
            File.Delete(Path.Combine(data, SaveFile));

            Assert.Equal(0, Kill(game.Id, signal));

            // it ends in a fraction of a second; the margin is for a machine busy with the other test assemblies
            Assert.True(game.WaitForExit(5000), $"{name}: the game still ran 5 s later: " + Text(output));
            game.WaitForExit();
            Assert.True(game.ExitCode == 0, Text(output));
            Assert.True(Shown(output, "window: ran"), $"{name} did not end the window's loop: " + Text(output));
            Assert.True(File.Exists(Path.Combine(data, SaveFile)), $"{name}: the player was not saved on the way out");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
                game.WaitForExit();
            }
            Directory.Delete(data, recursive: true);
        }
    }

    private static bool Shown(StringBuilder output, string text)
    {
        lock (output)
        {
            return output.ToString().Contains(text, StringComparison.Ordinal);
        }
    }

    private static string Text(StringBuilder output)
    {
        lock (output)
        {
            return output.ToString();
        }
    }

    // the shell's kill: the test needs no native code of its own
    private static int Kill(int pid, int signal)
    {
        using var kill = Process.Start("kill", ["-" + signal.ToString(System.Globalization.CultureInfo.InvariantCulture), pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        return kill.ExitCode;
    }

    /// <summary>Needs a window and POSIX signals.</summary>
    private sealed class SignalTheoryAttribute : TheoryAttribute
    {
        public SignalTheoryAttribute()
        {
            if (WindowedFactAttribute.NoDisplay)
            {
                Skip = WindowedFactAttribute.NoDisplayReason;
            }
            else if (OperatingSystem.IsWindows())
            {
                Skip = "Windows has no POSIX signals to send";
            }
        }
    }
}
