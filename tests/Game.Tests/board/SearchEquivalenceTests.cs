/*
 * Runs the board's searches and a ReferenceBoardSearch on the same cells and fails at the first
 * difference. One test refills a single board from many seeds and swaps cells directly; the other
 * plays swaps, cell changes and regenerations, and also checks whenever the raise end event fires.
 * Both go through AssertSame, which leaves the current answer in the reference's lists. It draws
 * its probes from the caller's Random, so adding or removing a check changes the later random
 * choices.
 */
using System.Globalization;
using Datastructure;
using Korv;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

/// <summary>
/// The board's run and move searches against the reference written block by block: the same runs in the same
/// order, the same hint list, on seeded boards of every kind of cell and through seeded play, so that the
/// searches' own bookkeeping of the cells can never drift from the blocks.
/// </summary>
public sealed class SearchEquivalenceTests : BoardTest
{
    /// <summary>
    /// Indexed with random.Next(4), so that bound must follow the length of this array.
    /// </summary>
    private static readonly FightPuzzle3MatchLogic.Direction[] s_directions =
    [
        FightPuzzle3MatchLogic.Direction.Left,
        FightPuzzle3MatchLogic.Direction.Right,
        FightPuzzle3MatchLogic.Direction.Up,
        FightPuzzle3MatchLogic.Direction.Down,
    ];

    [Theory]
    [InlineData(7, 9, 1500)]
    [InlineData(5, 5, 600)]
    [InlineData(9, 3, 400)]
    [InlineData(3, 8, 400)]
    [InlineData(2, 2, 150)]
    [InlineData(1, 6, 150)]
    public void Searches_AgreeWithTheReference_OnSeededBoardsOfEveryKind(int width, int height, int boards)
    {
        var d = BoardDriver.Start(Rows(width, height));
        var reference = new ReferenceBoardSearch(d.Board);
        var withRuns = 0;
        var withPairs = 0;
        for (var seed = 0; seed < boards; seed++)
        {
            var random = new Random((seed * 7919) + (width * 31) + height);
            // Seeds cycle through 2, 3, 4 and 5 colours; fewer colours make runs more common.
            Fill(d.Board, random, colours: 2 + (seed % 4));
            AssertSame(d, reference, random, $"seed {seed}");
            // Counts a board once however many runs it has, and must read the reference's lists
            // before the checks after the swaps overwrite them.
            withRuns += reference.Horizontal.Count + reference.Vertical.Count > 0 ? 1 : 0;
            withPairs += reference.Moves.Any(m => m.y >= 0) ? 1 : 0;
            for (var swap = 0; swap < 3; swap++)
            {
                var first = random.Next(width * height);
                var second = random.Next(2) == 0 ? first + 1 : first + width;
                // Skips partners that are not neighbours on the board: at width 7, cell 6 plus one
                // is cell 7, which lies in the next row, and a partner below the last row does not
                // exist.
                if ((second == first + 1 && (first % width) == width - 1) || second >= width * height)
                {
                    continue;
                }
                d.Board.MoveFirstBlockIndex = first;
                d.Board.MoveSecondBlockIndex = second;
                // Swaps build on one another with no settling between them, so the compared boards
                // drift away from the filled one.
                d.Board.ApplySwapBlock();
                AssertSame(d, reference, random, $"seed {seed}, after swapping {first} and {second}");
            }
        }
        // the comparison means something only when the boards hold runs and moves (a 2×2 board has neither)
        if (Math.Max(width, height) >= 3)
        {
            Assert.InRange(withRuns, boards / 10, boards);
            Assert.InRange(withPairs, boards / 10, boards);
        }
    }

    [Fact]
    public void Searches_AgreeWithTheReference_ThroughSeededPlayOfDestructionRiseRefillSkillsAndRegeneration()
    {
        var d = BoardDriver.Start(
        [
            "* * * * * * *",
            "* H2 * * * AH3 *",
            "* * * * * * *",
            "* * * S4 * * *",
            "* AV1 * * * C5 *",
            "* * * * * * *",
            "* * V3 * * * *",
        ], seed: 31);
        var reference = new ReferenceBoardSearch(d.Board);
        var random = new Random(4242);
        d.Board.CreateActionBlock(15, PuzzleBlockType.FixBreakerCross, PuzzleBlockColor.None, 3, 0, 0);
        d.Board.CreateActionBlock(33, PuzzleBlockType.FixBreakerRandom, PuzzleBlockColor.None, 4, 2, 0);
        d.Board.CreateActionBlock(9, PuzzleBlockType.FixObstacleAttack, PuzzleBlockColor.None, 3, 4, 25);
        d.Board.CreateActionBlock(40, PuzzleBlockType.FixObstacleNormal, PuzzleBlockColor.None, 2, 0, 0);
        var checkedAtEnds = 0;
        // This handler refills the reference's lists and draws from random while a turn is being
        // played, so neither stays unchanged across a swap.
        d.Board.OnUpdateRaiseBlockEnd += _ =>
        {
            AssertSame(d, reference, random, "at a cycle's end");
            checkedAtEnds++;
        };

        for (var turn = 0; turn < 16; turn++)
        {
            reference.FindMoves();
            // Copied to a list because the checks at cycle ends clear reference.Moves; bomb hints
            // are dropped since they name no second cell.
            var pairs = reference.Moves.Where(m => m.y >= 0).ToList();
            if (pairs.Count == 0)
            {
                // With no swap to play, the turn is spent on a regeneration, and the cell change
                // and the turn 8 step below are skipped.
                d.Board.StartRoutine(d.Board.RegenerateLevel(null));
                d.Seconds(2.1f);
                AssertSame(d, reference, random, $"turn {turn}, after a regeneration");
                continue;
            }
            var move = pairs[random.Next(pairs.Count)];
            d.Swap(move.x, move.y);
            d.Settle();
            AssertSame(d, reference, random, $"turn {turn}, after swapping {move.x} and {move.y}");
            if (turn % 3 == 2)
            {
                // The board has 7 × 7 = 49 cells. Next excludes its upper bound, so the + 1 below
                // lets FixObstacleAttack itself be drawn.
                var cell = random.Next(49);
                var type = (PuzzleBlockType)random.Next((int)PuzzleBlockType.FixObstacleAttack + 1);
                d.Board.ExternalOnChangeBlock(cell, type, PuzzleBlockColor.Color02, 2, 2, 10);
                AssertSame(d, reference, random, $"turn {turn}, after changing cell {cell} to {type}");
            }
            // Turn 8 also satisfies turn % 3 == 2, so this regeneration starts from a board with a
            // freshly changed cell.
            if (turn == 8)
            {
                d.Board.StartRoutine(d.Board.RegenerateLevel(null));
                d.Seconds(2.1f);
                AssertSame(d, reference, random, $"turn {turn}, after a regeneration");
            }
        }
        // Without this count, an event that never fired would let the handler's checks go missing
        // unnoticed.
        Assert.True(checkedAtEnds >= 16, $"only {checkedAtEnds} cycles ended");
    }

    private static string[] Rows(int width, int height) =>
        [.. Enumerable.Repeat(string.Join(' ', Enumerable.Repeat("*", width)), height)];

    // mostly normal blocks of a few colours, so runs and moves are common, with every other kind and empty cells among them
    private static void Fill(FightPuzzle3MatchLogic board, Random random, int colours)
    {
        for (var cell = 0; cell < board.Width * board.Height; cell++)
        {
            board.ReturnBlock(board.GetBlockEntity(cell));
            var roll = random.Next(100);
            // Of the 100 possible rolls, 4 leave the cell empty, 8 give one of four bombs, 4 an
            // automatic bomb, 10 one of eight kinds from FixBreakerRandom on, and 74 a Normal
            // block. The additions rely on each group's enum values being consecutive.
            var type = roll switch
            {
                < 4 => PuzzleBlockType.None,
                < 12 => PuzzleBlockType.HorizontalBomb + random.Next(4),
                < 16 => PuzzleBlockType.AutoHorizontalBomb + random.Next(2),
                < 26 => PuzzleBlockType.FixBreakerRandom + random.Next(8),
                _ => PuzzleBlockType.Normal,
            };
            // Types from FixBreakerRandom upward get no colour; the others draw a value from 0 to
            // colours - 1.
            var colour = type >= PuzzleBlockType.FixBreakerRandom ? PuzzleBlockColor.None : (PuzzleBlockColor)random.Next(colours);
            if (type != PuzzleBlockType.None)
            {
                Assert.NotNull(board.CreateNewBlock(cell, type, colour));
            }
        }
    }

    private static void AssertSame(BoardDriver d, ReferenceBoardSearch reference, Random random, string when)
    {
        var board = d.Board;
        var context = $"{when}\n{string.Join('\n', d.Picture())}";
        // Both calls fill the lists compared next, so they must come first. SequenceEqual makes
        // the order of entries count as well as their content.
        Assert.True(reference.FindRuns() == board.FindMatchList(), $"run search answers differ, {context}");
        AssertRuns(reference.Horizontal, board.HorizontalMatchInfo, FightPuzzle3MatchLogic.MatchType.Horizontal, context);
        AssertRuns(reference.Vertical, board.VerticalMatchInfo, FightPuzzle3MatchLogic.MatchType.Vertical, context);

        reference.FindMoves();
        board.FindSuggestedMatch();
        Assert.True(reference.Moves.SequenceEqual(board.SuggestedList),
            $"hint lists differ, {context}\nreference {Pairs(reference.Moves)}\nboard     {Pairs(board.SuggestedList)}");

        var cells = board.Width * board.Height;
        var line = new List<PuzzleBlockEntity>();
        for (var probe = 0; probe < 3; probe++)
        {
            // Ranges from -1 to cells inclusive, so the positions just off either end are probed
            // too.
            var cell = random.Next(-1, cells + 1);
            var vertical = random.Next(2) == 0;
            var checkCount = random.Next(4);
            // The same list serves all three probes, so blocks left over from an earlier one would
            // fail the comparison.
            board.GetLineMatches(vertical, cell, line, checkCount);
            Assert.True(reference.LineMatches(vertical, cell, checkCount).SequenceEqual(line), $"line at {cell} (vertical {vertical}, {checkCount}) differs, {context}");
            if (board.GetBlockEntity(cell) is { } block)
            {
                var direction = s_directions[random.Next(4)];
                var expected = reference.PossibleMatches(block, direction);
                var actual = board.FindPossibleMatchBlock(block, direction);
                // Null and an empty list count as different answers here.
                Assert.True(expected is null ? actual is null : actual is not null && expected.SequenceEqual(actual), $"moves of {cell} toward {direction} differ, {context}");
            }
        }
    }

    private static void AssertRuns(List<List<PuzzleBlockEntity>> expected, List<FightPuzzle3MatchLogic.MatchInfo> actual, FightPuzzle3MatchLogic.MatchType type, string context)
    {
        var same = expected.Count == actual.Count;
        // same starts as the count check and is tested first, so actual[i] is not read when the
        // lengths differ.
        for (var i = 0; same && i < expected.Count; i++)
        {
            same = actual[i].Type == type && !actual[i].IsCrossMatch && expected[i].SequenceEqual(actual[i].MatchBlocks);
        }
        Assert.True(same, $"{type} runs differ, {context}\nreference {Runs(expected)}\nboard     {Runs(actual.Select(r => r.MatchBlocks).ToList())}");
    }

    /// <summary>
    /// Prints runs by block index, such as [0,1,2] [7,14,21].
    /// </summary>
    private static string Runs(List<List<PuzzleBlockEntity>> runs) =>
        string.Join(' ', runs.Select(r => "[" + string.Join(',', r.Select(b => b.BlockIndex.ToString(CultureInfo.InvariantCulture))) + "]"));

    private static string Pairs(IEnumerable<Int2> pairs) => string.Join(' ', pairs.Select(p => $"({p.x},{p.y})"));
}
