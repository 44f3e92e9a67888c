/*
 * Runs the assembly that holds PurchaseProbe as a separate process in the phases buy, start and
 * crash, and judges each by its output, its exit code and the files it leaves. The purchase test
 * kills the first process as soon as it reports its save, then starts a second on the same data
 * folder and player file. WaitForLine is the meeting point between test and child: the kill
 * depends on the line it returns. Dispose removes the folder both sides worked in.
 */
using System.Diagnostics;

namespace GhostPuzzle.Game.Tests.Services;

/// <summary>
/// A purchase killed between its saved grant and the store's confirmation is delivered again at the next start
/// and granted exactly once: the buying process is a real child process, killed for real. An unhandled exception
/// in a child process leaves a crash report.
/// </summary>
public sealed class ChildProcessTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps parallel tests and the remains of earlier runs
    /// apart.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ghostpuzzle-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void PurchaseKilledAfterItsGrantWasSaved_IsRedeliveredAndGrantedOnce()
    {
        var data = Path.Combine(_root, "data");
        var player = Path.Combine(_root, "player.json");
        Directory.CreateDirectory(data);

        using (var buying = Start("buy", data, player))
        {
            // The kill must wait for this line: earlier, the grant might not be in the file yet.
            var line = WaitForLine(buying, PurchaseProbe.SavedLine);
            // The order id is what follows the prefix on the same line.
            var orderId = line[PurchaseProbe.SavedLine.Length..];
            buying.Kill(entireProcessTree: true);
            buying.WaitForExit();

            // The state in between: the grant is stored once while the store still lists the order
            // as unconfirmed.
            Assert.Equal(1, FilePlayerData.Read(player)[orderId]);
            var pending = new PlatformServices.Store.PendingPurchases(data).Read();
            Assert.Equal(orderId, Assert.Single(pending).OrderId);
        }

        using var starting = Start("start", data, player);
        var report = WaitForLine(starting, PurchaseProbe.PendingLine);
        Assert.True(starting.WaitForExit(30_000), "the second start did not end");
        Assert.Equal(0, starting.ExitCode);
        // The text after the prefix is the number still pending, so the second start must have
        // confirmed the order.
        Assert.Equal(PurchaseProbe.PendingLine + "0", report);
        var grants = FilePlayerData.Read(player);
        // A second grant for the same order would read 2 here, and one under another id would add
        // an entry.
        Assert.Equal(1, Assert.Single(grants).Value);
    }

    [Fact]
    public void UnhandledException_LeavesACrashReportInTheDataFolder()
    {
        var data = Path.Combine(_root, "data");
        using var crashing = Start("crash", data);
        // Drains the output before waiting, since a child that fills the pipe would block and
        // never exit.
        crashing.StandardOutput.ReadToEnd();
        Assert.True(crashing.WaitForExit(30_000), "the crashing probe did not end");

        Assert.NotEqual(0, crashing.ExitCode);
        var report = Assert.Single(Directory.GetFiles(Path.Combine(data, "crashes")));
        var text = File.ReadAllText(report);
        Assert.Contains(PurchaseProbe.CrashMessage, text, StringComparison.Ordinal);
        Assert.Contains("fatal: True", text, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // A test can fail before the folder exists, and deleting a missing folder throws.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    private static Process Start(string phase, params string[] arguments)
    {
        // The .NET SDK sets this variable to the host it runs on; without it, dotnet is looked up
        // on the search path.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Builds "dotnet exec <assembly> <phase> <arguments>"; ArgumentList does the quoting, so
        // paths with spaces stay whole.
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(typeof(PurchaseProbe).Assembly.Location);
        psi.ArgumentList.Add(phase);
        foreach (var argument in arguments)
        {
            psi.ArgumentList.Add(argument);
        }
        return Process.Start(psi) ?? throw new InvalidOperationException("the probe did not start");
    }

    private static string WaitForLine(Process process, string prefix)
    {
        // ReadLine has no time limit, so it runs on a pool thread and the wait outside is bounded.
        // A null result means the output ended without the line.
        var read = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith(prefix, StringComparison.Ordinal))
                {
                    return line;
                }
            }
            return null;
        });
        if (!read.Wait(TimeSpan.FromSeconds(60)) || read.Result is null)
        {
            // Kill first: reading the error stream to its end returns only when the child has
            // closed it.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the probe never wrote '{prefix}': {process.StandardError.ReadToEnd()}");
        }
        return read.Result!;
    }
}
