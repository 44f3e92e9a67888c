using System.Numerics;
using Datastructure;
using Korv;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

public sealed class HintTests : BoardTest
{
    // no two neighbours alike and no gap of one: no move on the board
    private static readonly string[] s_stuck = ["1 2 3", "4 5 1", "2 3 4"];

    [Fact]
    public void PairInARow_WithAThirdAboveTheCellBeforeIt_SuggestsThatSwap()
    {
        var d = BoardDriver.Start(["2 1 3 4 5", "3 4 1 1 2", "4 5 2 3 4"]);
        d.Board.FindSuggestedMatch();
        Assert.Equal([new Int2(6, 1)], d.Board.SuggestedList);
    }

    [Fact]
    public void GapInAColumn_WithAThirdBesideIt_SuggestsThatSwap()
    {
        var d = BoardDriver.Start(["2 1 3", "4 5 1", "3 1 2"]);
        d.Board.FindSuggestedMatch();
        Assert.Equal([new Int2(4, 5)], d.Board.SuggestedList);
    }

    // expected: the (cell to move, cell to swap with) pairs in the order the passes find them
    [Theory]
    [InlineData(new[] { "2 1 3", "4 1 5", "1 3 4" }, new[] { 7, 6 })]
    [InlineData(new[] { "2 1 3 4 2", "1 5 1 2 3", "4 1 2 5 4" }, new[] { 6, 1, 6, 11, 6, 5, 6, 7 })]
    [InlineData(new[] { "3 1 2 4 5", "1 2 1 2 1", "4 3 5 3 4" }, new[] { 6, 1 })]
    [InlineData(new[] { "1 1 2 1", "3 4 1 5", "4 5 3 2" }, new[] { 2, 6, 2, 3, 2, 6 })]
    [InlineData(new[] { "1 1 AV2 AV1", "3 4 1 5", "4 5 3 2" }, new[] { 2, 6 })]
    public void MoveSearch_RowPairsThenColumnPairsThenRowGapsThenColumnGaps(string[] rows, int[] pairs)
    {
        // 1: a column pair completed beside the cell below it; 2: a row gap filled from above and below, then a
        // column gap from the left and the right; 3: after a filled gap the row scan skips the next cell, so the
        // gap 2 _ 2 right after it is not looked at; 4: the same move found by the pair pass and the gap pass is
        // listed twice; 5: an automatic bomb can be moved out of the way but never completes a run
        var d = BoardDriver.Start(rows);
        d.Board.FindSuggestedMatch();
        var expected = Enumerable.Range(0, pairs.Length / 2).Select(i => new Int2(pairs[2 * i], pairs[(2 * i) + 1]));
        Assert.Equal(expected, d.Board.SuggestedList);
    }

    // A _ A with an automatic bomb in the gap and a third A beside it: swapping the bomb out finishes the run, so
    // the board has a move and is not regenerated
    [Theory]
    [InlineData(new[] { "2 3 4", "1 AV2 1", "3 1 5" }, 4, 7)]
    [InlineData(new[] { "2 1 4", "3 AH5 1", "4 1 3" }, 4, 5)]
    public void GapHoldingAnAutomaticBomb_IsAMove_SoTheBoardKeepsIt(string[] rows, int bomb, int third)
    {
        var d = BoardDriver.Start(rows);
        d.Board.FindSuggestedMatch();
        Assert.Contains(new Int2(bomb, third), d.Board.SuggestedList);
        Assert.Equal(bomb, d.Board.SuggestedList[0].x);
    }

    [Fact]
    public void IdleTimer_ShowsTheOnlyMove_BlinkingBothOfItsBlocks()
    {
        var d = BoardDriver.Start(["1 2 1 1", "3 4 2 3", "4 5 3 2"]);
        d.Board.IsEnableSuggestMatch = true;
        var steps = 0;
        while (d.Board.SuggestedMatch.Count == 0 && steps < 1000)
        {
            d.Board.OnFixedUpdate(0.02f);
            steps++;
        }
        Assert.InRange(steps, 250, 251);
        Assert.Equal(0f, d.Board.AccTime);
        Assert.Equal([d.At(1)!, d.At(0)!], d.Board.SuggestedMatch);
        d.Seconds(0.5f);
        Assert.True(d.At(0)!.Owner.LocalScale.X > 1.15f);
        Assert.True(d.At(1)!.Owner.LocalScale.X > 1.15f);
        Assert.Equal(1f, d.At(2)!.Owner.LocalScale.X);
        d.Seconds(0.6f);
        Assert.Equal(1f, d.At(0)!.Owner.LocalScale.X, 3);
    }

    [Fact]
    public void BlockSwappedMidPulse_ComesBackToItsNormalSize()
    {
        var d = BoardDriver.Start(["1 2 1 1", "3 4 2 3", "4 5 3 2"]);
        var block = d.At(2)!;
        block.OnBlink();
        d.Seconds(0.4f);
        Assert.True(block.Owner.LocalScale.X > 1.05f);

        // 2 and 6 make no run, so the swap goes there and back
        d.Swap(2, 6);
        d.Settle();

        Assert.Same(block, d.At(2));
        Assert.Equal(Vector3.One, block.Owner.LocalScale);
    }

    [Fact]
    public void BoardWithoutMoves_ButWithABomb_HintsTheBomb_AndDoesNotRegenerate()
    {
        var d = BoardDriver.Start(["1 2 3", "4 H5 1", "2 3 4"]);
        d.Board.IsEnableSuggestMatch = true;
        d.Board.FireHighlightRandomMatchGuide();
        Assert.Equal([new Int2(4, -1)], d.Board.SuggestedList);
        Assert.Equal([d.At(4)!], d.Board.SuggestedMatch);
        d.Seconds(3f);
        Assert.Empty(d.Regenerations);
        Assert.False(d.Board.IsGamePaused);
    }

    [Theory]
    [InlineData("open popup")]
    [InlineData("paused")]
    [InlineData("destroying")]
    [InlineData("input closed")]
    [InlineData("hints off")]
    public void IdleTimer_StandsStill_WhileTheBoardCannotBeHinted(string reason)
    {
        var d = BoardDriver.Start(["1 2 1 1", "3 4 2 3", "4 5 3 2"]);
        d.Board.IsEnableSuggestMatch = true;
        switch (reason)
        {
            case "open popup":
                d.Environment.OpenDialogCount = 1;
                break;
            case "paused":
                d.Board.OnGamePaused(true);
                break;
            case "destroying":
                d.Board.CurrentlyBlockProcessingCount = 1;
                break;
            case "input closed":
                d.Board.IsAvailableInput = false;
                break;
            default:
                d.Board.IsEnableSuggestMatch = false;
                break;
        }
        for (var i = 0; i < 400; i++)
        {
            d.Board.OnFixedUpdate(0.02f);
        }
        Assert.Equal(0f, d.Board.AccTime);
        Assert.Empty(d.Board.SuggestedMatch);
    }

    [Fact]
    public void BoardWithoutMoves_WhoseOnlySpecialsAreAutomaticBombs_Regenerates_KeepingEveryNonNormalBlock()
    {
        var d = BoardDriver.Start(["1 2 3", "4 AV5 1", "2 3 4"]);
        d.Board.CreateActionBlock(0, PuzzleBlockType.FixObstacleNormal, PuzzleBlockColor.None, 3, 0, 0);
        var auto = d.At(4);
        var obstacle = d.At(0);
        var one = d.At(1);
        d.Board.IsEnableSuggestMatch = true;
        d.Board.FireHighlightRandomMatchGuide();
        Assert.Equal([true], d.Regenerations);
        Assert.True(d.Board.IsGamePaused);
        Assert.False(d.Board.IsEnableSuggestMatch);
        d.Seconds(1.9f);
        Assert.Same(one, d.At(1));
        d.Seconds(0.2f);
        Assert.Equal([true, false], d.Regenerations);
        Assert.False(d.Board.IsGamePaused);
        Assert.Same(auto, d.At(4));
        Assert.Same(obstacle, d.At(0));
        Assert.All(d.Board.BlockEntities, b => Assert.NotNull(b));
        d.Settle();
        Assert.Equal([false], d.RaiseEnds);
        Assert.Equal(0, d.Destroyed.Count(x => x.BlockType == PuzzleBlockType.FixObstacleNormal));
    }

    [Fact]
    public void Regeneration_DrawsItsColoursFromTheSeededGenerator()
    {
        string[] Regenerated(int seed)
        {
            var d = BoardDriver.Start(s_stuck, seed: seed);
            d.Board.IsEnableSuggestMatch = true;
            d.Board.BlockRaiseDelayTime = 100f;
            d.Board.FireHighlightRandomMatchGuide();
            d.Seconds(2.1f);
            return d.Picture();
        }

        Assert.Equal(Regenerated(5), Regenerated(5));
        Assert.NotEqual(s_stuck, Regenerated(5));
    }
}
