using BenchmarkDotNet.Attributes;
using Korv;

namespace GhostPuzzle.Bench;

/// <summary>
/// One whole turn on the seeded 7×9 board with every animation delay at zero: the swap, its destruction, the
/// rises and refills, cascades, automatic bombs and the fixed breakers' turn-end actions, frame by frame at 60 Hz
/// until the board reports the turn's end. Each turn starts from the same starting board.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
[WarmupCount(40)]
[IterationCount(60)]
public class BoardTurnBenchmark
{
    private const int MaxFrames = 5_000;

    private BoardBenchFixture _fixture = null!;
    private Int2 _move;
    private bool _turnEnded;

    [GlobalSetup]
    public void Setup()
    {
        _fixture = BoardBenchFixture.Build();
        _fixture.ZeroDelays();
        _fixture.Board.OnUpdateRaiseBlockEnd += turn =>
        {
            // the battle's part: input reopens at every cycle's end
            _fixture.Board.IsAvailableInput = true;
            _turnEnded |= turn;
        };
        PrepareTurn();
        var frames = Turn();
        Console.WriteLine($"// swapping {_move.x} and {_move.y}: the turn takes {frames} frames");
    }

    [IterationSetup]
    public void PrepareTurn()
    {
        _fixture.Restart();
        _move = _fixture.FirstMove();
        _turnEnded = false;
    }

    [Benchmark]
    public int Turn()
    {
        var board = _fixture.Board;
        board.MoveFirstBlockIndex = _move.x;
        board.MoveSecondBlockIndex = _move.y;
        board.IsAvailableInput = false;
        board.StartSwap();
        var host = _fixture.Headless.Host;
        var frames = 0;
        while (!_turnEnded)
        {
            if (++frames > MaxFrames)
            {
                throw new InvalidOperationException("the turn did not end");
            }
            host.Step(_fixture.Headless.FrameDelta);
        }
        return frames;
    }
}
