/*
 * Runs the board scene on a headless host and drives it as a player would, through pointer input
 * and the scene's buttons. The constructor wires the game, loads the scene and waits until the
 * board accepts input, so a test begins on a started board. Tests send world positions through
 * Press or Click, step the host until a condition holds, and read the outcome from the board or
 * the scene's log. Reloading the scene replaces its components, so Board and Log are looked up
 * again on each use.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Game;
using Korv;
using Korv.UTIL;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

public sealed class BoardSceneTests : BoardTest
{
    private readonly HeadlessHost _headless = new();
    private readonly ManualInputSource _input = new();

    public BoardSceneTests()
    {
        GameRoot.Wire(_headless.Host, new GameWiring
        {
            Services = new EngineServicesOptions { ContentRoot = ContentFolder.Path },
            Input = _input,
            Bridge = GameBridge.Host,
            FrameworkResources = false,
        });
        _headless.Host.Scenes.Load(BoardScene.Name);
        // The property pattern also fails on a null Board, so waiting may begin before the
        // component can be found.
        Assert.True(_headless.RunUntil(() => Board is { IsGameStarted: true, IsAvailableInput: true }, 600), "the board scene did not start");
    }

    private FightPuzzle3MatchLogic Board => _headless.Host.Scenes.FindComponent<FightPuzzle3MatchLogic>()!;

    private BoardSceneLog Log => _headless.Host.Scenes.FindComponent<BoardSceneLog>()!;

    [Fact]
    public void Scene_ShowsEveryBlockKind_OnAStartedBoard()
    {
        Assert.True(Board.IsGameStarted);
        var kinds = Board.BlockEntities.Where(b => b is not null).Select(b => b!.BlockType).Distinct().Order();
        // The sorted distinct kinds must be exactly the enum values 0 to 14, so both a missing
        // kind and an extra one fail.
        Assert.Equal(Enumerable.Range(0, 15).Select(i => (PuzzleBlockType)i), kinds);
        Assert.StartsWith("layout 1", Log.Entries[0].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void DraggingOnTheBoard_PlaysAMove_AndTheLogTellsIt()
    {
        var move = FindMove();
        Press(Board.GetBlockPostion(move.First), Board.GetBlockPostion(move.Second));
        // Waits for the log entry and not for a fixed time, because the length of a turn depends
        // on the destructions that follow the move.
        Assert.True(_headless.RunUntil(() => Log.Entries.Any(e => e.Text.StartsWith("turn over", StringComparison.Ordinal)), 3000));
        Assert.Contains(Log.Entries, e => e.Text.StartsWith("swap", StringComparison.Ordinal));
        Assert.Contains(Log.Entries, e => e.Text.StartsWith("destroyed", StringComparison.Ordinal));
        // Input may reopen a little after the turn-over entry, hence a second, short wait.
        Assert.True(_headless.RunUntil(() => Board.IsAvailableInput, 100));
    }

    [Fact]
    public void PaletteButton_PlacesItsKind_AsASkillDoes()
    {
        // Counted beforehand so that obstacles already on the board do not matter; exactly one
        // more must appear.
        var before = Board.BlockEntities.Count(b => b is { BlockType: PuzzleBlockType.FixObstacleAttack });
        var button = _headless.Host.Scenes.Loaded[0].Roots.Single(r => r.Name == "Button 02.Sprite/Block/FixObstacleAttack");
        Click(new Vector2(button.Position.X, button.Position.Y));
        Assert.True(_headless.RunUntil(() => Board.BlockEntities.Count(b => b is { BlockType: PuzzleBlockType.FixObstacleAttack }) == before + 1, 600), "no obstacle was placed");
        Assert.Contains(Log.Entries, e => e.Text.StartsWith("skill places FixObstacleAttack", StringComparison.Ordinal));
    }

    [Fact]
    public void LayoutButton_ReloadsTheSceneOnTheNextGuideLayout()
    {
        var button = _headless.Host.Scenes.Loaded[0].Roots.Single(r => r.Name.StartsWith("Button layout", StringComparison.Ordinal));
        Click(new Vector2(button.Position.X, button.Position.Y));
        // The old board is started too, so IsGameStarted alone would pass at once. The changed
        // layout identity is what shows that the reload has happened.
        Assert.True(_headless.RunUntil(() => _headless.Host.Scenes.FindComponent<FightPuzzle3MatchLogic>() is { IsGameStarted: true } b && b.CurrentLevelConfig?.Identity != FightPuzzle3MatchLogic.NormalLayout, 600), "the scene was not reloaded");
        Assert.Equal(FightPuzzle3MatchLogic.GuideNormalLayout, Board.CurrentLevelConfig!.Identity);
    }

    [Fact]
    public void TheSeedShown_GivesTheSameBoard_EveryRun()
    {
        var first = Cells(Board);
        Assert.StartsWith("layout 1, seed 1,", Log.Entries[0].Text, StringComparison.Ordinal);

        // a second run of the program: a fresh host, with the shared generators drawn on in between
        ContainerExtension.rng.Next();
        // Moving the shared generators on makes the comparison fail if the board's content depends
        // on where they stood.
        SharedRandom.Range(0, 10);
        var again = new HeadlessHost();
        GameRoot.Wire(again.Host, new GameWiring
        {
            Services = new EngineServicesOptions { ContentRoot = ContentFolder.Path },
            Input = new ManualInputSource(),
            Bridge = GameBridge.Host,
            FrameworkResources = false,
        });
        again.Host.Scenes.Load(BoardScene.Name);
        Assert.True(again.RunUntil(() => again.Host.Scenes.FindComponent<FightPuzzle3MatchLogic>() is { IsGameStarted: true }, 600));
        Assert.Equal(first, Cells(again.Host.Scenes.FindComponent<FightPuzzle3MatchLogic>()!));
    }

    [Fact]
    public void NewBoardButton_ShowsTheNextSeed_AndAnotherBoard()
    {
        var first = Cells(Board);
        var button = _headless.Host.Scenes.Loaded[0].Roots.Single(r => r.Name == "Button new board");
        Click(new Vector2(button.Position.X, button.Position.Y));
        // The old log starts with seed 1, so seed 2 in the first entry marks the new scene. The
        // count check covers a new log that is still empty.
        Assert.True(_headless.RunUntil(() => Log.Entries.Count > 0 && Log.Entries[0].Text.Contains("seed 2", StringComparison.Ordinal), 600), "the scene was not reloaded");
        // The seed can be logged before the board has started, and its cells are compared only
        // after that.
        Assert.True(_headless.RunUntil(() => Board is { IsGameStarted: true }, 600));
        Assert.NotEqual(first, Cells(Board));
    }

    /// <summary>
    /// Writes each cell as type and colour numbers in index order, with "-" for an empty one, so
    /// two boards compare as one string.
    /// </summary>
    private static string Cells(FightPuzzle3MatchLogic board) =>
        string.Join(' ', board.BlockEntities.Select(b => b is null ? "-" : $"{(int)b.BlockType}.{(int)b.BlockColor}"));

    private (int First, int Second) FindMove()
    {
        Board.FindSuggestedMatch();
        // The pair holds two cell indices in x and y. Entries with a negative y are skipped, since
        // that cannot be a cell to drag to.
        var pair = Board.SuggestedList.First(p => p.y >= 0);
        return (pair.x, pair.y);
    }

    private void Press(Vector2 fromWorld, Vector2 toWorld)
    {
        var view = _headless.Host.Render.View;
        var from = view.ToScreen(fromWorld);
        var to = view.ToScreen(toWorld);
        _input.Press(from);
        _headless.RunFrames(1);
        // Moves in quarters of the way (25, 50, 75 and 100 percent) with a frame after each, so
        // the scene sees a drag passing through and ending exactly on the target.
        for (var i = 1; i <= 4; i++)
        {
            _input.Move(from + ((to - from) * i / 4f));
            _headless.RunFrames(1);
        }
        _input.Release();
        _headless.RunFrames(1);
    }

    /// <summary>
    /// Press and release fall in separate frames, so that the scene can observe the button held
    /// down before it is let go.
    /// </summary>
    private void Click(Vector2 world)
    {
        var at = _headless.Host.Render.View.ToScreen(world);
        _input.Press(at);
        _headless.RunFrames(1);
        _input.Release();
        _headless.RunFrames(1);
    }
}
