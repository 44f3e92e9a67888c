using System.Text.Json;
using Datastructure;

namespace GhostPuzzle.Game.Tests.Data.Config.Lint;

/// <summary>A document as the rules see it: its raw tree, its members along the record types, and the loaded root.</summary>
internal sealed class ConfigLintContext
{
    private ConfigLintContext(string document, JsonElement root, GameConfigs configs)
    {
        Document = document;
        Root = root;
        Configs = configs;
        Nodes = ConfigDocumentWalker.Walk(root);
        Ghosts = [.. configs.FightGhostConfigs?.GhostConfigs.Select(g => g.GhostNumber) ?? []];
        Items = [.. (configs.ItemConfigs?.ItemConfigs ?? []).Select(i => i.ItemNumber).Concat((configs.ItemConfigs?.PuzzleItemConfigs ?? []).Select(i => i.ItemNumber))];
    }

    public string Document { get; }

    public JsonElement Root { get; }

    public GameConfigs Configs { get; }

    public List<ConfigLintNode> Nodes { get; }

    public HashSet<int> Ghosts { get; }

    public HashSet<int> Items { get; }

    /// <summary>The text read as the game reads it; the load must succeed for the rules to look at it.</summary>
    public static ConfigLintContext Load(string document, string text)
    {
        var configs = ConfigFixture.Load(text, out var success, out _).Configs!;
        Assert.True(success, $"{document}: {configs.LoadingError}");
        return new ConfigLintContext(document, JsonDocument.Parse(text).RootElement, configs);
    }

    /// <summary>The rows read by <paramref name="owner"/> (or a type that derives from or implements it), with their keys.</summary>
    public IEnumerable<(string Row, Dictionary<string, JsonElement> Keys)> Rows(Type owner) =>
        Nodes.Where(n => owner.IsAssignableFrom(n.Owner))
            .GroupBy(n => n.Row)
            .Select(g => (g.Key, g.GroupBy(n => n.Key).ToDictionary(k => k.Key, k => k.First().Value, StringComparer.Ordinal)));
}
