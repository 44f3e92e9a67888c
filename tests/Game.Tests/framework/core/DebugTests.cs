using GhostPuzzle.Engine.Hosting;
using Korv;
using KDebug = Korv.Debug;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class DebugTests : FrameworkTest
{
    [Fact]
    public void Lines_ReachHostLogAndHistory_WithColourTagsUnchanged()
    {
        var log = (ConsoleEngineLog)InstallHost().Host.Log;
        KDebug.Log("<color=green>Debug Flag Activate.</color>");
        KDebug.LogWarning("careful");
        KDebug.LogErrorFormat("ERROR={0}/{1}", "a", 2);

        Assert.Equal(
            ["[info] <color=green>Debug Flag Activate.</color>", "[warn] careful", "[error] ERROR=a/2"],
            log.Lines);
        var history = LogHistory.Instance;
        Assert.Equal(3, history.Count);
        Assert.Equal(("<color=green>Debug Flag Activate.</color>", LogType.Log), (history[0].condition, history[0].type));
        Assert.Equal(LogType.Warning, history[1].type);
        Assert.Equal(("ERROR=a/2", LogType.Error), (history[2].condition, history[2].type));
        Assert.Contains(nameof(Lines_ReachHostLogAndHistory_WithColourTagsUnchanged), history[2].stackTrace, StringComparison.Ordinal);
    }

    [Fact]
    public void EnableTraceLogOff_SilencesEveryLine()
    {
        var log = (ConsoleEngineLog)InstallHost().Host.Log;
        KDebug.EnableTraceLog = false;
        KDebug.Log("a");
        KDebug.LogError("b");

        Assert.Empty(log.Lines);
        Assert.Equal(0, LogHistory.Instance.Count);
    }

    [Fact]
    public void NullMessage_IsWrittenAsNull()
    {
        KDebug.Log(null);
        Assert.Equal("Null", LogHistory.Instance[0].condition);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(int.MaxValue)]
    public void HistoryIndexOutsideTheEntries_AnswersEmptyEntry(int index)
    {
        KDebug.Log("only");
        var e = LogHistory.Instance[index];
        Assert.Null(e.condition);
        Assert.Null(e.stackTrace);
        Assert.Equal(LogType.Error, e.type);
    }

    [Fact]
    public void History_KeepsTheNewestEntries_WhenFull()
    {
        for (var i = 0; i < LogHistory.MaxEntries + 5; i++)
        {
            KDebug.Log(i);
        }
        var history = LogHistory.Instance;
        Assert.Equal(LogHistory.MaxEntries, history.Count);
        Assert.Equal("5", history[0].condition);
        Assert.Equal((LogHistory.MaxEntries + 4).ToString(System.Globalization.CultureInfo.InvariantCulture), history[history.Count - 1].condition);

        var seen = new List<string>();
        history.ForeachEntries(e => seen.Add(e.condition));
        Assert.Equal(history.Count, seen.Count);
        history.Clear();
        Assert.Equal(0, history.Count);
    }
}
