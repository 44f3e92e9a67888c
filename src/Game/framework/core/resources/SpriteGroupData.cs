using GhostPuzzle.Engine.Objects;

namespace Korv;

/// <summary>The named sprites of one group template.</summary>
public sealed class SpriteGroupData : Component
{
    public List<SpriteInfo> sprites { get; set; } = [];
}
