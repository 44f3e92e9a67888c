/*
 * Signed distance to a circle: the distance from the centre less the radius, so the centre gives
 * -radius and the edge gives zero.
 */
using System.Runtime.CompilerServices;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Generation.Raster;

internal sealed class CircleShape(float cx, float cy, float radius) : Shape
{
    public override RectF Bounds { get; } = new(cx - radius, cy - radius, radius * 2f, radius * 2f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var dx = x - cx;
        var dy = y - cy;
        return MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
    }
}
