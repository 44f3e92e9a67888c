using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>
/// A renderer that can clip drawing to a screen rectangle (a scissor). Pushes nest: each pushed rectangle is
/// already the intersection with the one below it, so the backend can clip to exactly the rectangle it is given;
/// a pop returns to the previous one (or to no clipping).
/// </summary>
public interface IClipRenderer
{
    /// <summary>Clips later drawing to <paramref name="screenRect"/> (virtual pixels, origin top left, y down).</summary>
    void PushClip(RectF screenRect);

    void PopClip();
}
