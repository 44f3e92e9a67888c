/*
 * Box arithmetic behind the bounds of combined and grown shapes.
 */
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Generation.Raster;

internal static class RectUtil
{
    public static RectF Union(RectF a, RectF b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    public static RectF Intersection(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        // Boxes that don't meet would get a negative size, so it stops at zero: spans 0..4 and
        // 6..9 give x 6, width 0.
        return new RectF(x, y, MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - y));
    }

    /// <summary>
    /// Shrinking by more than half a side leaves that size zero, though the origin still moves by
    /// the full amount.
    /// </summary>
    public static RectF Expand(RectF r, float amount) =>
        new(r.X - amount, r.Y - amount, MathF.Max(0f, r.Width + (2f * amount)), MathF.Max(0f, r.Height + (2f * amount)));
}
