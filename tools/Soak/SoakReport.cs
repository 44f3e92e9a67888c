/*
 * Collects the counts, faults and memory samples of one soak and turns them into a pass verdict, a
 * progress line and a Markdown report. One instance lives in the SoakWorld and outlasts the game
 * processes, so its figures add up across restarts. SoakRun and SoakWorld raise the counters and
 * record faults as the turns go. SoakRun.Finish takes a last memory sample and copies in the log's
 * and the clock's totals, so the verdict and the Markdown are final only after it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Datastructure;

namespace GhostPuzzle.Soak;

/// <summary>The soak's figures: battles by mode, game and real time, logged errors, unanswered operations, memory, restarts.</summary>
public sealed class SoakReport
{
    /// <summary>
    /// Starts with the report, which SoakRun builds once the server is up, so the server's start is
    /// not in the real time. Nothing stops it: a later read gives a larger figure.
    /// </summary>
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly List<string> _unanswered = [];
    private readonly List<string> _saveFaults = [];
    /// <summary>
    /// Ordinal order keeps the report's lines in the same sequence under every culture.
    /// </summary>
    private readonly SortedDictionary<string, (int Played, int Won)> _modes = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, int> _activities = new(StringComparer.Ordinal);

    /// <summary>
    /// Raised in SoakWorld.CountBattle for battles that started; one cut by a restart or stuck ends
    /// its turn before that and is not counted. The run's loop, the sampling interval and the fault
    /// prefix all read it.
    /// </summary>
    public int Battles { get; internal set; }

    public double BattleSeconds { get; internal set; }

    public int BattleMoves { get; internal set; }

    public int BattleSkills { get; internal set; }

    public int Restarts { get; internal set; }

    /// <summary>
    /// A subset of Restarts, so the quits are Restarts less Kills.
    /// </summary>
    public int Kills { get; internal set; }

    /// <summary>
    /// Counted when a process reaches the lobby and a snapshot from before the restart exists to
    /// compare with, so it can be lower than Restarts.
    /// </summary>
    public int SaveChecks { get; internal set; }

    public int GuideTaps { get; internal set; }

    public int Operations { get; internal set; }

    public int Errors { get; internal set; }

    public int Warnings { get; internal set; }

    public IReadOnlyList<string> FirstErrors { get; internal set; } = [];

    public IReadOnlyList<string> FirstWarnings { get; internal set; } = [];

    public IReadOnlyList<string> UnansweredOperations => _unanswered;

    /// <summary>Battles the bot could not win nor lose in the time allowed and left with the back button.</summary>
    public List<string> GivenUp { get; } = [];

    public IReadOnlyList<string> SaveFaults => _saveFaults;

    /// <summary>The memory every few battles.</summary>
    public List<MemorySample> Memory { get; } = [];

    public IReadOnlyDictionary<string, (int Played, int Won)> Modes => _modes;

    public IReadOnlyDictionary<string, int> Activities => _activities;

    public TimeSpan RealTime => _wall.Elapsed;

    /// <summary>Game time on the device clock, the time away between processes included.</summary>
    public double CalendarSeconds { get; internal set; }

    public int WarmUpBattles { get; internal set; }

    /// <summary>
    /// Any text here ends the run's loop at its next check and makes Clean false.
    /// </summary>
    public string? Aborted { get; internal set; }

    /// <summary>True when the run met every check: no error logged, every operation answered, every save read back.</summary>
    public bool Clean => Errors == 0 && _unanswered.Count == 0 && _saveFaults.Count == 0 && Aborted is null;

    /// <summary>Told of each fault as it is found (the tool prints them as the run goes).</summary>
    public Action<string>? OnFault { get; set; }

    /// <summary>
    /// The fault is stored before the callback runs, so it is in the report even when nobody
    /// listens.
    /// </summary>
    internal void Unanswered(string what)
    {
        _unanswered.Add(Where + what);
        OnFault?.Invoke("unanswered: " + Where + what);
    }

    internal void SaveFault(string what)
    {
        _saveFaults.Add(Where + what);
        OnFault?.Invoke("save fault: " + Where + what);
    }

    internal void Did(string activity) => _activities[activity] = _activities.GetValueOrDefault(activity) + 1;

    internal void CountMode(ChapterKind kind, bool won)
    {
        // A mode not seen yet reads as (0, 0): a first win stores (1, 1), and a loss after it (2,
        // 1).
        var (played, wins) = _modes.GetValueOrDefault(kind.ToString());
        _modes[kind.ToString()] = (played + 1, wins + (won ? 1 : 0));
    }

    internal void SampleMemory(int battles, int objects = 0, int pictures = 0, int painted = 0, long saveBytes = 0)
    {
        // the live managed heap after a full collection, so a steady rise is a leak and not garbage waiting
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        // A new Process object for each sample, since one that is kept caches its figures until
        // refreshed.
        using var self = Process.GetCurrentProcess();
        // Describes the latest collection, so it is read after the forced one above.
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Memory.Add(new MemorySample(battles, self.WorkingSet64, managed, committed, self.Threads.Count, System.Runtime.JitInfo.GetCompiledMethodCount(), objects, pictures, painted, saveBytes));
    }

    /// <summary>
    /// Counts finished battles, so a fault during the first one reads "[battle 0]".
    /// </summary>
    private string Where => $"[battle {Battles}] ";

    internal string ProgressLine()
    {
        // The latest sample's figure, not a fresh reading, so a progress line costs no collection;
        // 0 before the first sample.
        var ws = Memory.Count > 0 ? Memory[^1].WorkingSet / (1024 * 1024) : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"soak: {Battles} battles, {Restarts} restarts, {Errors} errors, {_unanswered.Count} unanswered, {_saveFaults.Count} save faults, {ws} MB, {RealTime.TotalMinutes:F1} min");
    }

    /// <summary>The report as Markdown.</summary>
    public string ToMarkdown()
    {
        var inv = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        s.AppendLine("# Soak report").AppendLine();
        s.AppendLine(inv, $"- result: {(Clean ? "clean" : "FAULTS")}{(Aborted is null ? string.Empty : " (aborted: " + Aborted + ")")}");
        s.AppendLine(inv, $"- battles: {Battles} ({BattleMoves} bot moves, {BattleSkills} skills; {GivenUp.Count} given up)");
        s.AppendLine(inv, $"- game time in battle: {BattleSeconds / 3600:F2} h; on the device clock, with the time away between processes: {CalendarSeconds / 3600:F1} h");
        s.AppendLine(inv, $"- real time: {RealTime.TotalMinutes:F1} min");
        s.AppendLine(inv, $"- restarts: {Restarts} ({Kills} without the quit's save); saves read back and compared: {SaveChecks}");
        s.AppendLine(inv, $"- operations watched: {Operations}; unanswered: {_unanswered.Count}");
        s.AppendLine(inv, $"- errors logged: {Errors}; warnings: {Warnings}");
        s.AppendLine(inv, $"- guide taps: {GuideTaps}");
        s.AppendLine().AppendLine("## Battles by mode").AppendLine();
        foreach (var (mode, (played, won)) in _modes)
        {
            s.AppendLine(inv, $"- {mode}: {played} played, {won} won");
        }
        s.AppendLine().AppendLine("## Other activities").AppendLine();
        foreach (var (activity, count) in _activities)
        {
            s.AppendLine(inv, $"- {activity}: {count}");
        }
        s.AppendLine().AppendLine("## Working set").AppendLine();
        s.AppendLine(MemorySummary());
        if (Memory.Count > 0)
        {
            s.AppendLine().AppendLine("| battles | working set MB | live managed MB | GC committed MB | threads | methods compiled | scene objects | cached pictures | painted pictures kept | save KB |")
                .AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
            foreach (var m in Memory)
            {
                s.AppendLine(inv, $"| {m.Battles} | {m.WorkingSet / 1048576.0:F0} | {m.Managed / 1048576.0:F0} | {m.Committed / 1048576.0:F0} | {m.Threads} | {m.JitMethods} | {m.Objects} | {m.Pictures} | {m.Painted} | {m.SaveBytes / 1024.0:F0} |");
            }
        }
        List("Battles given up (a stalemate left with the back button)", GivenUp, s);
        List("First errors", FirstErrors, s);
        List("Unanswered operations", _unanswered, s);
        List("Save faults", _saveFaults, s);
        List("First warnings", FirstWarnings, s);
        return s.ToString();
    }

    /// <summary>Min and max of the working set after the warm-up, and its trend as MB per 100 battles (least squares).</summary>
    public string MemorySummary()
    {
        // Strictly greater: with a warm-up of 10, the sample at battle 10 is left out and one at
        // 11 is kept.
        var after = Memory.Where(m => m.Battles > WarmUpBattles).ToList();
        if (after.Count < 2)
        {
            return "too few samples after the warm-up for a trend";
        }
        var mb = after.Select(m => m.WorkingSet / 1048576.0).ToList();
        // Trend gives MB per battle, hence the factor of 100: a slope of 0.025 prints as +2.5. The
        // two-part format always shows a sign.
        return string.Create(CultureInfo.InvariantCulture,
            $"after {WarmUpBattles} battles of warm-up: min {mb.Min():F0} MB, max {mb.Max():F0} MB, trend {Trend(after.Select(m => (double)m.Battles).ToList(), mb) * 100:+0.0;-0.0} MB per 100 battles; live managed heap trend {Trend(after.Select(m => (double)m.Battles).ToList(), after.Select(m => m.Managed / 1048576.0).ToList()) * 100:+0.0;-0.0} MB per 100 battles");
    }

    /// <summary>
    /// Slope of the least-squares line. For x 10, 20, 30 and y 100, 102, 104 the means are 20 and
    /// 102, num is 40, den is 200 and the result 0.2. The lists must not be empty, and y needs a
    /// value for each x.
    /// </summary>
    internal static double Trend(IReadOnlyList<double> x, IReadOnlyList<double> y)
    {
        var mx = x.Average();
        var my = y.Average();
        var num = 0.0;
        var den = 0.0;
        for (var i = 0; i < x.Count; i++)
        {
            num += (x[i] - mx) * (y[i] - my);
            den += (x[i] - mx) * (x[i] - mx);
        }
        // den is 0 when all samples share one battle count, as when the closing sample follows a
        // periodic one with no battle between; the trend is then flat instead of NaN.
        return den == 0 ? 0 : num / den;
    }

    private static void List(string title, IReadOnlyList<string> lines, StringBuilder s)
    {
        // An empty list leaves out its heading too.
        if (lines.Count == 0)
        {
            return;
        }
        s.AppendLine().AppendLine("## " + title).AppendLine();
        foreach (var line in lines.Take(20))
        {
            // A logged exception spans several lines, which would break the bullet.
            s.AppendLine("- " + line.ReplaceLineEndings(" "));
        }
        // With 23 entries, 20 are printed and this line says 3 more.
        if (lines.Count > 20)
        {
            s.AppendLine(CultureInfo.InvariantCulture, $"- ... and {lines.Count - 20} more");
        }
    }
}
