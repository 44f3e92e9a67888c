/*
 * Checks that the logging facade writes each line both to the host's console log and to the shared
 * history, and how that history behaves at its limits. Each test tags its lines with a unique
 * mark, then filters the console lines through OwnLines and the history through Own. The history
 * holds at most MaxEntries lines and gives up the oldest first.
 */
using GhostPuzzle.Engine.Foundation;
using Korv;
using KDebug = Korv.Debug;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class DebugTests : FrameworkTest
{
    // config tests outside this collection may write lines at any moment, so each test looks only at its own
    private readonly string _mark = "mark-" + Guid.NewGuid().ToString("N");

    private List<LogHistory.Entry> Own()
    {
        var own = new List<LogHistory.Entry>();
        LogHistory.Instance.ForeachEntries(e =>
        {
            if (e.condition.Contains(_mark, StringComparison.Ordinal))
            {
                own.Add(e);
            }
        });
        return own;
    }

    private List<string> OwnLines(ConsoleEngineLog log) => [.. log.Lines.Where(l => l.Contains(_mark, StringComparison.Ordinal))];

    [Fact]
    public void Lines_ReachHostLogAndHistory_WithColourTagsUnchanged()
    {
        var log = (ConsoleEngineLog)InstallHost().Host.Log;
        KDebug.Log($"<color=green>{_mark} Activate.</color>");
        KDebug.LogWarning(_mark + " careful");
        KDebug.LogErrorFormat("ERROR={0}/{1}", _mark, 2);

        Assert.Equal(
            [$"[info] <color=green>{_mark} Activate.</color>", $"[warn] {_mark} careful", $"[error] ERROR={_mark}/2"],
            OwnLines(log));
        var own = Own();
        Assert.Equal(3, own.Count);
        Assert.Equal(($"<color=green>{_mark} Activate.</color>", LogType.Log), (own[0].condition, own[0].type));
        Assert.Equal(LogType.Warning, own[1].type);
        Assert.Equal(($"ERROR={_mark}/2", LogType.Error), (own[2].condition, own[2].type));
        // The entry's stack trace has to reach back to the caller, so it must contain the name of
        // this test method.
        Assert.Contains(nameof(Lines_ReachHostLogAndHistory_WithColourTagsUnchanged), own[2].stackTrace, StringComparison.Ordinal);
    }

    [Fact]
    public void EnableTraceLogOff_SilencesEveryLine()
    {
        var log = (ConsoleEngineLog)InstallHost().Host.Log;
        KDebug.EnableTraceLog = false;
        KDebug.Log(_mark + "a");
        KDebug.LogError(_mark + "b");
        // The switch is static and would silence later tests if left off. Lines a and b are
        // dropped rather than held back, so only c appears after it is turned on again.
        KDebug.EnableTraceLog = true;
        KDebug.Log(_mark + "c");

        Assert.Equal([$"[info] {_mark}c"], OwnLines(log));
        Assert.Equal([_mark + "c"], Own().Select(e => e.condition));
    }

    [Fact]
    public void NullMessage_IsWrittenAsNull()
    {
        // A null message cannot carry the mark, so the test counts the lines reading Null before
        // and after and expects one more.
        var before = new List<string>();
        LogHistory.Instance.ForeachEntries(e => before.Add(e.condition));
        KDebug.Log(null);
        var after = new List<string>();
        LogHistory.Instance.ForeachEntries(e => after.Add(e.condition));
        Assert.Equal(before.Count(c => c == "Null") + 1, after.Count(c => c == "Null"));
    }

    /// <summary>
    /// MaxEntries is the first index past a completely full history, so it is outside however many
    /// lines earlier tests left behind.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(LogHistory.MaxEntries)]
    [InlineData(int.MaxValue)]
    public void HistoryIndexOutsideTheEntries_AnswersEmptyEntry(int index)
    {
        KDebug.Log(_mark);
        var e = LogHistory.Instance[index];
        Assert.Null(e.condition);
        Assert.Null(e.stackTrace);
        // An empty entry also has the type Error, so only its null condition sets it apart from a
        // logged error.
        Assert.Equal(LogType.Error, e.type);
    }

    [Fact]
    public void History_KeepsTheNewestEntries_WhenFull()
    {
        // Writing five lines more than fit pushes out at least numbers 0 to 4, and the last number
        // written is MaxEntries + 4.
        for (var i = 0; i < LogHistory.MaxEntries + 5; i++)
        {
            KDebug.Log($"{_mark}:{i}");
        }
        var history = LogHistory.Instance;
        Assert.Equal(LogHistory.MaxEntries, history.Count);
        // Skipping the mark and the colon after it leaves the line's number.
        var own = Own().Select(e => int.Parse(e.condition[(_mark.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // the oldest went first: what is left is an unbroken run ending with the newest line
        Assert.Equal(LogHistory.MaxEntries + 4, own[^1]);
        // Lines logged by others also take up places and may push out more of these, so the first
        // number left can be above 5.
        Assert.True(own[0] >= 5);
        Assert.Equal(Enumerable.Range(own[0], own.Count), own);

        var seen = new List<string>();
        history.ForeachEntries(e => seen.Add(e.condition));
        // This walk counts the lines of others too, so it must meet the full capacity and not just
        // this test's share.
        Assert.Equal(LogHistory.MaxEntries, seen.Count);
        history.Clear();
        Assert.Empty(Own());
    }
}
