/*
 * Gives each whole-number grid point a hashed value and blends smoothly between them. At blends
 * the four corners of the cell around a point, and Fractal sums several At layers of rising
 * frequency and falling strength.
 */
using System.Runtime.CompilerServices;

namespace GhostPuzzle.Engine.Generation.Raster;

/// <summary>Smooth lattice noise in 0..1 from an integer hash; the same inputs give the same value on every machine.</summary>
public static class ValueNoise
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float At(float x, float y, int seed)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        // Eases the fraction (0 to 0, 0.5 to 0.5, 1 to 1) with zero slope at both ends, so no
        // crease shows along cell edges.
        var ux = fx * fx * (3f - (2f * fx));
        var uy = fy * fy * (3f - (2f * fy));
        var a = Hash(ix, iy, seed);
        var b = Hash(ix + 1, iy, seed);
        var c = Hash(ix, iy + 1, seed);
        var d = Hash(ix + 1, iy + 1, seed);
        // Bilinear blend in expanded form; with ux = uy = 1 the terms cancel down to d.
        return a + ((b - a) * ux) + ((c - a) * uy) + ((a - b - c + d) * ux * uy);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fractal(float x, float y, int seed, int octaves)
    {
        var sum = 0f;
        var amp = 0.5f;
        var norm = 0f;
        for (var o = 0; o < octaves; o++)
        {
            sum += At(x, y, seed + (o * 1013)) * amp;
            norm += amp;
            x *= 2.03f;
            y *= 2.03f;
            amp *= 0.5f;
        }
        // Dividing by the summed weights keeps the result in 0..1: two octaves weigh 0.5 + 0.25 =
        // 0.75. This needs at least one octave.
        return sum / norm;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Hash(int x, int y, int seed)
    {
        // The products are meant to overflow and wrap, even in a checked build.
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 982451653));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // Keeps 24 bits, which a float holds exactly, so both 0 and 1 can come out.
            return (h & 0xFFFFFF) / 16777215f;
        }
    }
}
