using Datastructure;
using Korv;
using Korv.UTIL;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

public sealed class ReplayTests : BoardTest
{
    private const int Turns = 8;

    // random colours around a few bombs and an automatic bomb; breakers and obstacles are added at the start
    private static readonly string[] s_rows =
    [
        "* * * * * * *",
        "* * * * * * *",
        "* * H3 * * * *",
        "* * * * S2 * *",
        "* C1 * * * * *",
        "* * * * * AV4 *",
        "* * * * * * *",
    ];

    [Fact]
    public void SeededBoard_ReplayingTheSameSwaps_GivesTheSameBoardAndEventStream()
    {
        var first = Play(seed: 77, swaps: null);
        var again = Play(seed: 77, swaps: first.Swaps);

        Assert.Equal(first.Picture, again.Picture);
        Assert.Equal(first.Log, again.Log);
        Assert.Equal(first.DestroyTimes, again.DestroyTimes);

        // the replay is worth something only when the turns really played: runs, blasts and breaker strikes
        Assert.Equal(Turns, first.Swaps.Count);
        Assert.Equal(Turns, first.Log.Count(l => l == "raise end True"));
        Assert.True(first.Log.Count(l => l.StartsWith("destroy ", StringComparison.Ordinal)) >= Turns * 3, string.Join('\n', first.Log));
        Assert.Contains(first.Log, l => l.Contains(" from HorizontalBomb ", StringComparison.Ordinal) || l.Contains(" from VerticalBomb ", StringComparison.Ordinal));
        Assert.Contains(first.Log, l => l.StartsWith("destroy FixBreakerCross", StringComparison.Ordinal));
        Assert.Contains(first.Log, l => l.StartsWith("destroy FixBreakerRandom", StringComparison.Ordinal));

        var other = Play(seed: 78, swaps: first.Swaps);
        Assert.NotEqual(first.Log, other.Log);
    }

    private static Played Play(int seed, IReadOnlyList<(int First, int Second)>? swaps)
    {
        // every generator the board draws from starts afresh: its own seeded one and the two shared ones
        ContainerExtension.rng = new Random(11);
        var lines = new Random(5);
        var d = BoardDriver.Start(s_rows, seed: seed);
        d.Board.LineKindDraw = () => lines.Next(2);
        d.Board.CreateActionBlock(24, PuzzleBlockType.FixBreakerCross, PuzzleBlockColor.None, 3, 0, 0);
        d.Board.CreateActionBlock(44, PuzzleBlockType.FixBreakerRandom, PuzzleBlockColor.None, 4, 2, 0);
        d.Board.CreateActionBlock(8, PuzzleBlockType.FixObstacleAttack, PuzzleBlockColor.None, 3, 4, 25);
        d.Board.CreateActionBlock(40, PuzzleBlockType.FixObstacleNormal, PuzzleBlockColor.None, 2, 0, 0);

        // the battle's view of the board: the turn ends only once nothing destroys or moves any more
        var busyAtEnd = new List<string>();
        d.Board.OnUpdateRaiseBlockEnd += _ =>
        {
            if (d.Board.CurrentlyBlockProcessingCount != 0 || d.Board.CurrentMovingBlockCount != 0)
            {
                busyAtEnd.Add($"{d.Board.CurrentlyBlockProcessingCount}/{d.Board.CurrentMovingBlockCount}");
            }
        };

        var played = new List<(int First, int Second)>();
        for (var turn = 0; turn < Turns; turn++)
        {
            var move = swaps is null ? NextMove(d) : swaps[turn];
            d.Swap(move.First, move.Second);
            d.Settle();
            played.Add(move);
        }
        Assert.Empty(busyAtEnd);
        return new Played(played, d.Picture(), [.. d.Log], [.. d.DestroyTimes]);
    }

    // the first swap the hint search finds: the recorded list is then replayed as it stands
    private static (int First, int Second) NextMove(BoardDriver d)
    {
        d.Board.FindSuggestedMatch();
        var pair = d.Board.SuggestedList.FirstOrDefault(p => p.y >= 0, new Int2(-1, -1));
        Assert.True(pair.x >= 0, "the board had no swap to play:\n" + string.Join('\n', d.Picture()));
        return (pair.x, pair.y);
    }

    private sealed record Played(List<(int First, int Second)> Swaps, string[] Picture, List<string> Log, List<double> DestroyTimes);
}
