using Datastructure;
using GhostPuzzle.ContentGen.Texts;

namespace GhostPuzzle.ContentGen;

/// <summary>What the sections build together: the configuration root and the translation rows.</summary>
public sealed class ContentSet
{
    public GameConfigs Root { get; } = new();

    public TextTable Texts { get; } = new();
}
