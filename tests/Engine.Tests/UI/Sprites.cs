/*
 * Builds one-colour sprites in memory, so that the UI tests need no image files and know the exact
 * size, border and pixels.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Tests.UI;

internal static class Sprites
{
    /// <summary>A sprite over a whole texture of one colour (opaque red unless given).</summary>
    public static Sprite Solid(int width, int height, byte r = 255, byte g = 0, byte b = 0, Vector4 border = default)
    {
        // Four bytes a pixel in the order red, green, blue, alpha: a 4 x 4 sprite takes 64 bytes.
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = 255;
        }
        var texture = Texture.FromPixels("solid", width, height, pixels);
        return new Sprite("solid", texture, new RectF(0, 0, width, height), new Vector2(0.5f, 0.5f)) { Border = border };
    }
}
