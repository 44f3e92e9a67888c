/*
 * Checks which cells the bombs clear, in what order and with what delays, and how bombs caught in
 * a blast react. Ordinary bombs are set off by a tap, automatic ones by calling StartRaise with
 * input closed. BoardDriver records each destroyed block with the bomb kind it is credited to
 * (FromBomb), and filtering on that separates a blast from matches that follow it. Some tests wait
 * with Until and stop early, because later movement would change the cells they inspect; others
 * let the board settle.
 */
using Datastructure;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

public sealed class BombTests : BoardTest
{
    /// <summary>
    /// One step at 60 frames per second, used as tolerance because destructions can only fall on a
    /// frame.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Builds a five by five board in which each colour occurs once per row and column, so no run
    /// exists before the bomb goes off. The bomb replaces one token: cell 12 is row 2, column 2.
    /// </summary>
    private static string[] Quiet(int cell, string bomb)
    {
        string[] rows =
        [
            "1 2 3 4 5",
            "2 3 4 5 1",
            "3 4 5 1 2",
            "4 5 1 2 3",
            "5 1 2 3 4",
        ];
        var cells = string.Join(' ', rows).Split(' ');
        cells[cell] = bomb;
        return [.. Enumerable.Range(0, 5).Select(r => string.Join(' ', cells.Skip(r * 5).Take(5)))];
    }

    /// <summary>
    /// The square bomb clears three by three cells, cut off at the edges: nine around cell 12 but
    /// four in a corner such as cell 0. The colour bomb C5 takes the five cells of Color05, its own
    /// included.
    /// </summary>
    [Theory]
    [InlineData("H5", 12, PuzzleBlockType.HorizontalBomb, new[] { 10, 11, 12, 13, 14 })]
    [InlineData("V5", 12, PuzzleBlockType.VerticalBomb, new[] { 2, 7, 12, 17, 22 })]
    [InlineData("S5", 12, PuzzleBlockType.SquareBomb, new[] { 6, 7, 8, 11, 12, 13, 16, 17, 18 })]
    [InlineData("S1", 0, PuzzleBlockType.SquareBomb, new[] { 0, 1, 5, 6 })]
    [InlineData("S4", 24, PuzzleBlockType.SquareBomb, new[] { 18, 19, 23, 24 })]
    [InlineData("C5", 12, PuzzleBlockType.ColorBomb, new[] { 4, 8, 12, 16, 20 })]
    public void TappedBomb_ClearsItsArea_ReportingEveryBlockOnceWithItsKind(string bomb, int cell, PuzzleBlockType kind, int[] area)
    {
        var d = BoardDriver.Start(Quiet(cell, bomb));
        d.Tap(cell);
        d.Settle();
        var cells = d.DestroyedCells(x => x.FromBomb == kind);
        Assert.Equal(area, cells.Order());
        Assert.Equal(area.Length, cells.Distinct().Count());
        // The bomb belongs to its own area and must be reported once like the rest.
        Assert.Single(d.Destroyed, x => x.BlockType == kind);
    }

    [Fact]
    public void HorizontalBomb_TakesOneColumnAfterTheOther_AfterItsEffect()
    {
        // The bomb stands at the left end of row 2, so its blast runs in one direction, from cell
        // 10 to cell 14.
        var d = BoardDriver.Start(Quiet(10, "H3"));
        var t0 = d.Time;
        d.Tap(10);
        d.Until(() => d.Destroyed.Count >= 5);
        var start = d.Board.H_BombEffectDelayTime;
        var step = d.Board.H_BombEffectDestroyDelayTime;
        // The first block goes once the effect delay has passed, with up to three frames of slack
        // for the tap to be handled.
        Assert.InRange(d.DestroyTimeOf(10) - t0, start, start + (3 * Frame));
        for (var x = 11; x < 15; x++)
        {
            Assert.InRange(d.DestroyTimeOf(x) - d.DestroyTimeOf(x - 1), step - Frame, step + Frame);
        }
    }

    [Fact]
    public void VerticalBomb_TakesOneRowAfterTheOther()
    {
        var d = BoardDriver.Start(Quiet(2, "V3"));
        d.Tap(2);
        d.Until(() => d.Destroyed.Count >= 5);
        var step = d.Board.V_BombEffectDestroyDelayTime;
        for (var y = 1; y < 5; y++)
        {
            // Going down one row adds five to the index, so column 2 is cells 2, 7, 12, 17 and 22.
            Assert.InRange(d.DestroyTimeOf(2 + (5 * y)) - d.DestroyTimeOf(2 + (5 * (y - 1))), step - Frame, step + Frame);
        }
    }

    [Fact]
    public void HorizontalBomb_DestroysASecondHorizontalBomb_ButFiresAVerticalOne()
    {
        var d = BoardDriver.Start(
        [
            "1 2 3 4 5",
            "2 3 4 5 1",
            "3 H4 H5 V1 2",
            "4 5 1 2 3",
            "5 1 2 3 4",
        ]);
        d.Tap(11);
        d.Settle();
        // Two horizontal bombs are destroyed, so the source position is turned back into a cell to
        // pick out the one at 12.
        var second = Assert.Single(d.Destroyed, x => x.BlockType == PuzzleBlockType.HorizontalBomb && d.CellAt(new(x.SrcBlockPos.X, x.SrcBlockPos.Y)) == 12);
        Assert.Equal(PuzzleBlockType.HorizontalBomb, second.FromBomb);
        var vertical = Assert.Single(d.Destroyed, x => x.BlockType == PuzzleBlockType.VerticalBomb);
        // The vertical bomb is credited to itself and not to the blast that reached it, which
        // shows that it fired and cleared column 3.
        Assert.Equal(PuzzleBlockType.VerticalBomb, vertical.FromBomb);
        Assert.Equal([3, 8, 13, 18, 23], d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.VerticalBomb).Order());
        // The whole chain counts as one turn, so a single end is raised.
        Assert.Equal([true], d.RaiseEnds);
    }

    [Fact]
    public void OverlappingSquareBlasts_ReportEverySharedBlockOnce()
    {
        var d = BoardDriver.Start(
        [
            "1 2 3 4 5",
            "2 S3 S4 5 1",
            "3 4 5 1 2",
            "4 5 1 2 3",
        ]);
        d.Tap(6);
        d.Settle();
        var cells = d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.SquareBomb);
        // The blasts around 6 and 7 cover nine cells each and share six (1, 2, 6, 7, 11 and 12),
        // leaving 18 - 6 = 12. A block reported twice would lengthen the list and fail.
        Assert.Equal([0, 1, 2, 3, 5, 6, 7, 8, 10, 11, 12, 13], cells.Order());
    }

    [Fact]
    public void ColourBomb_FiresTheBombsOfItsColour()
    {
        var d = BoardDriver.Start(
        [
            "1 2 3 4 5",
            "2 C3 4 5 1",
            "3 4 5 1 2",
            "4 5 1 H3 2",
        ]);
        d.Tap(6);
        d.Settle();
        // The Color03 bomb at 18 is missing from this list because it fires in its own right, and
        // is counted with row 3 below.
        Assert.Equal([2, 6, 10], d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.ColorBomb).Order());
        Assert.Equal([15, 16, 17, 18, 19], d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.HorizontalBomb).Order());
    }

    [Fact]
    public void Blasts_LeaveFixedBlocksAndAutomaticBombsInPlace()
    {
        var d = BoardDriver.Start(
        [
            "1 2 3 4 5",
            "2 3 4 5 1",
            "3 H4 AV5 1 2",
            "4 5 1 2 3",
        ]);
        d.Board.CreateActionBlock(13, PuzzleBlockType.FixBreakerVertical, PuzzleBlockColor.None, 3, 0, 0);
        var auto = d.At(12);
        var breaker = d.At(13);
        d.Tap(11);
        // Stops as soon as the blast is over, while cells 12 and 13 can still be compared with the
        // blocks that stood there before it.
        d.Until(() => d.Destroyed.Count >= 3 && d.Board.CurrentlyBlockProcessingCount == 0);
        Assert.Equal([10, 11, 14], d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.HorizontalBomb).Order());
        Assert.Same(auto, d.At(12));
        Assert.Same(breaker, d.At(13));
    }

    [Fact]
    public void AutoHorizontalBomb_ClearsRowsZeroAndOne_ButNotAnotherAutoBomb()
    {
        var d = BoardDriver.Start(
        [
            ". 2 3 4",
            "AH1 3 AV4 5",
            "2 4 5 1",
            "3 5 1 2",
        ]);
        var other = d.At(6);
        d.Board.IsAvailableInput = false;
        d.Board.StartRaise();
        d.Until(() => d.Destroyed.Any(x => x.FromBomb == PuzzleBlockType.AutoHorizontalBomb) && d.Board.CurrentlyBlockProcessingCount == 0);
        // the rise put the auto bomb in row 0 and the block below it in row 1
        Assert.Equal([0, 1, 2, 3, 4, 5, 7], d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.AutoHorizontalBomb).Order());
        Assert.True(other!.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(new[] { "1 2 3 .", "2 3 4 AV5", "3 4 5 1" }, new[] { 2, 3, 6, 7, 10, 11 })]
    [InlineData(new[] { "1 . 3 4", "2 AV5 4 3", "3 4 5 1" }, new[] { 1, 2, 5, 6, 9, 10 })]
    public void AutoVerticalBomb_ClearsItsColumnAndTheNextOne_OrTheOneToItsLeftInTheLastColumn(string[] rows, int[] area)
    {
        var d = BoardDriver.Start(rows);
        d.Board.IsAvailableInput = false;
        d.Board.StartRaise();
        d.Settle();
        Assert.Equal(area, d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.AutoVerticalBomb).Order());
    }

    // gaps between successive destructions, with a row pause of 0.1 s and a column pause of 0.25 s: the horizontal
    // automatic blast walks column by column, pausing for each change of row and then for the change of column;
    // the vertical one walks row by row and pauses only between rows
    [Theory]
    [InlineData(new[] { "AH1 2 3", "2 3 1", "3 1 2" }, new[] { 0, 3, 1, 4, 2, 5 }, new[] { 0.1, 0.35, 0.1, 0.35, 0.1 })]
    [InlineData(new[] { "AV1 2 3", "2 3 1", "3 1 2" }, new[] { 0, 1, 3, 4, 6, 7 }, new[] { 0, 0.1, 0, 0.1, 0 })]
    public void AutomaticBlasts_PauseBetweenRowsAndColumnsInTheirOwnOrder(string[] rows, int[] order, double[] gaps)
    {
        var d = BoardDriver.Start(rows);
        // The two pauses differ so that each gap shows its cause: going from cell 3 to cell 1
        // changes row and column, giving 0.1 + 0.25 = 0.35.
        d.Board.BlockAxisYDelayTime = 0.1f;
        d.Board.BlockAxisXDelayTime = 0.25f;
        d.Board.IsAvailableInput = false;
        d.Board.StartRaise();
        d.Until(() => d.Destroyed.Count >= order.Length);
        // Compared without sorting, since the sequence itself is under test; destructions after
        // the blast are cut off.
        Assert.Equal(order, d.DestroyedCells().Take(order.Length));
        for (var i = 1; i < order.Length; i++)
        {
            Assert.InRange(d.DestroyTimeOf(order[i]) - d.DestroyTimeOf(order[i - 1]), gaps[i - 1] - (1.5 * Frame), gaps[i - 1] + (1.5 * Frame));
        }
    }

    [Fact]
    public void BombFiredTwice_GoesOffOnce()
    {
        var d = BoardDriver.Start(Quiet(12, "S5"));
        var bomb = d.At(12)!;
        d.Board.DestroyBombBlock(bomb);
        d.Board.DestroyBombBlock(bomb);
        // The second call must not register another running process, or the count would be 2
        // before any block is destroyed.
        Assert.Equal(1, d.Board.CurrentlyBlockProcessingCount);
        d.Settle();
        Assert.Equal(9, d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.SquareBomb).Count);
    }
}
