/*
 * Signed distance to a rectangle with rounded corners, found by measuring to an inner rectangle
 * and subtracting the corner radius.
 */
using System.Runtime.CompilerServices;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Generation.Raster;

internal sealed class RoundedRectShape : Shape
{
    private readonly float _cx;
    private readonly float _cy;
    private readonly float _hx;
    private readonly float _hy;
    private readonly float _radius;

    public RoundedRectShape(RectF rect, float radius)
    {
        Bounds = rect;
        _cx = rect.X + (rect.Width / 2f);
        _cy = rect.Y + (rect.Height / 2f);
        // Capped at half the shorter side so the inner half sizes can't go negative: a 10 by 4
        // rect with radius 5 gets radius 2 and half sizes 3 and 0.
        _radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        _hx = (rect.Width / 2f) - _radius;
        _hy = (rect.Height / 2f) - _radius;
    }

    public override RectF Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var qx = MathF.Abs(x - _cx) - _hx;
        var qy = MathF.Abs(y - _cy) - _hy;
        var ox = MathF.Max(qx, 0f);
        var oy = MathF.Max(qy, 0f);
        // The root measures points beyond the inner rectangle; the min term takes over within it,
        // where the larger of qx and qy belongs to the nearest side.
        return MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0f) - _radius;
    }
}
