using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Tweening;
using GhostPuzzle.Game;
using Korv;
using NetDatastructure;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

/// <summary>
/// A headless host with the standard runtime and one board, driven as the battle drives it: the layouts come
/// through the resource registry, the fixture reopens input after every cycle's end, and steps frames.
/// </summary>
internal sealed class BoardDriver
{
    public const float Cell = 0.9f;
    public const float Spacing = 0.05f;

    // the board's own pictures, drawn once for every test (the generator would draw them again for each host)
    private static readonly PuzzleBoardArt s_art = new();

    private BoardDriver(HeadlessHost headless, EngineRuntime runtime, ManualInputSource input)
    {
        Headless = headless;
        Runtime = runtime;
        Input = input;
    }

    public HeadlessHost Headless { get; }

    public EngineRuntime Runtime { get; }

    public ManualInputSource Input { get; }

    public FightPuzzle3MatchLogic Board { get; private set; } = null!;

    public PuzzleBoardEnvironment Environment { get; } = new();

    public List<PuzzleDestroyBlockInfo> Destroyed { get; } = [];

    /// <summary>The clock's time of each destroy report, in step with <see cref="Destroyed"/>.</summary>
    public List<double> DestroyTimes { get; } = [];

    public List<(int First, int Second)> Swaps { get; } = [];

    public List<bool> RaiseEnds { get; } = [];

    public List<PuzzleFixBlockActionInfo> Actions { get; } = [];

    public List<PuzzleBlockType> NoMatchClicks { get; } = [];

    public List<bool> Regenerations { get; } = [];

    /// <summary>Every event in the order raised, as text.</summary>
    public List<string> Log { get; } = [];

    /// <summary>Acts as the battle: reopens input at each cycle's end.</summary>
    public bool ReopenInput { get; set; } = true;

    public double Time => Headless.Host.Clock.Time;

    /// <summary>A host whose layouts are the given ones (identity → rows); the board is built for the first layout's size.</summary>
    public static BoardDriver Create(Dictionary<int, string[]> layouts, string? range = null, string? contentRoot = null)
    {
        var headless = new HeadlessHost();
        var input = new ManualInputSource();
        var runtime = GameRoot.Wire(headless.Host, new GameWiring
        {
            Services = new EngineServicesOptions { ContentRoot = contentRoot ?? ContentFolder.Path },
            Input = input,
            Bridge = GameBridge.Host,
            FrameworkResources = false,
        });
        var driver = new BoardDriver(headless, runtime, input);
        foreach (var (identity, rows) in layouts)
        {
            var json = range is null ? BoardLayouts.Json(identity, rows) : BoardLayouts.Json(identity, rows, range);
            runtime.Services.Resources.Registry.Register(PuzzleStageLevelConfig.ResourcePath(identity), _ => json);
        }
        var first = layouts.First().Value;
        var geometry = new PuzzleBoardGeometry(first[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Length, first.Length, Cell, Cell, Spacing);
        headless.Host.Scenes.Register("board-test", scene => driver.Board = PuzzleBoardBuilder.Build(scene, geometry, Vector2.Zero, s_art));
        headless.Host.Scenes.Load("board-test");
        driver.Hook();
        return driver;
    }

    /// <summary>A board started on layout 1 made of <paramref name="rows"/>.</summary>
    public static BoardDriver Start(string[] rows, bool combos = true, int seed = 7, string? range = null)
    {
        var driver = Create(new Dictionary<int, string[]> { [1] = rows }, range);
        driver.Board.OnGameStart(new FightPuzzleStartupInfo { BlockRandomSeed = seed }, null, combos);
        return driver;
    }

    public void Frames(int n) => Headless.RunFrames(n);

    public void Seconds(float s) => Headless.RunSeconds(s);

    public bool Until(Func<bool> condition, int maxFrames = 20_000) => Headless.RunUntil(condition, maxFrames);

    /// <summary>Steps until the running cycle has ended and the board is idle again.</summary>
    public void Settle(int maxFrames = 20_000)
    {
        for (var round = 0; round < 10; round++)
        {
            Assert.True(Until(IsSettled, maxFrames), "the board did not settle");
            // a stray second cycle would end later: the board must stay quiet a while
            var ends = RaiseEnds.Count;
            var destroyed = Destroyed.Count;
            Seconds(2f);
            if (IsSettled() && ends == RaiseEnds.Count && destroyed == Destroyed.Count)
            {
                return;
            }
        }
        Assert.Fail("the board kept running");
    }

    private bool IsSettled() => Board.IsAvailableInput && Board.CurrentlyBlockProcessingCount <= 0 && Board.CurrentMovingBlockCount == 0;

    /// <summary>Swaps two cells as the swap routine does after a drag (no pointer involved).</summary>
    public void Swap(int first, int second)
    {
        Board.MoveFirstBlockIndex = first;
        Board.MoveSecondBlockIndex = second;
        Board.IsAvailableInput = false;
        Board.StartSwap();
    }

    public PuzzleBlockEntity? At(int index) => Board.GetBlockEntity(index);

    /// <summary>The time of the destroy report of a cell (the first one).</summary>
    public double DestroyTimeOf(int cell) => DestroyTimes[DestroyedCells().IndexOf(cell)];

    public PuzzleBlockEntity At(int x, int y) => Board.GetBlockEntity(x + (y * Board.Width))!;

    public Vector2 ScreenOf(int index) => Headless.Host.Render.View.ToScreen(Board.GetBlockPostion(index));

    /// <summary>Presses on a cell, moves by <paramref name="worldDelta"/> in a few steps and releases.</summary>
    public void Drag(int index, Vector2 worldDelta, int steps = 4)
    {
        var start = ScreenOf(index);
        var pixels = new Vector2(worldDelta.X, -worldDelta.Y) * Headless.Host.Render.View.PixelsPerUnit;
        Input.Press(start);
        Frames(1);
        for (var i = 1; i <= steps; i++)
        {
            Input.Move(start + (pixels * i / steps));
            Frames(1);
        }
        Input.Release();
        Frames(1);
    }

    public void Tap(int index)
    {
        Input.Press(ScreenOf(index));
        Frames(1);
        Input.Release();
        Frames(1);
    }

    /// <summary>The colour digits of the board, row by row ("." empty, letters for specials), for failure messages and equality.</summary>
    public string[] Picture()
    {
        var rows = new string[Board.Height];
        for (var y = 0; y < Board.Height; y++)
        {
            var cells = new string[Board.Width];
            for (var x = 0; x < Board.Width; x++)
            {
                cells[x] = Token(Board.GetBlockEntity(x + (y * Board.Width)));
            }
            rows[y] = string.Join(' ', cells);
        }
        return rows;
    }

    public static string Token(PuzzleBlockEntity? block)
    {
        if (block is null)
        {
            return ".";
        }
        var digit = block.BlockColor <= PuzzleBlockColor.Color05 ? ((int)block.BlockColor + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
        return block.BlockType switch
        {
            PuzzleBlockType.Normal => digit,
            PuzzleBlockType.HorizontalBomb => "H" + digit,
            PuzzleBlockType.VerticalBomb => "V" + digit,
            PuzzleBlockType.SquareBomb => "S" + digit,
            PuzzleBlockType.ColorBomb => "C" + digit,
            PuzzleBlockType.AutoHorizontalBomb => "AH" + digit,
            PuzzleBlockType.AutoVerticalBomb => "AV" + digit,
            _ => block.BlockType.ToString(),
        };
    }

    /// <summary>Cells whose destroy reports came in, by the report's position.</summary>
    public List<int> DestroyedCells(Func<PuzzleDestroyBlockInfo, bool>? where = null) =>
        [.. Destroyed.Where(d => where?.Invoke(d) ?? true).Select(d => CellAt(new Vector2(d.SrcBlockPos.X, d.SrcBlockPos.Y)))];

    public int CellAt(Vector2 world)
    {
        for (var i = 0; i < Board.BlockPositions.Count; i++)
        {
            if (Vector2.Distance(Board.BlockPositions[i], world) < 0.01f)
            {
                return i;
            }
        }
        return -1;
    }

    public TweenEngine Tweens => Runtime.Tweens;

    private void Hook()
    {
        var board = Board;
        board.Environment = Environment;
        board.OnUpdateDestroyBlock += d =>
        {
            Destroyed.Add(d);
            DestroyTimes.Add(Time);
            Log.Add($"destroy {d.BlockType} {d.BlockColor} from {d.FromBomb} at {CellAt(new Vector2(d.SrcBlockPos.X, d.SrcBlockPos.Y))}");
        };
        board.OnUpdateBlockSwap += (a, b) =>
        {
            Swaps.Add((a, b));
            Log.Add($"swap {a} {b}");
        };
        board.OnUpdateRaiseBlockEnd += turn =>
        {
            RaiseEnds.Add(turn);
            Log.Add($"raise end {turn}");
            if (ReopenInput)
            {
                board.IsAvailableInput = true;
            }
        };
        board.OnUpdateBlockAction += a =>
        {
            Actions.Add(a);
            Log.Add($"action {a.BlockType} {a.IntParam}");
        };
        board.OnClickNoMatchBlock += t =>
        {
            NoMatchClicks.Add(t);
            Log.Add($"click {t}");
        };
        board.OnUpdateRegenerateLevel += s =>
        {
            Regenerations.Add(s);
            Log.Add($"regenerate {s}");
        };
    }

    /// <summary>The battle scene as far as starting items go: it uses up every item but those not owned.</summary>
    internal sealed class SceneContext : IFightPuzzleSceneContext
    {
        public HashSet<int> NotOwned { get; } = [];

        public List<int> Used { get; } = [];

        public bool OnExecuteUseItem(int itemnum, int count)
        {
            if (NotOwned.Contains(itemnum))
            {
                return false;
            }
            Used.Add(itemnum);
            return true;
        }
    }
}
