/*
 * Checks how touches become swaps, taps or nothing, from the angle of a drag through the swap and
 * its return to the moment input opens again. The tests drive a BoardDriver, which turns Drag, Tap
 * and raw presses into input and records swaps, destroyed blocks, ended cycles and reported clicks
 * for the assertions. A swap that forms no run raises the swap event twice with the same pair,
 * once going and once coming back, so two equal entries mean a refused swap. Time moves on through
 * Seconds, Frames, Until or Settle, so the place of an assertion between those calls matters.
 */
using System.Numerics;
using Datastructure;
using Puzzle;
using Direction = Puzzle.FightPuzzle3MatchLogic.Direction;

namespace GhostPuzzle.Game.Tests.Board;

public sealed class SwapTests : BoardTest
{
    // no run anywhere, and no swap of two neighbours makes one except where a test says so
    private static readonly string[] s_quiet =
    [
        "1 2 3 4 5",
        "2 3 4 5 1",
        "3 4 5 1 2",
        "4 5 1 2 3",
        "5 1 2 3 4",
    ];

    /// <summary>
    /// Each direction owns the 90 degrees that start at its lower bound: 45 is already Up while
    /// 44.5 is still Right. Right spans the zero angle, from 315 round to just below 45.
    /// </summary>
    [Theory]
    [InlineData(45f, Direction.Up)]
    [InlineData(135f, Direction.Left)]
    [InlineData(225f, Direction.Down)]
    [InlineData(315f, Direction.Right)]
    [InlineData(0f, Direction.Right)]
    [InlineData(44.5f, Direction.Right)]
    [InlineData(90f, Direction.Up)]
    [InlineData(180f, Direction.Left)]
    [InlineData(270f, Direction.Down)]
    public void DragDirection_GivesEachDirectionThe90DegreesAroundItsAxis(float degrees, Direction expected)
    {
        // Y grows upward here, so 90 degrees gives the end point (0, 1) and means Up.
        var a = degrees * MathF.PI / 180f;
        var end = new Vector2(MathF.Cos(a), MathF.Sin(a));
        Assert.Equal(expected, FightPuzzle3MatchLogic.GetDragDirection(Vector2.Zero, end));
    }

    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(0f, -0.15f)]
    [InlineData(0.1f, 0.1f)]
    public void ShortDrag_HasNoDirection(float dx, float dy)
    {
        // A length of exactly 0.2 is still too short, and the diagonal case is about 0.14 long.
        // The angle is then -1, which callers must not treat as a real angle, and the direction
        // follows as None.
        Assert.Equal(-1f, FightPuzzle3MatchLogic.GetDragAngle(Vector2.Zero, new Vector2(dx, dy)));
        Assert.Equal(Direction.None, FightPuzzle3MatchLogic.GetDragDirection(Vector2.Zero, new Vector2(dx, dy)));
    }

    [Fact]
    public void Swap_Reverts_WhenNoRunForms()
    {
        var d = BoardDriver.Start(s_quiet);
        d.Drag(6, new Vector2(BoardDriver.Cell, 0f));
        Assert.False(d.Board.IsAvailableInput);
        // Long enough for the swap, the pause, the way back and the second pause to finish.
        d.Seconds(1.5f);
        Assert.Equal(s_quiet, d.Picture());
        Assert.Equal([(6, 7), (6, 7)], d.Swaps);
        Assert.True(d.Board.IsAvailableInput);
        Assert.True(d.Board.IsEnableSuggestMatch);
        // A refused swap does not count as a turn: the turn check is off again, both move indices
        // are back to -1 and no cycle has ended.
        Assert.False(d.Board.IsCheckTurnEnd);
        Assert.Equal(-1, d.Board.MoveFirstBlockIndex);
        Assert.Equal(-1, d.Board.MoveSecondBlockIndex);
        Assert.Empty(d.Destroyed);
        Assert.Empty(d.RaiseEnds);
        Assert.Equal(d.Board.GetBlockPostion(6), Flat(d.At(6)!.Owner.Position));
    }

    [Fact]
    public void SwapBack_FollowsTheSwapAfterItsMovementAndPause_AndInputReopensAfterASecondOne()
    {
        // Events can land just on frame steps, so the time ranges below allow one frame either
        // way.
        const double frame = 1.0 / 60.0;
        var d = BoardDriver.Start(s_quiet);
        var times = new List<double>();
        d.Board.OnUpdateBlockSwap += (_, _) => times.Add(d.Time);
        var moving = d.At(6)!;
        var t0 = d.Time;
        d.Swap(6, 7);
        // One frame more than the movement takes, so the block has arrived while the pause of 0.2
        // seconds still holds it there.
        d.Seconds(d.Board.BlockSwapTime + (float)frame);
        // the movement is over: the block stands on the other cell until the pause ends
        Assert.Equal(d.Board.GetBlockPostion(7), Flat(moving.Owner.Position));
        Assert.True(d.Until(() => d.Board.IsAvailableInput, 200), "input did not reopen");
        // One leg lasts the movement plus 0.2 seconds. The swap event comes at the start of a leg,
        // so the way back is announced one leg after the swap, and input opens one leg after that.
        var pause = d.Board.BlockSwapTime + 0.2;
        Assert.Equal(2, times.Count);
        Assert.InRange(times[0] - t0, 0, frame);
        Assert.InRange(times[1] - times[0], pause - frame, pause + frame);
        Assert.InRange(d.Time - times[1], pause - frame, pause + frame);
        Assert.Equal(d.Board.GetBlockPostion(6), Flat(moving.Owner.Position));
    }

    [Fact]
    public void SwapBack_ShakesTheRefusedPair_WhileTheySlideHome_AndLeavesThemUpright()
    {
        var d = BoardDriver.Start(s_quiet);
        var (a, b) = (d.At(6)!, d.At(7)!);
        d.Swap(6, 7);
        // the swap itself does not shake: nothing was refused yet
        d.Seconds(d.Board.BlockSwapTime);
        Assert.Equal(0f, a.Owner.LocalRotation);
        // The pause and a quarter of the way back have passed here, a moment at which both blocks
        // are tilted.
        d.Seconds(0.2f + (d.Board.BlockSwapTime / 4f));
        Assert.NotEqual(0f, a.Owner.LocalRotation);
        Assert.NotEqual(0f, b.Owner.LocalRotation);
        Assert.InRange(MathF.Abs(a.Owner.LocalRotation), 0f, FightPuzzle3MatchLogic.RefusedShakeDegrees);

        // Three quarters of the slide were left, so a full swap time more is enough to bring both
        // blocks home and upright.
        d.Seconds(d.Board.BlockSwapTime);
        Assert.Equal(0f, a.Owner.LocalRotation, 3);
        Assert.Equal(0f, b.Owner.LocalRotation, 3);
        Assert.Equal(s_quiet, d.Picture());
    }

    [Fact]
    public void DragUp_SwapsWithTheCellAbove_AndARunIsDestroyed()
    {
        // moving the 1 at (2,1) up to (2,0) makes 1 1 1 in row 0
        string[] rows =
        [
            "1 1 2 3",
            "4 5 1 2",
            "3 4 5 1",
            "2 3 4 5",
        ];
        var d = BoardDriver.Start(rows);
        d.Drag(6, new Vector2(0f, BoardDriver.Cell));
        // Cell 6 is row 1, column 2 on this board of four columns, and up is one row less: 6 - 4 =
        // 2.
        Assert.Equal([(6, 2)], d.Swaps);
        d.Settle();
        // New blocks may fall into further runs, so the first three destroyed cells are compared
        // and later ones are ignored.
        Assert.Equal([0, 1, 2], d.DestroyedCells().Take(3).Order());
        Assert.Equal([true], d.RaiseEnds);
    }

    [Theory]
    [InlineData(1f, 0f, 13)]
    [InlineData(-1f, 0f, 11)]
    [InlineData(0f, 1f, 7)]
    [InlineData(0f, -1f, 17)]
    public void Drag_PastHalfABlock_SwapsWithTheNeighbourThatWay_AndAShorterOneDoesNot(float dx, float dy, int neighbour)
    {
        var d = BoardDriver.Start(s_quiet);
        var way = new Vector2(dx, dy) * BoardDriver.Cell;
        // At 0.4 of a cell the drag is refused and input stays open, so the same driver can go on
        // to the 0.6 drag that swaps.
        d.Drag(12, way * 0.4f);
        Assert.Empty(d.Swaps);
        Assert.True(d.Board.IsAvailableInput);
        d.Drag(12, way * 0.6f);
        d.Seconds(1.5f);
        Assert.Equal([(12, neighbour), (12, neighbour)], d.Swaps);
        Assert.Equal(s_quiet, d.Picture());
    }

    /// <summary>
    /// Cells 4 and 5 follow each other by number but lie at opposite ends of two rows, so a plain
    /// index plus or minus one would find a false neighbour. From 2 upward and from 22 downward the
    /// index leaves the board, at -3 and 27.
    /// </summary>
    [Theory]
    [InlineData(4, 1f, 0f)]
    [InlineData(5, -1f, 0f)]
    [InlineData(2, 0f, 1f)]
    [InlineData(22, 0f, -1f)]
    public void DragOffTheBoard_IsRefused_AndInputReopensAtOnce(int cell, float dx, float dy)
    {
        var d = BoardDriver.Start(s_quiet);
        d.Drag(cell, new Vector2(dx, dy) * BoardDriver.Cell);
        Assert.Empty(d.Swaps);
        Assert.True(d.Board.IsAvailableInput);
        Assert.True(d.Board.IsEnableSuggestMatch);
        Assert.Equal(s_quiet, d.Picture());
    }

    [Fact]
    public void CheckAvailableMove_NeverWrapsIntoTheNextRow()
    {
        var d = BoardDriver.Start(s_quiet);
        Assert.False(d.Board.CheckAvailableMove(4, 5));
        Assert.False(d.Board.CheckAvailableMove(5, 4));
        Assert.True(d.Board.CheckAvailableMove(5, 6));
        // 5 and 0 are one row apart in the same column and may swap; 5 and 11 are diagonal and may
        // not.
        Assert.True(d.Board.CheckAvailableMove(5, 0));
        Assert.False(d.Board.CheckAvailableMove(5, 11));
    }

    [Fact]
    public void DragTowardAFixedBlock_IsRefused()
    {
        var d = BoardDriver.Start(s_quiet);
        d.Board.CreateActionBlock(7, PuzzleBlockType.FixBreakerCross, PuzzleBlockColor.None, 1, 0, 0);
        d.Drag(6, new Vector2(BoardDriver.Cell, 0f));
        // The refusal comes before any movement: there is no swap event at all, unlike a swap that
        // is made and taken back.
        Assert.Empty(d.Swaps);
        Assert.True(d.Board.IsAvailableInput);
        Assert.Equal(PuzzleBlockType.FixBreakerCross, d.At(7)!.BlockType);
    }

    [Fact]
    public void BombSwappedWithANormalBlock_WithoutARun_SwapsBack_Unfired()
    {
        string[] rows =
        [
            "1 2 3 4 5",
            "2 H3 4 5 1",
            "3 4 5 1 2",
        ];
        var d = BoardDriver.Start(rows);
        d.Swap(6, 7);
        d.Seconds(1.5f);
        Assert.Equal(rows, d.Picture());
        // A fired bomb loses IsAvailable, so this shows that the swap did not set it off.
        Assert.True(d.At(6)!.IsAvailable);
        Assert.Empty(d.Destroyed);
        Assert.Equal(2, d.Swaps.Count);
    }

    [Fact]
    public void TwoBombs_WithCombosOff_AreAnOrdinarySwap_AndSwapBack()
    {
        string[] rows =
        [
            "1 2 3 4 5",
            "2 H3 V4 5 1",
            "3 4 5 1 2",
        ];
        // With combos off, a pair of bombs needs a run like other blocks, so it slides back with
        // the usual two events.
        var d = BoardDriver.Start(rows, combos: false);
        d.Swap(6, 7);
        d.Seconds(1.5f);
        Assert.Equal(rows, d.Picture());
        Assert.Empty(d.Destroyed);
        Assert.Equal(2, d.Swaps.Count);
    }

    [Fact]
    public void TapOnABomb_FiresIt_AsAPlayerTurn_WithoutASwapEvent()
    {
        var d = BoardDriver.Start(["1 2 3 4 5", "2 3 H4 5 1", "3 4 5 1 2"]);
        d.Tap(7);
        // These two hold straight after the tap, before the blast has run: the turn is marked and
        // the bomb is already unavailable.
        Assert.True(d.Board.IsCheckTurnEnd);
        Assert.False(d.At(7)!.IsAvailable);
        d.Settle();
        Assert.Empty(d.Swaps);
        // The row blast takes cells 5 to 9, the bomb's own cell 7 among them. The filter leaves
        // out blocks that later runs destroy.
        Assert.Equal([5, 6, 7, 8, 9], d.DestroyedCells(x => x.FromBomb == PuzzleBlockType.HorizontalBomb).Order());
        Assert.Equal([true], d.RaiseEnds);
    }

    [Fact]
    public void TapOnABomb_WhileABlastRuns_DoesNothing()
    {
        var d = BoardDriver.Start(["1 2 3 4 5", "2 3 H4 5 1", "3 V4 5 1 2"]);
        d.Tap(7);
        Assert.True(d.Board.CurrentlyBlockProcessingCount > 0);
        // Cell 11 lies in row 2, outside the blast along row 1, so it can be lost just through the
        // tap itself.
        d.Tap(11);
        Assert.True(d.At(11)!.IsAvailable);
        Assert.Equal(PuzzleBlockType.VerticalBomb, d.At(11)!.BlockType);
    }

    [Theory]
    [InlineData(PuzzleBlockType.AutoHorizontalBomb)]
    [InlineData(PuzzleBlockType.FixBreakerRandom)]
    [InlineData(PuzzleBlockType.FixBreakerCross)]
    [InlineData(PuzzleBlockType.FixObstacleNormal)]
    [InlineData(PuzzleBlockType.FixObstacleAttack)]
    public void TapOnABlockThatCannotBeMovedOrFired_IsReportedForItsExplanation(PuzzleBlockType type)
    {
        var d = BoardDriver.Start(s_quiet);
        // One set of numbers serves all the types, each reading those it needs.
        Assert.True(d.Board.ExternalOnChangeBlock(12, type, PuzzleBlockColor.Color02, 3, 2, 10));
        d.Tap(12);
        Assert.Equal([type], d.NoMatchClicks);
        Assert.Empty(d.Destroyed);
    }

    [Fact]
    public void TapOnANormalBlock_DoesNothing()
    {
        var d = BoardDriver.Start(s_quiet);
        d.Tap(12);
        d.Seconds(1f);
        Assert.Empty(d.NoMatchClicks);
        Assert.Empty(d.Destroyed);
        Assert.Empty(d.Swaps);
        Assert.Equal(s_quiet, d.Picture());
    }

    [Fact]
    public void Touches_AreIgnored_WhileInputIsClosedOrTheBoardIsPaused()
    {
        var d = BoardDriver.Start(["1 2 3 4 5", "2 3 H4 5 1", "3 4 5 1 2"]);
        d.Board.IsAvailableInput = false;
        d.Tap(7);
        d.Drag(6, new Vector2(BoardDriver.Cell, 0f));
        // Input is opened again before the pause, so the second pair of touches is held back by
        // the pause alone.
        d.Board.IsAvailableInput = true;
        d.Board.OnGamePaused(true);
        d.Tap(7);
        d.Drag(6, new Vector2(BoardDriver.Cell, 0f));
        Assert.True(d.At(7)!.IsAvailable);
        Assert.Empty(d.Swaps);
    }

    [Fact]
    public void DragBegunBeforeAPause_StillSwapsWhenItPassesHalfABlock()
    {
        var d = BoardDriver.Start(["1 2 3 4 5", "2 3 H4 5 1", "3 4 5 1 2"]);
        var start = d.ScreenOf(6);
        var pixels = d.Headless.Host.Render.View.PixelsPerUnit;
        d.Input.Press(start);
        d.Frames(1);
        // far enough to begin a drag, too short to give it a direction
        d.Input.Move(start + new Vector2(0.15f * pixels, 0f));
        d.Frames(1);
        Assert.True(d.Board.IsDragging);
        Assert.Empty(d.Swaps);
        // A pause keeps new touches out but does not cancel a drag in progress, so the longer move
        // still swaps 6 with 7.
        d.Board.OnGamePaused(true);
        d.Input.Move(start + new Vector2(0.6f * pixels, 0f));
        d.Frames(1);
        d.Input.Release();
        d.Frames(1);
        Assert.Equal([(6, 7)], d.Swaps);
    }

    [Fact]
    public void ATouch_StopsTheHintAndRestartsTheIdleCount()
    {
        var d = BoardDriver.Start(s_quiet);
        d.Board.IsEnableSuggestMatch = true;
        d.Board.AccTime = 3f;
        d.Input.Press(d.ScreenOf(12));
        // The press alone does this, within one frame and without a release or a drag.
        d.Frames(1);
        Assert.False(d.Board.IsEnableSuggestMatch);
        Assert.Equal(0f, d.Board.AccTime);
        Assert.Equal(12, d.Board.TouchBlockIndex);
    }

    [Fact]
    public void TouchNearACellsEdge_FindsThatCellsBlock_EvenBesideABlinkingNeighbour()
    {
        var d = BoardDriver.Start(s_quiet);
        // the blinking block at 7 (colour 4) is drawn above its neighbour at 6 (colour 3)
        d.At(7)!.OnBlink();
        d.Seconds(0.5f);
        Assert.True(d.At(7)!.Owner.LocalScale.X > 1.15f);
        // The point lies 0.02 inside the right border of cell 6, where the enlarged block at 7 is
        // drawn over it. Choosing by drawn size would return the wrong block.
        var edge = d.Board.GetBlockPostion(6) + new Vector2((BoardDriver.Cell / 2f) - 0.02f, 0f);
        Assert.Same(d.At(6), d.Board.FindBlockInTouchPoint(edge));
        Assert.Same(d.At(7), d.Board.FindBlockInTouchPoint(d.Board.GetBlockPostion(7)));
    }

    [Fact]
    public void TouchOnABlockThatIsNotAvailable_FindsNothing()
    {
        var d = BoardDriver.Start(s_quiet);
        d.At(12)!.IsAvailable = false;
        Assert.Null(d.Board.FindBlockInTouchPoint(d.Board.GetBlockPostion(12)));
        // A point far off the board gives null as well, so callers have one case to handle.
        Assert.Null(d.Board.FindBlockInTouchPoint(new Vector2(30f, 30f)));
    }

    /// <summary>
    /// Drops Z, since the board gives cell positions in two dimensions and scene objects hold
    /// three.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
