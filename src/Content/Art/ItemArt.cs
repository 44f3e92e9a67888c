/*
 * Draws item icons and treasure chests from layered vector shapes on a canvas 128 units square.
 * Item folds a number into a motif and a tint and hands the canvas to one painter; Hammer can also
 * be called directly, and RandomBox draws a chest shut or open. The painters keep nothing between
 * calls, but inside a painter the order of the fills decides what covers what. Coordinates are
 * absolute, with y growing downwards, and do not adapt to another canvas size.
 */
using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>Game item icons by item number (the number picks a motif and a tint) and random boxes closed and open.</summary>
internal static class ItemArt
{
    public const int Size = 128;
    private const float C = Size / 2f;

    /// <summary>
    /// Motif and tint run on separate cycles: number 13 gives motif 13 % 8 = 5, Shuffle, with type
    /// 13 % 5 + 1 = 4. The hammer and the no-ads sign take no tint, so their colours stay the same
    /// whichever number picks them.
    /// </summary>
    public static void Item(ArtCanvas c, int number)
    {
        var tint = ArtPalette.Type((number % 5) + 1);
        // Adding 8 before the second remainder keeps negative numbers in 0 to 7, since % keeps the
        // sign in C#: -3 stays -3, then becomes 5.
        switch (((number % 8) + 8) % 8)
        {
            case 0: Potion(c, tint); break;
            case 1: Hammer(c); break;
            case 2: Ticket(c, tint); break;
            case 3: Scroll(c, tint); break;
            case 4: Clock(c, tint); break;
            case 5: Shuffle(c, tint); break;
            case 6: NoAds(c); break;
            default: Boost(c, tint); break;
        }
    }

    private static void Potion(ArtCanvas c, ColourRamp tint)
    {
        var glass = new ColourRamp(Rgba.White, ArtPalette.Hex("#e8f4ff"), ArtPalette.Hex("#a8c0d8"), ArtPalette.Outline);
        var flask = Shapes.Circle(C, 78f, 38f).Union(Shapes.RoundedRect(C - 14f, 22f, 28f, 40f, 6f));
        ArtKit.Shaded(c, flask, glass, 4.5f, 0f);
        // The liquid shares the flask's centre but has a radius 6 smaller, which leaves a rim of
        // glass, and the cut at y = 62 gives it a level top.
        var liquid = Shapes.Circle(C, 78f, 32f).Intersect(Shapes.Rect(0, 62f, Size, Size));
        c.Fill(liquid, ArtKit.Body(liquid.Bounds, tint));
        c.Fill(Shapes.Heart(C, 82f, 30f), Rgba.White.WithAlpha(0.75f));
        var cork = Shapes.RoundedRect(C - 17f, 10f, 34f, 18f, 5f);
        ArtKit.Shaded(c, cork, ArtKit.Ramp("#f0c890", "#c08a50", "#7a5028", "#2e1a0a"), 3.5f, 0.3f, shadow: false);
        c.Gloss(flask, 0.5f);
    }

    public static void Hammer(ArtCanvas c)
    {
        var handle = Shapes.Line(14f, new Vector2(34f, 104f), new Vector2(74f, 56f));
        // The pivot (76, 39) is the middle of the head, so it tilts in place; the offset then
        // moves that middle to (74, 47), over the handle's upper end at (74, 56).
        var head = Shapes.RoundedRect(40f, 22f, 72f, 34f, 8f).Transform(-0.7f, 1f, 76f, 39f).Offset(-2f, 8f);
        ArtKit.Shaded(c, handle, ArtKit.Ramp("#ffd8a0", "#c8884a", "#7a4a22", "#2e1a0a"), 4f, 0.3f);
        ArtKit.Shaded(c, head, IconArt.Gold, 4.5f, 0.5f);
        ArtKit.Sparkle(c, 100f, 20f, 10f, Rgba.White);
    }

    private static void Ticket(ArtCanvas c, ColourRamp tint)
    {
        // The notches are cut before the tilt so they turn with the ticket's edges. The crease and
        // the star below are placed in canvas units and do not follow, so a new angle means moving
        // them by hand.
        var ticket = Shapes.RoundedRect(10f, 32f, 108f, 64f, 10f)
            .Subtract(Shapes.Circle(10f, C, 12f)).Subtract(Shapes.Circle(118f, C, 12f))
            .Transform(-0.2f, 1f, C, C);
        ArtKit.Shaded(c, ticket, tint, 4.5f, 0.45f);
        c.Fill(Shapes.Line(3f, new Vector2(86f, 36f), new Vector2(92f, 92f)), tint.Light.WithAlpha(0.8f));
        ArtKit.Emblem(c, Shapes.Star(52f, 66f, 20f, 9f).Grow(1.5f), tint.Deep, 3f, ArtPalette.GoldLight);
    }

    private static void Scroll(ArtCanvas c, ColourRamp tint)
    {
        var paper = ArtKit.Ramp("#fffaf0", "#f4e2c0", "#c8a878", "#4a3018");
        var sheet = Shapes.Rect(26f, 24f, 76f, 80f);
        ArtKit.Shaded(c, sheet, paper, 4f, 0f);
        foreach (var y in new[] { 24f, 104f })
        {
            var roll = Shapes.RoundedRect(16f, y - 10f, 96f, 20f, 10f);
            ArtKit.Shaded(c, roll, tint, 3.5f, 0.4f, shadow: false);
        }
        var seal = Shapes.Circle(C, C + 4f, 16f);
        ArtKit.Shaded(c, seal, ArtPalette.Type(1), 3f, 0.4f, shadow: false);
        c.Fill(Shapes.Star(C, C + 4f, 9f, 4f), ArtPalette.GoldLight);
    }

    private static void Clock(ArtCanvas c, ColourRamp tint)
    {
        var face = Shapes.Circle(C, C + 4f, 46f);
        ArtKit.Shaded(c, face.Grow(7f), tint, 4f, 0f);
        ArtKit.Shaded(c, face, new ColourRamp(Rgba.White, ArtPalette.Cream, ArtPalette.Hex("#d8c8a8"), ArtPalette.Outline), 0f, 0.4f, shadow: false);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            c.Fill(Shapes.Circle(C + (36f * MathF.Cos(a)), C + 4f + (36f * MathF.Sin(a)), i % 3 == 0 ? 4f : 2.2f), ArtPalette.Outline);
        }
        c.Fill(Shapes.Line(6f, new Vector2(C, C + 4f), new Vector2(C, C - 22f)), ArtPalette.Outline);
        c.Fill(Shapes.Line(6f, new Vector2(C, C + 4f), new Vector2(C + 20f, C + 14f)), tint.Dark);
        c.Fill(Shapes.Circle(C, C + 4f, 5f), tint.Deep);
    }

    private static void Shuffle(ArtCanvas c, ColourRamp tint)
    {
        var disc = Shapes.Circle(C, C, 50f);
        ArtKit.Shaded(c, disc, tint, 4.5f, 0.4f);
        var top = Shapes.Arc(C, C, 30f, 30f, MathF.PI * 1.05f, MathF.PI * 1.85f, 10f)
            .Union(Shapes.Polygon(new Vector2(C + 36f, C - 20f), new Vector2(C + 14f, C - 30f), new Vector2(C + 30f, C - 2f)));
        // A half turn about the centre makes the second arrow from the first, so a change to the
        // top one carries over. Joining them before the emblem call treats them as one shape.
        var bottom = top.Transform(MathF.PI, 1f, C, C);
        ArtKit.Emblem(c, top.Union(bottom), tint.Deep, 3.5f);
    }

    private static void NoAds(ArtCanvas c)
    {
        var red = ArtPalette.Type(1);
        var screen = Shapes.RoundedRect(20f, 30f, 88f, 66f, 10f);
        ArtKit.Shaded(c, screen, ArtPalette.Type(4), 4.5f, 0.4f);
        ArtKit.Letters(c, "AD", C, C - 2f, 34f, Rgba.White, ArtPalette.Cream, ArtPalette.Type(4).Deep);
        var ban = Shapes.Ring(C, C - 2f, 46f, 11f).Union(Shapes.Line(11f, new Vector2(C - 32f, C - 34f), new Vector2(C + 32f, C + 30f)));
        c.Fill(ban.Grow(3f), red.Deep);
        c.Fill(ban, Paint.Vertical(10f, 110f, red.Light, red.Base));
    }

    private static void Boost(ArtCanvas c, ColourRamp tint)
    {
        var disc = Shapes.Circle(C, C, 50f);
        ArtKit.Shaded(c, disc, tint, 4.5f, 0.4f);
        var arrow = ArtKit.Arrow(new Vector2(C, 100f), new Vector2(C, 22f), 22f, 34f);
        ArtKit.Emblem(c, arrow, tint.Deep, 4f, ArtPalette.GoldLight);
    }

    private static readonly ColourRamp[] s_boxWoods =
    [
        ArtKit.Ramp("#f0b878", "#b8743a", "#7a4620", "#2e1808"),
        ArtKit.Ramp("#a8d4ff", "#4a88d8", "#24509a", "#0c2048"),
        ArtKit.Ramp("#e0b0ff", "#9a52d8", "#5a2496", "#240a44"),
        ArtKit.Ramp("#ffb0a0", "#e0483a", "#96201a", "#400808"),
        ArtKit.Ramp("#b0f0c0", "#3ab86a", "#1a7040", "#08301a"),
    ];

    /// <summary>A treasure chest; the box number picks the wood and the trim (bronze, silver, gold).</summary>
    public static void RandomBox(ArtCanvas c, int number, bool open)
    {
        // Woods repeat every five boxes: 1 and 6 share the first, and zero or negative numbers are
        // raised to 1.
        var wood = s_boxWoods[(Math.Max(number, 1) - 1) % s_boxWoods.Length];
        var trim = number % 3 == 0 ? IconArt.Gold : number % 3 == 2 ? new ColourRamp(ArtPalette.Silver, ArtPalette.Hex("#b8c2d0"), ArtPalette.SilverDark, ArtPalette.Outline) : IconArt.Gold;
        var body = Shapes.RoundedRect(14f, 62f, 100f, 54f, 8f);
        if (open)
        {
            // (18, 48) is the lid's lower left corner, which acts as the hinge while the right
            // side swings up.
            var lid = Shapes.RoundedRect(18f, 18f, 92f, 30f, 12f).Transform(-0.18f, 1f, 18f, 48f);
            ArtKit.Shaded(c, lid, wood, 4.5f, 0.3f);
            c.Fill(Shapes.Ellipse(C, 62f, 48f, 12f), ArtPalette.Hex("#2a1030"));
            c.Glow(Shapes.Ellipse(C, 58f, 36f, 8f), 30f, ArtPalette.GoldLight.WithAlpha(0.8f));
            for (var i = 0; i < 5; i++)
            {
                // The five rays fan out in steps of 0.42 radians, with i = 2 pointing straight up
                // to (64, 0).
                var a = -MathF.PI / 2f + ((i - 2) * 0.42f);
                var ray = Shapes.Polygon(new Vector2(C - 8f, 60f), new Vector2(C + 8f, 60f), new Vector2(C + (60f * MathF.Cos(a)) + 10f, 60f + (60f * MathF.Sin(a))), new Vector2(C + (60f * MathF.Cos(a)) - 10f, 60f + (60f * MathF.Sin(a))));
                c.Fill(ray, ArtPalette.GoldLight.WithAlpha(0.35f));
            }
            ArtKit.Sparkle(c, C - 24f, 30f, 10f, Rgba.White);
            ArtKit.Sparkle(c, C + 22f, 18f, 8f, Rgba.White);
        }
        // In the open chest the body is painted after the lid, glow and rays to cover their lower
        // parts; in the closed one the lid comes later and overlaps the body's top from 62 to 66.
        ArtKit.Shaded(c, body, wood, 4.5f, 0.25f);
        if (!open)
        {
            var lid = Shapes.RoundedRect(10f, 30f, 108f, 40f, 18f).Intersect(Shapes.Rect(0, 0, Size, 66f));
            ArtKit.Shaded(c, lid, wood, 4.5f, 0.4f);
            c.Fill(Shapes.Rect(10f, 56f, 108f, 10f), trim.Base);
        }
        foreach (var x in new[] { 28f, 100f })
        {
            var band = Shapes.Rect(x - 6f, open ? 62f : 30f, 12f, open ? 54f : 86f);
            // The gradient spans 30 to 116 in both states, so the visible part of a band keeps its
            // colours when the chest opens.
            c.Fill(band, Paint.Vertical(30f, 116f, trim.Light, trim.Dark));
        }
        var lockPlate = Shapes.RoundedRect(C - 13f, open ? 66f : 54f, 26f, 28f, 6f);
        ArtKit.Shaded(c, lockPlate, trim, 3f, 0.5f, shadow: false);
        c.Fill(Shapes.Circle(C, (open ? 66f : 54f) + 11f, 4f).Union(Shapes.Rect(C - 2f, (open ? 66f : 54f) + 12f, 4f, 9f)), trim.Deep);
    }
}
