using BenchmarkDotNet.Attributes;

namespace GhostPuzzle.Bench;

/// <summary>
/// The board's two searches on a seeded 7×9 board with bombs and fixed blocks: every run after a swap that makes
/// one, and every possible move for a hint. Targets: under 5 µs and under 20 µs, neither allocating.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BoardSearchBenchmark
{
    private BoardBenchFixture _fixture = null!;

    [GlobalSetup(Target = nameof(FindRunsAfterSwap))]
    public void SetupSwapped()
    {
        _fixture = BoardBenchFixture.Build();
        var move = _fixture.FirstMove();
        _fixture.ExchangeCells(move.x, move.y);
        if (!_fixture.Board.FindMatchList())
        {
            throw new InvalidOperationException($"swapping {move.x} and {move.y} made no run");
        }
        Console.WriteLine($"// swapped {move.x} and {move.y}: {_fixture.Board.HorizontalMatchInfo.Count} horizontal and {_fixture.Board.VerticalMatchInfo.Count} vertical runs");
    }

    [GlobalSetup(Target = nameof(FindMovesForHint))]
    public void SetupStarted()
    {
        _fixture = BoardBenchFixture.Build();
        _fixture.Board.FindSuggestedMatch();
        Console.WriteLine($"// {_fixture.Board.SuggestedList.Count} hint candidates on the starting board");
    }

    [Benchmark]
    public bool FindRunsAfterSwap() => _fixture.Board.FindMatchList();

    [Benchmark]
    public int FindMovesForHint()
    {
        _fixture.Board.FindSuggestedMatch();
        return _fixture.Board.SuggestedList.Count;
    }
}
