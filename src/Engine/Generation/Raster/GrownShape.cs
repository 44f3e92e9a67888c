/*
 * Moves a shape's edge outward by subtracting amount from its distance; a negative amount shrinks
 * it, and the box changes to match.
 */
using System.Runtime.CompilerServices;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Generation.Raster;

internal sealed class GrownShape(Shape inner, float amount) : Shape
{
    public override RectF Bounds { get; } = RectUtil.Expand(inner.Bounds, amount);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => inner.Distance(x, y) - amount;
}
