/*
 * Paints each icon from layered shapes on a canvas supplied by the caller. Possession is the way
 * in: it picks a private painter by name, and names without a case become colour pieces. The
 * painters usually lay a glow or shadow first, then a shaded body, then facets and highlights, so
 * moving a call changes what is covered. They keep no state between calls, and share only the Gold
 * ramp and the Bolt outline.
 */
using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>Currency and piece icons (128 px): coin, jewel, energy, star, soul, darkness, battery, the five pieces and exp.</summary>
internal static class IconArt
{
    /// <summary>
    /// Several painters use plain numbers that assume 128, such as the battery body from x 26 to
    /// 102; a new value here would move only the parts placed from C.
    /// </summary>
    public const int Size = 128;
    private const float C = Size / 2f;

    /// <summary>
    /// The five names ending in P have no case in Possession and rely on its default branch; a new
    /// name that is not a piece needs a case of its own.
    /// </summary>
    public static readonly string[] Possessions = ["Coin", "Jewel", "Energy", "Star", "Soul", "Darkness", "Battery", "RP", "YP", "GP", "BP", "PP", "Exp"];

    /// <summary>
    /// Coin and Star both draw with this ramp, so a change recolours the two together.
    /// </summary>
    public static readonly ColourRamp Gold = ArtKit.Ramp("#fff3a6", "#ffc830", "#d0840e", "#6a3604");

    public static void Possession(ArtCanvas c, string name)
    {
        switch (name)
        {
            case "Coin": Coin(c); break;
            case "Jewel": Jewel(c); break;
            case "Energy": Energy(c); break;
            case "Star": Star(c); break;
            case "Soul": Soul(c); break;
            case "Darkness": Darkness(c); break;
            case "Battery": Battery(c); break;
            case "Exp": Exp(c); break;
            // The first letter's place in "RYGBP" plus one gives the type: "GP" is at index 2, so
            // type 3. Another letter gives type 0, and an empty name throws at name[0]. The whole
            // name is also drawn as the tag.
            default: Piece(c, "RYGBP".IndexOf(name[0], StringComparison.Ordinal) + 1, name); break;
        }
    }

    private static void Coin(ArtCanvas c)
    {
        var coin = Shapes.Circle(C, C, 50f);
        c.Shadow(coin.Grow(4f), 0f, 5f, 5f, ArtPalette.Shadow);
        c.Fill(coin.Grow(4f), Gold.Deep);
        // Lowered by 5, this disc shows only as a strip below the face, which gives the coin its
        // thickness.
        c.Fill(coin.Offset(0f, 5f), Gold.Dark);
        // The shadow is turned off because one was laid under the rim above; a second would fall
        // across the coin's edge.
        ArtKit.Shaded(c, coin, Gold, 0f, 0.5f, shadow: false);
        c.Stroke(Shapes.Circle(C, C, 38f), 4f, Gold.Dark.WithAlpha(0.8f));
        var star = Shapes.Star(C, C + 1f, 24f, 11f).Grow(2f);
        c.Fill(star.Offset(0f, 2f), Gold.Dark);
        c.Fill(star, Paint.Vertical(C - 24f, C + 24f, Gold.Light, Gold.Base));
        ArtKit.Sparkle(c, C + 30f, C - 30f, 10f, Rgba.White);
    }

    private static void Jewel(ArtCanvas c)
    {
        var ramp = ArtKit.Ramp("#ffd0f4", "#ff5ab4", "#b81e78", "#4a0630");
        var gem = Shapes.Gem(C, C + 4f, 112f, 100f);
        ArtKit.Shaded(c, gem, ramp, 4.5f, 0.5f);
        // Takes the same arguments as the gem above so that the facets meet its corners; change
        // both calls together.
        var g = Shapes.GemOutline(C, C + 4f, 112f, 100f);
        // The height of the inner edge, 24 below the first outline point. The three facets share
        // its ends at C - 22 and C + 22, so they join without gaps.
        var t = g[0].Y + 24f;
        c.Fill(Shapes.Polygon(g[0], g[1], new Vector2(C + 22f, t), new Vector2(C - 22f, t)), ramp.Light.WithAlpha(0.5f));
        c.Fill(Shapes.Polygon(new Vector2(C - 22f, t), new Vector2(C + 22f, t), g[3]), ramp.Dark.WithAlpha(0.3f));
        c.Fill(Shapes.Polygon(g[4], new Vector2(C - 22f, t), g[3]), ramp.Light.WithAlpha(0.25f));
        ArtKit.Sparkle(c, C - 24f, C - 26f, 12f, Rgba.White);
    }

    /// <summary>
    /// Corners are fractions of s around (cx, cy): the bolt is s tall and 0.6 s wide, so 110 gives
    /// 110 by 66. Energy uses it as the whole icon, Battery as an emblem.
    /// </summary>
    public static Shape Bolt(float cx, float cy, float s) => Shapes.Polygon(
        new Vector2(cx + (0.12f * s), cy - (0.5f * s)), new Vector2(cx - (0.3f * s), cy + (0.08f * s)), new Vector2(cx - (0.02f * s), cy + (0.08f * s)),
        new Vector2(cx - (0.14f * s), cy + (0.5f * s)), new Vector2(cx + (0.3f * s), cy - (0.1f * s)), new Vector2(cx + (0.02f * s), cy - (0.1f * s)));

    private static void Energy(ArtCanvas c)
    {
        var ramp = ArtKit.Ramp("#fbffb0", "#c8f53a", "#5fae12", "#214a06");
        var bolt = Bolt(C, C, 110f).Grow(3f);
        c.Glow(bolt, 10f, ramp.Light.WithAlpha(0.5f));
        ArtKit.Shaded(c, bolt, ramp, 4.5f, 0.5f);
    }

    private static void Star(ArtCanvas c)
    {
        var star = Shapes.Star(C, C + 4f, 54f, 26f).Grow(5f);
        ArtKit.Shaded(c, star, Gold, 4.5f, 0.55f);
        c.Fill(Shapes.Star(C, C + 4f, 28f, 14f), Gold.Light.WithAlpha(0.5f));
        ArtKit.Sparkle(c, C + 32f, C - 32f, 10f, Rgba.White);
    }

    /// <summary>A blue spirit flame: a drop with a flickering top.</summary>
    private static void Soul(ArtCanvas c)
    {
        var ramp = ArtKit.Ramp("#d6fbff", "#5ad6ff", "#2a72d6", "#0c2660");
        // Joining both drops into one shape first lets the glow and shading follow a single
        // outline, with no seam where they overlap.
        var flame = Shapes.Drop(C, C + 18f, 38f, 70f).Transform(0.18f, 1f, C, C + 18f)
            .Union(Shapes.Drop(C + 22f, C + 8f, 14f, 40f).Transform(0.5f, 1f, C + 22f, C + 8f));
        c.Glow(flame, 14f, ramp.Base.WithAlpha(0.45f));
        ArtKit.Shaded(c, flame, ramp, 4.5f, 0.4f);
        c.Fill(Shapes.Drop(C - 2f, C + 28f, 18f, 34f), ramp.Light.WithAlpha(0.7f));
        c.Fill(Shapes.Ellipse(C - 10f, C + 22f, 4f, 6f), ramp.Deep);
        c.Fill(Shapes.Ellipse(C + 8f, C + 22f, 4f, 6f), ramp.Deep);
    }

    /// <summary>A dark orb with a crescent swirl.</summary>
    private static void Darkness(ArtCanvas c)
    {
        var ramp = ArtKit.Ramp("#c48cff", "#6a2ab8", "#32106a", "#12042a");
        var orb = Shapes.Circle(C, C, 48f);
        c.Glow(orb, 12f, ArtPalette.Hex("#b060ff").WithAlpha(0.45f));
        ArtKit.Shaded(c, orb, ramp, 4.5f, 0.45f);
        // The cutting disc is only 4 smaller but sits about 17 away, up and to the right, so it
        // breaks through the edge there and leaves a crescent about 21 thick at the lower left.
        var crescent = Shapes.Circle(C - 4f, C + 2f, 28f).Subtract(Shapes.Circle(C + 10f, C - 8f, 24f));
        c.Fill(crescent, ArtPalette.Hex("#f0d8ff").WithAlpha(0.9f));
        ArtKit.Sparkle(c, C + 18f, C + 16f, 8f, ArtPalette.Hex("#f0d8ff"));
    }

    private static void Battery(ArtCanvas c)
    {
        var shell = ArtKit.Ramp("#f4f8ff", "#c4cede", "#7a869c", "#263044");
        var body = Shapes.RoundedRect(26f, 22f, 76f, 98f, 14f);
        var cap = Shapes.RoundedRect(48f, 8f, 32f, 18f, 5f);
        // The cap ends at y 26 and the body starts at 22, so the body, painted second, covers the
        // joint.
        ArtKit.Shaded(c, cap, shell, 4f, 0.3f);
        ArtKit.Shaded(c, body, shell, 4.5f, 0.4f);
        var green = ArtKit.Ramp("#d8ffa6", "#5ee05a", "#1e9a3a", "#0a4420");
        for (var i = 0; i < 3; i++)
        {
            // Cells stack upwards from y 90 to 66 and 42, each 20 high with a gap of 4. They span
            // 42 to 110, and the middle, 76, is where the bolt is centred (C + 12).
            var cell = Shapes.RoundedRect(36f, 90f - (i * 24f), 56f, 20f, 5f);
            // The paint is built from this cell's own bounds, so each cell has its own shading
            // instead of one blend across all three.
            c.Fill(cell, ArtKit.Body(cell.Bounds, green));
        }
        var bolt = Bolt(C, C + 12f, 58f);
        ArtKit.Emblem(c, bolt, green.Deep, 2.5f, ArtPalette.GoldLight);
    }

    /// <summary>A colour piece: a faceted shard of the type's colour with its letter tag.</summary>
    private static void Piece(ArtCanvas c, int type, string tag)
    {
        var ramp = ArtPalette.Type(type);
        // Grow widens the outline by 3, while the facet below reuses the ungrown corners, leaving
        // a rim of the body visible around it.
        var shard = Shapes.Polygon(new Vector2(C, 8f), new Vector2(C + 40f, 44f), new Vector2(C + 30f, 104f), new Vector2(C - 30f, 104f), new Vector2(C - 40f, 44f)).Grow(3f);
        ArtKit.Shaded(c, shard, ramp, 4.5f, 0.5f);
        c.Fill(Shapes.Polygon(new Vector2(C, 8f), new Vector2(C + 40f, 44f), new Vector2(C, 60f), new Vector2(C - 40f, 44f)), ramp.Light.WithAlpha(0.4f));
        ArtKit.Letters(c, tag, C, 96f, 34f, Rgba.White, ArtPalette.Cream, ramp.Deep, 0.24f);
    }

    private static void Exp(ArtCanvas c)
    {
        var ramp = ArtKit.Ramp("#c8fff0", "#35d8b0", "#12907a", "#063a36");
        // The box runs from 6 to 122 across and 30 to 98 down, centred on 64 both ways, which
        // keeps the lettering placed from C in the middle.
        var badge = Shapes.RoundedRect(6f, 30f, 116f, 68f, 30f);
        ArtKit.Shaded(c, badge, ramp, 4.5f, 0.5f);
        ArtKit.Letters(c, "EXP", C, C + 1f, 40f, Rgba.White, ArtPalette.GoldLight, ramp.Deep, 0.22f);
    }
}
