/*
 * Covers the blocks that keep their cell while others rise: breakers, which strike neighbouring,
 * row, column or random cells at a turn's end, and obstacles, which wear down as blocks beside
 * them are destroyed or attack after counting down. CreateActionBlock puts one on a board without
 * runs. The test then taps the bomb in cell 29 for a full turn, starts the block's routine
 * directly, or removes single neighbours with DestroyBlock, and compares the reported destructions
 * and actions.
 */
using Datastructure;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

/// <summary>
/// The last three arguments of CreateActionBlock depend on the kind. The first is the turn count of
/// a breaker or attacking obstacle but the break count of a normal one; the second is the number of
/// hits of a random breaker or the break count of an attacking obstacle; the third is the IntParam
/// of the attack.
/// </summary>
public sealed class FixedBlockTests : BoardTest
{
    private const double Frame = 1.0 / 60.0;

    // (x + y) mod 5 + 1: no run, and a horizontal bomb in the bottom-right corner to make a player turn with
    private static readonly string[] s_board =
    [
        "1 2 3 4 5",
        "2 3 4 5 1",
        "3 4 5 1 2",
        "4 5 1 2 3",
        "5 1 2 3 4",
        "1 2 3 4 H5",
    ];

    private static string[] Board(params (int Cell, string Token)[] replace)
    {
        // Joining and splitting gives a fresh flat list of 30 tokens, so replacing one leaves the
        // shared s_board as it was.
        var cells = string.Join(' ', s_board).Split(' ');
        foreach (var (cell, token) in replace)
        {
            cells[cell] = token;
        }
        return [.. Enumerable.Range(0, 6).Select(r => string.Join(' ', cells.Skip(r * 5).Take(5)))];
    }

    /// <summary>
    /// A count of 1 drops to 0 with its action; 0 and -2 are already used up, but the breaker still
    /// acts once before it goes.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-2)]
    public void Breaker_ActsOnceAtTheNextTurnsEnd_AndRemovesItselfWhenItsCountIsUsedUp(int alive)
    {
        var d = BoardDriver.Start(s_board);
        d.Board.CreateActionBlock(12, PuzzleBlockType.FixBreakerCross, PuzzleBlockColor.None, alive, 0, 0);
        var breaker = d.At(12)!;
        // The bomb clears the bottom row, cells 25 to 29, which holds none of the breaker's
        // targets, 7, 11, 13 and 17.
        d.Tap(29);
        d.Settle();
        // The check stops at the first four, as blocks that rise afterwards may form runs, which
        // are also reported with None.
        Assert.Equal([7, 11, 13, 17], d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.None && x.BlockType != PuzzleBlockType.FixBreakerCross).Take(4).Order());
        Assert.Single(d.Destroyed, x => x.BlockType == PuzzleBlockType.FixBreakerCross);
        Assert.False(breaker.Owner.ActiveSelf);
        Assert.Equal([true], d.RaiseEnds);
    }

    [Fact]
    public void Breaker_WithTurnsLeft_StaysAndShowsWhatIsLeft()
    {
        var d = BoardDriver.Start(s_board);
        d.Board.CreateActionBlock(12, PuzzleBlockType.FixBreakerCross, PuzzleBlockColor.None, 3, 0, 0);
        var breaker = (PuzzleBlockFixBreaker)d.At(12)!;
        Assert.Equal("3", breaker.CountText!.Text);
        d.Tap(29);
        d.Settle();
        Assert.Same(breaker, d.At(12));
        Assert.Equal(2, breaker.AliveCount);
        Assert.Equal("2", breaker.CountText.Text);
    }

    // with the effect wait 0.2 s and the row pause 0.3 s: when each struck cell and the spent breaker (cell 12) are reported
    [Theory]
    [InlineData(PuzzleBlockType.FixBreakerCross, new[] { 7, 11, 13, 17, 12 }, new[] { 0.2, 0.5, 0.5, 0.8, 0.85 })]
    [InlineData(PuzzleBlockType.FixBreakerLeftRight, new[] { 11, 13, 12 }, new[] { 0.2, 0.2, 0.5 })]
    [InlineData(PuzzleBlockType.FixBreakerUpDown, new[] { 7, 17, 12 }, new[] { 0.2, 0.5, 0.8 })]
    [InlineData(PuzzleBlockType.FixBreakerHorizontal, new[] { 10, 11, 13, 14, 12 }, new[] { 0.2, 0.2, 0.2, 0.2, 0.25 })]
    [InlineData(PuzzleBlockType.FixBreakerVertical, new[] { 2, 7, 17, 22, 27, 12 }, new[] { 0.2, 0.2, 0.2, 0.2, 0.2, 0.5 })]
    [InlineData(PuzzleBlockType.FixBreakerRandom, new[] { 12 }, new[] { 0.2 })]
    public void SpentBreaker_StrikesAndLeavesWithItsKindsPauses(PuzzleBlockType kind, int[] cells, double[] times)
    {
        var d = BoardDriver.Start(s_board);
        var board = d.Board;
        // Different values for the two waits make the sums readable. A cross breaker in 12 hits 7
        // at 0.2, 11 and 13 one row pause later at 0.5, 17 at 0.8, and goes itself at 0.85.
        board.BlockAxisYDelayTime = 0.3f;
        board.FixBreakerC_FXDelayTime = board.FixBreakerLR_FXDelayTime = board.FixBreakerUD_FXDelayTime = 0.2f;
        board.FixBreakerH_FXDelayTime = board.FixBreakerV_FXDelayTime = board.FixBreakerR_FXDelayTime = 0.2f;
        board.CreateActionBlock(12, kind, PuzzleBlockColor.None, 1, 2, 0);
        var t0 = d.Time;
        // Queueing the block and firing the queue skips the tap and its blast, so t0 is the moment
        // the action begins.
        board.ProcessActionBlockQueue.Enqueue(board.GetBlockEntity(12)!);
        board.OnFireDoActionBlock();
        d.Until(() => d.Destroyed.Any(x => x.BlockType == kind));
        for (var i = 0; i < cells.Length; i++)
        {
            // Two frames are allowed above, since an expected time can be the sum of several
            // waits, each ending on a clock step.
            Assert.InRange(d.DestroyTimeOf(cells[i]) - t0, times[i] - Frame, times[i] + (2 * Frame));
        }
        if (kind == PuzzleBlockType.FixBreakerRandom)
        {
            Assert.Equal(2, d.Destroyed.Count(x => x.BlockType == PuzzleBlockType.Normal));
        }
    }

    [Fact]
    public void CrossBreaker_InTheTopLeftCorner_StrikesRightAndBelow_WithoutWaitingForTheMissingCellAbove()
    {
        var d = BoardDriver.Start(s_board);
        d.Board.CreateActionBlock(0, PuzzleBlockType.FixBreakerCross, PuzzleBlockColor.None, 2, 0, 0);
        var t0 = d.Time;
        d.Board.DoActionFixBreakerCrossBlock(0);
        d.Until(() => d.Destroyed.Count >= 2);
        Assert.Equal([1, 5], d.DestroyedCells().Take(2).Order());
        // Cell 1 is hit straight after the effect wait. With a cell above, the sides would come
        // one row pause later, as 11 and 13 do around cell 12.
        Assert.InRange(d.DestroyTimeOf(1) - t0, d.Board.FixBreakerC_FXDelayTime, d.Board.FixBreakerC_FXDelayTime + Frame);
        Assert.InRange(d.DestroyTimeOf(5) - d.DestroyTimeOf(1), d.Board.BlockAxisYDelayTime - Frame, d.Board.BlockAxisYDelayTime + Frame);
    }

    [Fact]
    public void UpDownBreaker_StrikesAboveAndBelow_AndFiresABombItHits()
    {
        var d = BoardDriver.Start(Board((7, "V3")));
        d.Board.CreateActionBlock(12, PuzzleBlockType.FixBreakerUpDown, PuzzleBlockColor.None, 2, 0, 0);
        d.Board.DoActionFixBreakerUpDownBlock(12);
        d.Settle();
        Assert.Contains(17, d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.None));
        // The bomb's column also holds 12 and 17. The breaker stays in 12, and 17 was struck by
        // the breaker, so neither is reported for the bomb.
        Assert.Equal([2, 7, 22, 27], d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.VerticalBomb).Order());
        Assert.IsType<PuzzleBlockFixBreaker>(d.At(12));
        Assert.Equal([false], d.RaiseEnds);
    }

    [Fact]
    public void LeftRightBreaker_HidesItsPictureWhileItsEffectPlays()
    {
        var d = BoardDriver.Start(s_board);
        d.Board.CreateActionBlock(12, PuzzleBlockType.FixBreakerLeftRight, PuzzleBlockColor.None, 3, 0, 0);
        var breaker = d.At(12)!;
        d.Board.DoActionFixBreakerLeftRightBlock(12);
        // Checked before the clock moves, so the picture must be hidden by the call itself.
        Assert.False(breaker.BlockImage!.Enabled);
        d.Seconds(0.5f);
        Assert.True(breaker.BlockImage.Enabled);
        d.Settle();
        Assert.Equal([11, 13], d.DestroyedCells().Take(2).Order());
    }

    [Fact]
    public void HorizontalBreaker_FiresASquareBombInItsRow_WhoseBlastRunsAlongside()
    {
        // Cell 14 is at the right edge, so the square blast covers 8, 9, 13, 14, 18 and 19.
        var d = BoardDriver.Start(Board((14, "S3")));
        d.Board.CreateActionBlock(11, PuzzleBlockType.FixBreakerHorizontal, PuzzleBlockColor.None, 1, 0, 0);
        d.Board.DoActionFixBreakerHorizontalBlock(11);
        d.Settle();
        // the breaker strikes its row left to right at once: 13 is gone before the square blast comes
        Assert.Equal([8, 9, 14, 18, 19], d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.SquareBomb).Order());
        var struck = d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.None && x.BlockType == PuzzleBlockType.Normal);
        Assert.Equal([10, 12, 13], struck.Take(3).Order());
        Assert.Single(d.Destroyed, x => x.BlockType == PuzzleBlockType.FixBreakerHorizontal);
    }

    [Fact]
    public void VerticalBreaker_StrikesItsColumn_AndLeavesABombAlreadyGoingOff()
    {
        var d = BoardDriver.Start(Board((2, "H3")));
        d.Board.CreateActionBlock(17, PuzzleBlockType.FixBreakerVertical, PuzzleBlockColor.None, 5, 0, 0);
        var bomb = d.At(2)!;
        d.Board.DoActionFixBreakerVerticalBlock(17);
        // The strike comes after the effect wait, so the bomb can still be marked here as going
        // off. The breaker must then pass over it: 2 is missing from the struck cells.
        bomb.IsAvailable = false;
        d.Settle();
        Assert.Equal([7, 12, 22, 27], d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.None).Order());
        Assert.DoesNotContain(d.Destroyed, x => x.BlockType == PuzzleBlockType.HorizontalBomb);
    }

    [Fact]
    public void RandomBreaker_StrikesDifferentNormalBlocks_EachReportedOnce()
    {
        // With the picks fixed, choosing again from a list that still held the first block would
        // hit cell 0 three times. The result 0, 1, 2 shows that a taken block is left out.
        FixPicks(0);
        var d = BoardDriver.Start(s_board);
        d.Board.CreateActionBlock(12, PuzzleBlockType.FixBreakerRandom, PuzzleBlockColor.None, 1, 3, 0);
        d.Board.DoActionFixBreakerRandomBlock(12);
        d.Until(() => d.Destroyed.Any(x => x.BlockType == PuzzleBlockType.FixBreakerRandom));
        Assert.Equal([0, 1, 2], d.DestroyedCells(x => x.BlockType == PuzzleBlockType.Normal).Order());
    }

    [Fact]
    public void RandomBreaker_AskedForMoreThanThereAre_StrikesEachNormalBlockOnce()
    {
        var d = BoardDriver.Start(["1 2", "2 H1"]);
        // The breaker replaces the 1 and the bomb is not a normal block, so 1 and 2 are the
        // targets for ten hits.
        d.Board.CreateActionBlock(0, PuzzleBlockType.FixBreakerRandom, PuzzleBlockColor.None, 2, 10, 0);
        d.Board.DoActionFixBreakerRandomBlock(0);
        d.Until(() => d.Destroyed.Count >= 2);
        d.Seconds(0.1f);
        var hit = d.DestroyedCells(x => x.BlockType == PuzzleBlockType.Normal);
        Assert.Equal([1, 2], hit.Take(2).Order());
        Assert.Equal(2, d.Destroyed.Count);
    }

    [Fact]
    public void NormalObstacle_ShowsItsNextPictureAtTheFirstNeighbourDestruction_AndLeavesUnreportedAtTheSecond()
    {
        var d = BoardDriver.Start(s_board);
        d.Board.CreateActionBlock(12, PuzzleBlockType.FixObstacleNormal, PuzzleBlockColor.None, 2, 0, 0);
        var obstacle = (PuzzleBlockFixObstacleNormal)d.At(12)!;
        Assert.Same(obstacle.BreakSprite[0], obstacle.BlockImage!.Sprite);
        // DestroyBlock needs no turn, so wear can be followed one neighbour at a time: 7 lies
        // above the obstacle, 13 to its right.
        d.Board.DestroyBlock(d.At(7), PuzzleBlockType.None);
        Assert.Equal(1, obstacle.CurBreakCount);
        Assert.Same(obstacle.BreakSprite[1], obstacle.BlockImage.Sprite);
        Assert.Same(obstacle, d.At(12));
        d.Board.DestroyBlock(d.At(13), PuzzleBlockType.None);
        Assert.Null(d.At(12));
        Assert.DoesNotContain(d.Destroyed, x => x.BlockType == PuzzleBlockType.FixObstacleNormal);
        Assert.True(ActiveObstacleFx(d) > 0);
        Assert.Equal(1, d.Board.ObstacleBlockCount);
    }

    [Fact]
    public void Obstacle_InTheLastColumn_IsNotHitByTheFirstCellOfTheNextRow()
    {
        var d = BoardDriver.Start(s_board);
        d.Board.CreateActionBlock(4, PuzzleBlockType.FixObstacleNormal, PuzzleBlockColor.None, 2, 0, 0);
        var obstacle = (PuzzleBlockFixObstacleNormal)d.At(4)!;
        // Cell 5 follows 4 in the numbering but is column 0 of the next row; 9 is the cell
        // directly below.
        d.Board.DestroyBlock(d.At(5), PuzzleBlockType.None);
        Assert.Equal(0, obstacle.CurBreakCount);
        d.Board.DestroyBlock(d.At(9), PuzzleBlockType.None);
        Assert.Equal(1, obstacle.CurBreakCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Obstacle_WithNoBreakCount_GoesAtTheFirstDestructionAnywhere(int breakCount)
    {
        var d = BoardDriver.Start(s_board);
        d.Board.CreateActionBlock(4, PuzzleBlockType.FixObstacleNormal, PuzzleBlockColor.None, breakCount, 0, 0);
        // Cell 25 is in the opposite corner of the board; with no break count to use up, the
        // obstacle goes without a neighbour being hit.
        d.Board.DestroyBlock(d.At(25), PuzzleBlockType.None);
        Assert.Null(d.At(4));
    }

    [Fact]
    public void AttackObstacle_CountsDownAtATurnsEnd_ThenAttacksAndIsDestroyed()
    {
        // The V1 in cell 0 is the bomb for the second turn, since the first uses up the one in 29.
        var d = BoardDriver.Start(Board((0, "V1")));
        d.Board.CreateActionBlock(6, PuzzleBlockType.FixObstacleAttack, PuzzleBlockColor.None, 2, 5, 40);
        var obstacle = (PuzzleBlockFixObstacleAttack)d.At(6)!;
        Assert.Equal("2", obstacle.CountText!.Text);
        d.Tap(29);
        d.Settle();
        Assert.Empty(d.Actions);
        Assert.Equal(1, obstacle.AliveCount);
        Assert.Equal("1", obstacle.CountText.Text);
        Assert.Same(obstacle, d.At(6));
        Assert.Equal(PuzzleBlockType.VerticalBomb, d.At(0)!.BlockType);
        d.Tap(0);
        d.Settle();
        var action = Assert.Single(d.Actions);
        Assert.Equal(PuzzleBlockType.FixObstacleAttack, action.BlockType);
        Assert.Equal(40, action.IntParam);
        Assert.Equal(d.Board.GetBlockPostion(6), new System.Numerics.Vector2(action.SrcBlockPos.X, action.SrcBlockPos.Y));
        var report = Assert.Single(d.Destroyed, x => x.BlockType == PuzzleBlockType.FixObstacleAttack);
        Assert.Equal(PuzzleBlockType.None, report.FromBomb);
        // The log keeps both kinds of event in one sequence, so it can show that the attack comes
        // before the destruction.
        Assert.True(d.Log.IndexOf("action FixObstacleAttack 40") < d.Log.FindIndex(l => l.StartsWith("destroy FixObstacleAttack", StringComparison.Ordinal)));
        Assert.Equal([true, true], d.RaiseEnds);
    }

    [Fact]
    public void AttackObstacle_BrokenByNeighbours_LeavesWithoutAttacking()
    {
        var d = BoardDriver.Start(s_board);
        d.Board.CreateActionBlock(12, PuzzleBlockType.FixObstacleAttack, PuzzleBlockColor.None, 5, 1, 40);
        var obstacle = (PuzzleBlockFixObstacleAttack)d.At(12)!;
        // One hit meets the break count of 1 while the turn count is still 5, so the block goes
        // without an attack and without a report.
        d.Board.DestroyBlock(d.At(11), PuzzleBlockType.None);
        Assert.Null(d.At(12));
        Assert.False(obstacle.Owner.ActiveSelf);
        Assert.Empty(d.Actions);
        Assert.DoesNotContain(d.Destroyed, x => x.BlockType == PuzzleBlockType.FixObstacleAttack);
    }

    [Fact]
    public void AttackObstacle_ShowsOnlyTheCrackOfItsDamage_AndNoneBeyondTheLast()
    {
        var d = BoardDriver.Start(s_board);
        // A break count of 9 is more than the four crack pictures, so damage can pass the last
        // picture while the obstacle stands.
        d.Board.CreateActionBlock(12, PuzzleBlockType.FixObstacleAttack, PuzzleBlockColor.None, 5, 9, 1);
        var obstacle = (PuzzleBlockFixObstacleAttack)d.At(12)!;
        Assert.Equal([true, false, false, false], obstacle.BreakImage.Select(i => i.Enabled));
        d.Board.DestroyBlock(d.At(7), PuzzleBlockType.None);
        Assert.Equal([false, true, false, false], obstacle.BreakImage.Select(i => i.Enabled));
        // Damage 0 shows picture 0 and damage 1 picture 1; 4 is one past the last index, so none
        // may be shown.
        obstacle.CurBreakCount = obstacle.BreakImage.Length;
        obstacle.OnUpdateBreakImage();
        Assert.All(obstacle.BreakImage, i => Assert.False(i.Enabled));
    }

    /// <summary>
    /// Single throws if no pool, or more than one, has this name, so a renamed pool fails the test
    /// instead of counting as zero.
    /// </summary>
    private static int ActiveObstacleFx(BoardDriver d) =>
        d.Board.ObjectPool!.Pools.Single(p => p.Owner.Name == "FixObstacleNormalFxPool").InUseCount;
}
