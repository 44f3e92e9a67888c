using Datastructure;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

public sealed class SearchAllocationTests : BoardTest
{
    // a crossing of two runs, a run holding a bomb, an automatic bomb and a square bomb; a breaker and an obstacle go in by hand
    private static readonly string[] s_board =
    [
        "1 1 1 2 3 H4",
        "2 3 1 4 5 4",
        "3 4 1 5 2 4",
        "AH2 5 3 2 S1 3",
        "4 2 3 4 5 1",
    ];

    [Fact]
    public void RunAndMoveSearches_AllocateNothing_OnceWarmedUp()
    {
        var d = BoardDriver.Start(s_board);
        d.Board.CreateActionBlock(25, PuzzleBlockType.FixBreakerCross, PuzzleBlockColor.None, 3, 0, 0);
        d.Board.CreateActionBlock(28, PuzzleBlockType.FixObstacleNormal, PuzzleBlockColor.None, 2, 0, 0);
        for (var i = 0; i < 5; i++)
        {
            d.Board.FindMatchList();
            d.Board.FindSuggestedMatch();
        }

        var runs = AllocatedBy(() => Assert.True(d.Board.FindMatchList()));
        var moves = AllocatedBy(() => d.Board.FindSuggestedMatch());

        Assert.Equal(0, runs);
        Assert.Equal(0, moves);
        Assert.Single(d.Board.HorizontalMatchInfo);
        Assert.Equal(2, d.Board.VerticalMatchInfo.Count);
        Assert.NotEmpty(d.Board.SuggestedList);
    }

    [Fact]
    public void RunSearch_AfterTheBoardChanged_HoldsOnlyTheNewRunsBlocks()
    {
        var d = BoardDriver.Start(["1 1 1 1 1", "2 3 4 5 2", "3 4 5 2 3"]);
        Assert.True(d.Board.FindMatchList());
        Assert.Equal(5, Assert.Single(d.Board.HorizontalMatchInfo).MatchBlocks.Count);

        d.Board.OnFireRunTimeChangeBlock(3, PuzzleBlockType.Normal, PuzzleBlockColor.Color02);
        Assert.True(d.Board.FindMatchList());

        var run = Assert.Single(d.Board.HorizontalMatchInfo);
        Assert.Equal([0, 1, 2], run.MatchBlocks.Select(b => b.BlockIndex));
        Assert.Empty(d.Board.VerticalMatchInfo);
    }

    // the least of three windows: a search that allocates shows in each, a one-off runtime cost in one only
    private static long AllocatedBy(Action search)
    {
        var least = long.MaxValue;
        for (var window = 0; window < 3 && least > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                search();
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
