using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Desktop.Tests;

/// <summary>Small textures whose every pixel the pixel tests know.</summary>
internal static class Pictures
{
    public static readonly Rgba Red = Rgba.FromBytes(220, 30, 30);
    public static readonly Rgba Blue = Rgba.FromBytes(30, 60, 220);
    public static readonly Rgba Green = Rgba.FromBytes(30, 200, 60);
    public static readonly Rgba Yellow = Rgba.FromBytes(230, 210, 40);

    /// <summary>8x8, a colour per quadrant: red top left, blue top right, green bottom left, yellow bottom right.</summary>
    public static Texture Quadrants(string name) => Texture.FromPixels(name, 8, 8, QuadrantPixels());

    public static byte[] QuadrantPixels()
    {
        var px = new byte[8 * 8 * 4];
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                var c = y < 4 ? (x < 4 ? Red : Blue) : (x < 4 ? Green : Yellow);
                var i = ((y * 8) + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (c.R8, c.G8, c.B8, 255);
            }
        }
        return px;
    }

    /// <summary>The grey the renderer makes of a colour: its luminance with broadcast weights.</summary>
    public static Rgba Luminance(Rgba c)
    {
        var l = (byte)Math.Round((0.299 * c.R8) + (0.587 * c.G8) + (0.114 * c.B8));
        return Rgba.FromBytes(l, l, l);
    }
}
