using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Particles;

/// <summary>A generated white dot with a soft edge, for drawing sparks tinted with their colour.</summary>
public static class SoftDot
{
    private static Sprite? s_sprite;

    /// <summary>Side of the dot texture in pixels.</summary>
    public const int Size = 32;

    /// <summary>The shared dot (made on first use; pixels never change).</summary>
    public static Sprite Sprite => s_sprite ??= Sprite.Whole(Create("soft-dot", Size, 0.45f));

    /// <summary>Rasterises a dot: opaque out to <paramref name="hardness"/> of the radius, fading to clear at the rim.</summary>
    public static Texture Create(string name, int size, float hardness)
    {
        var pixels = new byte[size * size * 4];
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c))) / (size / 2f);
                var a = d <= hardness ? 1f : MathF.Max(0f, 1f - ((d - hardness) / (1f - hardness)));
                a *= a * (3f - (2f * a));
                var i = ((y * size) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        return Texture.FromPixels(name, size, size, pixels);
    }
}
