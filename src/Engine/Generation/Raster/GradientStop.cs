/*
 * Holds one gradient stop and finds a colour by scanning for the first stop at or past t; Sample
 * needs a non-empty array in ascending T order.
 */
using System.Runtime.CompilerServices;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Generation.Raster;

/// <summary>A colour at position <see cref="T"/> (0..1) of a gradient.</summary>
public readonly record struct GradientStop(float T, Rgba Colour)
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Rgba Sample(GradientStop[] stops, float t)
    {
        if (t <= stops[0].T)
        {
            return stops[0].Colour;
        }
        for (var i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].T)
            {
                var a = stops[i - 1];
                var b = stops[i];
                var span = b.T - a.T;
                // Blends by the share of the span covered: stops at 0.2 and 0.6 with t 0.3 give
                // 0.25.
                return span <= 0f ? b.Colour : Rgba.Lerp(a.Colour, b.Colour, (t - a.T) / span);
            }
        }
        return stops[^1].Colour;
    }
}
