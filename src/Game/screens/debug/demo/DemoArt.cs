using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Game.Screens.Demo;

/// <summary>
/// The demo's pictures, painted in code from distance fields so their edges are smooth. Transparent pixels
/// keep the shape's colour, so filtering never darkens an edge.
/// </summary>
internal static class DemoArt
{
    /// <summary>A round gem: lit from the top left, a darker rim and a soft highlight.</summary>
    public static Texture Gem(string name, int size, Rgba colour) =>
        Paint(name, size, size, (x, y) =>
        {
            var c = size / 2f;
            var r = (size / 2f) - 2f;
            var p = new Vector2(x - c, y - c);
            return Shade(colour, p / r, p.Length() - r, r);
        });

    /// <summary>A rounded square gem, shaded like <see cref="Gem"/>.</summary>
    public static Texture Block(string name, int size, Rgba colour) =>
        Paint(name, size, size, (x, y) =>
        {
            var c = size / 2f;
            var half = (size / 2f) - 2f;
            var p = new Vector2(x - c, y - c);
            return Shade(colour, p / half, RoundedBox(p, new Vector2(half), size * 0.22f), half);
        });

    /// <summary>A soft round glow, white and fading to nothing at the edge; tint it to colour it.</summary>
    public static Texture Glow(string name, int size) =>
        Paint(name, size, size, (x, y) =>
        {
            var c = size / 2f;
            var t = Math.Clamp(1f - (Vector2.Distance(new Vector2(x, y), new Vector2(c, c)) / c), 0f, 1f);
            return Rgba.White.WithAlpha(t * t * (3f - (2f * t)));
        });

    /// <summary>A vertical gradient, to be stretched over the whole screen.</summary>
    public static Texture Gradient(string name, int height, Rgba top, Rgba bottom) =>
        Paint(name, 2, height, (_, y) => Rgba.Lerp(top, bottom, y / (height - 1f)));

    /// <summary>A rounded panel with a thin lighter border.</summary>
    public static Texture Panel(string name, int width, int height, float radius, Rgba fill, Rgba border) =>
        Paint(name, width, height, (x, y) =>
        {
            var half = new Vector2((width / 2f) - 1f, (height / 2f) - 1f);
            var d = RoundedBox(new Vector2(x - (width / 2f), y - (height / 2f)), half, radius);
            var edge = Coverage(MathF.Abs(d + 2f) - 1.5f);
            return Rgba.Lerp(fill, border, edge).WithAlpha(Coverage(d));
        });

    private static Rgba Shade(Rgba colour, Vector2 unit, float distance, float radius)
    {
        // light from the top left; the rim darkens, a highlight sits up and left
        var light = Math.Clamp(0.5f - (0.35f * (unit.X + unit.Y)), 0f, 1f);
        var c = Rgba.Lerp(Scale(colour, 0.62f), Lighten(colour, 0.25f), light);
        var rim = Math.Clamp(1f + (distance / (radius * 0.16f)), 0f, 1f);
        c = Rgba.Lerp(c, Scale(colour, 0.5f), rim * 0.7f);
        var spot = Vector2.Distance(unit, new Vector2(-0.32f, -0.38f));
        var highlight = Math.Clamp(1f - (spot / 0.34f), 0f, 1f);
        c = Rgba.Lerp(c, Rgba.White, highlight * highlight * 0.75f);
        return c.WithAlpha(Coverage(distance));
    }

    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static Rgba Scale(Rgba c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Rgba Lighten(Rgba c, float k) => Rgba.Lerp(c, Rgba.White, k);

    private static Texture Paint(string name, int width, int height, Func<float, float, Rgba> shade)
    {
        var rgba = new byte[width * height * 4];
        var i = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = shade(x + 0.5f, y + 0.5f);
                rgba[i++] = c.R8;
                rgba[i++] = c.G8;
                rgba[i++] = c.B8;
                rgba[i++] = c.A8;
            }
        }
        return Texture.FromPixels(name, width, height, rgba);
    }
}
