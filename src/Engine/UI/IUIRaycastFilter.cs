using System.Numerics;

namespace GhostPuzzle.Engine.UI;

/// <summary>A component beside a graphic that can refuse pointer hits at some points (a graphic with a hole, a round button).</summary>
public interface IUIRaycastFilter
{
    /// <summary>Whether a pointer at <paramref name="screenPoint"/> (pixels, y down) may hit the graphic beside this filter.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
