/*
 * Paints a block as a stack of layers on a 128 px cell. BodyShape supplies the silhouette, and
 * Normal puts glow, shadow and rim beneath it, then Details, grade stars and a sparkle above it.
 * Grade only adds layers: stars from 1, a gold rim from 3, a glow from 4 and an extra sparkle from
 * 5. The order of the calls is the stacking order, so moving one changes what is hidden.
 */
using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>Normal blocks: one shape per colour (heart, star, leaf, drop, gem) so colours read apart; grades add gold.</summary>
internal static class BlockArt
{
    public const int Size = 128;

    /// <summary>The block body of colour 1..5, centred in a 128 px cell.</summary>
    public static Shape BodyShape(int colour, float scale = 1f)
    {
        const float c = Size / 2f;
        var shape = colour switch
        {
            1 => Shapes.Heart(c, c + 2f, 104f),
            2 => Shapes.Star(c, c + 4f, 50f, 25f).Grow(6f),
            3 => Shapes.Drop(c, c + 10f, 38f, 56f).Transform(MathF.PI / 4f, 1f, c, c + 4f).Offset(0f, -2f),
            4 => Shapes.Drop(c, c + 16f, 40f, 62f),
            _ => Shapes.Gem(c, c + 2f, 104f, 96f).Grow(2f),
        };
        // Scaling is about the cell centre, so a smaller body stays centred; scale 1 skips the
        // transform.
        return scale == 1f ? shape : shape.Transform(0f, scale, c, c);
    }

    public static void Normal(ArtCanvas canvas, int colour, int grade)
    {
        var ramp = ArtPalette.Type(colour);
        var body = BodyShape(colour);
        if (grade >= 4)
        {
            // The glow widens with grade: 18 at grade 4, 20 at grade 5. It comes first so the body
            // covers its middle.
            canvas.Glow(body, 10f + (grade * 2f), ArtPalette.GoldLight.WithAlpha(0.55f));
        }
        var outline = grade >= 3 ? 6f : 5f;
        if (grade >= 3)
        {
            // The gold rim replaces the outline that Shaded would draw, so shadow and rim are laid
            // by hand and Shaded is then called with outline 0 and no shadow.
            canvas.Shadow(body.Grow(outline), 0f, 5f, 5f, ArtPalette.Shadow);
            canvas.Fill(body.Grow(outline), Paint.Vertical(8f, 120f, ArtPalette.GoldLight, ArtPalette.GoldDark));
            canvas.Stroke(body.Grow(outline), 1.5f, ArtPalette.GoldDark);
            ArtKit.Shaded(canvas, body, ramp, 0f, 0.6f, shadow: false);
        }
        else
        {
            ArtKit.Shaded(canvas, body, ramp, outline, 0.6f);
        }
        Details(canvas, colour, ramp);
        if (grade > 0)
        {
            GradeStars(canvas, grade);
        }
        if (grade >= 5)
        {
            ArtKit.Sparkle(canvas, 30f, 30f, 11f, Rgba.White);
        }
    }

    /// <summary>Facets and veins that make each shape look cut or grown, not flat.</summary>
    private static void Details(ArtCanvas canvas, int colour, ColourRamp ramp)
    {
        const float c = Size / 2f;
        // Colours 1 and 4 have no facets and get just the sparkle below.
        switch (colour)
        {
            case 2:
                canvas.Fill(Shapes.Star(c, c + 4f, 26f, 13f).Grow(2f), ramp.Light.WithAlpha(0.45f));
                break;
            case 3:
                canvas.Fill(Shapes.Line(3.5f, new Vector2(40f, 90f), new Vector2(64f, 64f), new Vector2(84f, 42f)), ramp.Dark.WithAlpha(0.55f));
                break;
            case 5:
                // These numbers must equal the gem's in BodyShape, or the facets slide off the
                // body.
                var g = Shapes.GemOutline(c, c + 2f, 104f, 96f);
                var table = new Vector2(c, g[0].Y + 20f);
                canvas.Fill(Shapes.Polygon(g[0], g[1], new Vector2(c + 18f, table.Y), new Vector2(c - 18f, table.Y)), ramp.Light.WithAlpha(0.45f));
                canvas.Fill(Shapes.Polygon(new Vector2(c - 18f, table.Y), new Vector2(c + 18f, table.Y), g[3]), ramp.Dark.WithAlpha(0.35f));
                canvas.Fill(Shapes.Polygon(g[4], new Vector2(c - 18f, table.Y), g[3]), ramp.Dark.WithAlpha(0.18f));
                break;
        }
        ArtKit.Sparkle(canvas, c + 22f, c - 18f, 7f, Rgba.White.WithAlpha(0.9f));
    }

    /// <summary>Grade marks: up to five gold stars along the bottom.</summary>
    private static void GradeStars(ArtCanvas canvas, int grade)
    {
        var n = Math.Min(grade, 5);
        const float spacing = 19f;
        // Centres the row on x = 64: five stars start at 64 - 38 = 26 and end at 102, two sit at
        // 54.5 and 73.5.
        var x0 = (Size / 2f) - ((n - 1) * spacing / 2f);
        for (var i = 0; i < n; i++)
        {
            var star = Shapes.Star(x0 + (i * spacing), 112f, 10f, 4.6f).Grow(1f);
            canvas.Fill(star.Grow(2.2f), ArtPalette.Outline);
            canvas.Fill(star, Paint.Vertical(101f, 122f, ArtPalette.GoldLight, ArtPalette.Gold));
        }
    }
}
