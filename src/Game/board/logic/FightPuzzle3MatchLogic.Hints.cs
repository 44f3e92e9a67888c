using System.Collections;
using Datastructure;
using GhostPuzzle.Engine.Routines;
using Korv;
using Korv.UTIL;

namespace Puzzle;

// The idle hint, the search for possible moves, and the regeneration of a board without moves.
public sealed partial class FightPuzzle3MatchLogic
{
    /// <summary>Hint candidates: (cell to move, cell to swap it with), or (bomb cell, −1) for a bomb to tap.</summary>
    public List<Int2> SuggestedList { get; } = [];

    /// <summary>The blocks of the hint now shown.</summary>
    public List<PuzzleBlockEntity> SuggestedMatch { get; } = [];

    /// <summary>The idle timer, stepped by the battle on every fixed step; after <see cref="MatchSuggestionTime"/> idle seconds a hint shows (or the board regenerates).</summary>
    public void OnFixedUpdate(float delta)
    {
        if (!IsActive || IsGamePaused || !IsAvailableInput || !IsGameStarted || !IsIdle || Environment.OpenDialogCount != 0 || !IsEnableSuggestMatch)
        {
            return;
        }
        AccTime += delta;
        if (AccTime >= MatchSuggestionTime)
        {
            AccTime = 0f;
            FireHighlightRandomMatchGuide();
        }
    }

    /// <summary>Blinks a random possible move; without one and without a bomb to tap, regenerates the board.</summary>
    public void FireHighlightRandomMatchGuide()
    {
        if (!IsActive || !IsEnableSuggestMatch || _blocks.Count == 0)
        {
            return;
        }
        FindSuggestedMatch();
        if (SuggestedList.Count > 0)
        {
            var pick = SuggestedList.PickRandom();
            SuggestedMatch.Clear();
            if (GetBlockEntity(pick.x) is { } first)
            {
                SuggestedMatch.Add(first);
            }
            if (pick.y != None && GetBlockEntity(pick.y) is { } second)
            {
                SuggestedMatch.Add(second);
            }
            foreach (var block in SuggestedMatch)
            {
                if (block.IsMovable)
                {
                    block.OnBlink();
                }
            }
            return;
        }
        foreach (var block in _blocks)
        {
            if (block is { IsBombBlock: true })
            {
                return;
            }
        }
        IsEnableSuggestMatch = false;
        IsGamePaused = true;
        OnUpdateRegenerateLevel(true);
        StartRoutine(RegenerateLevel(OnRegenerated));
    }

    /// <summary>Fills <see cref="SuggestedList"/>: pairs in rows, pairs in columns, gaps in rows, gaps in columns, else the first bomb. Reads the cell bytes and allocates nothing once warmed up.</summary>
    public void FindSuggestedMatch()
    {
        SuggestedList.Clear();
        var cells = _cells;
        var width = _width;
        var height = _height;
        for (var row = 0; row < cells.Length; row += width)
        {
            var x = 0;
            while (x < width)
            {
                var length = StretchLength(row + x, 1, width - x);
                if (length >= 2)
                {
                    AddPossibleMatches(row + x, cells[row + x] & CellColourMask, Direction.Left, SuggestedList);
                    AddPossibleMatches(row + x + 1, cells[row + x] & CellColourMask, Direction.Right, SuggestedList);
                }
                x += Math.Max(length, 1);
            }
        }
        for (var x = 0; x < width; x++)
        {
            var y = 0;
            while (y < height)
            {
                var start = x + (y * width);
                var length = StretchLength(start, width, height - y);
                if (length >= 2)
                {
                    AddPossibleMatches(start, cells[start] & CellColourMask, Direction.Up, SuggestedList);
                    AddPossibleMatches(start + width, cells[start] & CellColourMask, Direction.Down, SuggestedList);
                }
                y += Math.Max(length, 1);
            }
        }
        for (var y = 0; y < height; y++)
        {
            var x = 0;
            while (x <= width - 3)
            {
                var m = x + 1 + (y * width);
                var added = false;
                if (GapColour(m - 1, m + 1, m) is var colour and not 0)
                {
                    added |= y > 0 && AddIfColour(m, m - width, colour);
                    added |= y < height - 1 && AddIfColour(m, m + width, colour);
                }
                x += added ? 2 : 1;
            }
        }
        for (var x = 0; x < width; x++)
        {
            var y = 0;
            while (y <= height - 3)
            {
                var m = x + ((y + 1) * width);
                var added = false;
                if (GapColour(m - width, m + width, m) is var colour and not 0)
                {
                    added |= x > 0 && AddIfColour(m, m - 1, colour);
                    added |= x < width - 1 && AddIfColour(m, m + 1, colour);
                }
                y += added ? 2 : 1;
            }
        }
        if (SuggestedList.Count > 0)
        {
            return;
        }
        for (var i = 0; i < _blocks.Count; i++)
        {
            if (_blocks[i] is { IsBombBlock: true })
            {
                SuggestedList.Add(new Int2(i, None));
                return;
            }
        }
    }

    /// <summary>Moves that bring a third block of the base block's colour next to it from the cell one step in <paramref name="checkDir"/>.</summary>
    public List<Int2>? FindPossibleMatchBlock(PuzzleBlockEntity baseBlock, Direction checkDir)
    {
        ArgumentNullException.ThrowIfNull(baseBlock);
        var found = new List<Int2>();
        var index = baseBlock.BlockIndex;
        // only the base block itself is passed over; a block that has left its cell does not hide the cell's new one
        var self = GetBlockEntity(index) == baseBlock ? index : None;
        AddPossibleMatches(index, self, (int)baseBlock.BlockColor + 1, checkDir, found);
        return found.Count == 0 ? null : found;
    }

    /// <summary>After 2 s every Normal block is replaced by a new one of a random colour; bombs and fixed blocks stay. Then the callback runs.</summary>
    public IEnumerator RegenerateLevel(Action? callback)
    {
        yield return YieldCache.WaitForSeconds(2f);
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                var index = x + (y * Width);
                if (GetBlockEntity(index) is not { IsNormalBlock: true } block)
                {
                    continue;
                }
                ReturnBlock(block);
                if (CreateNewBlock(index, PuzzleBlockType.Normal, PuzzleBlockColor.Random) is { } made)
                {
                    PlaceAt(made, index);
                }
            }
        }
        callback?.Invoke();
    }

    private void OnRegenerated()
    {
        IsEnableSuggestMatch = true;
        IsGamePaused = false;
        OnUpdateRegenerateLevel(false);
        StartRaise();
    }

    private void AddPossibleMatches(int baseIndex, int colour, Direction checkDir, List<Int2> into) =>
        AddPossibleMatches(baseIndex, baseIndex, colour, checkDir, into);

    // the cell one step from the base toward checkDir, when it holds a block that may move, pairs with each of its
    // neighbours (above, below, left, right, as GetSurroundingBlocks lists them) of the colour, but the base itself
    private void AddPossibleMatches(int baseIndex, int self, int colour, Direction checkDir, List<Int2> into)
    {
        var width = _width;
        if (width <= 0)
        {
            return;
        }
        var (tx, ty) = (baseIndex % width, baseIndex / width);
        switch (checkDir)
        {
            case Direction.Left:
                tx--;
                break;
            case Direction.Right:
                tx++;
                break;
            case Direction.Up:
                ty--;
                break;
            case Direction.Down:
                ty++;
                break;
            default:
                return;
        }
        if (tx < 0 || tx >= width || ty < 0 || ty >= _height)
        {
            return;
        }
        var cells = _cells;
        var target = tx + (ty * width);
        if ((cells[target] & CellMovable) == 0)
        {
            return;
        }
        if (ty > 0 && target - width != self && (cells[target - width] & CellColourMask) == colour)
        {
            into.Add(new Int2(target, target - width));
        }
        if (ty < _height - 1 && target + width != self && (cells[target + width] & CellColourMask) == colour)
        {
            into.Add(new Int2(target, target + width));
        }
        if (tx > 0 && target - 1 != self && (cells[target - 1] & CellColourMask) == colour)
        {
            into.Add(new Int2(target, target - 1));
        }
        if (tx < width - 1 && target + 1 != self && (cells[target + 1] & CellColourMask) == colour)
        {
            into.Add(new Int2(target, target + 1));
        }
    }

    private bool AddIfColour(int middle, int other, int colour)
    {
        if ((_cells[other] & CellColourMask) == colour)
        {
            SuggestedList.Add(new Int2(middle, other));
            return true;
        }
        return false;
    }

    // the colour code that the two ends share when both take part in runs and the middle can make way (a block of
    // a run, or one that may be swapped out, an automatic bomb among them, as the pair passes allow), else 0
    private int GapColour(int a, int b, int middle)
    {
        var colour = _cells[a] & CellColourMask;
        return colour != 0 && (_cells[b] & CellColourMask) == colour && (_cells[middle] & (CellColourMask | CellMovable)) != 0 ? colour : 0;
    }
}
