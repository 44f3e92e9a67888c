/*
 * Measures how far a point lies from a set of thick line segments, negative inside the stroke. The
 * constructor copies the end points into one flat array and works out the bounds once; Distance
 * then scans the whole array for each query.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Generation.Raster;

/// <summary>Round-capped thick lines: the distance to the nearest segment less the half width.</summary>
internal sealed class StrokeShape : Shape
{
    private readonly float[] _seg; // x0, y0, x1, y1 per segment
    private readonly float _radius;

    public StrokeShape(IReadOnlyList<(Vector2 A, Vector2 B)> segments, float radius)
    {
        if (segments.Count == 0)
        {
            // Without a segment the bounds below would keep their extreme starting values.
            throw new ArgumentException("A stroke needs at least one segment.", nameof(segments));
        }
        _radius = radius;
        _seg = new float[segments.Count * 4];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < segments.Count; i++)
        {
            var (a, b) = segments[i];
            _seg[(i * 4) + 0] = a.X;
            _seg[(i * 4) + 1] = a.Y;
            _seg[(i * 4) + 2] = b.X;
            _seg[(i * 4) + 3] = b.Y;
            minX = MathF.Min(minX, MathF.Min(a.X, b.X));
            minY = MathF.Min(minY, MathF.Min(a.Y, b.Y));
            maxX = MathF.Max(maxX, MathF.Max(a.X, b.X));
            maxY = MathF.Max(maxY, MathF.Max(a.Y, b.Y));
        }
        // Grown by the radius on each side to cover the round caps: a dot at (10, 10) with radius
        // 2 gives a 4 by 4 box from (8, 8).
        Bounds = new RectF(minX - radius, minY - radius, maxX - minX + (2f * radius), maxY - minY + (2f * radius));
    }

    public override RectF Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var best = float.MaxValue;
        for (var i = 0; i < _seg.Length; i += 4)
        {
            var ax = _seg[i];
            var ay = _seg[i + 1];
            var ex = _seg[i + 2] - ax;
            var ey = _seg[i + 3] - ay;
            var wx = x - ax;
            var wy = y - ay;
            // The position of the closest point along the segment, 0 at the first end and 1 at the
            // second; the clamp is what rounds the ends. The tiny addend keeps a zero-length
            // segment from dividing 0 by 0, giving t = 0 and so the distance to its point.
            var t = Math.Clamp(((wx * ex) + (wy * ey)) / ((ex * ex) + (ey * ey) + 1e-12f), 0f, 1f);
            var bx = wx - (ex * t);
            var by = wy - (ey * t);
            // Squared distances order the same way as real ones, so one square root after the loop
            // is enough.
            best = MathF.Min(best, (bx * bx) + (by * by));
        }
        return MathF.Sqrt(best) - _radius;
    }
}
