using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Runtime;
using Korv;
using Korv.UTIL;

namespace Puzzle;

// The six events the battle subscribes to, and the operations its skills call.
public sealed partial class FightPuzzle3MatchLogic
{
    /// <summary>At the start of each swap movement (twice, with the same cells, for a move swapped back).</summary>
    public event Action<int, int> OnUpdateBlockSwap = static (_, _) => { };

    /// <summary>For every block destroyed through <see cref="DestroyBlock"/>, before it leaves its cell.</summary>
    public event Action<PuzzleDestroyBlockInfo> OnUpdateDestroyBlock = static _ => { };

    /// <summary>When an attack obstacle's countdown ends at a turn's end, just before it is destroyed.</summary>
    public event Action<PuzzleFixBlockActionInfo> OnUpdateBlockAction = static _ => { };

    /// <summary>A tap on an automatic bomb, a fixed breaker or an obstacle.</summary>
    public event Action<PuzzleBlockType> OnClickNoMatchBlock = static _ => { };

    /// <summary>True when a regeneration starts; false when its new blocks are in place.</summary>
    public event Action<bool> OnUpdateRegenerateLevel = static _ => { };

    /// <summary>At the end of every cycle: true when it ended a player turn. The battle reopens input after it.</summary>
    public event Action<bool> OnUpdateRaiseBlockEnd = static _ => { };

    /// <summary>
    /// Changes the block of one cell: Normal turns a bomb, an automatic bomb or a breaker back into a Normal block of
    /// its colour (Random for none); every bomb and fixed kind turns a Normal block into that kind (fixed kinds set up
    /// with the parameters). Anything else, an empty cell or a cell outside the board is refused (false).
    /// </summary>
    public bool ExternalOnChangeBlock(int index, PuzzleBlockType changeType, PuzzleBlockColor changeColor, int param1, int param2, int param3)
    {
        if (index < 0 || index >= BlockPositions.Count || GetBlockEntity(index) is not { } block)
        {
            return false;
        }
        switch (changeType)
        {
            case PuzzleBlockType.Normal:
                {
                    if (!(block.IsBombBlock || block.IsAutoBomb || block.IsFixBreaker))
                    {
                        return false;
                    }
                    var colour = block.BlockColor == PuzzleBlockColor.None ? PuzzleBlockColor.Random : block.BlockColor;
                    if (!PuzzleFightObjectPool.CanCreate(PuzzleBlockType.Normal, colour))
                    {
                        return false;
                    }
                    ReturnBlock(block);
                    if (CreateNewBlock(index, PuzzleBlockType.Normal, colour) is { } made)
                    {
                        PlaceAt(made, index);
                    }
                    return true;
                }
            case var _ when PuzzleBlockKinds.IsAnyBomb(changeType):
                {
                    // a bomb needs a block colour; refusing keeps the cell from being emptied
                    if (!block.IsNormalBlock || !PuzzleFightObjectPool.CanCreate(changeType, changeColor))
                    {
                        return false;
                    }
                    ReturnBlock(block);
                    if (CreateNewBlock(index, changeType, changeColor) is { } made)
                    {
                        PlaceAt(made, index);
                    }
                    return true;
                }
            case var _ when PuzzleBlockKinds.IsFixed(changeType):
                if (!block.IsNormalBlock)
                {
                    return false;
                }
                ReturnBlock(block);
                CreateActionBlock(index, changeType, changeColor, param1, param2, param3);
                return true;
            default:
                return false;
        }
    }

    /// <summary><see cref="ExternalOnChangeBlock"/> over the cells in order until one change is made; true when one was.</summary>
    public bool ExternalOnChangeBlockList(IReadOnlyList<int> indexList, PuzzleBlockType changeType, PuzzleBlockColor changeColor, int param1, int param2, int param3)
    {
        ArgumentNullException.ThrowIfNull(indexList);
        foreach (var index in indexList)
        {
            if (ExternalOnChangeBlock(index, changeType, changeColor, param1, param2, param3))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Makes a fixed breaker or obstacle in a cell, set up with the parameters; other kinds do nothing.</summary>
    public void CreateActionBlock(int changeIndex, PuzzleBlockType type, PuzzleBlockColor color, int param1, int param2, int param3)
    {
        if (!PuzzleBlockKinds.IsFixed(type))
        {
            return;
        }
        // the cell's old block must not stay behind unseen by the board
        ReturnBlock(GetBlockEntity(changeIndex));
        if (CreateNewBlock(changeIndex, type, color) is not { } block)
        {
            return;
        }
        PlaceAt(block, changeIndex);
        switch (block)
        {
            case PuzzleBlockFixBreakerRandom random:
                random.InitFixBreaker(param1);
                random.InitBreakCount(param2);
                break;
            case PuzzleBlockFixBreaker breaker:
                breaker.InitFixBreaker(param1);
                break;
            case PuzzleBlockFixObstacleNormal obstacle:
                obstacle.InitFixObstacleNormal(param1, this);
                ObstacleBlockCount += 1;
                break;
            case PuzzleBlockFixObstacleAttack attack:
                attack.InitFixObstacleAttack(param1, param2, param3, this);
                ObstacleBlockCount += 1;
                break;
        }
    }

    /// <summary>
    /// <paramref name="findCount"/> different random cells holding a block of exactly <paramref name="type"/> and
    /// <paramref name="color"/> (Random: any colour), off the board's edge unless <paramref name="isIncludeEgde"/>;
    /// nothing without a candidate. Asked for more than there are, it answers them all.
    /// </summary>
    public List<int>? FindChangableBlockIndex(int findCount, PuzzleBlockType type, PuzzleBlockColor color, bool isIncludeEgde)
    {
        if (findCount <= 0 || type == PuzzleBlockType.None)
        {
            return null;
        }
        var candidates = new List<int>();
        for (var i = 0; i < _blocks.Count; i++)
        {
            if (_blocks[i] is not { } block || block.BlockType != type || !ColourMatches(block, color))
            {
                continue;
            }
            var xy = CalcBlockXY(i);
            if (!isIncludeEgde && (xy.x < 1 || xy.x > Width - 2 || xy.y < 1 || xy.y > Height - 2))
            {
                continue;
            }
            candidates.Add(i);
        }
        return Draw(candidates, findCount);
    }

    /// <summary><paramref name="findCount"/> different random cells holding a bomb, an automatic bomb or a breaker of that colour (Random: any).</summary>
    public List<int>? FindChangableBombBlockIndex(int findCount, PuzzleBlockColor color)
    {
        if (findCount <= 0)
        {
            return null;
        }
        var candidates = new List<int>();
        for (var i = 0; i < _blocks.Count; i++)
        {
            if (_blocks[i] is { } block && (block.IsBombBlock || block.IsAutoBomb || block.IsFixBreaker) && ColourMatches(block, color))
            {
                candidates.Add(i);
            }
        }
        return Draw(candidates, findCount);
    }

    /// <summary>The view of the cell's block, for effects that fly to it; false for an empty cell or one outside the board.</summary>
    public bool GetBlockPosition(int index, out SceneObject? view)
    {
        view = GetBlockEntity(index)?.Owner;
        return view is not null;
    }

    /// <summary>The world position of the cell's block; (0, 0, 0) and false when there is none.</summary>
    public bool GetBlockPosition(int index, out Vector3 position)
    {
        if (GetBlockEntity(index) is { } block)
        {
            position = block.Owner.Position;
            return true;
        }
        position = Vector3.Zero;
        return false;
    }

    /// <summary>Shows or hides the overlay over the board; input itself is governed by <see cref="IsAvailableInput"/>.</summary>
    public void ExternalSetBlockInputDisableView(bool isVisible) => BlockDisableView?.SetActive(isVisible);

    /// <summary>Development builds only: the Normal block under the pointer becomes <paramref name="blockType"/> (a special kind keeps its colour).</summary>
    public void DevOnFireChangeBlock(PuzzleBlockType blockType, PuzzleBlockColor color)
    {
        if (!Debug.IsDebugBuild || Host?.Runtime?.Input.Frame is not { } frame)
        {
            return;
        }
        foreach (var pointer in frame.Pointers)
        {
            if (pointer.Id != 0 || TargetCamera is null)
            {
                continue;
            }
            if (FindBlockInTouchPoint(TargetCamera.ToWorld(pointer.Position)) is { IsNormalBlock: true } block)
            {
                OnFireRunTimeChangeBlock(block.BlockIndex, blockType, blockType == PuzzleBlockType.Normal ? color : block.BlockColor);
            }
        }
    }

    private static bool ColourMatches(PuzzleBlockEntity block, PuzzleBlockColor color) =>
        color == PuzzleBlockColor.Random || block.BlockColor == color;

    private static List<int>? Draw(List<int> candidates, int findCount)
    {
        if (candidates.Count == 0)
        {
            return null;
        }
        var drawn = new List<int>(Math.Min(findCount, candidates.Count));
        while (drawn.Count < findCount && candidates.Count > 0)
        {
            drawn.Add(candidates.PickupRandom());
        }
        return drawn;
    }
}
