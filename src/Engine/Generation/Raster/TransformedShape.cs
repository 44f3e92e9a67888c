/*
 * Places another shape by rotating and scaling it about the pivot (_cx, _cy), then shifting it by
 * (_dx, _dy). The inner shape is not changed: Distance carries each query point backwards through
 * the transform and asks the inner shape, while TransformedBounds carries the box corners
 * forwards. The two must stay exact inverses, or the bounds would no longer match the shape.
 */
using System.Runtime.CompilerServices;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Generation.Raster;

internal sealed class TransformedShape : Shape
{
    private readonly Shape _inner;
    private readonly float _dx;
    private readonly float _dy;
    private readonly float _cos;
    private readonly float _sin;
    private readonly float _scale;
    private readonly float _cx;
    private readonly float _cy;

    public TransformedShape(Shape inner, float dx, float dy, float radians, float scale, float cx, float cy)
    {
        _inner = inner;
        _dx = dx;
        _dy = dy;
        _cos = MathF.Cos(radians);
        _sin = MathF.Sin(radians);
        _scale = scale;
        _cx = cx;
        _cy = cy;
        // Must come last, because TransformedBounds reads the fields set above.
        Bounds = TransformedBounds(inner.Bounds);
    }

    public override RectF Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        // map the point back into the inner shape's space
        var px = (x - _dx - _cx) / _scale;
        var py = (y - _dy - _cy) / _scale;
        var ix = (px * _cos) + (py * _sin) + _cx;
        var iy = (-px * _sin) + (py * _cos) + _cy;
        // The mapped point lies in a space shrunk by the scale, so the answer is scaled back to
        // outer units: at scale 2, an inner distance of 3 is 6 here.
        return _inner.Distance(ix, iy) * _scale;
    }

    private RectF TransformedBounds(RectF b)
    {
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        // All four corners are needed, since rotation can make any of them the extreme one. The
        // result is the box around the turned box, so it can be looser than the shape: a 2 by 2
        // box turned 45 degrees becomes about 2.83 wide.
        Span<float> xs = [b.X, b.XMax, b.XMax, b.X];
        Span<float> ys = [b.Y, b.Y, b.YMax, b.YMax];
        for (var i = 0; i < 4; i++)
        {
            var px = xs[i] - _cx;
            var py = ys[i] - _cy;
            var x = (((px * _cos) - (py * _sin)) * _scale) + _cx + _dx;
            var y = (((px * _sin) + (py * _cos)) * _scale) + _cy + _dy;
            minX = MathF.Min(minX, x);
            minY = MathF.Min(minY, y);
            maxX = MathF.Max(maxX, x);
            maxY = MathF.Max(maxY, y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }
}
