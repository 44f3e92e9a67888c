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

    // the uses that still point up, by using file and named type, each with its reason
    internal static readonly Dictionary<(string File, string Type), string> Exceptions = new()
    {
        // the resource catalogue knows the path templates of every resource folder, keyed by the data's kinds
        [("framework/core/resources/GameResources.cs", "Datastructure.AttributeType")] = "catalogue keyed by data kinds",
        [("framework/core/resources/GameResources.cs", "Datastructure.Const_Values")] = "catalogue keyed by data kinds",
        [("framework/core/resources/GameResources.cs", "Datastructure.GhostType")] = "catalogue keyed by data kinds",
        [("framework/core/resources/GameResources.cs", "Datastructure.GradeType")] = "catalogue keyed by data kinds",
        [("framework/core/resources/GameResources.cs", "Datastructure.PossessionType")] = "catalogue keyed by data kinds",
        [("framework/core/resources/GameResources.cs", "Datastructure.PuzzleBlockColor")] = "catalogue keyed by data kinds",
        [("framework/core/resources/GameResources.cs", "Datastructure.SpeechCharType")] = "catalogue keyed by data kinds",
        // the translation tables answer the configuration's text look-ups
        [("framework/core/translations/Translations.cs", "Datastructure.IConfigTextTable")] = "tables serve the configuration's texts",
        [("framework/core/app/IUserPossessionQuery.cs", "Datastructure.PossessionType")] = "the framework's count query names a possession kind",
        // the game's helper extensions (language mapping, rewards, prices) live in framework/util by design
        [("framework/util/InGameUtilExtensions.cs", "Datastructure.AttributeType")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.cs", "Datastructure.FightGhostDataReader")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.cs", "Datastructure.GameDataConfig")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.cs", "Datastructure.GhostConfig")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.cs", "Datastructure.GhostType")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.cs", "Datastructure.InGameRewardInfo")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.cs", "Datastructure.InGameRewardType")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.cs", "Datastructure.IngamePriceType")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.cs", "Datastructure.PossessionType")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.cs", "Datastructure.PuzzleBlockColor")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.cs", "Datastructure.SagTrigger")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.Rewards.cs", "Datastructure.CollectionDataReader")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.Rewards.cs", "Datastructure.CollectionGroupConfig")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.Rewards.cs", "Datastructure.ConfigRandom")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.Rewards.cs", "Datastructure.FightGhostDataReader")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.Rewards.cs", "Datastructure.GameDataConfig")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.Rewards.cs", "Datastructure.GhostConfig")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.Rewards.cs", "Datastructure.GhostSkillConfig")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.Rewards.cs", "Datastructure.GhostSkillKind")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.Rewards.cs", "Datastructure.InGameRewardInfo")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.Rewards.cs", "Datastructure.InGameRewardType")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.Rewards.cs", "Datastructure.PossessionType")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.Rewards.cs", "Datastructure.StageConfig")] = "game helpers in the framework's util",
        [("framework/util/InGameUtilExtensions.Rewards.cs", "NetDatastructure.IUserGhost")] = "game helpers in the framework's util",
        // the guide section's reader builds the flow's triggers as it reads the rows
        [("data/config/guide/SequentialActivateGuideDataReader.cs", "Flow.ISagActionTrigger")] = "the guide reader builds the triggers",
        [("data/config/guide/SequentialActivateGuideDataReader.cs", "Flow.ISagBeginTrigger")] = "the guide reader builds the triggers",
        [("data/config/guide/SequentialActivateGuideDataReader.cs", "Flow.SagActionTrigger")] = "the guide reader builds the triggers",
        [("data/config/guide/SequentialActivateGuideDataReader.cs", "Flow.SagActionTriggerRecovery")] = "the guide reader builds the triggers",
        [("data/config/guide/SequentialActivateGuideDataReader.cs", "Flow.SagBeginTrigger")] = "the guide reader builds the triggers",
        [("data/config/guide/SequentialActivateGuideDataReader.cs", "Flow.SagBeginTriggerRecovery")] = "the guide reader builds the triggers",
    };

    private readonly GameSourceGraph _graph = source.Graph;

    [Fact]
    public void GameFolders_UseOnlyTheirLayerAndThoseBelow_BesidesTheAccessorsAndTheListedExceptions()
    {
        var upward = Upward(_graph.Uses)
            .Where(u => !Exceptions.ContainsKey((u.FromFile, u.Symbol)))
            .Select(u => $"{u.FromFile} uses {u.Symbol} ({u.ToFile})")
            .Distinct()
            .ToList();

        Assert.True(upward.Count == 0, "uses that point up a layer:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void EveryListedException_IsStillInTheCode()
    {
        var present = Upward(_graph.Uses).Select(u => (u.FromFile, u.Symbol)).ToHashSet();

        var stale = Exceptions.Keys.Where(k => !present.Contains(k)).Select(k => $"{k.File} -> {k.Type}").ToList();

        Assert.True(stale.Count == 0, "exceptions no longer needed:\n" + string.Join("\n", stale));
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
