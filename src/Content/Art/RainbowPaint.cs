/*
 * Paints by polar coordinates round (cx, cy): the angle sets the hue, and twist adds hue in
 * proportion to distance, which bends the colour bands into spirals.
 */
using System.Runtime.CompilerServices;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>Hue by angle round a centre, paler towards it: the colour bomb's swirl.</summary>
internal sealed class RainbowPaint(float cx, float cy, float radius, float twist) : Paint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Rgba At(float x, float y)
    {
        var dx = x - cx;
        var dy = y - cy;
        var r = MathF.Sqrt((dx * dx) + (dy * dy)) / radius;
        var hue = (MathF.Atan2(dy, dx) / MathF.Tau) + (r * twist);
        // Saturation rises from 0.35 to 0.85 and value falls from 1 to 0.8, then both hold beyond
        // the radius.
        return ArtPalette.FromHsv(hue, 0.35f + (0.5f * MathF.Min(r, 1f)), 1f - (0.2f * MathF.Min(r, 1f)));
    }
}
