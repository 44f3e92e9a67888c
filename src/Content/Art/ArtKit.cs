using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>The shading recipes every family shares, so all sprites have one look.</summary>
internal static class ArtKit
{
    /// <summary>Drop shadow, dark outline, lit body, shaded bottom, rim light and glossy shine.</summary>
    public static void Shaded(ArtCanvas c, Shape s, ColourRamp ramp, float outline, float gloss = 0.55f, bool shadow = true)
    {
        var b = s.Bounds;
        var size = MathF.Max(b.Width, b.Height);
        if (shadow)
        {
            c.Shadow(s.Grow(outline), 0f, size * 0.045f, size * 0.045f, ArtPalette.Shadow);
        }
        if (outline > 0f)
        {
            c.Fill(s.Grow(outline), ramp.Deep);
        }
        c.Fill(s, Body(b, ramp));
        c.InnerShadow(s, 0f, -b.Height * 0.09f, b.Height * 0.09f, ramp.Dark.WithAlpha(0.7f));
        c.InnerShadow(s, 0f, b.Height * 0.04f, b.Height * 0.04f, ramp.Light.WithAlpha(0.55f));
        if (gloss > 0f)
        {
            c.Gloss(s, gloss);
        }
    }

    /// <summary>A radial light from the upper left: light, base, dark.</summary>
    public static Paint Body(RectF b, ColourRamp ramp) =>
        Paint.Radial(new Vector2(b.X + (b.Width * 0.38f), b.Y + (b.Height * 0.3f)), MathF.Max(b.Width, b.Height) * 0.85f,
            new GradientStop(0f, ramp.Light), new GradientStop(0.42f, ramp.Base), new GradientStop(1f, ramp.Dark));

    /// <summary>Outlined letters with a top-to-bottom fill, as on badges and tags.</summary>
    public static void Letters(ArtCanvas c, string text, float cx, float cy, float height, Rgba top, Rgba bottom, Rgba outline, float weight = 0.22f, float outlineScale = 0.1f)
    {
        var shape = StrokeFont.Text(text, cx, cy, height, weight);
        c.Shadow(shape.Grow(height * outlineScale), 0f, height * 0.06f, height * 0.05f, ArtPalette.Shadow);
        c.Fill(shape.Grow(height * outlineScale), outline);
        c.Fill(shape, Paint.Vertical(cy - (height * 0.5f), cy + (height * 0.5f), top, bottom));
        c.Fill(shape.Intersect(Shapes.Rect(cx - (height * 4f), cy - (height * 0.6f), height * 8f, height * 0.45f)), Rgba.White.WithAlpha(0.35f));
    }

    /// <summary>A four-pointed twinkle with a soft halo.</summary>
    public static void Sparkle(ArtCanvas c, float cx, float cy, float r, Rgba colour)
    {
        var star = Shapes.Star(cx, cy, r, r * 0.22f, 4);
        c.Glow(Shapes.Circle(cx, cy, r * 0.25f), r * 0.9f, colour.WithAlpha(0.5f));
        c.Fill(star, colour);
    }

    /// <summary>A thick arrow from <paramref name="from"/> to <paramref name="to"/> with a triangular head.</summary>
    public static Shape Arrow(Vector2 from, Vector2 to, float thickness, float head)
    {
        var d = Vector2.Normalize(to - from);
        var n = new Vector2(-d.Y, d.X);
        var baseOfHead = to - (d * head);
        var shaft = Shapes.Line(thickness, from, baseOfHead + (d * 1f));
        var tip = Shapes.Polygon(to, baseOfHead + (n * head * 0.75f), baseOfHead - (n * head * 0.75f));
        return shaft.Union(tip);
    }

    /// <summary>An arrow pointing both ways.</summary>
    public static Shape DoubleArrow(Vector2 a, Vector2 b, float thickness, float head)
    {
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X);
        var shaft = Shapes.Line(thickness, a + (d * head * 0.9f), b - (d * head * 0.9f));
        var tipB = Shapes.Polygon(b, b - (d * head) + (n * head * 0.75f), b - (d * head) - (n * head * 0.75f));
        var tipA = Shapes.Polygon(a, a + (d * head) - (n * head * 0.75f), a + (d * head) + (n * head * 0.75f));
        return shaft.Union(tipA).Union(tipB);
    }

    /// <summary>A white emblem with a dark outline and a faint inner shade.</summary>
    public static void Emblem(ArtCanvas c, Shape s, Rgba outline, float width, Rgba? fill = null)
    {
        c.Fill(s.Grow(width), outline);
        var b = s.Bounds;
        c.Fill(s, Paint.Vertical(b.Y, b.YMax, fill ?? Rgba.White, ArtPalette.Mix(fill ?? Rgba.White, outline, 0.25f)));
    }

    public static ColourRamp Ramp(string light, string baseTone, string dark, string deep) =>
        new(ArtPalette.Hex(light), ArtPalette.Hex(baseTone), ArtPalette.Hex(dark), ArtPalette.Hex(deep));
}
