/*
 * Finds a board's runs and its hint moves with plain scans that read the cells afresh on each
 * call. FindRuns scans rows and then columns with LineMatches; FindMoves uses the same scan for
 * pairs, then looks for one-cell gaps, and falls back to a bomb only when neither gave a move.
 * Both clear and refill the public lists in scan order, so a call overwrites the previous answer,
 * and the order of entries is part of the result.
 */
using Datastructure;
using Korv;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

/// <summary>
/// The board's run and move searches as they were first written, block by block through the board's public
/// reads: the reference that the board's own searches must agree with, run for run and pair for pair.
/// </summary>
internal sealed class ReferenceBoardSearch(FightPuzzle3MatchLogic board)
{
    /// <summary>
    /// Marks a hint that has no second cell; real pairs have y at 0 or above, so callers can filter
    /// on that.
    /// </summary>
    private const int None = -1;

    public List<List<PuzzleBlockEntity>> Horizontal { get; } = [];

    public List<List<PuzzleBlockEntity>> Vertical { get; } = [];

    /// <summary>
    /// Pairs of (cell to fill, neighbour to swap in), with duplicates kept: a swap found from both
    /// a pair and a gap is listed twice.
    /// </summary>
    public List<Int2> Moves { get; } = [];

    private int Width => board.Width;

    private int Height => board.Height;

    /// <summary>
    /// Walks right or down from baseIndex while the blocks are matchable and share the start's
    /// colour, then empties the result if it is shorter than checkCount. Colours 1 1 2 with
    /// checkCount 3 collect two blocks and return none; an empty or unmatchable start also gives an
    /// empty list.
    /// </summary>
    public List<PuzzleBlockEntity> LineMatches(bool isVertical, int baseIndex, int checkCount)
    {
        var matched = new List<PuzzleBlockEntity>();
        var start = board.GetBlockEntity(baseIndex);
        if (start is not null)
        {
            var xy = board.CalcBlockXY(baseIndex);
            var x = xy.x;
            var y = xy.y;
            // Checking x against Width keeps a horizontal run from wrapping into the next row.
            while (x < Width && y < Height)
            {
                var block = board.GetBlockEntity(x + (y * Width));
                if (block is null || !block.IsPossibleMatchDestory || block.BlockColor != start.BlockColor || matched.Contains(block))
                {
                    break;
                }
                matched.Add(block);
                if (isVertical)
                {
                    y++;
                }
                else
                {
                    x++;
                }
            }
        }
        if (matched.Count < checkCount)
        {
            matched.Clear();
        }
        return matched;
    }

    public bool FindRuns()
    {
        Horizontal.Clear();
        Vertical.Clear();
        for (var y = 0; y < Height; y++)
        {
            var x = 0;
            while (x < Width)
            {
                var run = LineMatches(false, x + (y * Width), 3);
                if (run.Count > 0)
                {
                    Horizontal.Add(run);
                    // The run is already as long as it can be, so the scan resumes after it: five
                    // equal blocks give one run of five, not three overlapping ones.
                    x += run.Count;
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
                var run = LineMatches(true, x + (y * Width), 3);
                if (run.Count > 0)
                {
                    Vertical.Add(run);
                    y += run.Count;
                }
                else
                {
                    y++;
                }
            }
        }
        return Horizontal.Count > 0 || Vertical.Count > 0;
    }

    public void FindMoves()
    {
        Moves.Clear();
        for (var y = 0; y < Height; y++)
        {
            var x = 0;
            while (x < Width)
            {
                var pair = LineMatches(false, x + (y * Width), 2);
                if (pair.Count > 0)
                {
                    AddPossibleMatches(pair[0], FightPuzzle3MatchLogic.Direction.Left, Moves);
                    AddPossibleMatches(pair[1], FightPuzzle3MatchLogic.Direction.Right, Moves);
                    x += pair.Count;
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
                var pair = LineMatches(true, x + (y * Width), 2);
                if (pair.Count > 0)
                {
                    AddPossibleMatches(pair[0], FightPuzzle3MatchLogic.Direction.Up, Moves);
                    AddPossibleMatches(pair[1], FightPuzzle3MatchLogic.Direction.Down, Moves);
                    y += pair.Count;
                }
                else
                {
                    y++;
                }
            }
        }
        // Gap shapes are two equal blocks with one cell between them, filled from above or below.
        // At Width 7, cells 0 and 2 have middle 1, which can only take cell 8 because row 0 has
        // nothing above it.
        for (var y = 0; y < Height; y++)
        {
            var x = 0;
            while (x <= Width - 3)
            {
                var added = false;
                if (GapColour(x + (y * Width), x + 2 + (y * Width), x + 1 + (y * Width)) is { } colour)
                {
                    var m = x + 1 + (y * Width);
                    // The compound assignment does not short-circuit, so the lower neighbour is
                    // tried even when the upper one was added.
                    added |= y > 0 && AddIfColour(m, m - Width, colour);
                    added |= y < Height - 1 && AddIfColour(m, m + Width, colour);
                }
                // After a hit the scan jumps to the gap's far end, so a gap starting at the middle
                // cell is passed over.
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
        // Bombs count only when no swap was found, and just the one with the lowest index is
        // listed.
        if (Moves.Count > 0)
        {
            return;
        }
        for (var i = 0; i < board.BlockEntities.Count; i++)
        {
            if (board.BlockEntities[i] is { IsBombBlock: true })
            {
                Moves.Add(new Int2(i, None));
                return;
            }
        }
    }

    public List<Int2>? PossibleMatches(PuzzleBlockEntity baseBlock, FightPuzzle3MatchLogic.Direction dir)
    {
        var found = new List<Int2>();
        AddPossibleMatches(baseBlock, dir, found);
        return found.Count == 0 ? null : found;
    }

    /// <summary>
    /// Steps from baseBlock in checkDir to a cell holding a movable block, then looks around that
    /// cell for a matchable block of the same colour to swap in. For a pair at cells 2 and 3 of a
    /// board 7 wide, Left targets cell 1, so a match in cell 8 adds (1, 8).
    /// </summary>
    private void AddPossibleMatches(PuzzleBlockEntity baseBlock, FightPuzzle3MatchLogic.Direction checkDir, List<Int2> into)
    {
        var xy = board.CalcBlockXY(baseBlock.BlockIndex);
        var (tx, ty) = checkDir switch
        {
            FightPuzzle3MatchLogic.Direction.Left => (xy.x - 1, xy.y),
            FightPuzzle3MatchLogic.Direction.Right => (xy.x + 1, xy.y),
            FightPuzzle3MatchLogic.Direction.Up => (xy.x, xy.y - 1),
            FightPuzzle3MatchLogic.Direction.Down => (xy.x, xy.y + 1),
            _ => (-1, -1),
        };
        if (!board.IsValidBlockEntity(new PuzzleBlockDef(tx, ty)))
        {
            return;
        }
        var targetIndex = tx + (ty * Width);
        if (board.GetBlockEntity(targetIndex) is not { IsMovable: true })
        {
            return;
        }
        foreach (var around in board.GetSurroundingBlocks(tx, ty))
        {
            if (!board.IsValidBlockEntity(around))
            {
                continue;
            }
            var index = around.x + (around.y * Width);
            // baseBlock can itself be a neighbour of the target, so without this exclusion the
            // pair's own end would pass as the third block.
            if (board.GetBlockEntity(index) is { IsPossibleMatchDestory: true } neighbour && neighbour != baseBlock && neighbour.BlockColor == baseBlock.BlockColor)
            {
                into.Add(new Int2(targetIndex, index));
            }
        }
    }

    private bool AddIfColour(int middle, int other, PuzzleBlockColor colour)
    {
        if (board.GetBlockEntity(other) is { IsPossibleMatchDestory: true } block && block.BlockColor == colour)
        {
            Moves.Add(new Int2(middle, other));
            return true;
        }
        return false;
    }

    /// <summary>
    /// Gives the shared colour of a and b, or null when they differ, when either cannot match, or
    /// when the middle is empty or holds a block that is neither matchable nor movable.
    /// </summary>
    private PuzzleBlockColor? GapColour(int a, int b, int middle)
    {
        if (board.GetBlockEntity(a) is { IsPossibleMatchDestory: true } first
            && board.GetBlockEntity(b) is { IsPossibleMatchDestory: true } last
            && first.BlockColor == last.BlockColor
            && board.GetBlockEntity(middle) is { IsPossibleMatchDestory: true } or { IsMovable: true })
        {
            return first.BlockColor;
        }
        return null;
    }
}
