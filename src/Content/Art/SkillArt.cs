/*
 * Draws skill icons onto a canvas supplied by the caller: active skills on a gold-rimmed tile,
 * passive skills on a disc with order pips, repair icons as tools on a disc. Each painter takes
 * its colours from ArtPalette and then lays shapes back to front, so the order of calls decides
 * what covers what. Sword, Shield, Target and Meteor each return one merged Shape around a given
 * centre, which lets a painter glow or outline the sign as a whole. Nothing is kept between calls,
 * and y grows downward.
 */
using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>Active skill icons by ghost group, passive icons by attribute and order, and restoration (repair) icons.</summary>
internal static class SkillArt
{
    /// <summary>
    /// The painters don't read the canvas size. Literals such as the tile's span from 8 to 120 are
    /// laid out for a square of this many pixels, so a change here would move C but not them.
    /// </summary>
    public const int Size = 128;
    private const float C = Size / 2f;

    /// <summary>
    /// CriticalProb has no arm of its own in Passive and takes the fallback there; a name added
    /// here without an arm would get the same bolt.
    /// </summary>
    public static readonly string[] Passives = ["Damage", "Defence", "HP", "CriticalRate", "CriticalProb"];

    public static void Active(ArtCanvas c, int group)
    {
        var type = GhostArt.TypeOfGroup(group);
        var ramp = ArtPalette.Type(type);
        var tile = Shapes.RoundedRect(8f, 8f, 112f, 112f, 24f);
        ArtKit.Shaded(c, tile.Grow(3f), IconArt.Gold, 3.5f, 0f);
        c.Fill(tile, Paint.Radial(new Vector2(C, C - 10f), 90f, new GradientStop(0f, ramp.Light), new GradientStop(0.5f, ramp.Base), new GradientStop(1f, ramp.Deep)));
        // rays behind the sign
        for (var i = 0; i < 12; i++)
        {
            // Twelve directions 30 degrees apart; each ray spans 0.12 radians to either side of
            // its own.
            var a = i * MathF.Tau / 12f;
            var ray = Shapes.Polygon(new Vector2(C, C), new Vector2(C + (80f * MathF.Cos(a - 0.12f)), C + (80f * MathF.Sin(a - 0.12f))), new Vector2(C + (80f * MathF.Cos(a + 0.12f)), C + (80f * MathF.Sin(a + 0.12f))));
            // Rays run 80 px from the centre, beyond the tile's rounded corners at about 69 px, so
            // the intersection trims them exactly at the tile's edge.
            c.Fill(ray.Intersect(tile), Rgba.White.WithAlpha(0.12f));
        }
        // Groups share a sign in runs of five: 1 to 5 give the type symbol, 12 gives (12 - 1) / 5
        // = 2, the star, and 26 upward the meteor. Zero and negative groups count as 1 here,
        // though TypeOfGroup above gets the raw number.
        var sign = ((Math.Max(group, 1) - 1) / 5) switch
        {
            0 => BadgeArt.TypeSymbol(type, C, C, 76f),
            1 => Sword(C, C, 80f),
            2 => Shapes.Star(C, C, 38f, 15f, 8).Grow(2f),
            3 => Shapes.Heart(C, C, 70f),
            4 => Shield(C, C, 70f),
            _ => Meteor(C, C, 80f),
        };
        c.Glow(sign, 10f, Rgba.White.WithAlpha(0.45f));
        ArtKit.Emblem(c, sign, ramp.Deep, 4f);
        c.Gloss(tile, 0.4f);
    }

    /// <summary>
    /// A higher order adds to the look in steps: gold rim from 2, glow from 3, and one pip per
    /// order up to 3. Order 0 or less draws a silver rim and no pips.
    /// </summary>
    public static void Passive(ArtCanvas c, string kind, int order)
    {
        var (symbol, ramp) = kind switch
        {
            "Damage" => (Sword(C, C, 76f), ArtPalette.Type(1)),
            "Defence" => (Shield(C, C, 68f), ArtPalette.Type(4)),
            "HP" => (Shapes.Heart(C, C + 2f, 64f), ArtPalette.Type(3)),
            "CriticalRate" => (Target(C, C, 30f), ArtPalette.Type(2)),
            _ => (IconArt.Bolt(C, C, 70f), ArtPalette.Type(5)),
        };
        var disc = Shapes.Circle(C, C, 50f);
        var rim = order >= 2 ? IconArt.Gold : new ColourRamp(ArtPalette.Silver, ArtPalette.SilverDark, ArtPalette.Hex("#4c5666"), ArtPalette.Outline);
        if (order >= 3)
        {
            c.Glow(disc, 12f, ArtPalette.GoldLight.WithAlpha(0.6f));
        }
        ArtKit.Shaded(c, disc.Grow(6f), rim, 3.5f, 0f);
        ArtKit.Shaded(c, disc, ramp, 0f, 0.45f, shadow: false);
        ArtKit.Emblem(c, symbol, ramp.Deep, 4f);
        for (var i = 0; i < Math.Min(order, 3); i++)
        {
            // Centres the row on C with 16 px between pips: one sits at 64, two at 56 and 72,
            // three at 48, 64 and 80.
            var x = C + ((i - ((Math.Min(order, 3) - 1) / 2f)) * 16f);
            var pip = Shapes.Star(x, 110f, 8f, 3.6f);
            c.Fill(pip.Grow(2f), ArtPalette.Outline);
            c.Fill(pip, ArtPalette.GoldLight);
        }
    }

    public static void Repair(ArtCanvas c, int number)
    {
        // Colours repeat every five numbers: 5 gives type 5, 6 wraps to type 1, and anything below
        // 1 is treated as 1.
        var ramp = ArtPalette.Type(((Math.Max(number, 1) - 1) % 5) + 1);
        var disc = Shapes.Circle(C, C, 52f);
        ArtKit.Shaded(c, disc, ramp, 4.5f, 0.45f);
        var handle = Shapes.Line(12f, new Vector2(40f, 92f), new Vector2(78f, 52f));
        // Turns about the head's own centre (83, 36) first, then shifts it to (79, 44), by the
        // handle's upper end. It is painted last so that it covers that end.
        var head = Shapes.RoundedRect(60f, 24f, 46f, 24f, 6f).Transform(MathF.PI / 4f + 0.05f, 1f, 83f, 36f).Offset(-4f, 8f);
        // The jaw is cut from the round end before the union, so the notch can't bite into the
        // shaft.
        var wrench = Shapes.Line(10f, new Vector2(88f, 92f), new Vector2(50f, 52f))
            .Union(Shapes.Circle(44f, 44f, 15f).Subtract(Shapes.RoundedRect(36f, 24f, 16f, 22f, 3f).Transform(-MathF.PI / 4f, 1f, 44f, 36f)));
        ArtKit.Shaded(c, wrench, new ColourRamp(ArtPalette.Silver, ArtPalette.Hex("#b6c0cc"), ArtPalette.SilverDark, ArtPalette.Outline), 3.5f, 0.4f, shadow: false);
        ArtKit.Shaded(c, handle, ArtKit.Ramp("#ffd8a0", "#c8884a", "#7a4a22", "#2e1a0a"), 3.5f, 0.3f, shadow: false);
        ArtKit.Shaded(c, head, new ColourRamp(ArtPalette.Silver, ArtPalette.Hex("#98a4b4"), ArtPalette.Hex("#5a6476"), ArtPalette.Outline), 3.5f, 0.4f, shadow: false);
    }

    /// <summary>
    /// Built upright, with measures as fractions of s, then turned 45 degrees about the centre.
    /// Blade, guard, grip and pommel overlap slightly so that the union leaves no gaps.
    /// </summary>
    public static Shape Sword(float cx, float cy, float s) =>
        Shapes.Polygon(new Vector2(cx - (0.08f * s), cy + (0.14f * s)), new Vector2(cx - (0.08f * s), cy - (0.36f * s)), new Vector2(cx, cy - (0.5f * s)),
                new Vector2(cx + (0.08f * s), cy - (0.36f * s)), new Vector2(cx + (0.08f * s), cy + (0.14f * s)))
            .Union(Shapes.RoundedRect(cx - (0.28f * s), cy + (0.12f * s), 0.56f * s, 0.1f * s, 0.04f * s))
            .Union(Shapes.RoundedRect(cx - (0.06f * s), cy + (0.2f * s), 0.12f * s, 0.24f * s, 0.03f * s))
            .Union(Shapes.Circle(cx, cy + (0.46f * s), 0.08f * s))
            .Transform(MathF.PI / 4f, 1f, cx, cy);

    public static Shape Shield(float cx, float cy, float s) =>
        Shapes.Polygon(new Vector2(cx - (0.42f * s), cy - (0.44f * s)), new Vector2(cx, cy - (0.52f * s)), new Vector2(cx + (0.42f * s), cy - (0.44f * s)),
            new Vector2(cx + (0.38f * s), cy + (0.08f * s)), new Vector2(cx, cy + (0.5f * s)), new Vector2(cx - (0.38f * s), cy + (0.08f * s))).Grow(0.03f * s);

    /// <summary>
    /// Takes a radius, unlike Sword and Shield, which take an overall size. The four ticks cross
    /// the ring, running from 0.6r to 1.35r: 18 to 40.5 px for r = 30.
    /// </summary>
    private static Shape Target(float cx, float cy, float r) =>
        Shapes.Ring(cx, cy, r, r * 0.22f).Union(Shapes.Circle(cx, cy, r * 0.3f))
            .Union(Shapes.Line(r * 0.2f, new Vector2(cx - (r * 1.35f), cy), new Vector2(cx - (r * 0.6f), cy)))
            .Union(Shapes.Line(r * 0.2f, new Vector2(cx + (r * 0.6f), cy), new Vector2(cx + (r * 1.35f), cy)))
            .Union(Shapes.Line(r * 0.2f, new Vector2(cx, cy - (r * 1.35f)), new Vector2(cx, cy - (r * 0.6f))))
            .Union(Shapes.Line(r * 0.2f, new Vector2(cx, cy + (r * 0.6f)), new Vector2(cx, cy + (r * 1.35f))));

    private static Shape Meteor(float cx, float cy, float s)
    {
        // a rock with three tapering trails behind it, flying down to the right
        var head = new Vector2(cx + (0.16f * s), cy + (0.16f * s));
        var rock = Shapes.Circle(head.X, head.Y, 0.22f * s);
        // Points back up and to the left, against the flight; side is its perpendicular and
        // spreads the trails.
        var dir = Vector2.Normalize(new Vector2(-1f, -1f));
        var side = new Vector2(-dir.Y, dir.X);
        foreach (var (offset, length, width) in new[] { (0f, 0.62f, 0.16f), (0.15f, 0.42f, 0.09f), (-0.15f, 0.42f, 0.09f) })
        {
            // Offset, length and width are fractions of s, and width is half the trail's base.
            // Bases pass through the rock's centre line, so the trails join the rock in the union;
            // for s = 80 the middle one tapers over 49.6 px.
            var root = head + (side * offset * s);
            var trail = Shapes.Polygon(root + (side * width * s), root + (dir * length * s), root - (side * width * s));
            rock = rock.Union(trail);
        }
        return rock;
    }
}
