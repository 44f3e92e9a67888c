/*
 * Joins two shapes by taking the min or max of their signed distances.
 */
using System.Runtime.CompilerServices;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Generation.Raster;

internal sealed class CombinedShape(Shape a, Shape b, CombineMode mode) : Shape
{
    /// <summary>
    /// Subtract takes the default arm: cutting b away can't reach beyond a, so a's box still holds
    /// the result.
    /// </summary>
    public override RectF Bounds { get; } = mode switch
    {
        CombineMode.Union => RectUtil.Union(a.Bounds, b.Bounds),
        CombineMode.Intersect => RectUtil.Intersection(a.Bounds, b.Bounds),
        _ => a.Bounds,
    };

    /// <summary>
    /// Negating b's distance swaps its inside and outside, so the last max is negative only inside
    /// a and outside b.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => mode switch
    {
        CombineMode.Union => MathF.Min(a.Distance(x, y), b.Distance(x, y)),
        CombineMode.Intersect => MathF.Max(a.Distance(x, y), b.Distance(x, y)),
        _ => MathF.Max(a.Distance(x, y), -b.Distance(x, y)),
    };
}
