/*
 * Checks the text log that BoardDriver keeps of board events, pinning their order as well as their
 * content. Each test starts a small board, triggers one thing (a swap, a regeneration or a tap),
 * lets the board settle and then reads d.Log from its ends inwards. Follow-up destructions may
 * lengthen a log, so its middle is checked by prefix and not by count.
 */
using System.Numerics;
using Datastructure;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

/// <summary>The board's whole event stream for one thing happening, in the order the battle receives it.</summary>
public sealed class BoardEventTests : BoardTest
{
    [Fact]
    public void MatchedSwap_RaisesTheSwap_ThenEveryDestroyedBlock_ThenOneTurnEnd()
    {
        // moving the 1 at (2,1) up to (2,0) makes 1 1 1 in row 0
        var d = BoardDriver.Start(["1 1 2 3", "4 5 1 2", "3 4 5 1", "2 3 4 5"]);
        // Cells count left to right, then row by row: with four columns (2,1) is 1 * 4 + 2 = 6,
        // and (2,0) is 2.
        d.Swap(6, 2);
        d.Settle();
        Assert.Equal("swap 6 2", d.Log[0]);
        Assert.Equal("raise end True", d.Log[^1]);
        Assert.All(d.Log.Skip(1).SkipLast(1), l => Assert.StartsWith("destroy ", l, StringComparison.Ordinal));
        var run = d.Destroyed.Take(3).ToList();
        Assert.Equal([0, 1, 2], d.DestroyedCells().Take(3).Order());
        foreach (var block in run)
        {
            Assert.Equal(PuzzleBlockType.Normal, block.BlockType);
            Assert.Equal(PuzzleBlockColor.Color01, block.BlockColor);
            Assert.Equal(PuzzleBlockType.None, block.FromBomb);
            Assert.Equal(0f, block.SrcBlockPos.Z);
        }
        // The sorted check above ignores order; this one needs the third block reported to be the
        // one at cell 2.
        Assert.Equal(d.Board.GetBlockPostion(2), new Vector2(run[2].SrcBlockPos.X, run[2].SrcBlockPos.Y));
    }

    [Fact]
    public void Regeneration_ReportsItsStartAndEnd_BeforeTheCycleThatFollows()
    {
        // No colour occurs more than twice here, so no swap can line up three and asking for a
        // hint leads to a regeneration.
        var d = BoardDriver.Start(["1 2 3", "4 5 1", "2 3 4"]);
        d.Board.IsEnableSuggestMatch = true;
        d.Board.FireHighlightRandomMatchGuide();
        Assert.True(d.Until(() => d.RaiseEnds.Count > 0), "the regeneration's cycle did not end");
        d.Settle();
        Assert.Equal(["regenerate True", "regenerate False"], d.Log.Take(2));
        Assert.Equal("raise end False", d.Log[^1]);
        Assert.All(d.Log.Skip(2).SkipLast(1), l => Assert.StartsWith("destroy ", l, StringComparison.Ordinal));
    }

    [Fact]
    public void AttackingObstacle_ReportsItsAction_ThenItsDestruction_ThenTheTurnEnd()
    {
        var d = BoardDriver.Start(["1 2 3 4", "2 3 4 1", "3 4 1 H2"]);
        // Cell 5 lies directly above cell 9, which the bomb tapped at 11 clears with its row. The
        // last argument, 12, is the number the action entry reports.
        d.Board.CreateActionBlock(5, PuzzleBlockType.FixObstacleAttack, PuzzleBlockColor.Color03, 1, 9, 12);
        d.Tap(11);
        d.Settle();
        var action = d.Log.IndexOf("action FixObstacleAttack 12");
        // IndexOf gives -1 for a missing entry and 0 for the first, so this also demands that
        // something was logged before the action.
        Assert.True(action > 0, string.Join('\n', d.Log));
        Assert.StartsWith("destroy FixObstacleAttack None from None at 5", d.Log[action + 1], StringComparison.Ordinal);
        Assert.Equal("raise end True", d.Log[^1]);
        Assert.Single(d.RaiseEnds);
        var info = Assert.Single(d.Actions);
        // a fixed kind keeps its template's colour whatever colour it was asked for
        Assert.Equal(PuzzleBlockColor.None, info.BlockColor);
    }
}
