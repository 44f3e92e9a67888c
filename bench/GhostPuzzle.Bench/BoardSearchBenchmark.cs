using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace GhostPuzzle.Bench;

/// <summary>
/// The board's two searches on a seeded 7×9 board with bombs and fixed blocks, each beside a plain loop over an
/// <c>int[]</c> of the same board's colours (the baseline of its category, so the Ratio column is the figure):
/// every run after a swap that makes one, and every possible move for a hint. Targets: each under 4 times its
/// plain loop, neither allocating.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class BoardSearchBenchmark
{
    private BoardBenchFixture _swapped = null!;
    private BoardBenchFixture _started = null!;
    private PlainBoardSearch _plainSwapped = null!;
    private PlainBoardSearch _plainStarted = null!;

    [GlobalSetup]
    public void Setup()
    {
        _swapped = BoardBenchFixture.Build();
        var move = _swapped.FirstMove();
        _swapped.ExchangeCells(move.x, move.y);
        if (!_swapped.Board.FindMatchList())
        {
            throw new InvalidOperationException($"swapping {move.x} and {move.y} made no run");
        }
        _plainSwapped = new PlainBoardSearch(_swapped.Board);
        var runs = _swapped.Board.HorizontalMatchInfo.Count + _swapped.Board.VerticalMatchInfo.Count;
        if (_plainSwapped.FindRuns() != runs)
        {
            throw new InvalidOperationException($"the plain run search found {_plainSwapped.FindRuns()} runs, the board {runs}");
        }
        Console.WriteLine($"// swapped {move.x} and {move.y}: {runs} runs");

        _started = BoardBenchFixture.Build();
        _started.Board.FindSuggestedMatch();
        _plainStarted = new PlainBoardSearch(_started.Board);
        if (_plainStarted.FindMoves() != _started.Board.SuggestedList.Count)
        {
            throw new InvalidOperationException($"the plain move search found {_plainStarted.FindMoves()} moves, the board {_started.Board.SuggestedList.Count}");
        }
        Console.WriteLine($"// {_started.Board.SuggestedList.Count} hint candidates on the starting board");
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Runs")]
    public int PlainRunSearch() => _plainSwapped.FindRuns();

    [Benchmark]
    [BenchmarkCategory("Runs")]
    public bool FindRunsAfterSwap() => _swapped.Board.FindMatchList();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Moves")]
    public int PlainMoveSearch() => _plainStarted.FindMoves();

    [Benchmark]
    [BenchmarkCategory("Moves")]
    public int FindMovesForHint()
    {
        _started.Board.FindSuggestedMatch();
        return _started.Board.SuggestedList.Count;
    }
}
