/*
 * Pins down how the board turns runs of equal blocks into destroyed cells and new bombs. The
 * cascade tests write runs into the start layout and call Destroy, which finds them, fires the
 * destruction and stops while the gaps are still open, so the result can be read cell by cell.
 * Where a swap makes the run, the moved block decides the bomb's cell; in a cascade a random pick
 * does, and FixPicks pins it. Other tests call FindMatchList or CreateBombBlock directly. A cell's
 * index is row times width plus column, and a token such as V1 gives kind and colour.
 */
using Datastructure;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

public sealed class MatchTests : BoardTest
{
    /// <summary>
    /// Row 0 gives cells 0, 1, 2 and column 0 gives 0, 5, 10. They share cell 0, which is counted
    /// once and receives the bomb.
    /// </summary>
    [Fact]
    public void LOfThreeAndThree_MakesASquareBombInTheCorner_AndNoLineBomb()
    {
        var d = Destroy(
        [
            "1 1 1 2 3",
            "1 2 3 4 5",
            "1 3 4 5 2",
            "2 4 5 1 3",
            "3 5 2 3 4",
        ]);
        Assert.Equal([0, 1, 2, 5, 10], d.DestroyedCells().Order());
        Assert.Equal(["S1", ".", ".", "2", "3"], d.Picture()[0].Split(' '));
        Assert.Equal(1, Specials(d));
    }

    [Fact]
    public void TOfAFiveRunAndAThreeRun_MakesOnlyAColourBomb()
    {
        // Pick 3 puts the bomb in cell 3 of the five-run, away from the crossing at cell 2, which
        // shows that the crossing does not decide its place.
        FixPicks(3);
        var d = Destroy(
        [
            "1 1 1 1 1",
            "2 3 1 4 5",
            "3 4 1 5 2",
            "4 5 2 3 4",
            "5 2 3 4 5",
        ]);
        Assert.Equal([0, 1, 2, 3, 4, 7, 12], d.DestroyedCells().Order());
        Assert.Equal("C1", BoardDriver.Token(d.At(3)));
        Assert.Equal(1, Specials(d));
    }

    /// <summary>
    /// Swapping 2 and 7 brings the 1 down into the gap of the second row. Four in a row then give a
    /// vertical bomb and five a colour bomb, in cell 7 where the moved block landed.
    /// </summary>
    [Theory]
    [InlineData("1 1 4 1 2", new[] { 5, 6, 7, 8 }, "V1")]
    [InlineData("1 1 4 1 1", new[] { 5, 6, 7, 8, 9 }, "C1")]
    public void RunMadeByMovingItsThirdBlock_PutsItsBombInThatCell(string secondRow, int[] run, string bomb)
    {
        var d = BoardDriver.Start(
        [
            "2 3 1 4 5",
            secondRow,
            "3 4 5 2 3",
            "4 5 2 3 4",
        ]);
        d.Board.BlockRaiseDelayTime = 100f;
        d.Swap(2, 7);
        d.Until(() => d.Destroyed.Count > 0 && d.Board.CurrentlyBlockProcessingCount == 0);
        Assert.Equal(run, d.DestroyedCells().Order());
        Assert.Equal(bomb, BoardDriver.Token(d.At(7)));
        Assert.Equal(1, Specials(d));
    }

    /// <summary>
    /// The pick counts along the run: pick 1 of the column 0, 4, 8, 12 is cell 4, and pick 2 of the
    /// row 0 to 3 is cell 2. A column leaves a horizontal bomb and a row a vertical one.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 4, "H1")]
    [InlineData(false, 2, 2, "V1")]
    public void RunOfFour_MakesALineBombAcrossItsDirection_AtARandomCellOfTheRun_InACascade(bool vertical, int pick, int cell, string bomb)
    {
        FixPicks(pick);
        string[] rows = vertical
            ? ["1 2 3 4", "1 3 4 2", "1 4 2 3", "1 2 3 4", "2 3 4 2"]
            : ["1 1 1 1 2", "2 3 4 2 3", "3 4 2 3 4", "4 2 3 4 2"];
        var d = Destroy(rows);
        Assert.Equal(4, d.Destroyed.Count);
        Assert.Equal(bomb, BoardDriver.Token(d.At(cell)));
        Assert.Equal(1, Specials(d));
    }

    /// <summary>
    /// The run covers 5 to 7, but the blast clears the whole row 5 to 9. Each cell is recorded as
    /// taken by the bomb, the run's own cells included, so none is destroyed twice.
    /// </summary>
    [Fact]
    public void RunHoldingABombOfItsColour_FiresTheBomb_WhoseBlastTakesTheRun()
    {
        var d = Destroy(
        [
            "1 3 4 5 1",
            "2 H2 2 4 5",
            "3 4 5 1 3",
        ]);
        Assert.Equal([5, 6, 7, 8, 9], d.DestroyedCells().Order());
        Assert.All(d.Destroyed, x => Assert.Equal(PuzzleBlockType.HorizontalBomb, x.FromBomb));
    }

    /// <summary>
    /// The row 10 to 12 meets one column at 10 and the other at 12, and each crossing yields its
    /// own bomb.
    /// </summary>
    [Fact]
    public void ThreeRunCrossedByTwoColumns_MakesTwoSquareBombs()
    {
        var d = Destroy(
        [
            "1 2 1 3 4",
            "1 3 1 4 5",
            "1 1 1 5 2",
            "2 4 5 2 3",
        ]);
        Assert.Equal([0, 2, 5, 7, 10, 11, 12], d.DestroyedCells().Order());
        Assert.Equal("S1", BoardDriver.Token(d.At(10)));
        Assert.Equal("S1", BoardDriver.Token(d.At(12)));
        Assert.Equal(2, Specials(d));
    }

    /// <summary>
    /// The column 1, 6, 11 is used up by the top row at cell 1. The lower run 11 to 14 is then
    /// treated as a plain run of four, and pick 0 puts its bomb in cell 11.
    /// </summary>
    [Fact]
    public void TwoRowsCrossedByOneColumn_OnlyTheFirstRowPairs_TheSecondFourRunMakesAVerticalBomb()
    {
        FixPicks(0);
        var d = Destroy(
        [
            "1 1 1 2 3",
            "2 1 3 4 5",
            "3 1 1 1 1",
            "4 2 3 5 2",
        ]);
        Assert.Equal("S1", BoardDriver.Token(d.At(1)));
        Assert.Equal("V1", BoardDriver.Token(d.At(11)));
        Assert.Equal(2, Specials(d));
    }

    [Fact]
    public void LineOfSeven_IsOneRun_AndRunsNeverOverlap()
    {
        var d = BoardDriver.Start(["1 1 1 1 1 1 1", "2 3 4 5 2 3 4", "3 4 5 2 3 4 5"]);
        Assert.True(d.Board.FindMatchList());
        var run = Assert.Single(d.Board.HorizontalMatchInfo);
        Assert.Equal(7, run.MatchBlocks.Count);
        Assert.Equal(Enumerable.Range(0, 7), run.MatchBlocks.Select(b => b.BlockIndex));
        Assert.Empty(d.Board.VerticalMatchInfo);
    }

    /// <summary>
    /// The automatic bomb carries colour 1, so going by colour alone the top row would be a run of
    /// five; it splits the row into two pairs, too short to match.
    /// </summary>
    [Fact]
    public void AutoBombsAndFixedBlocks_EndARun()
    {
        var d = BoardDriver.Start(["1 1 AV1 1 1", "2 3 4 5 2", "3 4 5 2 3"]);
        d.Board.CreateActionBlock(7, PuzzleBlockType.FixBreakerCross, PuzzleBlockColor.None, 1, 0, 0);
        Assert.False(d.Board.FindMatchList());
    }

    [Fact]
    public void CellNamedByTwoMakeLists_KeepsTheLaterKind_AndGivesTheEarlierBack()
    {
        var d = BoardDriver.Start(["1 2 3", "2 3 1", "3 1 2"]);
        var board = d.Board;
        board.HorizontalBombMakeList.Add((4, PuzzleBlockColor.Color02));
        board.ColorBombMakeList.Add((4, PuzzleBlockColor.Color02));
        board.CreateBombBlock(board.HorizontalBombMakeList, PuzzleBlockType.HorizontalBomb);
        // Kept now because the cell will hold another block later; an inactive owner then shows
        // that this bomb went back to its pool.
        var line = d.At(4)!;
        board.CreateBombBlock(board.VerticalBombMakeList, PuzzleBlockType.VerticalBomb);
        board.CreateBombBlock(board.SquareBombMakeList, PuzzleBlockType.SquareBomb);
        board.CreateBombBlock(board.ColorBombMakeList, PuzzleBlockType.ColorBomb);
        Assert.Equal("C2", BoardDriver.Token(d.At(4)));
        Assert.False(line.Owner.ActiveSelf);
        Assert.Empty(board.ColorBombMakeList);
    }

    /// <summary>Starts the layout (runs written into it), destroys its runs as a cascade step does, and stops before the rise.</summary>
    private static BoardDriver Destroy(string[] rows)
    {
        var d = BoardDriver.Start(rows);
        // A long delay keeps new blocks from rising into the gaps, so the destroyed cells stay
        // empty for the asserts.
        d.Board.BlockRaiseDelayTime = 100f;
        Assert.True(d.Board.FindMatchList());
        d.Board.OnFireMatchDestroy();
        // The processing count may be zero before the destruction has begun, so the wait also asks
        // for a first destroyed block.
        Assert.True(d.Until(() => d.Destroyed.Count > 0 && d.Board.CurrentlyBlockProcessingCount == 0, 2000), "the runs were not destroyed");
        return d;
    }

    /// <summary>
    /// Empty cells are null and fail the pattern, so gaps are not counted as specials.
    /// </summary>
    private static int Specials(BoardDriver d) => d.Board.BlockEntities.Count(b => b is { IsNormalBlock: false });
}
