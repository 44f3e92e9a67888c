using System.Numerics;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Runtime;
using Korv;
using Puzzle;

namespace GhostPuzzle.Robustness;

/// <summary>One headless board with cell markers for the largest layout, on which every accepted layout is set up.</summary>
internal sealed class BoardBench
{
    private static BoardBench? s_instance;

    private readonly HeadlessHost _headless;
    private FightPuzzle3MatchLogic? _board;
    private int _seed;

    private BoardBench()
    {
        _headless = new HeadlessHost();
        EngineRuntime.Create(_headless.Host);
        var side = PuzzleStageLevelConfig.MaxSide;
        var geometry = new PuzzleBoardGeometry(side, side, 0.9f, 0.9f, 0.05f);
        _headless.Host.Scenes.Register("robustness-board", scene => _board = PuzzleBoardBuilder.Build(scene, geometry, Vector2.Zero));
        _headless.Host.Scenes.Load("robustness-board");
        _headless.RunFrames(1);
    }

    public static BoardBench Instance => s_instance ??= new BoardBench();

    /// <summary>Builds the board from the layout, lets it run a moment, and checks that every cell was made.</summary>
    public void SetUp(PuzzleStageLevelConfig layout)
    {
        EngineBridge.Install(_headless.Host);
        var board = _board ?? throw new InvalidOperationException("the board scene did not build its board");
        board.UseLevelConfig(layout);
        board.ObjectPool?.InitRandomSeed(++_seed);
        board.ResetLevelData(true);
        board.IsAvailableInput = true;
        board.IsGameStarted = true;
        _headless.RunFrames(3);
        if (board.BlockEntities.Count != layout.Width * layout.Height)
        {
            throw new InvalidOperationException($"the board holds {board.BlockEntities.Count} cells for a {layout.Width}x{layout.Height} layout");
        }
        board.IsGameStarted = false;
    }
}
