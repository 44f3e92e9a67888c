using System.Collections;
using Datastructure;
using GhostPuzzle.Engine.Routines;
using Korv;
using Korv.UTIL;

namespace Puzzle;

// The idle hint, the search for possible moves, and the regeneration of a board without moves.
public sealed partial class FightPuzzle3MatchLogic
{
    private readonly List<PuzzleBlockEntity> _pairScratch = [];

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
        if (!IsActive || !IsEnableSuggestMatch || BlockEntities.Count == 0)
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
        foreach (var block in BlockEntities)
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

    /// <summary>Fills <see cref="SuggestedList"/>: pairs in rows, pairs in columns, gaps in rows, gaps in columns, else the first bomb.</summary>
    public void FindSuggestedMatch()
    {
        SuggestedList.Clear();
        for (var y = 0; y < Height; y++)
        {
            var x = 0;
            while (x < Width)
            {
                GetLineMatches(false, x + (y * Width), _pairScratch, 2);
                if (_pairScratch.Count > 0)
                {
                    AddPossibleMatches(_pairScratch[0], Direction.Left, SuggestedList);
                    AddPossibleMatches(_pairScratch[1], Direction.Right, SuggestedList);
                    x += _pairScratch.Count;
                }
                else
                {
                    x++;
                }
            }
        }
        for (var x = 0; x < Width; x++)
        {
            var y = 0;
            while (y < Height)
            {
                GetLineMatches(true, x + (y * Width), _pairScratch, 2);
                if (_pairScratch.Count > 0)
                {
                    AddPossibleMatches(_pairScratch[0], Direction.Up, SuggestedList);
                    AddPossibleMatches(_pairScratch[1], Direction.Down, SuggestedList);
                    y += _pairScratch.Count;
                }
                else
                {
                    y++;
                }
            }
        }
        _pairScratch.Clear();
        for (var y = 0; y < Height; y++)
        {
            var x = 0;
            while (x <= Width - 3)
            {
                var added = false;
                if (GapColour(x + (y * Width), x + 2 + (y * Width), x + 1 + (y * Width)) is { } colour)
                {
                    var m = x + 1 + (y * Width);
                    added |= y > 0 && AddIfColour(m, m - Width, colour);
                    added |= y < Height - 1 && AddIfColour(m, m + Width, colour);
                }
                x += added ? 2 : 1;
            }
        }
        for (var x = 0; x < Width; x++)
        {
            var y = 0;
            while (y <= Height - 3)
            {
                var added = false;
                if (GapColour(x + (y * Width), x + ((y + 2) * Width), x + ((y + 1) * Width)) is { } colour)
                {
                    var m = x + ((y + 1) * Width);
                    added |= x > 0 && AddIfColour(m, m - 1, colour);
                    added |= x < Width - 1 && AddIfColour(m, m + 1, colour);
                }
                y += added ? 2 : 1;
            }
        }
        if (SuggestedList.Count > 0)
        {
            return;
        }
        for (var i = 0; i < BlockEntities.Count; i++)
        {
            if (BlockEntities[i] is { IsBombBlock: true })
            {
                SuggestedList.Add(new Int2(i, None));
                return;
            }
        }
    }

    /// <summary>Moves that bring a third block of the base block's colour next to it from the cell one step in <paramref name="checkDir"/>.</summary>
    public List<Int2>? FindPossibleMatchBlock(PuzzleBlockEntity baseBlock, Direction checkDir)
    {
        var found = new List<Int2>();
        AddPossibleMatches(baseBlock, checkDir, found);
        return found.Count == 0 ? null : found;
    }

    /// <summary>After 2 s every Normal block is replaced by a new one of a random colour; bombs and fixed blocks stay. Then the callback runs.</summary>
    public IEnumerator RegenerateLevel(Action? callback)
    {
        yield return Wait.Seconds(2f);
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

    // the search's own form of FindPossibleMatchBlock: pairs go straight into the list, the neighbours are
    // visited in GetSurroundingBlocks' order (above, below, left, right) without making its list
    private void AddPossibleMatches(PuzzleBlockEntity baseBlock, Direction checkDir, List<Int2> into)
    {
        var xy = CalcBlockXY(baseBlock.BlockIndex);
        var (tx, ty) = checkDir switch
        {
            Direction.Left => (xy.x - 1, xy.y),
            Direction.Right => (xy.x + 1, xy.y),
            Direction.Up => (xy.x, xy.y - 1),
            Direction.Down => (xy.x, xy.y + 1),
            _ => (-1, -1),
        };
        if (!IsValidBlockEntity(new PuzzleBlockDef(tx, ty)))
        {
            return;
        }
        var targetIndex = tx + (ty * Width);
        if (GetBlockEntity(targetIndex) is not { IsMovable: true })
        {
            return;
        }
        AddIfCompletes(baseBlock, targetIndex, tx, ty - 1, into);
        AddIfCompletes(baseBlock, targetIndex, tx, ty + 1, into);
        AddIfCompletes(baseBlock, targetIndex, tx - 1, ty, into);
        AddIfCompletes(baseBlock, targetIndex, tx + 1, ty, into);
    }

    private void AddIfCompletes(PuzzleBlockEntity baseBlock, int targetIndex, int x, int y, List<Int2> into)
    {
        if (!IsValidBlockEntity(new PuzzleBlockDef(x, y)))
        {
            return;
        }
        var index = x + (y * Width);
        if (GetBlockEntity(index) is { IsPossibleMatchDestory: true } neighbour && neighbour != baseBlock && neighbour.BlockColor == baseBlock.BlockColor)
        {
            into.Add(new Int2(targetIndex, index));
        }
    }

    private bool AddIfColour(int middle, int other, PuzzleBlockColor colour)
    {
        if (GetBlockEntity(other) is { IsPossibleMatchDestory: true } block && block.BlockColor == colour)
        {
            SuggestedList.Add(new Int2(middle, other));
            return true;
        }
        return false;
    }

    private PuzzleBlockColor? GapColour(int a, int b, int middle)
    {
        if (GetBlockEntity(a) is { IsPossibleMatchDestory: true } first
            && GetBlockEntity(b) is { IsPossibleMatchDestory: true } last
            && first.BlockColor == last.BlockColor
            && GetBlockEntity(middle) is { IsPossibleMatchDestory: true })
        {
            return first.BlockColor;
        }
        return null;
    }
}
