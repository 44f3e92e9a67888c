using System.Globalization;
using System.Numerics;
using System.Text;
using Datastructure;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Game;
using Korv;
using NetDatastructure;
using Puzzle;

namespace GhostPuzzle.Bench;

/// <summary>
/// A headless 7×9 board started from a seeded layout: random colours everywhere but a line, square and colour
/// bomb, two automatic bombs, three fixed breakers and an obstacle, so every search meets every kind of cell.
/// </summary>
internal sealed class BoardBenchFixture
{
    public const int Width = 7;
    public const int Height = 9;
    public const int Seed = 11;

    private const int Layout = 1;

    // cell → (type, colour); the rest are Normal blocks of colour Random
    private static readonly Dictionary<int, (string Type, string Colour)> s_specials = new()
    {
        [(2 * Width) + 1] = ("HorizontalBomb", "Color02"),
        [(3 * Width) + 5] = ("SquareBomb", "Color04"),
        [(6 * Width) + 2] = ("ColorBomb", "Color01"),
        [(4 * Width) + 0] = ("AutoHorizontalBomb", "Color03"),
        [(7 * Width) + 6] = ("AutoVerticalBomb", "Color05"),
        [(1 * Width) + 3] = ("FixBreakCross", "None"),
        [(5 * Width) + 3] = ("FixBreakRandom", "None"),
        [(8 * Width) + 1] = ("FixBreakUpDown", "None"),
        [(4 * Width) + 4] = ("FixObstacleNormal", "None"),
    };

    private BoardBenchFixture(HeadlessHost headless, FightPuzzle3MatchLogic board)
    {
        Headless = headless;
        Board = board;
    }

    public HeadlessHost Headless { get; }

    public FightPuzzle3MatchLogic Board { get; }

    public static BoardBenchFixture Build()
    {
        // the board's log lines would otherwise be most of a turn's cost and flood the output
        Debug.EnableTraceLog = false;
        var headless = new HeadlessHost();
        var runtime = GameRoot.Wire(headless.Host, new GameWiring
        {
            Services = new EngineServicesOptions { ContentRoot = Path.GetTempPath() },
            Bridge = GameBridge.Host,
            FrameworkResources = false,
        });
        var json = LayoutJson();
        runtime.Services.Resources.Registry.Register(PuzzleStageLevelConfig.ResourcePath(Layout), _ => json);
        FightPuzzle3MatchLogic? board = null;
        var geometry = new PuzzleBoardGeometry(Width, Height, 0.9f, 0.9f, 0.05f);
        headless.Host.Scenes.Register("board-bench", scene => board = PuzzleBoardBuilder.Build(scene, geometry, Vector2.Zero, new PuzzleBoardArt()));
        headless.Host.Scenes.Load("board-bench");
        headless.RunFrames(1);
        var fixture = new BoardBenchFixture(headless, board ?? throw new InvalidOperationException("the board scene built no board"));
        fixture.Restart();
        return fixture;
    }

    /// <summary>The starting board again, with the same seed: the same colours in every cell.</summary>
    public void Restart()
    {
        Board.OnGameStart(new FightPuzzleStartupInfo { BlockRandomSeed = Seed }, null, true);
        if (Board.Width != Width || Board.Height != Height || Board.FindMatchList())
        {
            throw new InvalidOperationException("the bench layout did not start as a 7×9 board without runs");
        }
    }

    /// <summary>The first pair the hint search offers on the starting board.</summary>
    public Int2 FirstMove()
    {
        Board.FindSuggestedMatch();
        foreach (var move in Board.SuggestedList)
        {
            if (move.y >= 0)
            {
                return move;
            }
        }
        throw new InvalidOperationException("the bench board has no swap to make");
    }

    /// <summary>Exchanges two cells' blocks as a swap does, without waiting for its movement or looking for runs.</summary>
    public void ExchangeCells(int first, int second)
    {
        Board.MoveFirstBlockIndex = first;
        Board.MoveSecondBlockIndex = second;
        Board.ApplySwapBlock();
    }

    /// <summary>Every delay of swaps, rises, rows, blasts, combos and breakers set to zero.</summary>
    public void ZeroDelays()
    {
        var board = Board;
        board.BlockRaiseDelayTime = 0f;
        board.BlockSwapTime = 0f;
        board.BlockMoveTime = 0f;
        board.BlockAxisYDelayTime = 0f;
        board.BlockAxisXDelayTime = 0f;
        board.H_BombEffectDelayTime = 0f;
        board.H_BombEffectDestroyDelayTime = 0f;
        board.V_BombEffectDelayTime = 0f;
        board.V_BombEffectDestroyDelayTime = 0f;
        board.S_BombEffectDelayTime = 0f;
        board.S_BombEffectDestroyDelayTime = 0f;
        board.C_BombEffectDelayTime = 0f;
        board.C_BombEffectDestroyDelayTime = 0f;
        board.HS_ComboFXDelayTime = 0f;
        board.VS_ComboFXDelayTime = 0f;
        board.SC_ComboFXDelayTime = 0f;
        board.HVC_ComboFXDelayTime = 0f;
        board.DoubleS_ComboFXDelayTime = 0f;
        board.DoubleC_ComboFXDelayTime = 0f;
        board.FixBreakerC_FXDelayTime = 0f;
        board.FixBreakerUD_FXDelayTime = 0f;
        board.FixBreakerLR_FXDelayTime = 0f;
        board.FixBreakerR_FXDelayTime = 0f;
        board.FixBreakerH_FXDelayTime = 0f;
        board.FixBreakerV_FXDelayTime = 0f;
        board.FixObstacleAttack_FXDelayTime = 0f;
    }

    private static string LayoutJson()
    {
        var blocks = new StringBuilder();
        for (var cell = 0; cell < Width * Height; cell++)
        {
            var (type, colour) = s_specials.TryGetValue(cell, out var special) ? special : ("Normal", "Random");
            if (cell > 0)
            {
                blocks.Append(',');
            }
            blocks.Append(CultureInfo.InvariantCulture, $"{{\"Type\":\"{type}\",\"Color\":\"{colour}\"}}");
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"Identity\":{Layout},\"Width\":{Width},\"Height\":{Height},\"Blocks\":[{blocks}],\"AvailableRandomColorRange\":[\"Color01\",\"Color02\",\"Color03\",\"Color04\",\"Color05\"]}}");
    }
}
