using GhostPuzzle.Content;
using GhostPuzzle.Engine.Hosting;

namespace GhostPuzzle.Game.Tests.Architecture;

/// <summary>The game's source bound once for every layer check, looking only for the uses that may point up.</summary>
public sealed class GameSourceFixture
{
    internal GameSourceGraph Graph { get; } = GameSourceGraph.Load(
        GameSourceGraph.FindRepoRoot(),
        [typeof(EngineHost).Assembly.Location, typeof(GameContent).Assembly.Location],
        GameLayerTests.Layers);
}

public sealed class GameLayerTests(GameSourceFixture source) : IClassFixture<GameSourceFixture>
{
    // bottom first: a folder may use its own layer and those before it
    internal static readonly string[] Layers =
        ["framework", "data", "board", "services", "flow", "battle", "screens", "devconsole", GameSourceGraph.RootFolder];

    // the application root's static accessors are how every part reaches the services, whatever its layer
    private const string Accessors = "Flow.AppContext";

    private readonly GameSourceGraph _graph = source.Graph;

    [Fact]
    public void GameFolders_UseOnlyTheirLayerAndThoseBelow_BesidesTheAccessors()
    {
        var upward = Upward(_graph.Uses)
            .Select(u => $"{u.FromFile} uses {u.Symbol} ({u.ToFile})")
            .Distinct()
            .ToList();

        Assert.True(upward.Count == 0, "uses that point up a layer:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void EveryTopFolder_HasALayer()
    {
        var folders = _graph.Files.Select(GameSourceGraph.TopFolder).Distinct();

        Assert.All(folders, f => Assert.Contains(f, Layers));
        // the pass bound the game's names: every layer reaches the services through the accessors
        Assert.Contains(_graph.Uses, u => u.Symbol == Accessors && u.FromFolder == "framework");
    }

    [Fact]
    public void LayerCheck_CatchesAUseThatPointsUp_AndLetsTheAccessorsThrough()
    {
        GameSourceGraph.Use[] uses =
        [
            new("board/A.cs", "flow/B.cs", "Puzzle", "Flow", "Flow.B"),
            new("board/A.cs", "flow/AppContext.cs", "Puzzle", "Flow", Accessors),
            new("flow/B.cs", "board/A.cs", "Flow", "Puzzle", "Puzzle.A"),
            new("GameRoot.cs", "screens/C.cs", "GhostPuzzle.Game", "Screens", "Screens.C"),
        ];

        Assert.Equal(["Flow.B"], Upward(uses).Select(u => u.Symbol));
    }

    private static IEnumerable<GameSourceGraph.Use> Upward(IEnumerable<GameSourceGraph.Use> uses) =>
        uses.Where(u => u.Symbol != Accessors && Array.IndexOf(Layers, u.ToFolder) > Array.IndexOf(Layers, u.FromFolder));
}
