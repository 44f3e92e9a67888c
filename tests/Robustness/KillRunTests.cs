/*
 * Runs four lanes in parallel, each with its own folder and its own seeded random. A lane starts a
 * saving child, follows its "saved n" lines, kills it and reads the folder back, again and again
 * on the same folder. The highest save number known so far is carried from kill to kill as the
 * least the next read may show. Each lane fills its own LaneResult, and these are added up only
 * after Parallel.For has returned, so they need no lock.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace GhostPuzzle.Robustness;

/// <summary>
/// A child process saves the player database in a loop and is killed at seeded random moments, some during its
/// start, most while it saves. After each kill the save must read, must not be older than the last save the child
/// reported, and once two saves were made its backup must read too. A few dozen kills here; the long run
/// (<see cref="Campaign.LongRunVariable"/>) makes 1,000.
/// </summary>
[Collection(RobustnessCollection.Name)]
public sealed class KillRunTests(ITestOutputHelper output) : IDisposable
{
    private const int Lanes = 4;

    private static readonly object s_readLock = new();

    public void Dispose() => Readers.Cleanup();

    [Fact]
    public void KilledWhileSaving_TheSaveReads_AndIsNeverOlderThanTheLastReportedSave()
    {
        // Divided by Lanes as whole numbers: 24 gives 6 kills a lane and 1,000 gives 250. A count
        // that is not a multiple of Lanes would lose its remainder.
        var kills = Campaign.IsLongRun ? 1_000 : 24;
        var watch = Stopwatch.StartNew();
        var results = new LaneResult[Lanes];
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
            results[lane] = RunLane(lane, kills / Lanes));
        var total = new LaneResult();
        foreach (var r in results)
        {
            total.Kills += r.Kills;
            total.MidSave += r.MidSave;
            total.Saves += r.Saves;
            total.Faults.AddRange(r.Faults);
        }
        var report = $"kill run: {total.Kills} kills ({total.MidSave} after a reported save), {total.Saves} saves reported, "
            + $"{total.Faults.Count} lost or unreadable saves, {watch.Elapsed.TotalSeconds:F1} s";
        output.WriteLine(report);
        Console.WriteLine("robustness: " + report);
        Assert.True(total.Faults.Count == 0, report + "\n" + string.Join("\n", total.Faults.Take(10)));
    }

    private static LaneResult RunLane(int lane, int kills)
    {
        var result = new LaneResult();
        var folder = Readers.Folder("kill-" + lane);
        // The seed makes the waits repeatable per lane; the point the child has reached when it is
        // killed still varies with the machine.
        var random = new Random(20261228 + lane);
        var reported = 0;
        for (var k = 0; k < kills; k++)
        {
            using var child = Start(folder);
            // The output callback writes these on another thread while the lane reads them, hence
            // Volatile and Interlocked. The value -1 means no report was seen.
            var last = -1;
            var lines = 0;
            var firstSave = new ManualResetEventSlim();
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line && line.StartsWith("saved ", StringComparison.Ordinal))
                {
                    Volatile.Write(ref last, int.Parse(line.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture));
                    Interlocked.Increment(ref lines);
                    firstSave.Set();
                }
            };
            child.BeginOutputReadLine();
            // About one kill in five comes 0 to 299 ms after the start without waiting for a save;
            // the others wait for the first report and then 0 to 119 ms more.
            var duringStart = random.Next(5) == 0;
            if (duringStart)
            {
                Thread.Sleep(random.Next(0, 300));
            }
            else
            {
                if (!firstSave.Wait(TimeSpan.FromSeconds(60)))
                {
                    result.Faults.Add($"lane {lane}, kill {k}: the child made no save within 60 s");
                }
                Thread.Sleep(random.Next(0, 120));
            }
            child.Kill(entireProcessTree: true);
            // Without a timeout this also waits for the redirected output to be drained, so the
            // child's last reports are counted before they are read below.
            child.WaitForExit();
            result.Kills++;
            result.Saves += Volatile.Read(ref lines);
            var seen = Volatile.Read(ref last);
            if (seen > 0)
            {
                result.MidSave++;
                reported = Math.Max(reported, seen);
            }
            (int? Saved, int? Backup) back;
            lock (s_readLock)
            {
                back = SaveLoop.ReadBack(folder);
            }
            // A save newer than the report is fine, as the child can die between saving and
            // reporting. With 7 reported, 7 or 8 passes, while 6 or an unreadable save is a fault.
            if (reported > 0 && (back.Saved is not { } saved || saved < reported))
            {
                result.Faults.Add($"lane {lane}, kill {k}: the save reads {back.Saved?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "nothing"}, the child reported {reported}");
            }
            // The backup may lag by two: after save 7, a backup of 5 passes and 4 is a fault.
            if (reported > 1 && (back.Backup is not { } backup || backup < reported - 2))
            {
                result.Faults.Add($"lane {lane}, kill {k}: the backup reads {back.Backup?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "nothing"} after save {reported}");
            }
            if (back.Saved is { } now)
            {
                // What was found on disk raises the bar even if it was never reported: with 7
                // reported and 8 read, the next kill must find at least 8.
                reported = Math.Max(reported, now);
            }
        }
        return result;
    }

    private static Process Start(string folder)
    {
        var dll = typeof(SaveLoop).Assembly.Location;
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add("save-loop");
        info.ArgumentList.Add(folder);
        // Keeps the child from inheriting a cipher key set for the test process.
        info.Environment.Remove(Korv.IO.DataFileSettings.CipherKeyVariable);
        var child = Process.Start(info) ?? throw new InvalidOperationException("the saving child did not start");
        // The error output is read and dropped, because a child that fills an unread pipe would
        // block.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        return child;
    }

    private sealed class LaneResult
    {
        public int Kills { get; set; }

        public int MidSave { get; set; }

        public int Saves { get; set; }

        public List<string> Faults { get; } = [];
    }
}
