/*
 * Approximates the signed distance to an axis-aligned ellipse by scaling the point so the edge
 * becomes a unit circle.
 */
using System.Runtime.CompilerServices;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Generation.Raster;

internal sealed class EllipseShape(float cx, float cy, float rx, float ry) : Shape
{
    public override RectF Bounds { get; } = new(cx - rx, cy - ry, rx * 2f, ry * 2f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        // first-order distance: the implicit value divided by its gradient length, good near the edge
        var nx = (x - cx) / rx;
        var ny = (y - cy) / ry;
        var k0 = MathF.Sqrt((nx * nx) + (ny * ny));
        // At the centre k1 is zero too and the division would give NaN, so the shorter radius
        // serves as the depth.
        if (k0 < 1e-6f)
        {
            return -MathF.Min(rx, ry);
        }
        var gx = nx / rx;
        var gy = ny / ry;
        var k1 = MathF.Sqrt((gx * gx) + (gy * gy));
        // With rx 10 and a point 12 right of the centre, k0 is 1.2 and k1 is 0.12, giving 2.
        return k0 * (k0 - 1f) / k1;
    }
}
