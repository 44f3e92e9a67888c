using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>Museum collection pictures (artifacts chosen by group, sub-group and item) and the museum's frames.</summary>
internal static class CollectionArt
{
    public const int Size = 128;
    public const int FrameSize = 192;
    public const int FrameBorder = 48;
    private const float C = Size / 2f;

    private static readonly ColourRamp[] s_woods =
    [
        ArtKit.Ramp("#e8b878", "#a86a34", "#6a3c18", "#2a1406"),
        ArtKit.Ramp("#d8c0f0", "#8a62b8", "#54347a", "#201032"),
        ArtKit.Ramp("#b8e0d0", "#4a9a86", "#26605a", "#0c2a26"),
        ArtKit.Ramp("#f0c0b0", "#b8584a", "#7a2e26", "#30100c"),
    ];

    /// <summary>A nine-slice gilded frame around a dark velvet field.</summary>
    public static void Frame(ArtCanvas c, int group, bool sub)
    {
        var wood = s_woods[(Math.Max(group, 1) - 1) % s_woods.Length];
        var size = sub ? Size : FrameSize;
        var border = sub ? 28f : FrameBorder;
        var outer = Shapes.RoundedRect(4f, 4f, size - 8f, size - 8f, sub ? 14f : 20f);
        ArtKit.Shaded(c, outer, wood, 3f, 0.25f, shadow: false);
        c.Noise(0.12f, 3f, group, outer);
        var gilt = Shapes.RoundedRect(border * 0.45f, border * 0.45f, size - (border * 0.9f), size - (border * 0.9f), 10f);
        c.Stroke(gilt, sub ? 5f : 7f, Paint.Vertical(0, size, ArtPalette.GoldLight, ArtPalette.GoldDark));
        var field = Shapes.RoundedRect(border * 0.7f, border * 0.7f, size - (border * 1.4f), size - (border * 1.4f), 6f);
        c.Fill(field.Grow(2f), wood.Deep);
        c.Fill(field, Paint.Radial(new Vector2(size / 2f, size * 0.4f), size * 0.7f, new GradientStop(0f, ArtPalette.Mix(wood.Light, ArtPalette.Cream, 0.5f)), new GradientStop(1f, ArtPalette.Mix(wood.Base, ArtPalette.Cream, 0.3f))));
        c.InnerShadow(field, 0f, 6f, 8f, wood.Deep.WithAlpha(0.5f));
        foreach (var (x, y) in new[] { (border * 0.45f, border * 0.45f), (size - (border * 0.45f), border * 0.45f), (border * 0.45f, size - (border * 0.45f)), (size - (border * 0.45f), size - (border * 0.45f)) })
        {
            var knob = Shapes.Circle(x, y, sub ? 6f : 9f);
            ArtKit.Shaded(c, knob, IconArt.Gold, 2f, 0.5f, shadow: false);
        }
    }

    public static void Artifact(ArtCanvas c, int group, int sub, int item)
    {
        var rng = new ArtRandom((ulong)((group * 7919) + (sub * 131) + item));
        var ramp = ArtPalette.Type(1 + rng.Next(5));
        switch ((group + sub + item) % 7)
        {
            case 0: Vase(c, ramp, rng.Next(3)); break;
            case 1: Painting(c, ramp, rng.Next(4)); break;
            case 2: Crown(c, ramp); break;
            case 3: Ring(c, ramp); break;
            case 4: Book(c, ramp); break;
            case 5: Trophy(c, ramp); break;
            default: Lamp(c, ramp); break;
        }
    }

    private static void Vase(ArtCanvas c, ColourRamp ramp, int style)
    {
        var body = Shapes.Ellipse(C, 78f, 36f - (style * 4f), 36f)
            .Union(Shapes.RoundedRect(C - 14f, 18f, 28f, 48f, 6f))
            .Union(Shapes.RoundedRect(C - 22f, 12f, 44f, 12f, 5f))
            .Union(Shapes.RoundedRect(C - 22f, 104f, 44f, 14f, 5f));
        ArtKit.Shaded(c, body, ramp, 4.5f, 0.5f);
        var band = Shapes.Rect(0, 70f, Size, 12f).Intersect(body);
        c.Fill(band, ArtPalette.GoldLight.WithAlpha(0.9f));
        for (var i = 0; i < 4; i++)
        {
            c.Fill(Shapes.Circle(C - 24f + (i * 16f), 76f, 3f), ramp.Deep);
        }
    }

    private static void Painting(ArtCanvas c, ColourRamp ramp, int scene)
    {
        var frame = Shapes.Rect(12f, 18f, 104f, 92f);
        ArtKit.Shaded(c, frame, IconArt.Gold, 4f, 0.3f);
        var canvasRect = Shapes.Rect(22f, 28f, 84f, 72f);
        c.Fill(canvasRect, Paint.Vertical(28f, 100f, ArtPalette.Mix(ramp.Light, Rgba.White, 0.5f), ramp.Light));
        c.Fill(Shapes.Circle(82f + (scene * 3f), 46f, 9f).Intersect(canvasRect), ArtPalette.GoldLight);
        c.Fill(Shapes.Ellipse(40f, 104f, 40f, 30f).Intersect(canvasRect), ramp.Base);
        c.Fill(Shapes.Ellipse(90f, 108f, 36f, 24f).Intersect(canvasRect), ramp.Dark);
        c.InnerShadow(canvasRect, 0f, 4f, 5f, new Rgba(0f, 0f, 0f, 0.4f));
    }

    private static void Crown(ArtCanvas c, ColourRamp gemRamp)
    {
        var crown = Shapes.Polygon(new Vector2(16f, 96f), new Vector2(12f, 34f), new Vector2(40f, 62f), new Vector2(C, 22f), new Vector2(88f, 62f), new Vector2(116f, 34f), new Vector2(112f, 96f)).Grow(2f);
        ArtKit.Shaded(c, crown, IconArt.Gold, 4.5f, 0.5f);
        c.Fill(Shapes.Rect(16f, 86f, 96f, 12f), IconArt.Gold.Dark);
        foreach (var x in new[] { 36f, C, 92f })
        {
            ArtKit.Shaded(c, Shapes.Circle(x, 78f, 7f), gemRamp, 2f, 0.6f, shadow: false);
        }
    }

    private static void Ring(ArtCanvas c, ColourRamp gemRamp)
    {
        var band = Shapes.Ring(C, 76f, 32f, 12f);
        ArtKit.Shaded(c, band, IconArt.Gold, 4f, 0.4f);
        var gem = Shapes.Gem(C, 36f, 48f, 40f);
        ArtKit.Shaded(c, gem, gemRamp, 4f, 0.5f, shadow: false);
        ArtKit.Sparkle(c, C + 20f, 22f, 8f, Rgba.White);
    }

    private static void Book(ArtCanvas c, ColourRamp ramp)
    {
        var pages = Shapes.RoundedRect(30f, 22f, 78f, 90f, 4f);
        ArtKit.Shaded(c, pages, ArtKit.Ramp("#ffffff", "#f4ead4", "#c8b894", "#3a2a18"), 3.5f, 0f);
        var cover = Shapes.RoundedRect(20f, 14f, 78f, 92f, 8f);
        ArtKit.Shaded(c, cover, ramp, 4.5f, 0.35f, shadow: false);
        c.Fill(Shapes.Rect(20f, 14f, 14f, 92f), ramp.Dark);
        ArtKit.Emblem(c, Shapes.Star(64f, 58f, 20f, 9f).Grow(1.5f), ramp.Deep, 3f, ArtPalette.GoldLight);
    }

    private static void Trophy(ArtCanvas c, ColourRamp ramp)
    {
        var cup = Shapes.Ellipse(C, 44f, 34f, 30f).Intersect(Shapes.Rect(0, 40f, Size, 60f)).Union(Shapes.Rect(C - 34f, 16f, 68f, 28f));
        var handles = Shapes.Ring(C - 34f, 42f, 14f, 7f).Union(Shapes.Ring(C + 34f, 42f, 14f, 7f));
        var stem = Shapes.Rect(C - 6f, 70f, 12f, 20f).Union(Shapes.RoundedRect(C - 28f, 88f, 56f, 22f, 5f));
        ArtKit.Shaded(c, handles, IconArt.Gold, 3.5f, 0.3f);
        ArtKit.Shaded(c, stem, ramp, 4f, 0.3f, shadow: false);
        ArtKit.Shaded(c, cup, IconArt.Gold, 4.5f, 0.55f, shadow: false);
        c.Fill(Shapes.Star(C, 40f, 12f, 5f), IconArt.Gold.Light);
    }

    private static void Lamp(ArtCanvas c, ColourRamp ramp)
    {
        var lamp = Shapes.Ellipse(C, 78f, 40f, 20f).Union(Shapes.Polygon(new Vector2(C + 30f, 74f), new Vector2(118f, 56f), new Vector2(112f, 64f), new Vector2(C + 32f, 88f)))
            .Union(Shapes.Circle(C, 58f, 8f)).Union(Shapes.RoundedRect(C - 20f, 94f, 40f, 12f, 4f));
        c.Glow(Shapes.Circle(116f, 52f, 5f), 22f, ramp.Light.WithAlpha(0.8f));
        ArtKit.Shaded(c, lamp, IconArt.Gold, 4.5f, 0.5f);
        c.Fill(Shapes.Drop(116f, 48f, 5f, 12f), Paint.Vertical(36f, 54f, Rgba.White, ramp.Light));
        c.Fill(Shapes.Ring(C, 78f, 24f, 3f).Intersect(Shapes.Ellipse(C, 78f, 40f, 20f)), ramp.Base);
    }
}
