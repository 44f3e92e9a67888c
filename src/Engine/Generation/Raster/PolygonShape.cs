/*
 * Copies the corners into coordinate arrays and computes their box once, then answers each
 * distance query by walking the edges. One pass finds both the nearest edge and, by counting
 * crossings, whether the point is inside. The cost of a query grows with the number of corners.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Generation.Raster;

/// <summary>Exact distance to a closed polygon (any winding, concave allowed); the sign comes from the crossing count.</summary>
internal sealed class PolygonShape : Shape
{
    private readonly float[] _x;
    private readonly float[] _y;

    public PolygonShape(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3)
        {
            throw new ArgumentException($"A polygon needs at least 3 points, got {points.Count}.", nameof(points));
        }
        _x = new float[points.Count];
        _y = new float[points.Count];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < points.Count; i++)
        {
            _x[i] = points[i].X;
            _y[i] = points[i].Y;
            minX = MathF.Min(minX, _x[i]);
            minY = MathF.Min(minY, _y[i]);
            maxX = MathF.Max(maxX, _x[i]);
            maxY = MathF.Max(maxY, _y[i]);
        }
        Bounds = new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    public override RectF Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var n = _x.Length;
        var best = float.MaxValue;
        var inside = false;
        // j trails i and starts at the last corner, so the closing edge is included without
        // repeating the first point.
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            var ex = _x[j] - _x[i];
            var ey = _y[j] - _y[i];
            var wx = x - _x[i];
            var wy = y - _y[i];
            // Projects the point onto the edge and clamps to its ends; the tiny term stops a
            // zero-length edge, such as a repeated corner, from dividing by zero.
            var t = Math.Clamp(((wx * ex) + (wy * ey)) / ((ex * ex) + (ey * ey) + 1e-12f), 0f, 1f);
            var bx = wx - (ex * t);
            var by = wy - (ey * t);
            // Squared distances are compared so that one root after the loop is enough.
            best = MathF.Min(best, (bx * bx) + (by * by));
            var c1 = y >= _y[i];
            var c2 = y < _y[j];
            var c3 = (ex * wy) > (ey * wx);
            // Flips when the edge spans the point's height and passes on one chosen side of it.
            // Pairing >= with < stops a line through a shared corner from counting both edges as
            // it passes from one to the other.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                inside = !inside;
            }
        }
        var d = MathF.Sqrt(best);
        return inside ? -d : d;
    }
}
