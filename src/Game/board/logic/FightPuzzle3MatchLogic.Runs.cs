using System.Numerics;
using GhostPuzzle.Engine.Routines;

namespace Puzzle;

// The cascade's routines and block moves run many times a turn: their routines, waits and tween callbacks are made
// once and reused, so a cascade allocates nothing once warm.
public sealed partial class FightPuzzle3MatchLogic
{
    private Dictionary<PuzzleBlockEntity, BlockMove> _moves = [];
    private RoutineRecycler<int>? _swapRuns;
    private RoutineRecycler<int>? _raiseRuns;
    private RoutineRecycler<int>? _destroyRuns;
    private IWaitInstruction? _blocksProcessed;
    private IWaitInstruction? _blocksMoved;

    protected override void OnCloned(GhostPuzzle.Engine.Objects.Component source)
    {
        base.OnCloned(source);
        // the copies' callbacks would act on the source board
        _swapRuns = _raiseRuns = _destroyRuns = null;
        _blocksProcessed = _blocksMoved = null;
        _moves = [];
    }

    private BlockMove MoveOf(PuzzleBlockEntity block)
    {
        if (!_moves.TryGetValue(block, out var move))
        {
            move = new BlockMove(this, block);
            _moves.Add(block, move);
        }
        return move;
    }

    /// <summary>A block's tween callbacks: the snap onto the cell it moves to, and the end of a raise move.</summary>
    private sealed class BlockMove
    {
        public BlockMove(FightPuzzle3MatchLogic board, PuzzleBlockEntity block)
        {
            Snap = () => block.Owner.Position = Target;
            RaiseEnded = () =>
            {
                block.SetMoving(false);
                board.CurrentMovingBlockCount = Math.Max(0, board.CurrentMovingBlockCount - 1);
            };
        }

        public Vector3 Target { get; set; }

        public Action Snap { get; }

        public Action RaiseEnded { get; }
    }
}
