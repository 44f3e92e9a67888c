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

    /// <summary>
    /// Columns and rows a layout may have: far more than a battle screen shows (7 by 7), and small enough that a
    /// document from outside cannot make the board allocate without bound.
    /// </summary>
    public const int MaxSide = 16;

    /// <summary>
    /// The layout read from its JSON text; nothing, after an error log, when the text cannot be read, a side lies
    /// outside 1 to <see cref="MaxSide"/> or the blocks do not cover every cell.
    /// </summary>
    public static PuzzleStageLevelConfig? Parse(string text)
    {
        if (!JsonReader.TryReadFromString<PuzzleStageLevelConfig>(text, Members, out var config))
        {
            return null;
        }
        if (config is null)
        {
            Debug.LogError("Board layout refused: the text holds no layout");
            return null;
        }
        if (config.SizeProblem() is { } problem)
        {
            Debug.LogError($"Board layout {config.Identity.ToString(CultureInfo.InvariantCulture)} refused: {problem}");
            return null;
        }
        return config;
    }

    /// <summary>Why the board cannot be built at this size, or null when it can.</summary>
    public string? SizeProblem()
    {
        if (Width is < 1 or > MaxSide || Height is < 1 or > MaxSide)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height} lies outside 1 to {MaxSide} on a side");
        }
        var count = Blocks?.Count ?? 0;
        if (count < Width * Height)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{count} blocks for the {Width * Height} cells of {Width}x{Height}");
        }
        return null;
    }

    /// <summary>The layout entry of a cell, or (None, None) beyond the listed entries.</summary>
    public PuzzleLevelBlock GetBlock(int index) =>
        index >= 0 && index < Blocks.Count ? Blocks[index] : new PuzzleLevelBlock(PuzzleBlockType.None, PuzzleBlockColor.None);
}
