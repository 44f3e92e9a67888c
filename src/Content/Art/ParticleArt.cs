using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>
/// The pieces effects are made of, shaded like the blocks (outline, lit body, gloss) but in white and greys, so an
/// emitter's colour tints them: sparks, stars, glints and smoke puffs.
/// </summary>
internal static class ParticleArt
{
    public const int Size = 64;
    private const float C = Size / 2f;

    public static readonly string[] Kinds = ["Spark", "Star", "Glint", "Smoke"];

    // white to a mid grey: the tint shows true on the lit side and deepens towards the outline
    private static readonly ColourRamp s_tintable = ArtKit.Ramp("#ffffff", "#f2f2f2", "#b4b4b4", "#6c6c6c");

    public static void Draw(ArtCanvas c, string kind)
    {
        switch (kind)
        {
            case "Spark":
                Spark(c);
                break;
            case "Star":
                Star(c);
                break;
            case "Glint":
                Glint(c);
                break;
            default:
                Smoke(c);
                break;
        }
    }

    // a hot spark: a fat four-pointed flare with a white-hot heart, a thin rim and a halo
    private static void Spark(ArtCanvas c)
    {
        c.Glow(Shapes.Circle(C, C, 12f), 16f, Rgba.White.WithAlpha(0.6f));
        var flare = Shapes.Star(C, C, 29f, 11f, 4);
        c.Fill(flare.Grow(1.5f), s_tintable.Dark);
        c.Fill(flare, Paint.Radial(new Vector2(C - 3f, C - 3f), 32f, new GradientStop(0f, Rgba.White), new GradientStop(0.35f, s_tintable.Base), new GradientStop(1f, s_tintable.Deep)));
        c.Fill(Shapes.Star(C, C, 17f, 3f, 4, MathF.PI / 4f), Rgba.White.WithAlpha(0.7f));
        c.Fill(Shapes.Circle(C, C, 6f), Rgba.White);
    }

    private static void Star(ArtCanvas c)
    {
        var star = Shapes.Star(C, C + 2f, 28f, 13f);
        c.Glow(star, 5f, Rgba.White.WithAlpha(0.35f));
        ArtKit.Shaded(c, star, s_tintable, 3f, 0.6f, shadow: false);
    }

    // a four-pointed twinkle with a thin cross behind it, as light catches a gem
    private static void Glint(ArtCanvas c)
    {
        c.Fill(Shapes.Star(C, C, 28f, 2.2f, 4, MathF.PI / 4f), Rgba.White.WithAlpha(0.45f));
        c.Glow(Shapes.Circle(C, C, 7f), 24f, Rgba.White.WithAlpha(0.5f));
        // the rays cool from the white heart to a grey tip, so the tint deepens along them
        c.Fill(Shapes.Star(C, C, 29f, 6f, 4), Paint.Radial(new Vector2(C, C), 29f, new GradientStop(0f, Rgba.White), new GradientStop(0.3f, s_tintable.Base), new GradientStop(1f, s_tintable.Deep)));
        c.Fill(Shapes.Circle(C, C, 4.5f), Rgba.White);
    }

    // a puff of three round lobes, lit from above with a soft underside and a feathered rim
    private static void Smoke(ArtCanvas c)
    {
        var puff = Shapes.Circle(C - 9f, C + 5f, 14f).Union(Shapes.Circle(C + 10f, C + 4f, 13f)).Union(Shapes.Circle(C, C - 6f, 16f));
        c.Glow(puff, 5f, Rgba.White.WithAlpha(0.35f));
        c.Fill(puff, Paint.Vertical(C - 22f, C + 20f, Rgba.White, s_tintable.Dark));
        c.InnerShadow(puff, 0f, -5f, 6f, s_tintable.Deep.WithAlpha(0.35f));
        c.Fill(Shapes.Circle(C - 5f, C - 12f, 5f), Rgba.White.WithAlpha(0.8f));
    }
}
