using System.Runtime.CompilerServices;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Generation.Raster;

/// <summary>
/// Everything below a height line (hills, ridges, ground), sampled at even steps across [x0, x1].
/// The distance is the vertical gap scaled by the local slope: constant time per pixel, so it suits full-width layers.
/// </summary>
public sealed class SkylineShape : Shape
{
    private readonly float[] _heights;
    private readonly float _x0;
    private readonly float _step;

    public SkylineShape(float x0, float x1, float bottom, float[] heights)
    {
        _heights = heights;
        _x0 = x0;
        _step = (x1 - x0) / (heights.Length - 1);
        var top = heights.Min();
        Bounds = new RectF(x0, top, x1 - x0, bottom - top);
        Bottom = bottom;
    }

    public float Bottom { get; }

    public override RectF Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var f = Math.Clamp((x - _x0) / _step, 0f, _heights.Length - 1.001f);
        var i = (int)f;
        var t = f - i;
        var h0 = _heights[i];
        var h1 = _heights[i + 1];
        var h = h0 + ((h1 - h0) * t);
        var slope = (h1 - h0) / _step;
        var d = (h - y) / MathF.Sqrt(1f + (slope * slope));
        return MathF.Max(d, y - Bottom);
    }
}
