using System.Collections;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.Tweening;
using Korv;

namespace Puzzle;

// Touches: a drag toward a neighbour swaps two blocks, a swap without a run swaps back, a tap fires a bomb.
public sealed partial class FightPuzzle3MatchLogic
{
    /// <summary>Drag directions.</summary>
    public enum Direction
    {
        None = 0,
        Left = 1,
        Right = 2,
        Up = 3,
        Down = 4,
    }

    private readonly List<GhostPuzzle.Engine.Physics.TriggerShape> _touchHits = new(4);

    public bool IsDragging { get; set; }

    public int TouchBlockIndex { get; set; } = None;

    public Vector2 TouchStartPoint { get; set; }

    public int MoveFirstBlockIndex { get; set; } = None;

    public int MoveSecondBlockIndex { get; set; } = None;

    public void OnInputPoint(PointerEventData data)
    {
        if (!IsActive || IsGamePaused || !IsGameStarted || !IsAvailableInput || !IsIdle || !IsPrimary(data))
        {
            return;
        }
        StopSuggest();
        var point = ToWorld(data);
        if (FindBlockInTouchPoint(point) is { IsMovable: true } block)
        {
            TouchStartPoint = point;
            TouchBlockIndex = block.BlockIndex;
        }
        else
        {
            TouchStartPoint = Vector2.Zero;
            TouchBlockIndex = None;
            MoveFirstBlockIndex = None;
            MoveSecondBlockIndex = None;
        }
    }

    public void OnInputBeginDrag(PointerEventData data)
    {
        if (!IsActive || IsGamePaused || !IsGameStarted || !IsAvailableInput || !IsIdle)
        {
            return;
        }
        IsDragging = true;
        StopSuggest();
        if (TouchBlockIndex != None)
        {
            MoveFirstBlockIndex = TouchBlockIndex;
        }
    }

    public void OnInputDrag(PointerEventData data)
    {
        // the pause is not tested: a drag begun before a pause goes on
        if (!IsActive || !IsGameStarted || !IsAvailableInput || !IsIdle || MoveFirstBlockIndex == None)
        {
            return;
        }
        StopSuggest();
        var point = ToWorld(data);
        var direction = GetDragDirection(TouchStartPoint, point);
        if (direction == Direction.None)
        {
            return;
        }
        var distance = Vector2.Distance(TouchStartPoint, point);
        var threshold = direction is Direction.Left or Direction.Right ? BlockWidth * 0.5f : BlockHeight * 0.5f;
        if (distance <= threshold)
        {
            return;
        }
        IsAvailableInput = false;
        var target = direction switch
        {
            Direction.Left => MoveFirstBlockIndex - 1,
            Direction.Right => MoveFirstBlockIndex + 1,
            Direction.Up => MoveFirstBlockIndex - Width,
            _ => MoveFirstBlockIndex + Width,
        };
        IsDragging = false;
        if (CheckAvailableMove(MoveFirstBlockIndex, target) && GetBlockEntity(target) is { IsMovable: true })
        {
            MoveSecondBlockIndex = target;
            StartSwap();
        }
        else
        {
            IsAvailableInput = true;
            IsEnableSuggestMatch = true;
            MoveFirstBlockIndex = None;
            MoveSecondBlockIndex = None;
        }
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (!IsActive || !IsGameStarted || !IsAvailableInput || !IsIdle)
        {
            return;
        }
        IsDragging = false;
    }

    public void OnInputClick(PointerEventData data)
    {
        if (!IsActive || IsGamePaused || !IsGameStarted || !IsAvailableInput || IsDragging || !IsIdle || !IsPrimary(data))
        {
            return;
        }
        if (FindBlockInTouchPoint(ToWorld(data)) is not { } block)
        {
            return;
        }
        if (block.IsBombBlock)
        {
            IsCheckTurnEnd = true;
            DestroyBombBlock(block);
        }
        else if (block.IsAutoBomb || block.IsFixBreaker || block.IsFixObstacle)
        {
            OnClickNoMatchBlock(block.BlockType);
        }
    }

    /// <summary>
    /// The available board block whose cell holds a world point (a point query against the blocks' shapes tagged
    /// "Block"), or nothing. A blinking or moving block's shape may reach into a neighbour's cell; the cell decides.
    /// </summary>
    public PuzzleBlockEntity? FindBlockInTouchPoint(Vector2 point)
    {
        if (Physics is not { } physics)
        {
            return null;
        }
        physics.OverlapPointAll(point, _touchHits, "Block");
        PuzzleBlockEntity? found = null;
        foreach (var shape in _touchHits)
        {
            if (shape.Owner.GetComponent<PuzzleBlockEntity>() is { IsAvailable: true } block
                && GetBlockEntity(block.BlockIndex) == block
                && CellHolds(block.BlockIndex, point))
            {
                found = block;
                break;
            }
        }
        _touchHits.Clear();
        return found;
    }

    /// <summary>The drag's angle in degrees from 0 to 360, or −1 for a drag of 0.2 world units or less.</summary>
    public static float GetDragAngle(Vector2 start, Vector2 end)
    {
        var d = end - start;
        if (d.Length() <= 0.2f)
        {
            return -1f;
        }
        var angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        return angle < 0f ? angle + 360f : angle;
    }

    /// <summary>Each direction owns the 90° centred on its axis; 45° falls to Up.</summary>
    public static Direction GetDragDirection(Vector2 start, Vector2 end)
    {
        var angle = GetDragAngle(start, end);
        if (angle < 0f)
        {
            return Direction.None;
        }
        var sector = (((int)angle + 45) % 360) / 90;
        return sector switch
        {
            0 => Direction.Right,
            1 => Direction.Up,
            2 => Direction.Left,
            _ => Direction.Down,
        };
    }

    /// <summary>True only for one of the four neighbours inside the board (as coordinates, so no wrap into the next row).</summary>
    public bool CheckAvailableMove(int startIdx, int destIdx)
    {
        if (startIdx < 0 || startIdx >= Width * Height)
        {
            return false;
        }
        var xy = CalcBlockXY(startIdx);
        foreach (var cell in GetSurroundingBlocks(xy.x, xy.y))
        {
            if (IsValidBlockEntity(cell) && cell.x + (cell.y * Width) == destIdx)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Starts the swap of the two move cells: the blocks trade places, and trade back when nothing matches.</summary>
    public Routine? StartSwap() => (_swapRuns ??= new RoutineRecycler<int>(this, SwapRuns)).Run(0);

    private IEnumerator SwapRuns(RoutineArgs<int> _)
    {
        while (true)
        {
            IsCheckTurnEnd = true;
            ApplySwapBlock();
            yield return YieldCache.WaitForSeconds(BlockSwapTime + 0.2f);
            if (FindBombComboMatch() && GetComboMatch() is { Type: not PuzzleComboMatchType.None } combo)
            {
                DestroyBombComboMatch(combo);
            }
            else if (FindMatchList())
            {
                OnFireMatchDestroy();
            }
            else
            {
                IsCheckTurnEnd = false;
                ApplySwapBlock();
                ShakeRefused(MoveFirstBlockIndex);
                ShakeRefused(MoveSecondBlockIndex);
                yield return YieldCache.WaitForSeconds(BlockSwapTime + 0.2f);
                MoveFirstBlockIndex = None;
                MoveSecondBlockIndex = None;
                IsAvailableInput = true;
                IsEnableSuggestMatch = true;
            }
            yield return Wait.RunEnd;
        }
    }

    /// <summary>Exchanges the blocks of the two move cells: the cells at once, the views over <see cref="BlockSwapTime"/>.</summary>
    public void ApplySwapBlock()
    {
        var first = MoveFirstBlockIndex;
        var second = MoveSecondBlockIndex;
        if (first == None || second == None)
        {
            IsAvailableInput = true;
            IsEnableSuggestMatch = true;
            MoveFirstBlockIndex = None;
            MoveSecondBlockIndex = None;
            return;
        }
        OnUpdateBlockSwap(first, second);
        IsAvailableInput = false;
        var a = GetBlockEntity(first);
        var b = GetBlockEntity(second);
        var count = Width * Height;
        if (second < 0 || second >= count)
        {
            Debug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ApplySwapBlock - MoveSecondBlockIndex ({0}) is wrong", second));
        }
        else if (a is not null)
        {
            MoveView(a, second, BlockSwapTime, BlockSwapEase, null);
        }
        if (first < 0 || first >= count)
        {
            Debug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ApplySwapBlock - MoveFirstBlockIndex ({0}) is wrong", first));
        }
        else if (b is not null)
        {
            MoveView(b, first, BlockSwapTime, BlockSwapEase, null);
        }
        if (first >= 0 && first < _blocks.Count && second >= 0 && second < _blocks.Count)
        {
            SetCell(first, b);
            b?.OnSwapBlockIndex(first);
            SetCell(second, a);
            a?.OnSwapBlockIndex(second);
        }
    }

    private bool CellHolds(int index, Vector2 point)
    {
        var centre = GetBlockPostion(index);
        var half = new Vector2(BlockWidth + VerticalSpacing, BlockHeight + VerticalSpacing) / 2f;
        var d = Vector2.Abs(point - centre);
        return d.X <= half.X && d.Y <= half.Y;
    }

    private void StopSuggest()
    {
        IsEnableSuggestMatch = false;
        AccTime = 0f;
    }

    // the mouse and the first touch are the primary pointer; -1 is an event raised from code
    private static bool IsPrimary(PointerEventData data) => data.PointerId <= 0;

    /// <summary>Moves a block's view to a cell's centre; it stands exactly there when the movement ends.</summary>
    /// <summary>The widest tilt of a refused swap's shake, in degrees.</summary>
    public const float RefusedShakeDegrees = 14f;

    // two quick swings that die away: the refused pair tilts side to side while it slides home, within the slide's
    // own time, so the swap back takes no longer than it did
    private static readonly Func<float, float> s_refusedShake = t => MathF.Sin(t * MathF.PI * 4f) * (1f - t);

    private void ShakeRefused(int index)
    {
        if (Tweens is not { } tweens || BlockSwapTime <= 0f || GetBlockEntity(index) is not { } block)
        {
            return;
        }
        var owner = block.Owner;
        // a move that takes the block over ends the shake; it must not leave the block tilted
        tweens.RotateLocalZ(owner, RefusedShakeDegrees, BlockSwapTime).SetEasing(s_refusedShake).OnKill(() => owner.LocalRotation = 0f);
    }

    private void MoveView(PuzzleBlockEntity block, int index, float duration, Ease ease, Action? ended)
    {
        var p = GetBlockPostion(index);
        var target = new Vector3(p.X, p.Y, 0f);
        var owner = block.Owner;
        if (Tweens is not { } tweens || duration <= 0f)
        {
            owner.Position = target;
            ended?.Invoke();
            return;
        }
        tweens.Kill(owner);
        // the kill may cut a hint pulse short: the block would keep its mid-pulse size
        owner.LocalScale = Vector3.One;
        var move = MoveOf(block);
        move.Target = target;
        var tween = tweens.Move(owner, target, duration).SetEasing(ease).OnComplete(move.Snap);
        if (ended is not null)
        {
            tween.OnKill(ended);
        }
    }
}
