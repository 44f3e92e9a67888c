/*
 * Copies a board into a flat array of ints and searches that copy for runs of three or more and
 * for pairs of cells whose swap would make one. The constructor reads every cell once, so later
 * changes on the board are not seen. FindRuns and FindMoves only read the cell array and each
 * fills its own result array from the start, so they can be called in any order and repeatedly
 * without allocating. Both write two ints per result and return the number of results; entries
 * beyond that number are left over from earlier calls.
 */
using Puzzle;

namespace GhostPuzzle.Bench;

/// <summary>
/// The two board searches written as plainly as they can be: one <c>int</c> per cell in row-major order and simple
/// loops, finding the same runs and the same move pairs as the board. The yardstick the board's searches are
/// measured against; it records what it finds in arrays made once.
/// </summary>
internal sealed class PlainBoardSearch
{
    // a cell's value: its colour (0 to 4) when it takes part in runs, else one of these
    private const int Movable = -1;
    /// <summary>
    /// Both markers are negative, so the single test colour &gt;= 0 keeps such cells out of runs.
    /// They differ only in Complete, which accepts a Movable cell as a target and refuses a Fixed
    /// one.
    /// </summary>
    private const int Fixed = -2;

    private readonly int[] _cells;
    private readonly int _width;
    private readonly int _height;
    private readonly int[] _runs;
    private readonly int[] _pairs;

    public PlainBoardSearch(FightPuzzle3MatchLogic board)
    {
        _width = board.Width;
        _height = board.Height;
        _cells = new int[_width * _height];
        for (var i = 0; i < _cells.Length; i++)
        {
            // The order of the arms matters: a block that can be matched is stored by colour even
            // if it is also movable. A null entity matches neither property pattern and becomes
            // Fixed.
            _cells[i] = board.GetBlockEntity(i) switch
            {
                { IsPossibleMatchDestory: true } block => (int)block.BlockColor,
                { IsMovable: true } => Movable,
                _ => Fixed,
            };
        }
        // Two ints per run are enough: a line holds at most a third as many runs as cells, so rows
        // and columns together need under 4/3 ints a cell.
        _runs = new int[_cells.Length * 2];
        // The four passes write at most 20 ints a cell: 6 for each pass over adjacent pairs (up to
        // six moves per two cells) and 4 for each pass over gaps. A further pass must still fit,
        // as nothing checks the bound.
        _pairs = new int[_cells.Length * 32];
    }

    /// <summary>Every run of three or more, rows then columns, as (first cell, length); the number of runs.</summary>
    public int FindRuns()
    {
        var cells = _cells;
        var width = _width;
        var height = _height;
        var count = 0;
        for (var y = 0; y < height; y++)
        {
            var x = 0;
            while (x < width)
            {
                var colour = cells[(y * width) + x];
                var end = x + 1;
                if (colour >= 0)
                {
                    while (end < width && cells[(y * width) + end] == colour)
                    {
                        end++;
                    }
                    // The inner loop has already stretched the run as far as it goes, so five
                    // equal cells give one entry of length 5. With width 7, a run of four from x =
                    // 0 in row 1 is stored as (7, 4).
                    if (end - x >= 3)
                    {
                        _runs[count++] = (y * width) + x;
                        _runs[count++] = end - x;
                    }
                }
                x = end;
            }
        }
        for (var x = 0; x < width; x++)
        {
            var y = 0;
            while (y < height)
            {
                var colour = cells[(y * width) + x];
                var end = y + 1;
                if (colour >= 0)
                {
                    while (end < height && cells[(end * width) + x] == colour)
                    {
                        end++;
                    }
                    if (end - y >= 3)
                    {
                        // No direction is stored: a column run looks like a row run and is told
                        // apart only by coming after the rows' entries.
                        _runs[count++] = (y * width) + x;
                        _runs[count++] = end - y;
                    }
                }
                y = end;
            }
        }
        return count / 2;
    }

    /// <summary>The board's four passes for move pairs (pairs in rows, in columns, gaps in rows, in columns); the number of pairs.</summary>
    public int FindMoves()
    {
        var cells = _cells;
        var width = _width;
        var height = _height;
        var count = 0;
        for (var y = 0; y < height; y++)
        {
            var x = 0;
            while (x < width)
            {
                var colour = cells[(y * width) + x];
                var end = x + 1;
                if (colour >= 0)
                {
                    while (end < width && cells[(y * width) + end] == colour)
                    {
                        end++;
                    }
                    if (end - x >= 2)
                    {
                        // With width 7 and a pair at cells 9 and 10, the calls test the targets 8
                        // and 11. A third block of the colour beside a target, say at cell 1 above
                        // 8, gives the move (8, 1).
                        count = Complete(x, y, x - 1, y, colour, count);
                        count = Complete(x + 1, y, x + 2, y, colour, count);
                    }
                }
                x = end;
            }
        }
        for (var x = 0; x < width; x++)
        {
            var y = 0;
            while (y < height)
            {
                var colour = cells[(y * width) + x];
                var end = y + 1;
                if (colour >= 0)
                {
                    while (end < height && cells[(end * width) + x] == colour)
                    {
                        end++;
                    }
                    if (end - y >= 2)
                    {
                        count = Complete(x, y, x, y - 1, colour, count);
                        count = Complete(x, y + 1, x, y + 2, colour, count);
                    }
                }
                y = end;
            }
        }
        for (var y = 0; y < height; y++)
        {
            var x = 0;
            while (x <= width - 3)
            {
                var before = count;
                // m is the middle of a window of three cells. With width 7, y = 1 and x = 2 it is
                // 10, its ends are 9 and 11, and the blocks that could drop into the gap are 3 and
                // 17.
                var m = (y * width) + x + 1;
                var colour = cells[m - 1];
                // The middle has to hold a colour itself; a Movable cell is not enough here,
                // although Complete takes one as a target.
                if (colour >= 0 && cells[m + 1] == colour && cells[m] >= 0)
                {
                    if (y > 0 && cells[m - width] == colour)
                    {
                        _pairs[count++] = m;
                        _pairs[count++] = m - width;
                    }
                    if (y < height - 1 && cells[m + width] == colour)
                    {
                        _pairs[count++] = m;
                        _pairs[count++] = m + width;
                    }
                }
                // After a hit the window centred on the right-hand end is skipped, so one pass
                // never reports two neighbouring middles.
                x += count > before ? 2 : 1;
            }
        }
        for (var x = 0; x < width; x++)
        {
            var y = 0;
            while (y <= height - 3)
            {
                var before = count;
                // The same window turned upright: the ends are one width above and below m, and
                // the blocks that could slide in stand left and right of it.
                var m = ((y + 1) * width) + x;
                var colour = cells[m - width];
                if (colour >= 0 && cells[m + width] == colour && cells[m] >= 0)
                {
                    if (x > 0 && cells[m - 1] == colour)
                    {
                        _pairs[count++] = m;
                        _pairs[count++] = m - 1;
                    }
                    if (x < width - 1 && cells[m + 1] == colour)
                    {
                        _pairs[count++] = m;
                        _pairs[count++] = m + 1;
                    }
                }
                y += count > before ? 2 : 1;
            }
        }
        // The same swap can be counted more than once, for example when a row pair and a column
        // pair share a target and the third block.
        return count / 2;
    }

    // the block at (bx, by) moved to (tx, ty) gains a neighbour of its colour there: each such neighbour is a pair
    private int Complete(int bx, int by, int tx, int ty, int colour, int count)
    {
        var width = _width;
        var height = _height;
        // The bounds are tested before the cell is read, since callers pass targets such as x - 1
        // at the left edge without checking.
        if (tx < 0 || tx >= width || ty < 0 || ty >= height || _cells[(ty * width) + tx] == Fixed)
        {
            return count;
        }
        var target = (ty * width) + tx;
        var self = (by * width) + bx;
        // The pair's own block next to the target is left out, because swapping it in would only
        // break up the pair.
        if (ty > 0 && target - width != self && _cells[target - width] == colour)
        {
            _pairs[count++] = target;
            _pairs[count++] = target - width;
        }
        if (ty < height - 1 && target + width != self && _cells[target + width] == colour)
        {
            _pairs[count++] = target;
            _pairs[count++] = target + width;
        }
        if (tx > 0 && target - 1 != self && _cells[target - 1] == colour)
        {
            _pairs[count++] = target;
            _pairs[count++] = target - 1;
        }
        if (tx < width - 1 && target + 1 != self && _cells[target + 1] == colour)
        {
            _pairs[count++] = target;
            _pairs[count++] = target + 1;
        }
        // The advanced write position goes back to the caller, which has to store it or the next
        // entries overwrite these.
        return count;
    }
}
