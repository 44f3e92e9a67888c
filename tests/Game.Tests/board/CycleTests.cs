/*
 * Follows the board's cycle of destruction, raise and refill, and checks its timing, its order,
 * its counters and how it ends. Some tests start a step by hand, with FindMatchList followed by
 * OnFireMatchDestroy, or with a raise or end-of-turn routine; others tap a bomb to make a player's
 * turn. The driver then advances its clock while destructions, actions and raise ends are
 * collected. A finished cycle adds one entry to RaiseEnds: true for a player's turn, false when
 * the step was started by hand.
 */
using System.Numerics;
using Datastructure;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

public sealed class CycleTests : BoardTest
{
    /// <summary>
    /// Tolerance for measured times, as a wait that runs out between two steps of the clock is
    /// noticed at the next one.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void ReservedBlocks_VanishRowByRow_OnePauseEachFromTheSecondRowOn()
    {
        var d = BoardDriver.Start(
        [
            "1 2 3 4 5",
            "2 3 4 5 1",
            "3 4 5 1 2",
            "1 1 1 2 3",
            "5 1 2 3 3",
            "4 5 1 2 3",
        ]);
        // The runs are 15 to 17 in row 3 and 19, 24, 29 down column 4. Rows 0 to 2 hold nothing
        // reserved and cost no pause, so rows 3, 4 and 5 should vanish after one, two and three
        // pauses.
        var pause = d.Board.BlockAxisYDelayTime;
        Assert.True(d.Board.FindMatchList());
        var t0 = d.Time;
        d.Board.OnFireMatchDestroy();
        d.Until(() => d.Destroyed.Count == 6);
        Assert.InRange(d.DestroyTimeOf(15) - t0, pause, pause + Frame);
        Assert.Equal(d.DestroyTimeOf(15), d.DestroyTimeOf(17));
        Assert.Equal(d.DestroyTimeOf(15), d.DestroyTimeOf(19));
        // Both ends of this interval fall on clock steps, so it may be a frame short as well as a
        // frame long.
        Assert.InRange(d.DestroyTimeOf(24) - d.DestroyTimeOf(19), pause - Frame, pause + Frame);
        Assert.InRange(d.DestroyTimeOf(29) - d.DestroyTimeOf(24), pause - Frame, pause + Frame);
    }

    [Fact]
    public void RunInRowZero_VanishesWithoutAPause()
    {
        var d = BoardDriver.Start(["1 1 1 2", "2 3 4 5", "3 4 5 1"]);
        Assert.True(d.Board.FindMatchList());
        d.Board.OnFireMatchDestroy();
        // Checked without advancing the clock: the destruction has to happen inside the call.
        Assert.Equal([0, 1, 2], d.DestroyedCells().Order());
        Assert.All(d.Destroyed, x => Assert.Equal(PuzzleBlockType.None, x.FromBomb));
    }

    [Fact]
    public void RisenBlocksThatFormARun_AreDestroyedInTheSameCycle_WhichEndsOnce()
    {
        // the 2 at the foot of column 0 rises into row 0 beside two more
        var d = BoardDriver.Start(["1 2 2 4", "1 3 4 5", "1 4 5 3", "2 5 3 4"]);
        // Cells 0, 4 and 8 are the first run. Once they are gone the 2 in cell 12 rises to 0, and
        // row 0 reads 2 2 2 4.
        Assert.True(d.Board.FindMatchList());
        d.Board.OnFireMatchDestroy();
        d.Settle();
        var cells = d.DestroyedCells();
        Assert.Equal([0, 4, 8], cells.Take(3).Order());
        Assert.Equal([0, 1, 2], cells.Skip(3).Take(3).Order());
        Assert.All(d.Destroyed.Skip(3).Take(3), x => Assert.Equal(PuzzleBlockColor.Color02, x.BlockColor));
        // Reports 2 and 3 are the last of the first run and the first of the second; between them
        // the board must wait the raise delay and then finish the movement.
        Assert.True(d.DestroyTimes[3] - d.DestroyTimes[2] >= d.Board.BlockRaiseDelayTime + d.Board.BlockMoveTime);
        // One entry for two destructions: the second run belongs to the cycle already under way.
        Assert.Equal([false], d.RaiseEnds);
        Assert.False(d.Board.FindMatchList());
    }

    [Fact]
    public void Rise_PassesFixedBlocks_AndNewBlocksEnterFromBelowInColumnOrder()
    {
        var d = BoardDriver.Start([".", "1", ".", "2"]);
        // The breaker takes the place of the 1, which leaves a column of empty, breaker, empty, 2.
        d.Board.CreateActionBlock(1, PuzzleBlockType.FixBreakerUpDown, PuzzleBlockColor.None, 1, 0, 0);
        var normal = d.At(3)!;
        var breaker = d.At(1)!;
        d.Board.ApplyRaiseBlock();
        // ApplyRaiseBlock changes the cells at once, while the objects still have to travel; the
        // position checks below see where they start.
        Assert.Same(normal, d.At(0));
        Assert.Equal(0, normal.BlockIndex);
        Assert.Same(breaker, d.At(1));
        var second = d.At(2)!;
        var third = d.At(3)!;
        Assert.True(second.IsNormalBlock && third.IsNormalBlock);
        Assert.Equal(3, d.Board.CurrentMovingBlockCount);
        var pitch = BoardDriver.Cell + BoardDriver.Spacing;
        var bottom = d.Board.GetBlockPostion(3).Y;
        // New blocks queue below the bottom cell, the one for the higher cell in front. The block
        // for cell 2 starts one pitch below and the one for cell 3 two, so both travel two pitches
        // and keep their spacing.
        Assert.Equal(bottom - pitch, second.Owner.Position.Y, 3);
        Assert.Equal(bottom - (2 * pitch), third.Owner.Position.Y, 3);
        Assert.True(second.IsMoving);
        d.Seconds(d.Board.BlockMoveTime + 0.05f);
        Assert.Equal(0, d.Board.CurrentMovingBlockCount);
        Assert.False(second.IsMoving);
        for (var i = 0; i < 4; i++)
        {
            var p = d.At(i)!.Owner.Position;
            // Compared without tolerance, so a block must be set exactly on its cell when its
            // movement ends.
            Assert.Equal(d.Board.GetBlockPostion(i), new Vector2(p.X, p.Y));
        }
    }

    [Fact]
    public void Rise_KeepsTheOrderOfTheMovableBlocksOfAColumn()
    {
        var d = BoardDriver.Start([".", "1", ".", "2", "3"]);
        var one = d.At(1);
        var two = d.At(3);
        var three = d.At(4);
        // The gaps at 0 and 2 close without reordering: cells 1, 3 and 4 become 0, 1 and 2.
        d.Board.ApplyRaiseBlock();
        Assert.Same(one, d.At(0));
        Assert.Same(two, d.At(1));
        Assert.Same(three, d.At(2));
    }

    [Fact]
    public void MovingBlockCount_NeverGoesBelowZero()
    {
        var d = BoardDriver.Start([".", "1", "2"]);
        d.Board.ApplyRaiseBlock();
        Assert.Equal(3, d.Board.CurrentMovingBlockCount);
        // A negative value is ignored, so the 3 remains. The 0 set afterwards is accepted although
        // three blocks are still on their way, and their arrivals must not push the count below
        // it.
        d.Board.CurrentMovingBlockCount = -2;
        Assert.Equal(3, d.Board.CurrentMovingBlockCount);
        d.Board.CurrentMovingBlockCount = 0;
        d.Seconds(1f);
        Assert.Equal(0, d.Board.CurrentMovingBlockCount);
    }

    [Fact]
    public void TwoBreakers_ActOneAfterTheOther_EachWithItsOwnRaise_AndTheTurnEndsOnce()
    {
        var d = BoardDriver.Start(
        [
            "1 2 3 4 5 1",
            "2 3 4 5 1 2",
            "3 4 5 1 2 3",
            "4 5 1 2 3 4",
            "5 1 2 3 H4 5",
        ]);
        d.Board.CreateActionBlock(7, PuzzleBlockType.FixBreakerCross, PuzzleBlockColor.None, 1, 0, 0);
        d.Board.CreateActionBlock(16, PuzzleBlockType.FixBreakerCross, PuzzleBlockColor.None, 1, 0, 0);
        var raises = 0;
        var moving = false;
        d.Tap(28);
        // each raise step sets blocks moving from a standstill
        Assert.True(d.Until(() =>
        {
            var now = d.Board.CurrentMovingBlockCount > 0;
            // Counts the change from standstill to movement, as the movement itself lasts for many
            // steps.
            raises += now && !moving ? 1 : 0;
            moving = now;
            return d.RaiseEnds.Count > 0;
        }), "the turn did not end");
        d.Settle();
        var first = d.Log.FindIndex(l => l.StartsWith("destroy FixBreakerCross", StringComparison.Ordinal) && l.EndsWith(" at 7", StringComparison.Ordinal));
        var second = d.Log.FindIndex(l => l.StartsWith("destroy FixBreakerCross", StringComparison.Ordinal) && l.EndsWith(" at 16", StringComparison.Ordinal));
        Assert.True(first >= 0 && second > first, string.Join('\n', d.Log));
        Assert.Equal([true], d.RaiseEnds);
        Assert.Equal("raise end True", d.Log[^1]);
        // At least three, since refilled blocks may form runs and add raises of their own.
        Assert.True(raises >= 3, $"a raise after the bomb and after each breaker, saw {raises}");
        Assert.Null(d.At(7) is { IsFixBreaker: true } ? d.At(7) : null);
    }

    [Fact]
    public void AutoBomb_RisingIntoRowZero_FiresAtTheCyclesEnd_AndACycleThatIsNoTurnEndsWithFalse()
    {
        var d = BoardDriver.Start(
        [
            ". 2 3 4",
            "AV1 3 4 5",
            "2 4 5 1",
            "3 5 1 2",
        ]);
        var bomb = d.At(4)!;
        // No tap is behind this raise, so the cycle must end with false. The bomb goes from 4 to 0
        // in it and fires from there.
        d.Board.IsAvailableInput = false;
        d.Board.StartRaise();
        d.Settle();
        var report = Assert.Single(d.Destroyed, x => x.BlockType == PuzzleBlockType.AutoVerticalBomb);
        Assert.Equal(PuzzleBlockType.AutoVerticalBomb, report.FromBomb);
        Assert.Equal(0, d.CellAt(new Vector2(report.SrcBlockPos.X, report.SrcBlockPos.Y)));
        // Columns 0 and 1, four cells each: the blast is wider than the bomb's own column, and at
        // the left edge just the right neighbour is there to take.
        Assert.Equal([0, 1, 4, 5, 8, 9, 12, 13], d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.AutoVerticalBomb).Order());
        Assert.Equal([false], d.RaiseEnds);
        Assert.False(bomb.Owner.ActiveSelf);
    }

    [Fact]
    public void TurnEnd_FiresTheAutomaticBombsOnePerCycle_BeforeAnyBreakerActs()
    {
        var d = BoardDriver.Start(
        [
            "AV1 2 3 AV4 5",
            "2 3 4 5 1",
            "3 4 5 1 2",
            "4 5 1 2 3",
            "5 1 2 3 H4",
        ]);
        d.Board.CreateActionBlock(12, PuzzleBlockType.FixBreakerCross, PuzzleBlockColor.None, 1, 0, 0);
        d.Tap(24);
        d.Settle();
        var cells = d.DestroyedCells();
        // Tells the two blasts apart by column: the bomb in 0 reaches columns 0 and 1, the bomb in
        // 3 the columns further right. The last report of the one must come before the first of
        // the other.
        bool Auto(int i, bool left) => d.Destroyed[i].FromBomb == PuzzleBlockType.AutoVerticalBomb && (cells[i] % 5 <= 1) == left;
        var firstBlastEnd = Enumerable.Range(0, cells.Count).Last(i => Auto(i, true));
        var secondBlastStart = Enumerable.Range(0, cells.Count).First(i => Auto(i, false));
        var breaker = d.Destroyed.FindIndex(x => x.BlockType == PuzzleBlockType.FixBreakerCross);
        Assert.True(firstBlastEnd < secondBlastStart && secondBlastStart < breaker, string.Join('\n', d.Log));
        // the second automatic bomb waits for the first one's raise step
        Assert.True(d.DestroyTimes[secondBlastStart] - d.DestroyTimes[firstBlastEnd] >= d.Board.BlockRaiseDelayTime + d.Board.BlockMoveTime);
        Assert.Equal(2, d.Destroyed.Count(x => x.BlockType == PuzzleBlockType.AutoVerticalBomb));
        Assert.Equal([true], d.RaiseEnds);
    }

    [Fact]
    public void OneDestructionStep_StartsOneRaise_AfterItsReservedBlocksAreGone()
    {
        var d = BoardDriver.Start(
        [
            "2 1 3 4 5",
            "3 H1 4 5 2",
            "4 1 5 2 3",
            "5 3 4 1 2",
        ]);
        // Column 1 begins 1, H1, 1, so the bomb is part of the run and fires, while 1 and 11
        // vanish as ordinary matches.
        Assert.True(d.Board.FindMatchList());
        d.Board.OnFireMatchDestroy();
        // Stops at the first movement. Cell 11 is in row 2 and vanishes after a pause, so a raise
        // begun by the bomb's blast alone would come too early.
        Assert.True(d.Until(() => d.Board.BlockEntities.Any(b => b is { IsMoving: true })));
        Assert.Contains(1, d.DestroyedCells());
        Assert.Contains(11, d.DestroyedCells());
        Assert.Equal([5, 6, 7, 8, 9], d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.HorizontalBomb).Order());
        d.Settle();
        Assert.Equal([false], d.RaiseEnds);
    }

    [Fact]
    public void AttackingObstacle_IsDestroyedOnce_LowersTheObstacleCount_AndWearsNoNeighbour()
    {
        var d = BoardDriver.Start(
        [
            "1 2 3 4 5",
            "2 3 4 5 1",
            "3 4 5 1 2",
            "4 5 1 H2 3",
        ]);
        d.Board.CreateActionBlock(6, PuzzleBlockType.FixObstacleAttack, PuzzleBlockColor.None, 1, 5, 30);
        // Cell 7 touches the attacking obstacle in 6 and has a break count of 1, so a single hit
        // would remove it. The tapped bomb clears row 3, which touches neither.
        d.Board.CreateActionBlock(7, PuzzleBlockType.FixObstacleNormal, PuzzleBlockColor.None, 1, 0, 0);
        Assert.Equal(2, d.Board.ObstacleBlockCount);
        var neighbour = (PuzzleBlockFixObstacleNormal)d.At(7)!;
        d.Tap(18);
        d.Settle();
        var action = Assert.Single(d.Actions);
        Assert.Equal(30, action.IntParam);
        Assert.Single(d.Destroyed, x => x.BlockType == PuzzleBlockType.FixObstacleAttack);
        Assert.Equal(1, d.Board.ObstacleBlockCount);
        Assert.Same(neighbour, d.At(7));
        Assert.Equal(0, neighbour.CurBreakCount);
    }

    [Fact]
    public void ChainedBlasts_HoldTheRaise_UntilTheLastOfThemEnds()
    {
        // the horizontal bomb fires the vertical one in its row, which fires the square one in its column
        var d = BoardDriver.Start(
        [
            "1 2 3 4 5",
            "2 H3 4 V5 1",
            "3 4 5 1 2",
            "4 5 1 S2 3",
            "5 1 2 3 4",
        ]);
        var most = 0;
        var firstMove = -1.0;
        var destroyedBeforeMove = 0;
        var countAtMove = -1;
        d.Tap(6);
        Assert.True(d.Until(() =>
        {
            // Sampled at each step because the count is back at zero by the end; a peak of 2 or
            // more means that blasts overlapped.
            most = Math.Max(most, d.Board.CurrentlyBlockProcessingCount);
            if (firstMove < 0 && d.Board.CurrentMovingBlockCount > 0)
            {
                firstMove = d.Time;
                destroyedBeforeMove = d.Destroyed.Count;
                countAtMove = d.Board.CurrentlyBlockProcessingCount;
            }
            return d.RaiseEnds.Count > 0;
        }), "the turn did not end");
        Assert.True(most >= 2, $"the blasts ran one at a time (at most {most})");
        Assert.Equal(0, countAtMove);
        // the square blast, last of the chain, was over a whole raise delay before anything rose
        Assert.Contains(d.Destroyed.Take(destroyedBeforeMove), x => x.FromBomb == PuzzleBlockType.SquareBomb);
        // The last report before the first movement; the raise delay has to be counted from there,
        // not from the first blast of the chain.
        var lastBlast = d.DestroyTimes[destroyedBeforeMove - 1];
        Assert.True(firstMove >= lastBlast + d.Board.BlockRaiseDelayTime - Frame, $"blocks rose at {firstMove}, the last blast struck at {lastBlast}");
        d.Settle();
        Assert.Equal([true], d.RaiseEnds);
        Assert.Equal(0, d.Board.CurrentlyBlockProcessingCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BlastWithNothingToTake_LeavesTheCountAlone_AndStartsNoRaise(bool horizontal)
    {
        // Cell 0 lies in an empty row and an empty column, so one board serves both directions.
        var d = BoardDriver.Start([". . . .", ". 2 3 4", ". 3 4 2"]);
        if (horizontal)
        {
            d.Board.DestroyHorizontalBomb(0);
        }
        else
        {
            d.Board.DestroyVerticalBomb(0);
        }
        Assert.Equal(0, d.Board.CurrentlyBlockProcessingCount);
        d.Seconds(2f);
        Assert.Equal(0, d.Board.CurrentMovingBlockCount);
        Assert.Null(d.At(0));
        Assert.Empty(d.Log);
    }

    [Theory]
    [InlineData(PuzzleBlockType.FixBreakerRandom)]
    [InlineData(PuzzleBlockType.FixBreakerLeftRight)]
    [InlineData(PuzzleBlockType.FixBreakerUpDown)]
    [InlineData(PuzzleBlockType.FixBreakerHorizontal)]
    [InlineData(PuzzleBlockType.FixBreakerVertical)]
    [InlineData(PuzzleBlockType.FixBreakerCross)]
    [InlineData(PuzzleBlockType.FixObstacleAttack)]
    public void TurnEndAction_WhoseCellHoldsNoBlockOfItsKind_GoesOnWithTheCycleAtOnce(PuzzleBlockType kind)
    {
        var d = BoardDriver.Start(["1 2 3", "2 3 1", "3 1 2"]);
        // a breaker of another kind: only the block the routine is for may act
        var other = kind == PuzzleBlockType.FixBreakerCross ? PuzzleBlockType.FixBreakerUpDown : PuzzleBlockType.FixBreakerCross;
        d.Board.CreateActionBlock(4, other, PuzzleBlockColor.None, 1, 1, 0);
        // Cell 4 holds a fixed block of the wrong kind, cell 0 an ordinary block; both must be
        // left alone.
        foreach (var cell in new[] { 4, 0 })
        {
            d.RaiseEnds.Clear();
            Act(d.Board, kind, cell);
            // Checked before the clock moves: a routine that finds no block of its kind must leave
            // nothing counted as in progress, as the raise waits for zero.
            Assert.Equal(0, d.Board.CurrentlyBlockProcessingCount);
            d.Settle();
            Assert.Equal([false], d.RaiseEnds);
            Assert.Empty(d.Destroyed);
            Assert.Equal(other, d.At(4)!.BlockType);
        }
    }

    [Fact]
    public void AttackObstacle_StillCounting_GoesOnWithTheCycleAtOnce()
    {
        var d = BoardDriver.Start(["1 2 3", "2 3 1", "3 1 2"]);
        // A count of 3 goes to 2, so there is no attack, yet the routine still has to pass control
        // on or the cycle would not end.
        d.Board.CreateActionBlock(4, PuzzleBlockType.FixObstacleAttack, PuzzleBlockColor.None, 3, 5, 10);
        d.Board.DoActionFixObstacleAttackBlock(4);
        Assert.Equal(0, d.Board.CurrentlyBlockProcessingCount);
        Assert.Equal(2, ((PuzzleBlockFixObstacleAttack)d.At(4)!).AliveCount);
        d.Settle();
        Assert.Equal([false], d.RaiseEnds);
        Assert.Empty(d.Actions);
    }

    /// <summary>
    /// The default is the attack obstacle's routine, so a breaker kind added to the theory needs a
    /// case of its own.
    /// </summary>
    private static void Act(FightPuzzle3MatchLogic board, PuzzleBlockType kind, int cell)
    {
        switch (kind)
        {
            case PuzzleBlockType.FixBreakerRandom:
                board.DoActionFixBreakerRandomBlock(cell);
                break;
            case PuzzleBlockType.FixBreakerLeftRight:
                board.DoActionFixBreakerLeftRightBlock(cell);
                break;
            case PuzzleBlockType.FixBreakerUpDown:
                board.DoActionFixBreakerUpDownBlock(cell);
                break;
            case PuzzleBlockType.FixBreakerHorizontal:
                board.DoActionFixBreakerHorizontalBlock(cell);
                break;
            case PuzzleBlockType.FixBreakerVertical:
                board.DoActionFixBreakerVerticalBlock(cell);
                break;
            case PuzzleBlockType.FixBreakerCross:
                board.DoActionFixBreakerCrossBlock(cell);
                break;
            default:
                board.DoActionFixObstacleAttackBlock(cell);
                break;
        }
    }
}
