/*
 * Checks the board calls that change blocks from outside and pick cells for such changes, along
 * with reading a block's position and toggling the input overlay. Each test starts its own
 * BoardDriver, places special blocks where it needs them, makes the call and reads the cells back
 * through At, Token or Picture. Cells are numbered row by row from the top left, so on the 5 by 5
 * layout cell 12 is the centre and cell 18 is row 3, column 3 counted from zero. Expected values
 * depend on the exact digits of the layout, so changing one digit can break several tests.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

public sealed class SkillOperationTests : BoardTest
{
    /// <summary>
    /// Each row is the one above shifted left by one, so no two neighbours are equal and nothing
    /// matches at the start. The inner nine cells read 3 4 5, then 4 5 1, then 5 1 2, which leaves
    /// cell 18 as the single inner 2.
    /// </summary>
    private static readonly string[] s_board =
    [
        "1 2 3 4 5",
        "2 3 4 5 1",
        "3 4 5 1 2",
        "4 5 1 2 3",
        "5 1 2 3 4",
    ];

    /// <summary>
    /// The cases on cell 12 are refused for the request itself: normal to normal, the type None, or
    /// a bomb whose colour is None or Random. Those on 6, 7 and 18 are refused for what stands in
    /// the cell, and -1 and 25 lie just outside the range 0 to 24.
    /// </summary>
    [Theory]
    [InlineData(12, PuzzleBlockType.Normal, PuzzleBlockColor.Color01)]
    [InlineData(6, PuzzleBlockType.Normal, PuzzleBlockColor.Color01)]
    [InlineData(7, PuzzleBlockType.SquareBomb, PuzzleBlockColor.Color01)]
    [InlineData(7, PuzzleBlockType.FixBreakerCross, PuzzleBlockColor.Color01)]
    [InlineData(12, PuzzleBlockType.None, PuzzleBlockColor.Color01)]
    [InlineData(12, PuzzleBlockType.HorizontalBomb, PuzzleBlockColor.None)]
    [InlineData(12, PuzzleBlockType.AutoVerticalBomb, PuzzleBlockColor.Random)]
    [InlineData(-1, PuzzleBlockType.HorizontalBomb, PuzzleBlockColor.Color01)]
    [InlineData(25, PuzzleBlockType.HorizontalBomb, PuzzleBlockColor.Color01)]
    [InlineData(18, PuzzleBlockType.HorizontalBomb, PuzzleBlockColor.Color01)]
    public void RefusedChange_AnswersFalse_AndLeavesTheBoardAsItWas(int cell, PuzzleBlockType type, PuzzleBlockColor colour)
    {
        // 6 an obstacle, 7 a bomb, 18 empty
        var d = BoardDriver.Start(s_board);
        d.Board.CreateActionBlock(6, PuzzleBlockType.FixObstacleNormal, PuzzleBlockColor.None, 2, 0, 0);
        d.Board.OnFireRunTimeChangeBlock(7, PuzzleBlockType.VerticalBomb, PuzzleBlockColor.Color04);
        d.Board.ReturnBlock(d.At(18));
        var before = d.Picture();
        // The picture shows just what the cells look like, so the entity list is kept too: it
        // would reveal a block that was replaced or added while the picture stayed equal.
        var objects = d.Board.BlockEntities.ToList();
        Assert.False(d.Board.ExternalOnChangeBlock(cell, type, colour, 1, 1, 1));
        Assert.Equal(before, d.Picture());
        Assert.Equal(objects, d.Board.BlockEntities);
    }

    [Theory]
    [InlineData(PuzzleBlockType.VerticalBomb, PuzzleBlockColor.Color04)]
    [InlineData(PuzzleBlockType.AutoHorizontalBomb, PuzzleBlockColor.Color02)]
    public void SpecialTurnedBackToNormal_KeepsItsColour(PuzzleBlockType type, PuzzleBlockColor colour)
    {
        var d = BoardDriver.Start(s_board);
        Assert.True(d.Board.ExternalOnChangeBlock(12, type, colour, 0, 0, 0));
        Assert.Equal(type, d.At(12)!.BlockType);
        // The colour passed here is None, so the result must come from the special block: a
        // Color04 bomb turns into a plain 4, not into the 5 that stood in cell 12 at the start.
        Assert.True(d.Board.ExternalOnChangeBlock(12, PuzzleBlockType.Normal, PuzzleBlockColor.None, 0, 0, 0));
        Assert.Equal(PuzzleBlockType.Normal, d.At(12)!.BlockType);
        Assert.Equal(colour, d.At(12)!.BlockColor);
    }

    [Fact]
    public void BreakerTurnedBackToNormal_TakesARandomColourOfTheLayoutsRange()
    {
        // A range of one colour leaves the random draw a single outcome, which lets the test
        // expect exactly 3.
        var d = BoardDriver.Start(s_board, range: "\"Color03\"");
        d.Board.CreateActionBlock(12, PuzzleBlockType.FixBreakerRandom, PuzzleBlockColor.Color01, 2, 2, 0);
        // The breaker does not hold the Color01 it was created with, so turning it back finds no
        // colour to keep.
        Assert.Equal(PuzzleBlockColor.None, d.At(12)!.BlockColor);
        Assert.True(d.Board.ExternalOnChangeBlock(12, PuzzleBlockType.Normal, PuzzleBlockColor.None, 0, 0, 0));
        Assert.Equal("3", BoardDriver.Token(d.At(12)));
    }

    [Fact]
    public void FixedBlocksMadeBySkills_TakeTheirParameters()
    {
        var d = BoardDriver.Start(s_board);
        // The three numbers mean different things per type. A random breaker reads them as alive
        // count and break count, a normal obstacle takes its break count from the first, and an
        // attack obstacle uses all three, ending with its damage.
        Assert.True(d.Board.ExternalOnChangeBlock(6, PuzzleBlockType.FixBreakerRandom, PuzzleBlockColor.Color02, 3, 4, 9));
        Assert.True(d.Board.ExternalOnChangeBlock(7, PuzzleBlockType.FixBreakerVertical, PuzzleBlockColor.Color02, 2, 4, 9));
        Assert.True(d.Board.ExternalOnChangeBlock(8, PuzzleBlockType.FixObstacleNormal, PuzzleBlockColor.None, 3, 0, 0));
        Assert.True(d.Board.ExternalOnChangeBlock(11, PuzzleBlockType.FixObstacleAttack, PuzzleBlockColor.None, 2, 5, 70));
        var random = (PuzzleBlockFixBreakerRandom)d.At(6)!;
        Assert.Equal((3, 4), (random.AliveCount, random.BreakCount));
        Assert.Equal(2, ((PuzzleBlockFixBreaker)d.At(7)!).AliveCount);
        Assert.Equal(3, ((PuzzleBlockFixObstacleNormal)d.At(8)!).BreakCount);
        var attack = (PuzzleBlockFixObstacleAttack)d.At(11)!;
        Assert.Equal((2, 5, 70), (attack.AliveCount, attack.BreakCount, attack.AttackDamage));
        // The obstacles at 8 and 11 are counted, the breakers at 6 and 7 are not.
        Assert.Equal(2, d.Board.ObstacleBlockCount);
    }

    [Fact]
    public void SkillChanges_StartNoCycle_AndRaiseNoEvent()
    {
        var d = BoardDriver.Start(s_board);
        Assert.True(d.Board.ExternalOnChangeBlock(0, PuzzleBlockType.AutoHorizontalBomb, PuzzleBlockColor.Color01, 0, 0, 0));
        Assert.True(d.Board.ExternalOnChangeBlock(12, PuzzleBlockType.ColorBomb, PuzzleBlockColor.Color05, 0, 0, 0));
        // Two seconds give a cycle time to show up in the log, had one of the changes started it.
        d.Seconds(2f);
        Assert.Empty(d.Log);
        Assert.Equal(PuzzleBlockType.AutoHorizontalBomb, d.At(0)!.BlockType);
        // the automatic bomb made in row 0 goes off at the end of the next cycle
        d.Board.IsAvailableInput = false;
        // The changes began no cycle, so the test closes input and starts one by hand.
        d.Board.StartRaise();
        d.Settle();
        Assert.Contains(d.Destroyed, x => x.BlockType == PuzzleBlockType.AutoHorizontalBomb);
    }

    [Fact]
    public void ChangeList_StopsAtTheFirstChangeMade()
    {
        var d = BoardDriver.Start(s_board);
        d.Board.OnFireRunTimeChangeBlock(6, PuzzleBlockType.HorizontalBomb, PuzzleBlockColor.Color03);
        Assert.True(d.Board.ExternalOnChangeBlockList([6, 7, 8], PuzzleBlockType.SquareBomb, PuzzleBlockColor.Color02, 0, 0, 0));
        // Cell 6 already holds a bomb and is passed over, cell 7 becomes S2 and ends the walk, so
        // cell 8 keeps its 5.
        Assert.Equal(["H3", "S2", "5"], new[] { 6, 7, 8 }.Select(i => BoardDriver.Token(d.At(i))));
        Assert.False(d.Board.ExternalOnChangeBlockList([6], PuzzleBlockType.SquareBomb, PuzzleBlockColor.Color02, 0, 0, 0));
    }

    [Fact]
    public void FindChangableBlockIndex_OffTheEdge_NeverAnswersABorderCell_AndDrawsEachCellOnce()
    {
        var d = BoardDriver.Start(s_board);
        // Asking for 50 cells when nine qualify returns those nine, and comparing the sorted list
        // exactly also rules out a repeated cell.
        var cells = d.Board.FindChangableBlockIndex(50, PuzzleBlockType.Normal, PuzzleBlockColor.Random, false)!;
        Assert.Equal([6, 7, 8, 11, 12, 13, 16, 17, 18], cells.Order());
        var all = d.Board.FindChangableBlockIndex(25, PuzzleBlockType.Normal, PuzzleBlockColor.Random, true)!;
        Assert.Equal(Enumerable.Range(0, 25), all.Order());
        // Several cells on the edge hold a 2 as well, so finding 18 alone shows that colour and
        // edge are both applied.
        var one = d.Board.FindChangableBlockIndex(1, PuzzleBlockType.Normal, PuzzleBlockColor.Color02, false)!;
        Assert.Equal(18, Assert.Single(one));
    }

    [Theory]
    [InlineData(0, PuzzleBlockType.Normal)]
    [InlineData(1, PuzzleBlockType.None)]
    [InlineData(1, PuzzleBlockType.SquareBomb)]
    public void FindChangableBlockIndex_WithoutACandidate_AnswersNothing(int count, PuzzleBlockType type)
    {
        var d = BoardDriver.Start(s_board);
        // The answer is null rather than an empty list for a count of zero, for the type None, and
        // for a bomb type on a board that has no bombs.
        Assert.Null(d.Board.FindChangableBlockIndex(count, type, PuzzleBlockColor.Random, true));
    }

    [Fact]
    public void FindChangableBlockIndex_OnANarrowBoard_HasNoCellOffTheEdge()
    {
        // With two rows, each cell lies in the top or the bottom one, so leaving out the edge
        // leaves nothing.
        var d = BoardDriver.Start(["1 2 3 4", "2 3 4 1"]);
        Assert.Null(d.Board.FindChangableBlockIndex(1, PuzzleBlockType.Normal, PuzzleBlockColor.Random, false));
    }

    [Fact]
    public void FindChangableBombBlockIndex_FindsBombsAutoBombsAndBreakers_ButNoObstacle()
    {
        var d = BoardDriver.Start(s_board);
        Assert.Null(d.Board.FindChangableBombBlockIndex(1, PuzzleBlockColor.Random));
        d.Board.CreateActionBlock(1, PuzzleBlockType.FixObstacleAttack, PuzzleBlockColor.None, 2, 2, 2);
        Assert.Null(d.Board.FindChangableBombBlockIndex(1, PuzzleBlockColor.Random));
        d.Board.OnFireRunTimeChangeBlock(6, PuzzleBlockType.HorizontalBomb, PuzzleBlockColor.Color03);
        d.Board.ExternalOnChangeBlock(7, PuzzleBlockType.AutoVerticalBomb, PuzzleBlockColor.Color04, 0, 0, 0);
        d.Board.CreateActionBlock(8, PuzzleBlockType.FixBreakerCross, PuzzleBlockColor.None, 1, 0, 0);
        // Nine are asked for and three exist. The breaker at 8 has no colour, so it answers to
        // Random but drops out when Color04 is asked for below.
        Assert.Equal([6, 7, 8], d.Board.FindChangableBombBlockIndex(9, PuzzleBlockColor.Random)!.Order());
        Assert.Equal([7], d.Board.FindChangableBombBlockIndex(9, PuzzleBlockColor.Color04)!);
    }

    [Fact]
    public void GetBlockPosition_AnswersTheBlockOrNothing()
    {
        var d = BoardDriver.Start(s_board);
        // The type of the out variable selects the overload: one hands back the block's scene
        // object, the other its position.
        Assert.True(d.Board.GetBlockPosition(12, out SceneObject? view));
        Assert.Same(d.At(12)!.Owner, view);
        Assert.True(d.Board.GetBlockPosition(12, out Vector3 position));
        Assert.Equal(d.At(12)!.Owner.Position, position);
        d.Board.ReturnBlock(d.At(12));
        Assert.False(d.Board.GetBlockPosition(12, out SceneObject? none));
        Assert.Null(none);
        // An index past the board is answered like an empty cell, with false and a zero vector,
        // and does not throw.
        Assert.False(d.Board.GetBlockPosition(99, out Vector3 nowhere));
        Assert.Equal(Vector3.Zero, nowhere);
    }

    [Fact]
    public void InputOverlay_OnlyDraws()
    {
        var d = BoardDriver.Start(s_board);
        d.Board.ExternalSetBlockInputDisableView(true);
        // Showing the overlay leaves IsAvailableInput true, so code that wants to close input must
        // set that flag itself.
        Assert.True(d.Board.BlockDisableView!.ActiveSelf);
        Assert.True(d.Board.IsAvailableInput);
        d.Board.ExternalSetBlockInputDisableView(false);
        Assert.False(d.Board.BlockDisableView.ActiveSelf);
    }
}
