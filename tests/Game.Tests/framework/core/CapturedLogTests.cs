/*
 * Checks a log wrapper that works with a caller's own severity enum. Lines normally go on to the
 * shared log history, but an open capture diverts them into its list. Captures nest, so a line
 * lands only in the innermost open one, and disposing that one brings the outer one back.
 */
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class CapturedLogTests : FrameworkTest
{
    // declared in another order than the facade's levels, so a mapping by position would show
    private enum Severity
    {
        Error,
        Note,
        Warning,
    }

    /// <summary>
    /// The history is shared by everything that logs, so a unique mark in each line lets Own pick
    /// out this test's lines.
    /// </summary>
    private readonly string _mark = "mark-" + Guid.NewGuid().ToString("N");

    private List<(string Text, LogType Type)> Own()
    {
        var own = new List<(string, LogType)>();
        LogHistory.Instance.ForeachEntries(e =>
        {
            if (e.condition.Contains(_mark, StringComparison.Ordinal))
            {
                own.Add((e.condition, e.type));
            }
        });
        return own;
    }

    [Fact]
    public void UncapturedLines_ReachTheFacade_AtTheLevelsNamedForWarningAndError()
    {
        InstallHost();
        var log = new CapturedLog<Severity>(Severity.Warning, Severity.Error);

        log.Write(Severity.Note, _mark + " a");
        log.Write(Severity.Warning, _mark + " b");
        log.Write(Severity.Error, _mark + " c");

        // Note was named neither as warning nor as error, so it arrives as a plain log line.
        Assert.Equal([(_mark + " a", LogType.Log), (_mark + " b", LogType.Warning), (_mark + " c", LogType.Error)], Own());
    }

    [Fact]
    public void NestedCapture_TakesOnlyItsOwnLines_AndDisposingRestoresTheOuterOne()
    {
        InstallHost();
        var log = new CapturedLog<Severity>(Severity.Warning, Severity.Error);
        List<(Severity Level, string Message)> outer;

        using (log.Capture(out outer))
        {
            log.Write(Severity.Note, _mark + " 1");
            using (log.Capture(out var inner))
            {
                log.Write(Severity.Error, _mark + " 2");
                Assert.Equal([(Severity.Error, _mark + " 2")], inner);
            }
            log.Write(Severity.Warning, _mark + " 3");
        }
        Assert.Equal([(Severity.Note, _mark + " 1"), (Severity.Warning, _mark + " 3")], outer);
        Assert.Empty(Own());

        log.Replay(outer);
        log.Write(Severity.Note, _mark + " 4");
        Assert.Equal([(_mark + " 1", LogType.Log), (_mark + " 3", LogType.Warning), (_mark + " 4", LogType.Log)], Own());
    }
}
