/*
 * Colours points by their distance from a centre, scaled so that 1 falls on the radius, then
 * looked up through GradientStop.Sample.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Generation.Raster;

internal sealed class RadialPaint : Paint
{
    private readonly Vector2 _centre;
    private readonly float _radius;
    private readonly GradientStop[] _stops;

    public RadialPaint(Vector2 centre, float radius, GradientStop[] stops)
    {
        if (stops.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one stop.", nameof(stops));
        }
        _centre = centre;
        // The floor keeps a zero or negative radius from making the sampled position NaN, infinite
        // or negative.
        _radius = MathF.Max(radius, 1e-3f);
        _stops = stops;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Rgba At(float x, float y)
    {
        var dx = x - _centre.X;
        var dy = y - _centre.Y;
        // With radius 20, a point 5 away from the centre samples at 0.25.
        return GradientStop.Sample(_stops, MathF.Sqrt((dx * dx) + (dy * dy)) / _radius);
    }
}
