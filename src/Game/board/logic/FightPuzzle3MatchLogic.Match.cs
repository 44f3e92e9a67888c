using Datastructure;
using Korv.UTIL;

namespace Puzzle;

// Runs of three or more, what they reserve for destruction and firing, and the bombs they make.
public sealed partial class FightPuzzle3MatchLogic
{
    public enum MatchType
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>One run: its direction, whether it was paired with a crossing run, and its blocks in board order (a list the board reuses at its next search).</summary>
    public record struct MatchInfo(bool IsCrossMatch, MatchType Type, List<PuzzleBlockEntity> MatchBlocks);

    // the block lists of the runs, kept from search to search so that a search after warm-up allocates nothing
    private readonly List<List<PuzzleBlockEntity>> _runLists = [];
    private int _runListsUsed;

    public List<MatchInfo> HorizontalMatchInfo { get; } = [];

    public List<MatchInfo> VerticalMatchInfo { get; } = [];

    public List<int> DestroyReservedNormalList { get; } = [];

    public List<int> DestroyReservedBombList { get; } = [];

    public List<(int Index, PuzzleBlockColor Color)> HorizontalBombMakeList { get; } = [];

    public List<(int Index, PuzzleBlockColor Color)> VerticalBombMakeList { get; } = [];

    public List<(int Index, PuzzleBlockColor Color)> SquareBombMakeList { get; } = [];

    public List<(int Index, PuzzleBlockColor Color)> ColorBombMakeList { get; } = [];

    /// <summary>Fills <paramref name="matchedBlocks"/> with the run of the base cell's colour walking right (or down) from it; empty when shorter than <paramref name="checkCount"/>.</summary>
    public void GetLineMatches(bool isVertical, int baseIndex, List<PuzzleBlockEntity> matchedBlocks, int checkCount)
    {
        matchedBlocks.Clear();
        if (baseIndex < 0 || baseIndex >= _cells.Length)
        {
            return;
        }
        var step = isVertical ? _width : 1;
        var length = StretchLength(baseIndex, step, isVertical ? _height - (baseIndex / _width) : _width - (baseIndex % _width));
        if (length >= checkCount)
        {
            for (var i = 0; i < length; i++)
            {
                matchedBlocks.Add(_blocks[baseIndex + (i * step)]!);
            }
        }
    }

    /// <summary>
    /// Fills both run lists from a scan of the rows, then of the columns; true when a run exists. One pass per
    /// line over the cell bytes, jumping over each stretch of one colour; block lists are made only for the runs
    /// found, and the lists of the last search are reused, so the search allocates nothing once warmed up.
    /// </summary>
    public bool FindMatchList()
    {
        HorizontalMatchInfo.Clear();
        VerticalMatchInfo.Clear();
        _runListsUsed = 0;
        var width = _width;
        var height = _height;
        for (var row = 0; row < _cells.Length; row += width)
        {
            var x = 0;
            while (x < width)
            {
                var length = StretchLength(row + x, 1, width - x);
                if (length >= 3)
                {
                    HorizontalMatchInfo.Add(new MatchInfo(false, MatchType.Horizontal, TakeRunList(row + x, 1, length)));
                }
                x += Math.Max(length, 1);
            }
        }
        for (var x = 0; x < width; x++)
        {
            var y = 0;
            while (y < height)
            {
                var length = StretchLength(x + (y * width), width, height - y);
                if (length >= 3)
                {
                    VerticalMatchInfo.Add(new MatchInfo(false, MatchType.Vertical, TakeRunList(x + (y * width), width, length)));
                }
                y += Math.Max(length, 1);
            }
        }
        return HorizontalMatchInfo.Count > 0 || VerticalMatchInfo.Count > 0;
    }

    // how many cells from start, step by step and at most room of them, take part in runs with start's colour (0
    // when start takes none); any start within a stretch finds no longer run, so the scans jump over it whole
    private int StretchLength(int start, int step, int room)
    {
        var cells = _cells;
        var colour = cells[start] & CellColourMask;
        if (colour == 0)
        {
            return 0;
        }
        var length = 1;
        var index = start + step;
        while (length < room && (cells[index] & CellColourMask) == colour)
        {
            length++;
            index += step;
        }
        return length;
    }

    /// <summary>Turns the runs into reservations and bombs to make, fires the reserved bombs and starts the destruction.</summary>
    public void OnFireMatchDestroy()
    {
        if (HorizontalMatchInfo.Count == 0 && VerticalMatchInfo.Count == 0)
        {
            return;
        }
        DestroyReservedNormalList.Clear();
        HorizontalBombMakeList.Clear();
        VerticalBombMakeList.Clear();
        SquareBombMakeList.Clear();
        ColorBombMakeList.Clear();
        PairCrossingRuns();
        FindBombMatchAndDestroyList(HorizontalMatchInfo);
        FindBombMatchAndDestroyList(VerticalMatchInfo);
        HorizontalMatchInfo.Clear();
        VerticalMatchInfo.Clear();
        MoveFirstBlockIndex = None;
        MoveSecondBlockIndex = None;
        if (DestroyReservedBombList.Count == 0 && DestroyReservedNormalList.Count == 0)
        {
            return;
        }
        // the raise waits for the reserved blocks: a bomb routine that ends first must not start it
        _pendingReservedSteps++;
        foreach (var cell in DestroyReservedBombList)
        {
            DestroyBombBlock(GetBlockEntity(cell));
        }
        DestroyReservedBombList.Clear();
        StartDestroyReserved();
    }

    /// <summary>Reserves the blocks of each run and chooses the bomb it makes and where.</summary>
    public void FindBombMatchAndDestroyList(List<MatchInfo> matchList)
    {
        foreach (var run in matchList)
        {
            var blocks = run.MatchBlocks;
            if (blocks.Count == 0)
            {
                continue;
            }
            var colour = blocks[0].BlockColor;
            var key = None;
            foreach (var block in blocks)
            {
                var cell = block.BlockIndex;
                if (key == None && (cell == MoveFirstBlockIndex || cell == MoveSecondBlockIndex))
                {
                    key = cell;
                }
                var reserved = block.IsBombBlock ? DestroyReservedBombList : DestroyReservedNormalList;
                if (!reserved.Contains(cell))
                {
                    reserved.Add(cell);
                }
            }
            if (run.IsCrossMatch || blocks.Count <= 3)
            {
                continue;
            }
            if (key == None)
            {
                key = blocks.PickRandom()!.BlockIndex;
            }
            if (blocks.Count == 4)
            {
                var list = run.Type == MatchType.Vertical ? HorizontalBombMakeList : VerticalBombMakeList;
                list.Add((key, colour));
            }
            else
            {
                ColorBombMakeList.Add((key, colour));
            }
        }
    }

    /// <summary>Makes the listed bombs of one kind in their cells (a block still there is taken off first), then empties the list.</summary>
    public void CreateBombBlock(List<(int Index, PuzzleBlockColor Color)> makeList, PuzzleBlockType type)
    {
        if (!PuzzleBlockKinds.IsBomb(type) || makeList.Count == 0)
        {
            return;
        }
        foreach (var (index, colour) in makeList)
        {
            if (!PuzzleFightObjectPool.CanCreate(type, colour))
            {
                continue;
            }
            ReturnBlock(GetBlockEntity(index));
            if (CreateNewBlock(index, type, colour) is { } bomb)
            {
                PlaceAt(bomb, index);
            }
        }
        makeList.Clear();
    }

    /// <summary>A swap is a combo swap when combos are on and both move cells hold bombs.</summary>
    public bool FindBombComboMatch() =>
        IsAvailableBombCombo && MoveFirstBlockIndex != None && MoveSecondBlockIndex != None
        && GetBlockEntity(MoveFirstBlockIndex) is { IsBombBlock: true }
        && GetBlockEntity(MoveSecondBlockIndex) is { IsBombBlock: true };

    private List<PuzzleBlockEntity> TakeRunList(int start, int step, int length)
    {
        if (_runListsUsed == _runLists.Count)
        {
            _runLists.Add(new List<PuzzleBlockEntity>(length));
        }
        var list = _runLists[_runListsUsed++];
        list.Clear();
        for (var i = 0; i < length; i++)
        {
            list.Add(_blocks[start + (i * step)]!);
        }
        return list;
    }

    // a horizontal run's pairing is tested once, before its vertical runs are visited, so it may cross several
    private void PairCrossingRuns()
    {
        if (HorizontalMatchInfo.Count == 0 || VerticalMatchInfo.Count == 0)
        {
            return;
        }
        for (var h = 0; h < HorizontalMatchInfo.Count; h++)
        {
            if (HorizontalMatchInfo[h].IsCrossMatch)
            {
                continue;
            }
            for (var v = 0; v < VerticalMatchInfo.Count; v++)
            {
                var vertical = VerticalMatchInfo[v];
                var horizontal = HorizontalMatchInfo[h];
                if (vertical.IsCrossMatch || horizontal.MatchBlocks.Count > 4 || vertical.MatchBlocks.Count > 4)
                {
                    continue;
                }
                var shared = SharedBlock(horizontal.MatchBlocks, vertical.MatchBlocks);
                if (shared is null)
                {
                    continue;
                }
                HorizontalMatchInfo[h] = horizontal with { IsCrossMatch = true };
                VerticalMatchInfo[v] = vertical with { IsCrossMatch = true };
                SquareBombMakeList.Add((shared.BlockIndex, shared.BlockColor));
            }
        }
    }

    private static PuzzleBlockEntity? SharedBlock(List<PuzzleBlockEntity> a, List<PuzzleBlockEntity> b)
    {
        foreach (var block in a)
        {
            if (b.Contains(block))
            {
                return block;
            }
        }
        return null;
    }
}
