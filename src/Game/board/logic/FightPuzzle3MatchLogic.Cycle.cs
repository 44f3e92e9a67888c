using System.Collections;
using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Routines;
using Korv;

namespace Puzzle;

// The cycle after a move: reserved blocks destroyed row by row, new bombs, the rise and refill, cascades,
// automatic bombs in row 0, and at a turn's end every breaker and attack obstacle, one after the other.
public sealed partial class FightPuzzle3MatchLogic
{
    private readonly List<PuzzleBlockEntity> _obstacleScratch = [];
    private int _pendingReservedSteps;

    public bool IsProcessingAutoBlock { get; set; }

    public Queue<PuzzleBlockEntity> ProcessAutoBlockQueue { get; } = new();

    public bool IsProcessingActionBlock { get; set; }

    public Queue<PuzzleBlockEntity> ProcessActionBlockQueue { get; } = new();

    /// <summary>Obstacles made during the battle less those destroyed; it only gates the obstacle wear.</summary>
    public int ObstacleBlockCount { get; set; }

    public List<PuzzleBlockEntity>? DestroyObstacleList { get; private set; }

    /// <summary>Fires a bomb of types 1 to 4 once: it becomes unavailable and the routine of its kind starts.</summary>
    public void DestroyBombBlock(PuzzleBlockEntity? block)
    {
        if (block is null || !block.IsAvailable)
        {
            return;
        }
        block.IsAvailable = false;
        (block as PuzzleBlockBomb)?.OnExplodeBomb();
        switch (block.BlockType)
        {
            case PuzzleBlockType.HorizontalBomb:
                DestroyHorizontalBomb(block.BlockIndex);
                break;
            case PuzzleBlockType.VerticalBomb:
                DestroyVerticalBomb(block.BlockIndex);
                break;
            case PuzzleBlockType.SquareBomb:
                DestroySquareBomb(block.BlockIndex, false);
                break;
            case PuzzleBlockType.ColorBomb:
                DestroyColorBomb(block, false);
                break;
        }
    }

    /// <summary>Destroys one block: the report to the battle, the obstacle wear, then the block leaves its cell.</summary>
    public void DestroyBlock(PuzzleBlockEntity? block, PuzzleBlockType fromBomb)
    {
        if (block is null)
        {
            return;
        }
        var p = GetBlockPostion(block.BlockIndex);
        OnUpdateDestroyBlock(new PuzzleDestroyBlockInfo(block.BlockType, block.BlockColor, new Vector3(p.X, p.Y, 0f), fromBomb));
        if (ObstacleBlockCount > 0)
        {
            OnUpdateAffectBlock(block);
        }
        ReturnBlock(block);
    }

    /// <summary>Obstacles next to a destroyed block are worn; those worn out leave the board without a report.</summary>
    public void OnUpdateAffectBlock(PuzzleBlockEntity block)
    {
        if (block.IsFixObstacle)
        {
            // destroying an obstacle wears no other obstacle
            ObstacleBlockCount -= 1;
            return;
        }
        if (ObstacleBlockCount <= 0)
        {
            return;
        }
        var visited = 0;
        for (var i = 0; i < _blocks.Count && visited < ObstacleBlockCount; i++)
        {
            var other = _blocks[i];
            if (other is null || other == block || !other.IsFixObstacle)
            {
                continue;
            }
            visited++;
            var destroyable = false;
            if (other is PuzzleBlockFixObstacleNormal normal)
            {
                normal.CheckDestroySurroundingBlock(block.BlockIndex);
                destroyable = normal.IsDestroyable;
            }
            else if (other is PuzzleBlockFixObstacleAttack attack)
            {
                attack.CheckDestroySurroundingBlock(block.BlockIndex);
                destroyable = attack.IsDestroyable;
            }
            if (destroyable)
            {
                (DestroyObstacleList ??= []).Add(other);
            }
        }
        if (DestroyObstacleList is not { Count: > 0 } list)
        {
            return;
        }
        _obstacleScratch.Clear();
        _obstacleScratch.AddRange(list);
        list.Clear();
        foreach (var obstacle in _obstacleScratch)
        {
            if (obstacle is PuzzleBlockFixObstacleAttack)
            {
                PuzzleBlockFixObstacleAttack.ShowFx(this, obstacle, false);
            }
            else
            {
                PuzzleBlockFixObstacleNormal.ShowFx(this, obstacle);
            }
            ReturnBlock(obstacle);
        }
        _obstacleScratch.Clear();
    }

    /// <summary>
    /// Destroys the reserved normal blocks row by row (one <see cref="BlockAxisYDelayTime"/> per further row), then
    /// makes the new bombs. One run per cascade step; the runs reuse their routines.
    /// </summary>
    private IEnumerator DestroyReservedBlocksRuns(RoutineArgs<int> _)
    {
        // this run's cells: reservations made while it waits between rows belong to the next step
        var cells = new List<int>(Width * Height);
        while (true)
        {
            if (CurrentlyBlockProcessingCount > 0)
            {
                // bombs fired by the same step are still at work
                yield return _blocksProcessed ??= Wait.Until(() => CurrentlyBlockProcessingCount <= 0);
            }
            CurrentlyBlockProcessingCount += 1;
            if (_pendingReservedSteps > 0)
            {
                _pendingReservedSteps--;
            }
            DestroyReservedNormalList.Sort();
            cells.Clear();
            cells.AddRange(DestroyReservedNormalList);
            var rowMark = 0;
            foreach (var cell in cells)
            {
                var block = GetBlockEntity(cell);
                if (block is null || block.IsDestroy)
                {
                    continue;
                }
                var row = cell / Math.Max(1, Width);
                if (row > 0 && row != rowMark)
                {
                    rowMark = row;
                    yield return YieldCache.WaitForSeconds(BlockAxisYDelayTime);
                }
                if (GetBlockEntity(cell) == block)
                {
                    DestroyBlock(block, PuzzleBlockType.None);
                }
            }
            DestroyReservedNormalList.Clear();
            cells.Clear();
            CreateBombBlock(HorizontalBombMakeList, PuzzleBlockType.HorizontalBomb);
            CreateBombBlock(VerticalBombMakeList, PuzzleBlockType.VerticalBomb);
            CreateBombBlock(SquareBombMakeList, PuzzleBlockType.SquareBomb);
            CreateBombBlock(ColorBombMakeList, PuzzleBlockType.ColorBomb);
            yield return YieldCache.WaitForSeconds(0.01f);
            EndBlockProcessing();
            yield return Wait.RunEnd;
        }
    }

    /// <summary>The raise step and the cycle's end: runs first, then one automatic bomb, then (on a turn) one action, then the end.</summary>
    private IEnumerator RaiseRuns(RoutineArgs<int> _)
    {
        while (true)
        {
            IsAvailableInput = false;
            yield return YieldCache.WaitForSeconds(BlockRaiseDelayTime);
            ApplyRaiseBlock();
            yield return YieldCache.WaitForSeconds(BlockMoveTime + 0.2f);
            if (CurrentMovingBlockCount > 0)
            {
                Debug.LogWarning("Still moving block is left..");
                yield return _blocksMoved ??= Wait.Until(() => CurrentMovingBlockCount <= 0);
            }
            if (FindMatchList())
            {
                OnFireMatchDestroy();
            }
            else
            {
                OnCycleEnd();
            }
            yield return Wait.RunEnd;
        }
    }

    /// <summary>Movable blocks rise to the topmost empty cell above them (passing fixed blocks); new Normal blocks enter from below.</summary>
    public void ApplyRaiseBlock()
    {
        CurrentMovingBlockCount = 0;
        var width = Width;
        var height = Height;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var index = x + (y * width);
                if (GetBlockEntity(index) is not { IsMovable: true } block)
                {
                    continue;
                }
                var to = None;
                for (var up = 0; up < y; up++)
                {
                    if (GetBlockEntity(x + (up * width)) is null)
                    {
                        to = x + (up * width);
                        break;
                    }
                }
                if (to == None)
                {
                    continue;
                }
                SetCell(to, block);
                SetCell(index, null);
                block.OnSwapBlockIndex(to);
                StartMoving(block, to);
            }
        }
        var pitch = BlockHeight + VerticalSpacing;
        for (var x = 0; x < width; x++)
        {
            var bottom = GetBlockPostion(x + ((height - 1) * width));
            var k = 0;
            for (var y = 0; y < height; y++)
            {
                var index = x + (y * width);
                if (GetBlockEntity(index) is not null)
                {
                    continue;
                }
                k++;
                if (CreateNewBlock(index, PuzzleBlockType.Normal, PuzzleBlockColor.Random) is not { } block)
                {
                    continue;
                }
                var cell = GetBlockPostion(index);
                block.Owner.Position = new Vector3(cell.X, bottom.Y - (pitch * k), 0f);
                StartMoving(block, index);
            }
        }
        // formatted only when the trace is on: this runs at every step of a cascade
        if (Debug.EnableTraceLog)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "<color=#87CEEB>CurrentMovingBlockCount : {0}</color>", CurrentMovingBlockCount));
        }
    }

    /// <summary>Queues every automatic bomb standing in row 0 that is not queued yet, in cell order.</summary>
    public void CheckAutoBlock()
    {
        for (var i = 0; i < Width && i < _blocks.Count; i++)
        {
            if (_blocks[i] is { IsAutoBomb: true } bomb && !ProcessAutoBlockQueue.Contains(bomb))
            {
                ProcessAutoBlockQueue.Enqueue(bomb);
            }
        }
        IsProcessingAutoBlock = ProcessAutoBlockQueue.Count > 0;
    }

    /// <summary>Fires the head of the automatic bomb queue at its cell; false when it no longer stands there.</summary>
    public bool OnFireDoAutoBlock()
    {
        IsProcessingAutoBlock = false;
        if (!ProcessAutoBlockQueue.TryDequeue(out var bomb))
        {
            return false;
        }
        var cell = bomb.BlockIndex;
        if (GetBlockEntity(cell) != bomb || bomb.IsDestroy || !bomb.IsAutoBomb)
        {
            return false;
        }
        // formatted only when the trace is on: this runs at every step of a cascade
        if (Debug.EnableTraceLog)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "<color=orange>OnFireDoAutoBlock - {0}, {1}</color>", bomb.BlockType, cell));
        }
        bomb.IsAvailable = false;
        if (bomb.BlockType == PuzzleBlockType.AutoHorizontalBomb)
        {
            DestroyAutoHorizontalBomb(cell);
        }
        else
        {
            DestroyAutoVerticalBomb(cell);
        }
        return true;
    }

    /// <summary>Queues every breaker and attack obstacle of the board in cell order for this turn's end.</summary>
    public void CheckActionBlock()
    {
        foreach (var block in _blocks)
        {
            if (block is not null && (block.IsFixBreaker || block.BlockType == PuzzleBlockType.FixObstacleAttack))
            {
                ProcessActionBlockQueue.Enqueue(block);
            }
        }
        IsProcessingActionBlock = ProcessActionBlockQueue.Count > 0;
    }

    /// <summary>Starts the action of the head of the queue at its cell.</summary>
    public void OnFireDoActionBlock()
    {
        if (!ProcessActionBlockQueue.TryDequeue(out var block))
        {
            return;
        }
        var cell = block.BlockIndex;
        // formatted only when the trace is on: this runs at every step of a cascade
        if (Debug.EnableTraceLog)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "<color=orange>OnFireDoActionBlock - {0}, {1}</color>", block.BlockType, cell));
        }
        switch (block.BlockType)
        {
            case PuzzleBlockType.FixBreakerRandom:
                DoActionFixBreakerRandomBlock(cell);
                break;
            case PuzzleBlockType.FixBreakerLeftRight:
                DoActionFixBreakerLeftRightBlock(cell);
                break;
            case PuzzleBlockType.FixBreakerUpDown:
                DoActionFixBreakerUpDownBlock(cell);
                break;
            case PuzzleBlockType.FixBreakerHorizontal:
                DoActionFixBreakerHorizontalBlock(cell);
                break;
            case PuzzleBlockType.FixBreakerVertical:
                DoActionFixBreakerVerticalBlock(cell);
                break;
            case PuzzleBlockType.FixBreakerCross:
                DoActionFixBreakerCrossBlock(cell);
                break;
            case PuzzleBlockType.FixObstacleAttack:
                DoActionFixObstacleAttackBlock(cell);
                break;
            default:
                StartRaise();
                break;
        }
    }

    private void OnCycleEnd()
    {
        var isTurn = IsCheckTurnEnd;
        MoveFirstBlockIndex = None;
        MoveSecondBlockIndex = None;
        CheckAutoBlock();
        while (IsProcessingAutoBlock)
        {
            if (OnFireDoAutoBlock())
            {
                return;
            }
            // a queued bomb that no longer stands in its cell is dropped; the next one may fire
            IsProcessingAutoBlock = ProcessAutoBlockQueue.Count > 0;
        }
        if (!isTurn)
        {
            IsEnableSuggestMatch = true;
            OnUpdateRaiseBlockEnd(false);
            return;
        }
        if (!IsProcessingActionBlock)
        {
            CheckActionBlock();
        }
        if (IsProcessingActionBlock && ProcessActionBlockQueue.Count > 0)
        {
            OnFireDoActionBlock();
            return;
        }
        IsProcessingActionBlock = false;
        IsCheckTurnEnd = false;
        IsEnableSuggestMatch = true;
        OnUpdateRaiseBlockEnd(true);
    }

    /// <summary>A destruction routine begins its work.</summary>
    private void BeginBlockProcessing() => CurrentlyBlockProcessingCount += 1;

    /// <summary>A destruction routine's work is done: the one that brings the count to 0 starts the raise, unless the step's reserved blocks are still to go.</summary>
    private void EndBlockProcessing()
    {
        CurrentlyBlockProcessingCount -= 1;
        if (CurrentlyBlockProcessingCount == 0 && _pendingReservedSteps == 0)
        {
            StartRaise();
        }
    }

    /// <summary>Starts the raise step (blocks rise into the gaps, new ones enter, then the next match or the cycle's end).</summary>
    public Routine? StartRaise() => (_raiseRuns ??= new RoutineRecycler<int>(this, RaiseRuns)).Run(0);

    private Routine? StartDestroyReserved() => (_destroyRuns ??= new RoutineRecycler<int>(this, DestroyReservedBlocksRuns)).Run(0);

    private void StartMoving(PuzzleBlockEntity block, int index)
    {
        block.SetMoving(true);
        CurrentMovingBlockCount += 1;
        MoveView(block, index, BlockMoveTime, BlockRaiseEase, MoveOf(block).RaiseEnded);
    }
}
