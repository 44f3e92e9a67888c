using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Game.Screens.Gallery;

/// <summary>
/// Ties a branch of world objects (figures, emitters) to a UI rect: the branch is drawn with its origin at the
/// rect's middle and <see cref="UnitsTall"/> world units over its height, so it scrolls with the page, and it
/// is active only while the rect is.
/// </summary>
internal sealed class GalleryStage : Component
{
    public UIRect Slot { get; set; } = null!;

    /// <summary>The masked rect the slot is seen through.</summary>
    public UIRect Viewport { get; set; } = null!;

    public float UnitsTall { get; set; } = 2f;
}
