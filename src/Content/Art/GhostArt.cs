using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>Ghost portraits by group: the group picks the type colour, the eyes and a head piece, so lines look related but distinct.</summary>
internal static class GhostArt
{
    public const int Size = 128;
    private const float C = Size / 2f;

    public static int TypeOfGroup(int group) => ((Math.Max(group, 1) - 1) % 5) + 1;

    public static void Icon(ArtCanvas c, int group) => Draw(c, group, C, 8f, 1f);

    /// <summary>A ghost whose head top sits at <paramref name="top"/>, about 112 × <paramref name="scale"/> px tall.</summary>
    public static void Draw(ArtCanvas c, int group, float cx, float top, float scale)
    {
        var type = TypeOfGroup(group);
        var ramp = ArtPalette.Type(type);
        var variant = (Math.Max(group, 1) - 1) / 5;
        var skin = new ColourRamp(Rgba.White, ArtPalette.Mix(Rgba.White, ramp.Light, 0.55f), ArtPalette.Mix(ramp.Light, ramp.Base, 0.45f), ramp.Deep);
        var s = scale;
        var headY = top + (44f * s);
        var body = Shapes.Circle(cx, headY, 40f * s)
            .Union(Shapes.Rect(cx - (40f * s), headY, 80f * s, 40f * s))
            .Union(Shapes.Circle(cx - (27f * s), headY + (40f * s), 13.5f * s))
            .Union(Shapes.Circle(cx, headY + (42f * s), 13.5f * s))
            .Union(Shapes.Circle(cx + (27f * s), headY + (40f * s), 13.5f * s))
            .Transform(((group % 3) - 1) * 0.06f, 1f, cx, headY + (40f * s));
        var arms = Shapes.Ellipse(cx - (40f * s), headY + (18f * s), 10f * s, 7f * s).Union(Shapes.Ellipse(cx + (40f * s), headY + (18f * s), 10f * s, 7f * s));
        c.Shadow(Shapes.Ellipse(cx, top + (108f * s), 30f * s, 5f * s), 0f, 0f, 4f * s, ArtPalette.Shadow);
        ArtKit.Shaded(c, arms, skin, 3.5f * s, 0f, shadow: false);
        c.Glow(body, 6f * s, ramp.Light.WithAlpha(0.45f));
        ArtKit.Shaded(c, body, skin, 4f * s, 0.5f, shadow: false);
        c.InnerShadow(body, -8f * s, -6f * s, 12f * s, ramp.Base.WithAlpha(0.4f));
        HeadPiece(c, variant % 6, cx, headY - (40f * s), s, ramp);
        Face(c, variant / 6 % 3, cx, headY + (4f * s), s, ramp);
    }

    private static void Face(ArtCanvas c, int style, float cx, float y, float s, ColourRamp ramp)
    {
        var eyeDark = ArtPalette.Outline;
        var dx = 15f * s;
        if (style == 1)
        {
            // happy closed eyes
            var eyes = Shapes.Arc(cx - dx, y + (2f * s), 7f * s, 6f * s, MathF.PI, MathF.Tau, 4.5f * s)
                .Union(Shapes.Arc(cx + dx, y + (2f * s), 7f * s, 6f * s, MathF.PI, MathF.Tau, 4.5f * s));
            c.Fill(eyes, eyeDark);
        }
        else
        {
            var ry = style == 2 ? 6f * s : 10f * s;
            foreach (var ex in new[] { cx - dx, cx + dx })
            {
                c.Fill(Shapes.Ellipse(ex, y, 7.5f * s, ry), eyeDark);
                c.Fill(Shapes.Circle(ex + (2.5f * s), y - (ry * 0.4f), 3f * s), Rgba.White);
                if (style == 2)
                {
                    c.Fill(Shapes.Rect(ex - (9f * s), y - (ry + (3f * s)), 18f * s, ry), ArtPalette.Mix(Rgba.White, ramp.Light, 0.55f));
                }
            }
        }
        c.Fill(Shapes.Ellipse(cx - (27f * s), y + (13f * s), 7f * s, 4f * s), ArtPalette.Hex("#ff7aa0").WithAlpha(0.55f));
        c.Fill(Shapes.Ellipse(cx + (27f * s), y + (13f * s), 7f * s, 4f * s), ArtPalette.Hex("#ff7aa0").WithAlpha(0.55f));
        var mouth = Shapes.Arc(cx, y + (10f * s), 6f * s, 5f * s, 0.2f, MathF.PI - 0.2f, 3.2f * s);
        c.Fill(mouth, eyeDark);
    }

    private static void HeadPiece(ArtCanvas c, int kind, float cx, float top, float s, ColourRamp ramp)
    {
        switch (kind)
        {
            case 1:
                // little horns
                var horns = Shapes.Polygon(new Vector2(cx - (30f * s), top + (16f * s)), new Vector2(cx - (34f * s), top - (8f * s)), new Vector2(cx - (16f * s), top + (6f * s)))
                    .Union(Shapes.Polygon(new Vector2(cx + (30f * s), top + (16f * s)), new Vector2(cx + (34f * s), top - (8f * s)), new Vector2(cx + (16f * s), top + (6f * s))));
                ArtKit.Shaded(c, horns, ramp, 3f * s, 0.3f, shadow: false);
                break;
            case 2:
                var crown = Shapes.Polygon(new Vector2(cx - (20f * s), top + (8f * s)), new Vector2(cx - (24f * s), top - (12f * s)), new Vector2(cx - (10f * s), top - (2f * s)), new Vector2(cx, top - (16f * s)),
                    new Vector2(cx + (10f * s), top - (2f * s)), new Vector2(cx + (24f * s), top - (12f * s)), new Vector2(cx + (20f * s), top + (8f * s)));
                ArtKit.Shaded(c, crown, IconArt.Gold, 3f * s, 0.5f, shadow: false);
                c.Fill(Shapes.Circle(cx, top + (1f * s), 3.5f * s), ArtPalette.Hex("#ff4a7a"));
                break;
            case 3:
                var bow = Shapes.Polygon(new Vector2(cx + (10f * s), top + (6f * s)), new Vector2(cx + (30f * s), top - (6f * s)), new Vector2(cx + (30f * s), top + (18f * s)))
                    .Union(Shapes.Polygon(new Vector2(cx + (10f * s), top + (6f * s)), new Vector2(cx - (10f * s), top - (6f * s)), new Vector2(cx - (10f * s), top + (18f * s))))
                    .Union(Shapes.Circle(cx + (10f * s), top + (6f * s), 6f * s)).Offset(14f * s, 4f * s);
                ArtKit.Shaded(c, bow, ArtKit.Ramp("#ffd0e4", "#ff6aa8", "#c02a6a", "#4a0a28"), 3f * s, 0.4f, shadow: false);
                break;
            case 4:
                var sprout = Shapes.Line(3.5f * s, new Vector2(cx, top + (4f * s)), new Vector2(cx, top - (10f * s)));
                c.Fill(sprout.Grow(2f * s), ArtPalette.Outline);
                c.Fill(sprout, ArtPalette.Hex("#3a9a3a"));
                var leaves = Shapes.Drop(cx - (9f * s), top - (12f * s), 6f * s, 12f * s).Transform(-1.2f, 1f, cx - (9f * s), top - (12f * s))
                    .Union(Shapes.Drop(cx + (9f * s), top - (12f * s), 6f * s, 12f * s).Transform(1.2f, 1f, cx + (9f * s), top - (12f * s)));
                ArtKit.Shaded(c, leaves, ArtPalette.Type(3), 2.5f * s, 0.4f, shadow: false);
                break;
            case 5:
                var halo = Shapes.Ellipse(cx, top - (8f * s), 24f * s, 7f * s).Subtract(Shapes.Ellipse(cx, top - (8f * s), 16f * s, 3.5f * s));
                c.Glow(halo, 6f * s, ArtPalette.GoldLight.WithAlpha(0.6f));
                ArtKit.Shaded(c, halo, IconArt.Gold, 2f * s, 0f, shadow: false);
                break;
        }
    }
}
