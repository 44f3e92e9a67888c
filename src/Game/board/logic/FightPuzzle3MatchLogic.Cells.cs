namespace Puzzle;

// The board's cells as the searches see them: one byte per cell beside the block list, changed only with it.
public sealed partial class FightPuzzle3MatchLogic
{
    // colour + 1 for a block that takes part in runs (so 0 is an empty cell or a block that takes none), and a
    // flag for a block that may be swapped; the searches compare bytes instead of walking blocks and properties
    private const int CellColourMask = 0x07;
    private const byte CellMovable = 0x08;

    private readonly List<PuzzleBlockEntity?> _blocks = [];
    private byte[] _cells = [];
    private int _width;
    private int _height;

    /// <summary>The block of each cell in index order, empty cells included.</summary>
    public IReadOnlyList<PuzzleBlockEntity?> BlockEntities => _blocks;

    private static byte CellCode(PuzzleBlockEntity? block)
    {
        if (block is null)
        {
            return 0;
        }
        var code = block.IsPossibleMatchDestory ? (byte)((int)block.BlockColor + 1) : (byte)0;
        return block.IsMovable ? (byte)(code | CellMovable) : code;
    }

    /// <summary>The size comes from the layout; the cells past the block list (a layout not yet built) are empty.</summary>
    private void ResizeCells()
    {
        _width = CurrentLevelConfig?.Width ?? 0;
        _height = CurrentLevelConfig?.Height ?? 0;
        _cells = new byte[Math.Max(0, _width) * Math.Max(0, _height)];
        for (var i = 0; i < _cells.Length && i < _blocks.Count; i++)
        {
            _cells[i] = CellCode(_blocks[i]);
        }
    }

    private void ClearCells()
    {
        _blocks.Clear();
        Array.Clear(_cells);
    }

    private void AddCell(PuzzleBlockEntity? block)
    {
        var index = _blocks.Count;
        _blocks.Add(block);
        if (index < _cells.Length)
        {
            _cells[index] = CellCode(block);
        }
    }

    private void SetCell(int index, PuzzleBlockEntity? block)
    {
        _blocks[index] = block;
        if (index < _cells.Length)
        {
            _cells[index] = CellCode(block);
        }
    }
}
