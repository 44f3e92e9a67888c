using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Runtime;
using Korv;
using Korv.UTIL;
using NetDatastructure;

namespace Puzzle;

// Start of a battle, board set-up from the layout, and the making and taking off of blocks.
public sealed partial class FightPuzzle3MatchLogic
{
    public const int NormalLayout = 1;
    public const int GuideNormalLayout = 20000;
    public const int GuideBombLayout = 300000;

    /// <summary>
    /// Starts the board for a battle: the layout of the player's guide step (20000 at sequence 2, 300000 at 30,
    /// else 1; then the stage's own, then 1), the colour generator seeded from the start record, a full board,
    /// combos on or off, input open and the board started.
    /// </summary>
    public void OnGameStart(FightPuzzleStartupInfo startInfo, IUserBlockInfo? blockInfo, bool isEnableCombo)
    {
        ArgumentNullException.ThrowIfNull(startInfo);
        var sequence = Environment.GuideSequenceNumber;
        var identity = sequence switch
        {
            2 => GuideNormalLayout,
            30 => GuideBombLayout,
            _ => NormalLayout,
        };
        if (!LoadStageLevelConfig(identity) && !LoadStageLevelConfig(startInfo.Stage) && !LoadStageLevelConfig(NormalLayout))
        {
            Debug.LogError($"OnGameStart - no board layout: {identity}, {startInfo.Stage} and {NormalLayout} are all missing");
            return;
        }
        StartInfo = startInfo;
        BlockLevelInfo = blockInfo;
        ObjectPool?.InitRandomSeed(startInfo.BlockRandomSeed);
        ResetLevelData(true);
        IsAvailableBombCombo = isEnableCombo;
        IsAvailableInput = true;
        IsGameStarted = true;
    }

    /// <summary>Loads layout <paramref name="number"/> as the current one; false when it does not exist.</summary>
    public bool LoadStageLevelConfig(int number)
    {
        var resources = Host?.Runtime?.Services.Resources;
        var config = resources is null ? PuzzleStageLevelConfig.LoadConfig(number) : PuzzleStageLevelConfig.LoadConfig(resources, number);
        return UseLevelConfig(config);
    }

    /// <summary>Makes <paramref name="config"/> the current layout (for boards built from a layout in hand); false for none.</summary>
    public bool UseLevelConfig(PuzzleStageLevelConfig? config)
    {
        if (config is null)
        {
            return false;
        }
        CurrentLevelConfig = config;
        ResizeCells();
        return true;
    }

    /// <summary>Builds the board from the layout: every pool emptied, the cells filled in index order, a Random colour never completing three with the two cells before it in its row or above it in its column.</summary>
    public void ResetLevelData(bool isFirst)
    {
        IsGameStarted = false;
        ObjectPool?.ResetAll();
        ClearCells();
        BlockPositions.Clear();
        if (BlockPositionView is { } view)
        {
            foreach (var marker in view.Children)
            {
                var p = marker.Position;
                BlockPositions.Add(new Vector2(p.X, p.Y));
            }
        }
        var level = CurrentLevelConfig;
        if (level is null || ObjectPool is null)
        {
            Debug.LogError("ResetLevelData - the board has no layout or no object pool");
            return;
        }
        if (BlockPositions.Count < level.Width * level.Height)
        {
            Debug.LogError($"ResetLevelData - {BlockPositions.Count} cell markers for a board of {level.Width}x{level.Height}");
        }
        var avoid = new List<PuzzleBlockColor>(2);
        for (var y = 0; y < level.Height; y++)
        {
            for (var x = 0; x < level.Width; x++)
            {
                var index = x + (y * level.Width);
                avoid.Clear();
                var left = ColourAt(x - 1, y);
                if (left != PuzzleBlockColor.None && left == ColourAt(x - 2, y))
                {
                    avoid.Add(left);
                }
                var above = ColourAt(x, y - 1);
                if (above != PuzzleBlockColor.None && above == ColourAt(x, y - 2) && !avoid.Contains(above))
                {
                    avoid.Add(above);
                }
                var block = ObjectPool.CreateBlockEntity(level, level.GetBlock(index), avoid.Count == 0 ? null : avoid);
                block?.OnInitialized(index);
                if (block is PuzzleBlockNormal normal)
                {
                    normal.InitGrade(NormalLevel(normal.BlockColor), Environment);
                }
                AddCell(block);
                if (block is not null)
                {
                    MoveOf(block);
                    PlaceAt(block, index);
                }
            }
        }
        if (isFirst && StartInfo is { IsContainUsingItems: true, Context: not null })
        {
            ApplyStartingItems(StartInfo);
        }
        StartInfo = null;
    }

    /// <summary>Takes a block of that kind and colour from the pools (Random drawn from the layout's range) into the cell; it is not positioned.</summary>
    public PuzzleBlockEntity? CreateNewBlock(int index, PuzzleBlockType type, PuzzleBlockColor color)
    {
        if (CurrentLevelConfig is not { } level || ObjectPool is null || index < 0 || index >= _blocks.Count)
        {
            return null;
        }
        var block = ObjectPool.CreateBlockEntity(level, new PuzzleLevelBlock(type, color), null);
        if (block is null)
        {
            return null;
        }
        block.OnInitialized(index);
        // its move callbacks are made with the block, not at its first move late in a battle
        MoveOf(block);
        if (block is PuzzleBlockNormal normal)
        {
            normal.InitGrade(NormalLevel(normal.BlockColor), Environment);
        }
        SetCell(index, block);
        return block;
    }

    /// <summary>Takes a block off the board without a report: scale 1, destroyed, its cell emptied, back to its pool.</summary>
    public void ReturnBlock(PuzzleBlockEntity? block)
    {
        if (block is null)
        {
            return;
        }
        block.Owner.LocalScale = Vector3.One;
        block.IsDestroy = true;
        var index = block.BlockIndex;
        if (index >= 0 && index < _blocks.Count && _blocks[index] == block)
        {
            SetCell(index, null);
        }
        block.Owner.GetComponent<PooledObject>()?.ReturnToPool();
    }

    /// <summary>
    /// Replaces a matchable block by a new block of that kind and colour in its cell, placed at once, without a
    /// report; nothing for an empty cell, a block of another family, the same kind and colour, or a kind the pools cannot make.
    /// </summary>
    public PuzzleBlockEntity? OnFireRunTimeChangeBlock(int index, PuzzleBlockType type, PuzzleBlockColor color)
    {
        var old = GetBlockEntity(index);
        if (old is null || !old.IsPossibleMatchDestory || (old.BlockType == type && old.BlockColor == color))
        {
            return null;
        }
        if (!PuzzleFightObjectPool.CanCreate(type, color))
        {
            return null;
        }
        ReturnBlock(old);
        var block = CreateNewBlock(index, type, color);
        if (block is not null)
        {
            PlaceAt(block, index);
        }
        return block;
    }

    private void ApplyStartingItems(IFightPuzzleStartupInfo startInfo)
    {
        var candidates = new List<PuzzleBlockEntity>();
        foreach (var block in _blocks)
        {
            if (block is { IsNormalBlock: true })
            {
                candidates.Add(block);
            }
        }
        Environment.ForEachPuzzleItemConfig((itemNum, blockType) =>
        {
            if (!startInfo.IsContainUsingItem(itemNum) || !startInfo.OnExecuteUsingItem(itemNum) || candidates.Count == 0)
            {
                return;
            }
            var target = candidates.PickupRandom();
            if (target is null || !PuzzleFightObjectPool.CanCreate(blockType, target.BlockColor))
            {
                return;
            }
            var index = target.BlockIndex;
            var colour = target.BlockColor;
            ReturnBlock(target);
            if (CreateNewBlock(index, blockType, colour) is { } made)
            {
                PlaceAt(made, index);
            }
        });
    }

    private PuzzleBlockColor ColourAt(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return PuzzleBlockColor.None;
        }
        var index = x + (y * Width);
        return index < _blocks.Count && _blocks[index] is { } block ? block.BlockColor : PuzzleBlockColor.None;
    }

    private int NormalLevel(PuzzleBlockColor colour) => BlockLevelInfo?.GetNormalLevel(colour) ?? 1;

    /// <summary>Puts the block exactly on its cell's centre.</summary>
    private void PlaceAt(PuzzleBlockEntity block, int index)
    {
        var p = GetBlockPostion(index);
        block.Owner.Position = new Vector3(p.X, p.Y, 0f);
    }
}
