using System.Globalization;
using System.Reflection;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Runtime;
using Korv;
using Korv.JsonIO;

namespace Puzzle;

/// <summary>A board layout document: its size, one block per cell row by row from the top, and the random colour range.</summary>
[DataSerializable]
public sealed class PuzzleStageLevelConfig
{
    public const string ResourcePathFormat = "11.Data/Puzzle/LevelConfig/{0}";

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    [DataName("Identity")]
    public int Identity;

    [DataName("Width")]
    public int Width;

    [DataName("Height")]
    public int Height;

    [DataName("Blocks")]
    public List<PuzzleLevelBlock> Blocks = [];

    [DataName("AvailableRandomColorRange")]
    public List<PuzzleBlockColor> AvailableRandomBlockRange = [];

    public static string ResourcePath(int identity) => string.Format(CultureInfo.InvariantCulture, ResourcePathFormat, identity);

    /// <summary>The layout of that identity through the running host's resources; nothing when it does not exist.</summary>
    public static PuzzleStageLevelConfig? LoadConfig(int identity)
    {
        var store = EngineBridge.Host?.Runtime?.Services.Resources;
        return store is null ? null : LoadConfig(store, identity);
    }

    /// <summary>The layout of that identity; nothing when the document does not exist or cannot be read.</summary>
    public static PuzzleStageLevelConfig? LoadConfig(ResourceStore resources, int identity)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var text = resources.Load<string>(ResourcePath(identity));
        return string.IsNullOrEmpty(text) ? null : Parse(text);
    }

    /// <summary>The layout read from its JSON text; nothing when the text cannot be read.</summary>
    public static PuzzleStageLevelConfig? Parse(string text) => JsonReader.ReadFromString<PuzzleStageLevelConfig>(text, Members);

    /// <summary>The layout entry of a cell, or (None, None) beyond the listed entries.</summary>
    public PuzzleLevelBlock GetBlock(int index) =>
        index >= 0 && index < Blocks.Count ? Blocks[index] : new PuzzleLevelBlock(PuzzleBlockType.None, PuzzleBlockColor.None);
}
