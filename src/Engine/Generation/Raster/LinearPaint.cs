/*
 * Colours points by projecting them onto a line and passing the position to GradientStop.Sample,
 * which holds the end colours beyond the stops.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Generation.Raster;

internal sealed class LinearPaint : Paint
{
    private readonly Vector2 _from;
    private readonly Vector2 _axis;
    private readonly GradientStop[] _stops;

    public LinearPaint(Vector2 from, Vector2 to, GradientStop[] stops)
    {
        if (stops.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one stop.", nameof(stops));
        }
        _from = from;
        var d = to - from;
        var len2 = d.LengthSquared();
        // Dividing by the squared length makes t run from 0 to 1 between the ends: from x 0 to 10
        // the axis is 0.1, so x 5 gives 0.5. Coinciding ends make t 0 everywhere.
        _axis = len2 > 0f ? d / len2 : Vector2.Zero;
        _stops = stops;
    }

    internal override bool TryRow(float y, out Rgba colour)
    {
        // With no X component t depends on y alone, so one sample at x 0 serves the whole row.
        colour = _axis.X == 0f ? At(0f, y) : default;
        return _axis.X == 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Rgba At(float x, float y)
    {
        var t = ((x - _from.X) * _axis.X) + ((y - _from.Y) * _axis.Y);
        return GradientStop.Sample(_stops, t);
    }
}
