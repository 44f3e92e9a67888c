/*
 * Paints the museum's frames and the pictures that go with them. Frame builds a wooden border with
 * gilding, a field and corner knobs, sized so that it can be stretched as a nine-slice. Artifact
 * turns three numbers into a picture: it seeds a generator from them, picks a colour ramp, asks
 * MotifOf for the subject and hands over to one private painter. The painters share the 128 px
 * canvas and its centre C, and work from back to front, so call order decides what covers what.
 * Later parts often pass shadow: false so that they do not cast shade on the parts below them.
 */
using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>Museum collection pictures (artifacts chosen by group, sub-group and item) and the museum's frames.</summary>
internal static class CollectionArt
{
    public const int Size = 128;
    public const int FrameSize = 192;
    /// <summary>
    /// Fixed corner size of the large frame: 48 + 96 + 48 = 192, so 96 px are left in the middle to
    /// stretch. The small frame uses 28 instead, set inside Frame.
    /// </summary>
    public const int FrameBorder = 48;
    private const float C = Size / 2f;

    /// <summary>
    /// One wood per group, picked in Frame by remainder, so adding an entry changes the wood of
    /// groups past the fourth.
    /// </summary>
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
        // Groups of zero or less use the first wood and larger ones wrap: group 5 gives (5 - 1) %
        // 4 = 0, the first again.
        var wood = s_woods[(Math.Max(group, 1) - 1) % s_woods.Length];
        var size = sub ? Size : FrameSize;
        var border = sub ? 28f : FrameBorder;
        // The 4 px inset leaves room for the 3 px outline. A shadow would be shifted by about 8 px
        // on the large frame and run off the canvas, so it is off.
        var outer = Shapes.RoundedRect(4f, 4f, size - 8f, size - 8f, sub ? 14f : 20f);
        ArtKit.Shaded(c, outer, wood, 3f, 0.25f, shadow: false);
        c.Noise(0.12f, 3f, group, outer);
        var gilt = Shapes.RoundedRect(border * 0.45f, border * 0.45f, size - (border * 0.9f), size - (border * 0.9f), 10f);
        c.Stroke(gilt, sub ? 5f : 7f, Paint.Vertical(0, size, ArtPalette.GoldLight, ArtPalette.GoldDark));
        // The field starts at 0.7 of the border, 33.6 of 48 px, so its rounded corners lie wholly
        // in the corner slices and keep their shape when the middle stretches.
        var field = Shapes.RoundedRect(border * 0.7f, border * 0.7f, size - (border * 1.4f), size - (border * 1.4f), 6f);
        // The field covers all but the outer 2 px of this fill, which remain as a dark edge.
        c.Fill(field.Grow(2f), wood.Deep);
        // Mixing wood tones with cream makes the field pale, brightest a little above the middle,
        // in spite of the dark edge around it.
        c.Fill(field, Paint.Radial(new Vector2(size / 2f, size * 0.4f), size * 0.7f, new GradientStop(0f, ArtPalette.Mix(wood.Light, ArtPalette.Cream, 0.5f)), new GradientStop(1f, ArtPalette.Mix(wood.Base, ArtPalette.Cream, 0.3f))));
        c.InnerShadow(field, 0f, 6f, 8f, wood.Deep.WithAlpha(0.5f));
        // The knobs sit on the corners of the gilt line, so they use the same 0.45 inset. On the
        // large frame a knob with its outline reaches 21.6 + 9 + 2 = 32.6 px, inside the 48 px
        // corner slice; a bigger one could be cut and stretched.
        foreach (var (x, y) in new[] { (border * 0.45f, border * 0.45f), (size - (border * 0.45f), border * 0.45f), (border * 0.45f, size - (border * 0.45f)), (size - (border * 0.45f), size - (border * 0.45f)) })
        {
            var knob = Shapes.Circle(x, y, sub ? 6f : 9f);
            ArtKit.Shaded(c, knob, IconArt.Gold, 2f, 0.5f, shadow: false);
        }
    }

    /// <summary>What each sub-group's pictures show, as its name says ("Acorn Tea Set", "Owl Clocks", ...), group by group.</summary>
    public static readonly Motif[][] Motifs =
    [
        [Motif.Teapot, Motif.MushroomLamp, Motif.Quill, Motif.Carpet, Motif.Pinecone, Motif.Dewdrop, Motif.Clock, Motif.Bell],
        [Motif.Comb, Motif.Bottle, Motif.Anchor, Motif.Pearls, Motif.Compass, Motif.Crown, Motif.Bell, Motif.Mirror],
        [Motif.EmberStone, Motif.Lantern, Motif.Geode, Motif.Totem, Motif.SnowGlobe, Motif.Kettle, Motif.Scale, Motif.StarMap],
        [Motif.Rabbit, Motif.CandleCrown, Motif.Quill, Motif.MusicBox, Motif.DreamCatcher, Motif.Mask, Motif.Comet, Motif.Crown],
    ];

    /// <summary>The motif of a sub-group's pictures; groups and sub-groups past the table fall back to the old treasures.</summary>
    public static Motif MotifOf(int group, int sub) =>
        group >= 1 && group <= Motifs.Length && sub >= 1 && sub <= Motifs[group - 1].Length ? Motifs[group - 1][sub - 1] : Motif.Treasure;

    /// <summary>
    /// Accepts whatever numbers it is given, since unknown groups and sub-groups become Treasure.
    /// The colour type is 1 + (sub + item + 0 or 1) % 5: sub 2 and item 3 give type 1 or 2.
    /// Neighbouring items can therefore land on the same colour.
    /// </summary>
    public static void Artifact(ArtCanvas c, int group, int sub, int item)
    {
        // The same three numbers give the same seed and so the same picture on each run. Seeds
        // stay distinct while item is 0 to 130 and sub is 0 to 59. The generator is a struct that
        // advances with each draw, so adding or reordering draws would change existing pictures.
        var rng = new ArtRandom((ulong)((group * 7919) + (sub * 131) + item));
        // the items of one sub-group are the same thing in their own colours
        var ramp = ArtPalette.Type(1 + ((sub + item + rng.Next(2)) % 5));
        switch (MotifOf(group, sub))
        {
            // Teapot and Kettle share one painter and differ only in the body ramp; the item's
            // ramp colours the lid and band.
            case Motif.Teapot: Teapot(c, ArtKit.Ramp("#f0d0a0", "#b07840", "#704420", "#2a1606"), ramp); break;
            case Motif.Kettle: Teapot(c, ArtKit.Ramp("#b8c0cc", "#6a7484", "#3a424e", "#14181e"), ramp); break;
            case Motif.MushroomLamp: MushroomLamp(c, ramp); break;
            case Motif.Lantern: Lamp(c, ramp); break;
            // Quill stands in the table for groups 1 and 4, and only group 4 gets the dark raven
            // feather.
            case Motif.Quill: Quill(c, ramp, group == 4); break;
            case Motif.Carpet: Carpet(c, ramp); break;
            case Motif.Pinecone: Pinecone(c, ramp); break;
            case Motif.Dewdrop: Dewdrop(c, ramp); break;
            case Motif.Clock: Clock(c, ramp); break;
            case Motif.Bell: Bell(c, ramp); break;
            case Motif.Comb: Comb(c, ramp); break;
            case Motif.Bottle: Bottle(c, ramp); break;
            case Motif.Anchor: Anchor(c, ramp); break;
            case Motif.Pearls: Pearls(c, ramp); break;
            case Motif.Compass: Compass(c, ramp); break;
            case Motif.Crown: Crown(c, ramp); break;
            case Motif.CandleCrown: CandleCrown(c, ramp); break;
            case Motif.Mirror: Mirror(c, ramp); break;
            case Motif.EmberStone: EmberStone(c, ramp); break;
            case Motif.Geode: Geode(c, ramp); break;
            case Motif.Totem: Totem(c, ramp); break;
            case Motif.SnowGlobe: SnowGlobe(c, ramp); break;
            case Motif.Scale: Scale(c, ramp); break;
            case Motif.StarMap: StarMap(c, ramp); break;
            case Motif.Rabbit: Rabbit(c, ramp); break;
            case Motif.MusicBox: MusicBox(c, ramp); break;
            case Motif.DreamCatcher: DreamCatcher(c, ramp); break;
            case Motif.Mask: Mask(c, ramp); break;
            case Motif.Comet: Comet(c, ramp); break;
            // Treasure arrives here, and so would a motif added to the table without a case of its
            // own. The sum picks the object, so successive items cycle: group 5, sub 1, item 2
            // gives 8 % 4 = 0, a vase, and item 3 a ring.
            default:
                switch ((group + sub + item) % 4)
                {
                    // This is the second draw from the generator, after the one for the colour.
                    case 0: Vase(c, ramp, rng.Next(3)); break;
                    case 1: Ring(c, ramp); break;
                    case 2: Book(c, ramp); break;
                    default: Trophy(c, ramp); break;
                }
                break;
        }
    }

    /// <summary>
    /// Reads the shared gold ramp at each use instead of keeping a copy.
    /// </summary>
    private static ColourRamp Brass => IconArt.Gold;

    private static void Teapot(ArtCanvas c, ColourRamp body, ColourRamp accent)
    {
        // Body and foot are joined into one shape so that a single outline runs round both.
        var pot = Shapes.Ellipse(C, 76f, 38f, 30f).Union(Shapes.RoundedRect(C - 26f, 96f, 52f, 14f, 5f));
        var spout = Shapes.Line(10f, new Vector2(C + 30f, 80f), new Vector2(C + 46f, 62f), new Vector2(C + 54f, 50f));
        // The rectangle cuts the ring open from x = 28 rightwards, leaving a C whose ends meet the
        // pot's left side at about x = 26.
        var handle = Shapes.Ring(C - 40f, 74f, 14f, 7f).Subtract(Shapes.Rect(C - 36f, 50f, 30f, 50f));
        var lid = Shapes.Ellipse(C, 46f, 24f, 8f).Union(Shapes.Circle(C, 36f, 7f));
        // Handle and spout go first because the pot then hides the spout's inner end, which starts
        // inside the body at x = 94.
        ArtKit.Shaded(c, handle.Union(spout), body, 4f, 0.3f);
        ArtKit.Shaded(c, pot, body, 4.5f, 0.5f, shadow: false);
        ArtKit.Shaded(c, lid, accent, 3.5f, 0.5f, shadow: false);
        // The stripe is a full-width bar clipped to the belly's ellipse, so its ends follow the
        // curve. Change the ellipse here together with the one in pot.
        c.Fill(Shapes.Rect(0f, 72f, Size, 8f).Intersect(Shapes.Ellipse(C, 76f, 38f, 30f)), accent.Base);
    }

    private static void MushroomLamp(ArtCanvas c, ColourRamp ramp)
    {
        // Clipping at y = 58 gives the cap a flat underside. The stem begins at 54, so the cap,
        // drawn later, overlaps it by 4 px and no gap shows.
        var cap = Shapes.Ellipse(C, 50f, 44f, 30f).Intersect(Shapes.Rect(0f, 0f, Size, 58f));
        var stem = Shapes.RoundedRect(C - 12f, 54f, 24f, 50f, 8f).Union(Shapes.RoundedRect(C - 30f, 100f, 60f, 14f, 6f));
        // Laid before stem and cap, so light shows only around and below them.
        c.Glow(Shapes.Ellipse(C, 62f, 36f, 14f), 22f, ArtPalette.GoldLight.WithAlpha(0.8f));
        ArtKit.Shaded(c, stem, ArtKit.Ramp("#fff4dc", "#e0c8a0", "#9a8060", "#3a2a18"), 4f, 0.3f);
        ArtKit.Shaded(c, cap, ramp, 4.5f, 0.55f, shadow: false);
        // The spots are not clipped to the cap, so a new position has to leave 5 px to its edge.
        foreach (var (x, y) in new[] { (C - 22f, 40f), (C + 6f, 32f), (C + 26f, 46f) })
        {
            c.Fill(Shapes.Circle(x, y, 5f), Rgba.White.WithAlpha(0.9f));
        }
    }

    private static void Quill(ArtCanvas c, ColourRamp ramp, bool raven)
    {
        // The vane leans by 0.6 radians, and the shaft and nib below are placed by hand to match.
        // Change the angle and their end points must move too.
        var vane = Shapes.Ellipse(C, C, 18f, 50f).Transform(0.6f, 1f, C, C);
        var feather = raven ? ArtKit.Ramp("#7a7a9a", "#34344a", "#1a1a28", "#06060c") : ramp;
        ArtKit.Shaded(c, vane, feather, 4f, 0.45f);
        c.Fill(Shapes.Line(3f, new Vector2(C + 30f, C - 40f), new Vector2(C - 40f, C + 48f)), feather.Deep);
        c.Fill(Shapes.Line(4f, new Vector2(C - 30f, C + 36f), new Vector2(C - 44f, C + 54f)), Brass.Dark);
        // Painted after the nib, so it covers most of it and the pen seems to stand in the pot.
        ArtKit.Shaded(c, Shapes.RoundedRect(16f, 100f, 30f, 16f, 5f), ArtKit.Ramp("#8aa0d0", "#3a4a8a", "#1c2450", "#080c20"), 3f, 0.4f, shadow: false);
    }

    private static void Carpet(ArtCanvas c, ColourRamp ramp)
    {
        var rug = Shapes.Polygon(new Vector2(14f, 70f), new Vector2(70f, 40f), new Vector2(114f, 62f), new Vector2(58f, 96f));
        ArtKit.Shaded(c, rug, ArtKit.Ramp("#b8e0a0", "#5a9a48", "#2e6028", "#0e2a0c"), 4f, 0.3f);
        c.Fill(Shapes.Polygon(new Vector2(34f, 70f), new Vector2(70f, 52f), new Vector2(96f, 64f), new Vector2(60f, 84f)), ramp.Base);
        c.Fill(Shapes.Star(64f, 68f, 9f, 4f), ArtPalette.GoldLight);
        // The tassels follow the rug's front edge, which rises about 0.6 px per px: steps of 11
        // across and 7 up put the last one at (102, 68), beside the edge at y = 69.
        for (var i = 0; i < 5; i++)
        {
            c.Fill(Shapes.Line(2.5f, new Vector2(58f + (i * 11f), 96f - (i * 7f)), new Vector2(58f + (i * 11f), 106f - (i * 7f))), ArtPalette.GoldDark);
        }
    }

    private static void Pinecone(ArtCanvas c, ColourRamp ramp)
    {
        var cone = Shapes.Drop(C, 40f, 28f, 76f);
        ArtKit.Shaded(c, Shapes.Ellipse(C, 70f, 30f, 40f), ArtKit.Ramp("#e8b878", "#a86a34", "#6a3c18", "#2a1406"), 4.5f, 0.4f);
        // Odd rows move 8 px to the right, so scales sit over the gaps of the row above: row 0 has
        // x = 44, 60, 76 and row 1 has 52, 68, 84. The item's colour is mixed 70 percent towards
        // brown, which leaves just a tint.
        for (var row = 0; row < 4; row++)
        {
            for (var k = -1; k <= 1; k++)
            {
                c.Fill(Shapes.Ellipse(C + (k * 16f) + ((row % 2) * 8f) - 4f, 48f + (row * 16f), 8f, 6f), ArtPalette.Mix(ramp.Dark, ArtKit.Ramp("#e8b878", "#a86a34", "#6a3c18", "#2a1406").Dark, 0.7f));
            }
        }
        // The eyes follow the scales, which would otherwise paint over them.
        c.Fill(Shapes.Circle(C - 10f, 56f, 4f), Rgba.Black);
        c.Fill(Shapes.Circle(C + 10f, 56f, 4f), Rgba.Black);
        _ = cone;
        c.Fill(Shapes.Line(5f, new Vector2(C, 30f), new Vector2(C + 6f, 18f)), ArtKit.Ramp("#b8e0a0", "#5a9a48", "#2e6028", "#0e2a0c").Base);
    }

    private static void Dewdrop(ArtCanvas c, ColourRamp ramp)
    {
        // The triangle's lower corners lie 28.6 px from the circle's centre, inside its radius of
        // 30, so the union has no notch where tip and bowl meet.
        var drop = Shapes.Ellipse(C, 76f, 30f, 30f).Union(Shapes.Polygon(new Vector2(C - 26f, 64f), new Vector2(C, 14f), new Vector2(C + 26f, 64f)));
        ArtKit.Shaded(c, drop, ramp, 4.5f, 0.65f);
        // The dish overlaps the drop's lowest point, y = 106, so the drop rests in it.
        ArtKit.Shaded(c, Shapes.Ellipse(C, 112f, 30f, 7f), Brass, 3f, 0.3f, shadow: false);
        ArtKit.Sparkle(c, C - 14f, 60f, 9f, Rgba.White);
    }

    private static void Clock(ArtCanvas c, ColourRamp ramp)
    {
        // an owl's clock: a round face between two ear tufts
        var owl = Shapes.Circle(C, 70f, 44f).Union(Shapes.Polygon(new Vector2(26f, 40f), new Vector2(30f, 14f), new Vector2(48f, 32f)))
            .Union(Shapes.Polygon(new Vector2(102f, 40f), new Vector2(98f, 14f), new Vector2(80f, 32f)));
        ArtKit.Shaded(c, owl, ArtKit.Ramp("#e8c090", "#a06a3a", "#643c1a", "#261406"), 4.5f, 0.4f);
        var face = Shapes.Circle(C, 72f, 32f);
        ArtKit.Shaded(c, face, ArtKit.Ramp("#ffffff", "#f6eedc", "#c8b894", "#3a2a18"), 3.5f, 0.2f, shadow: false);
        // The angle runs clockwise from twelve, and cosine is subtracted because y grows
        // downwards: h = 3 gives (89, 72), the right-hand side. Each third mark is larger.
        for (var h = 0; h < 12; h++)
        {
            var a = h * MathF.PI / 6f;
            c.Fill(Shapes.Circle(C + (MathF.Sin(a) * 25f), 72f - (MathF.Cos(a) * 25f), h % 3 == 0 ? 3f : 1.8f), ramp.Deep);
        }
        // The hands are 20 and about 18 px long and read a little before four o'clock; the brass
        // hub hides where they join.
        c.Fill(Shapes.Line(4f, new Vector2(C, 72f), new Vector2(C, 52f)), ramp.Deep);
        c.Fill(Shapes.Line(3.5f, new Vector2(C, 72f), new Vector2(C + 16f, 80f)), ramp.Deep);
        c.Fill(Shapes.Circle(C, 72f, 4f), Brass.Base);
    }

    private static void Bell(ArtCanvas c, ColourRamp ramp)
    {
        var bell = Shapes.Polygon(new Vector2(C - 38f, 96f), new Vector2(C - 30f, 52f), new Vector2(C - 18f, 30f), new Vector2(C, 24f), new Vector2(C + 18f, 30f), new Vector2(C + 30f, 52f), new Vector2(C + 38f, 96f))
            .Union(Shapes.RoundedRect(C - 44f, 90f, 88f, 12f, 6f));
        // The hanging ring goes first so that the bell's top covers its lower part.
        ArtKit.Shaded(c, Shapes.Ring(C, 20f, 9f, 5f), Brass, 3f, 0.3f);
        ArtKit.Shaded(c, bell, Brass, 4.5f, 0.6f, shadow: false);
        // The clapper is drawn after the rim and hangs in front of it, from y = 99 to 117.
        ArtKit.Shaded(c, Shapes.Circle(C, 108f, 9f), ramp, 3f, 0.5f, shadow: false);
        // Clipped to the bell, because the sides slope and a plain bar would poke out at its upper
        // corners.
        c.Fill(Shapes.Rect(C - 34f, 70f, 68f, 6f).Intersect(bell), ramp.Base);
    }

    private static void Comb(ArtCanvas c, ColourRamp ramp)
    {
        var shell = Shapes.Ellipse(C, 54f, 44f, 30f).Intersect(Shapes.Rect(0f, 0f, Size, 60f));
        var teeth = Shapes.Rect(C - 40f, 58f, 80f, 10f);
        // Nine teeth at a pitch of 9.2 run from x = 24 to 102.6, just filling the 80 px bar.
        // Merging them into it gives the comb one outline and keeps outlines from crossing the
        // bar.
        for (var i = 0; i < 9; i++)
        {
            teeth = teeth.Union(Shapes.RoundedRect(C - 40f + (i * 9.2f), 60f, 5f, 44f, 2.5f));
        }
        ArtKit.Shaded(c, teeth, ArtKit.Ramp("#fff0f4", "#f4c0c8", "#c07a88", "#401a24"), 3.5f, 0.4f);
        ArtKit.Shaded(c, shell, ArtKit.Ramp("#ffe8e0", "#f0a898", "#b85a50", "#40160f"), 4f, 0.5f, shadow: false);
        // The ribs fan out from one point at the shell's base, with tips 16 px apart from x = 32
        // to 96.
        for (var i = -2; i <= 2; i++)
        {
            c.Fill(Shapes.Line(2.5f, new Vector2(C, 58f), new Vector2(C + (i * 16f), 30f)), ramp.Dark.WithAlpha(0.6f));
        }
    }

    private static void Bottle(ArtCanvas c, ColourRamp ramp)
    {
        // The neck reaches 6 px into the body, so the union has no seam at the shoulder. The cork
        // is added later and hides the neck's upper end.
        var glass = Shapes.RoundedRect(C - 26f, 44f, 52f, 70f, 14f).Union(Shapes.RoundedRect(C - 10f, 20f, 20f, 30f, 5f));
        ArtKit.Shaded(c, glass, ArtKit.Ramp("#e8fff8", "#9ad8d0", "#4a8a88", "#12302e"), 4f, 0.6f);
        ArtKit.Shaded(c, Shapes.RoundedRect(C - 12f, 12f, 24f, 14f, 4f), ArtKit.Ramp("#e8b878", "#a86a34", "#6a3c18", "#2a1406"), 3f, 0.3f, shadow: false);
        // the letter rolled inside
        var letter = Shapes.RoundedRect(C - 14f, 60f, 28f, 40f, 5f);
        c.Fill(letter, ArtPalette.Cream);
        c.Fill(Shapes.Rect(C - 14f, 76f, 28f, 5f), ramp.Base);
    }

    private static void Anchor(ArtCanvas c, ColourRamp ramp)
    {
        // One union, so outline and shading run unbroken. The arc's angles, 27 to 153 degrees,
        // cover the lower half because y grows downwards, and the two triangles sit at its ends.
        // Move the arc and they must follow.
        var anchor = Shapes.Ring(C, 26f, 10f, 5f)
            .Union(Shapes.RoundedRect(C - 5f, 32f, 10f, 70f, 4f))
            .Union(Shapes.RoundedRect(C - 26f, 44f, 52f, 9f, 4f))
            .Union(Shapes.Arc(C, 82f, 38f, 28f, 0.15f * MathF.PI, 0.85f * MathF.PI, 9f))
            .Union(Shapes.Polygon(new Vector2(C - 46f, 82f), new Vector2(C - 30f, 76f), new Vector2(C - 38f, 94f)))
            .Union(Shapes.Polygon(new Vector2(C + 46f, 82f), new Vector2(C + 30f, 76f), new Vector2(C + 38f, 94f)));
        ArtKit.Shaded(c, anchor, Brass, 4f, 0.5f);
        c.Fill(Shapes.Heart(C, 42f, 12f), ramp.Base);
    }

    private static void Pearls(ArtCanvas c, ColourRamp ramp)
    {
        // The angle goes from 18 to 162 degrees and the minus before the cosine runs the string
        // left to right, with the lowest pearl at (64, 92). Centres are 11 to 13 px apart for 18
        // px pearls, so each overlaps the one before.
        for (var i = 0; i < 11; i++)
        {
            var a = MathF.PI * (0.1f + (0.8f * i / 10f));
            ArtKit.Shaded(c, Shapes.Circle(C - (MathF.Cos(a) * 44f), 40f + (MathF.Sin(a) * 52f), 9f), ArtKit.Ramp("#ffffff", "#f0eaf4", "#b8a8c4", "#3a304a"), 2.5f, 0.8f, shadow: false);
        }
        // Comes last so that the pendant covers the lowest pearl.
        ArtKit.Shaded(c, Shapes.Gem(C, 98f, 22f, 22f), ramp, 3f, 0.6f, shadow: false);
    }

    private static void Compass(ArtCanvas c, ColourRamp ramp)
    {
        ArtKit.Shaded(c, Shapes.Circle(C, C, 50f), Brass, 4.5f, 0.4f);
        c.Fill(Shapes.Circle(C, C, 40f), ArtPalette.Cream);
        // Two four-pointed stars make the rose: the long one upright and the short one turned by
        // 45 degrees on top. The red needle then covers the north point, and the hub hides its
        // base.
        c.Fill(Shapes.Star(C, C, 36f, 8f, 4), ramp.Dark);
        c.Fill(Shapes.Star(C, C, 24f, 6f, 4, MathF.PI / 4f), ramp.Light);
        c.Fill(Shapes.Polygon(new Vector2(C, C - 36f), new Vector2(C + 7f, C), new Vector2(C - 7f, C)), ArtPalette.Hex("#e04a3a"));
        c.Fill(Shapes.Circle(C, C, 5f), Brass.Dark);
    }

    private static void CandleCrown(ArtCanvas c, ColourRamp ramp)
    {
        // The whole crown is painted first, so the candles stand in front of it.
        Crown(c, ramp);
        foreach (var x in new[] { 28f, C, 100f })
        {
            // The exact comparison holds because x takes the very constant C from the array. The
            // middle candle stands 14 px higher, as the crown's centre point is higher than the
            // slopes under the other two.
            var top = x == C ? 6f : 20f;
            c.Fill(Shapes.RoundedRect(x - 4f, top + 10f, 8f, 16f, 2f), ArtPalette.Cream);
            c.Glow(Shapes.Drop(x, top, 4f, 10f), 10f, ArtPalette.GoldLight.WithAlpha(0.8f));
            c.Fill(Shapes.Drop(x, top, 4f, 10f), ArtPalette.Hex("#ffb030"));
        }
    }

    private static void Mirror(ArtCanvas c, ColourRamp ramp)
    {
        var frame = Shapes.Ellipse(C, 50f, 34f, 40f).Union(Shapes.RoundedRect(C - 7f, 86f, 14f, 34f, 5f));
        ArtKit.Shaded(c, frame, ArtKit.Ramp("#ffe0d0", "#f09888", "#b04a44", "#401410"), 4.5f, 0.4f);
        // The glass leaves an 8 px frame all round, and the gradient from 18 to 82 spans exactly
        // its height, 50 plus or minus 32. Resize it and adjust both.
        c.Fill(Shapes.Ellipse(C, 50f, 26f, 32f), Paint.Vertical(18f, 82f, ArtPalette.Hex("#e8fbff"), ramp.Light));
        c.Fill(Shapes.Line(4f, new Vector2(C - 14f, 34f), new Vector2(C - 4f, 24f)), Rgba.White.WithAlpha(0.9f));
        c.Fill(Shapes.Ellipse(C, 112f, 16f, 6f), ArtKit.Ramp("#ffe0d0", "#f09888", "#b04a44", "#401410").Dark);
    }

    private static void EmberStone(ArtCanvas c, ColourRamp ramp)
    {
        var stone = Shapes.Polygon(new Vector2(24f, 86f), new Vector2(34f, 50f), new Vector2(64f, 34f), new Vector2(96f, 46f), new Vector2(108f, 82f), new Vector2(80f, 104f), new Vector2(40f, 104f));
        // The glow goes under the stone, so only the halo outside its edge remains visible.
        c.Glow(stone, 18f, ArtPalette.Hex("#ff7a30").WithAlpha(0.7f));
        ArtKit.Shaded(c, stone, ArtKit.Ramp("#6a5a5a", "#3a3030", "#201818", "#0a0606"), 4.5f, 0.2f, shadow: false);
        // The glowing cracks have to follow the shaded stone, which would cover them.
        c.Fill(Shapes.Line(5f, new Vector2(44f, 60f), new Vector2(62f, 74f), new Vector2(58f, 92f)), ArtPalette.Hex("#ffb040"));
        c.Fill(Shapes.Line(4f, new Vector2(76f, 50f), new Vector2(84f, 70f), new Vector2(98f, 78f)), ArtPalette.Hex("#ff7a30"));
        _ = ramp;
    }

    private static void Geode(ArtCanvas c, ColourRamp ramp)
    {
        var shell = Shapes.Ellipse(C, 70f, 50f, 42f);
        ArtKit.Shaded(c, shell, ArtKit.Ramp("#b8a898", "#7a6a5a", "#4a3e32", "#1a140e"), 4.5f, 0.2f);
        c.Fill(Shapes.Ellipse(C, 70f, 38f, 30f), ramp.Dark);
        // Seven crystals stand evenly round an ellipse, starting at (82, 70). Each reaches at most
        // 26 px sideways and 25 px up or down from the middle, so they stay within the 38 by 30
        // hollow without clipping.
        for (var i = 0; i < 7; i++)
        {
            var a = i * MathF.PI * 2f / 7f;
            ArtKit.Shaded(c, Shapes.Gem(C + (MathF.Cos(a) * 18f), 70f + (MathF.Sin(a) * 14f), 16f, 22f), ramp, 2f, 0.7f, shadow: false);
        }
    }

    private static void Totem(ArtCanvas c, ColourRamp ramp)
    {
        var wood = ArtKit.Ramp("#e8b878", "#a86a34", "#6a3c18", "#2a1406");
        var pole = Shapes.RoundedRect(C - 22f, 40f, 44f, 80f, 6f);
        var wings = Shapes.Polygon(new Vector2(C - 22f, 46f), new Vector2(8f, 34f), new Vector2(C - 22f, 66f)).Union(Shapes.Polygon(new Vector2(C + 22f, 46f), new Vector2(120f, 34f), new Vector2(C + 22f, 66f)));
        // Wings, pole, head is the stacking order: the pole's outline covers the wings' straight
        // inner edges at x = 42 and 86, and the head hides the pole's top.
        ArtKit.Shaded(c, wings, ramp, 4f, 0.4f);
        ArtKit.Shaded(c, pole, wood, 4.5f, 0.35f, shadow: false);
        ArtKit.Shaded(c, Shapes.Circle(C, 30f, 20f), wood, 4f, 0.4f, shadow: false);
        c.Fill(Shapes.Polygon(new Vector2(C - 6f, 34f), new Vector2(C + 6f, 34f), new Vector2(C, 46f)), ArtPalette.GoldLight);
        c.Fill(Shapes.Circle(C - 8f, 26f, 3.5f), Rgba.Black);
        c.Fill(Shapes.Circle(C + 8f, 26f, 3.5f), Rgba.Black);
        c.Fill(Shapes.Rect(C - 22f, 78f, 44f, 6f), ramp.Base);
    }

    private static void SnowGlobe(ArtCanvas c, ColourRamp ramp)
    {
        var glass = Shapes.Circle(C, 54f, 42f);
        // The glass is a plain fill, so tree and snow can be painted over it as if they were
        // inside. Its outline is stroked after them, and the base comes last to cover the bottom
        // of the globe.
        c.Fill(glass, Paint.Vertical(12f, 96f, ArtPalette.Hex("#e8f6ff"), ArtPalette.Hex("#9ac8ec")));
        c.Fill(Shapes.Polygon(new Vector2(C - 16f, 80f), new Vector2(C, 52f), new Vector2(C + 16f, 80f)), ArtKit.Ramp("#b8e0a0", "#5a9a48", "#2e6028", "#0e2a0c").Base);
        foreach (var (x, y) in new[] { (C - 24f, 36f), (C + 20f, 30f), (C + 8f, 46f), (C - 10f, 24f), (C + 28f, 56f) })
        {
            c.Fill(Shapes.Circle(x, y, 2.5f), Rgba.White);
        }
        c.Stroke(glass, 3.5f, ArtPalette.Outline);
        ArtKit.Shaded(c, Shapes.RoundedRect(C - 34f, 90f, 68f, 24f, 6f), ramp, 4f, 0.4f);
    }

    private static void Scale(ArtCanvas c, ColourRamp ramp)
    {
        // a dragon's scale: a rounded shield of overlapping plates
        var scale = Shapes.Ellipse(C, 52f, 40f, 34f).Union(Shapes.Polygon(new Vector2(C - 38f, 58f), new Vector2(C, 114f), new Vector2(C + 38f, 58f)));
        ArtKit.Shaded(c, scale, ramp, 4.5f, 0.6f);
        // Each ridge is 20 px lower and 6 px narrower than the last, with radii 30, 24 and 18.
        // They are not clipped, so this shrinking is what keeps them inside the tapering scale.
        for (var i = 0; i < 3; i++)
        {
            c.Fill(Shapes.Arc(C, 40f + (i * 20f), 30f - (i * 6f), 12f, 0.1f * MathF.PI, 0.9f * MathF.PI, 3f), ramp.Deep.WithAlpha(0.6f));
        }
    }

    private static void StarMap(ArtCanvas c, ColourRamp ramp)
    {
        var paper = Shapes.RoundedRect(16f, 26f, 96f, 76f, 6f);
        ArtKit.Shaded(c, paper, ArtKit.Ramp("#3a4a8a", "#1c2654", "#10163a", "#04061a"), 4f, 0.2f);
        // The rollers overlap the paper's left and right edges, so they must come after it.
        ArtKit.Shaded(c, Shapes.RoundedRect(10f, 20f, 12f, 88f, 6f).Union(Shapes.RoundedRect(106f, 20f, 12f, 88f, 6f)), ArtKit.Ramp("#e8b878", "#a86a34", "#6a3c18", "#2a1406"), 3f, 0.4f, shadow: false);
        var stars = new[] { new Vector2(36f, 46f), new Vector2(56f, 62f), new Vector2(78f, 44f), new Vector2(92f, 70f), new Vector2(64f, 86f) };
        // Lines join the stars in array order and do not close the figure, so reordering the array
        // redraws the constellation. The stars then cover the joints.
        c.Fill(Shapes.Line(1.8f, stars), ramp.Light.WithAlpha(0.7f));
        foreach (var p in stars)
        {
            c.Fill(Shapes.Star(p.X, p.Y, 6f, 2.5f), ArtPalette.GoldLight);
        }
    }

    private static void Rabbit(ArtCanvas c, ColourRamp ramp)
    {
        // The pale disc is a moon behind the rabbit, so it has to be painted first.
        c.Fill(Shapes.Circle(C + 20f, 40f, 30f), ArtPalette.Hex("#fff2b0").WithAlpha(0.9f));
        var white = ArtKit.Ramp("#ffffff", "#eceaf4", "#b4b0c8", "#3a3650");
        // Body, head and ears are one shape, which keeps outlines from crossing where they
        // overlap.
        var bunny = Shapes.Ellipse(C - 6f, 86f, 30f, 24f).Union(Shapes.Circle(C - 6f, 58f, 18f))
            .Union(Shapes.Ellipse(C - 16f, 30f, 6f, 20f)).Union(Shapes.Ellipse(C + 2f, 28f, 6f, 20f));
        ArtKit.Shaded(c, bunny, white, 4f, 0.4f);
        c.Fill(Shapes.Circle(C - 12f, 56f, 3f), Rgba.Black);
        c.Fill(Shapes.Circle(C + 2f, 56f, 3f), Rgba.Black);
        c.Fill(Shapes.Ellipse(C - 5f, 64f, 4f, 3f), ArtPalette.Hex("#f08aa0"));
        _ = ramp;
    }

    private static void MusicBox(ArtCanvas c, ColourRamp ramp)
    {
        var box = Shapes.RoundedRect(22f, 58f, 84f, 50f, 6f);
        // The lid's lower corners are the box's upper ones, (22, 58) and (106, 58); its upper edge
        // is shifted right to look open. Move the box and these points must follow.
        var lid = Shapes.Polygon(new Vector2(22f, 58f), new Vector2(34f, 24f), new Vector2(112f, 30f), new Vector2(106f, 58f));
        ArtKit.Shaded(c, lid, ramp, 4f, 0.4f);
        ArtKit.Shaded(c, box, ramp, 4.5f, 0.4f, shadow: false);
        c.Fill(Shapes.Rect(22f, 74f, 84f, 6f), Brass.Base);
        ArtKit.Shaded(c, Shapes.RoundedRect(104f, 76f, 16f, 8f, 3f), Brass, 2.5f, 0.4f, shadow: false);
        // a note rising out of it
        c.Fill(Shapes.Circle(62f, 18f, 6f).Union(Shapes.Rect(66f, 2f, 3f, 16f)), ArtPalette.GoldLight);
    }

    private static void DreamCatcher(ArtCanvas c, ColourRamp ramp)
    {
        ArtKit.Shaded(c, Shapes.Ring(C, 48f, 34f, 6f), ArtKit.Ramp("#e8b878", "#a86a34", "#6a3c18", "#2a1406"), 3f, 0.3f);
        // Each thread runs through the centre and ends 31 px out, beneath the inner side of the 34
        // px hoop. The bead painted next hides the crossing.
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            c.Fill(Shapes.Line(1.6f, new Vector2(C + (MathF.Cos(a) * 31f), 48f + (MathF.Sin(a) * 31f)), new Vector2(C - (MathF.Cos(a) * 31f), 48f - (MathF.Sin(a) * 31f))), ArtPalette.Cream);
        }
        c.Fill(Shapes.Circle(C, 48f, 6f), ramp.Base);
        foreach (var x in new[] { C - 26f, C, C + 26f })
        {
            c.Fill(Shapes.Line(2f, new Vector2(x, 82f), new Vector2(x, 100f)), ArtPalette.Cream);
            // The feather's top, y = 98, covers the end of its string at 100.
            ArtKit.Shaded(c, Shapes.Ellipse(x, 110f, 6f, 12f), ramp, 2.5f, 0.4f, shadow: false);
        }
    }

    private static void Mask(ArtCanvas c, ColourRamp ramp)
    {
        // Two overlapping ovals form the mask, and the ellipse taken from their lower middle
        // leaves the notch for the nose.
        var mask = Shapes.Ellipse(C - 22f, 62f, 30f, 22f).Union(Shapes.Ellipse(C + 22f, 62f, 30f, 22f)).Subtract(Shapes.Ellipse(C, 88f, 12f, 12f));
        ArtKit.Shaded(c, mask, ArtKit.Ramp("#8a7aa8", "#3a2e54", "#1e1630", "#080410"), 4.5f, 0.5f);
        // The eyes are dark fills, not holes, so nothing behind the mask shows through.
        c.Fill(Shapes.Ellipse(C - 22f, 60f, 11f, 7f).Union(Shapes.Ellipse(C + 22f, 60f, 11f, 7f)), ArtPalette.Hex("#0a0614"));
        c.Fill(Shapes.Line(3f, new Vector2(C - 50f, 56f), new Vector2(C - 60f, 40f)), ramp.Base);
        c.Fill(Shapes.Star(C, 40f, 8f, 3.5f), ramp.Light);
    }

    private static void Comet(ArtCanvas c, ColourRamp ramp)
    {
        var tail = Shapes.Polygon(new Vector2(20f, 24f), new Vector2(86f, 70f), new Vector2(70f, 90f));
        // The tail fades from 0.9 opacity at the head to 0.1 at its tip. Its wide end just meets
        // the head's circle, so changing the head's place or radius means moving the points (86,
        // 70) and (70, 90).
        c.Fill(tail, Paint.Vertical(24f, 90f, ramp.Light.WithAlpha(0.1f), ramp.Light.WithAlpha(0.9f)));
        c.Glow(Shapes.Circle(86f, 86f, 16f), 18f, ArtPalette.GoldLight.WithAlpha(0.8f));
        ArtKit.Shaded(c, Shapes.Circle(86f, 86f, 16f), Brass, 3.5f, 0.6f, shadow: false);
        ArtKit.Sparkle(c, 34f, 96f, 7f, Rgba.White);
        ArtKit.Sparkle(c, 104f, 30f, 6f, Rgba.White);
    }

    private static void Vase(ArtCanvas c, ColourRamp ramp, int style)
    {
        // Style 0, 1 or 2 slims the belly to a half-width of 36, 32 or 28; neck, lip and foot stay
        // the same.
        var body = Shapes.Ellipse(C, 78f, 36f - (style * 4f), 36f)
            .Union(Shapes.RoundedRect(C - 14f, 18f, 28f, 48f, 6f))
            .Union(Shapes.RoundedRect(C - 22f, 12f, 44f, 12f, 5f))
            .Union(Shapes.RoundedRect(C - 22f, 104f, 44f, 14f, 5f));
        ArtKit.Shaded(c, body, ramp, 4.5f, 0.5f);
        var band = Shapes.Rect(0, 70f, Size, 12f).Intersect(body);
        c.Fill(band, ArtPalette.GoldLight.WithAlpha(0.9f));
        // The dots are centred at x = 40, 56, 72 and 88. The last ends at 91, just inside the
        // slimmest belly, which reaches 92, so they need no clipping.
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

    /// <summary>
    /// CandleCrown paints on top of this too, and its candle positions depend on the points of this
    /// outline.
    /// </summary>
    private static void Crown(ArtCanvas c, ColourRamp gemRamp)
    {
        var crown = Shapes.Polygon(new Vector2(16f, 96f), new Vector2(12f, 34f), new Vector2(40f, 62f), new Vector2(C, 22f), new Vector2(88f, 62f), new Vector2(116f, 34f), new Vector2(112f, 96f)).Grow(2f);
        ArtKit.Shaded(c, crown, IconArt.Gold, 4.5f, 0.5f);
        // The band ends at y = 98, the same as the outline's lower edge of 96 grown by 2.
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
        // The gem spans y = 16 to 56 and follows the band, so it hides the top of the hoop and
        // looks set into it.
        ArtKit.Shaded(c, gem, gemRamp, 4f, 0.5f, shadow: false);
        ArtKit.Sparkle(c, C + 20f, 22f, 8f, Rgba.White);
    }

    private static void Book(ArtCanvas c, ColourRamp ramp)
    {
        // The pages lie beneath the cover but reach 10 px further right and 6 px lower, and only
        // those strips stay visible as the paper edge.
        var pages = Shapes.RoundedRect(30f, 22f, 78f, 90f, 4f);
        ArtKit.Shaded(c, pages, ArtKit.Ramp("#ffffff", "#f4ead4", "#c8b894", "#3a2a18"), 3.5f, 0f);
        var cover = Shapes.RoundedRect(20f, 14f, 78f, 92f, 8f);
        ArtKit.Shaded(c, cover, ramp, 4.5f, 0.35f, shadow: false);
        c.Fill(Shapes.Rect(20f, 14f, 14f, 92f), ramp.Dark);
        ArtKit.Emblem(c, Shapes.Star(64f, 58f, 20f, 9f).Grow(1.5f), ramp.Deep, 3f, ArtPalette.GoldLight);
    }

    private static void Trophy(ArtCanvas c, ColourRamp ramp)
    {
        // The ellipse keeps just its part below y = 40 as the bowl. The straight walls share its
        // half-width of 34 and run down to 44, so the two overlap without a step.
        var cup = Shapes.Ellipse(C, 44f, 34f, 30f).Intersect(Shapes.Rect(0, 40f, Size, 60f)).Union(Shapes.Rect(C - 34f, 16f, 68f, 28f));
        var handles = Shapes.Ring(C - 34f, 42f, 14f, 7f).Union(Shapes.Ring(C + 34f, 42f, 14f, 7f));
        var stem = Shapes.Rect(C - 6f, 70f, 12f, 20f).Union(Shapes.RoundedRect(C - 28f, 88f, 56f, 22f, 5f));
        // Handles and stem precede the cup, which hides the inner halves of the rings and the
        // stem's top at y = 70.
        ArtKit.Shaded(c, handles, IconArt.Gold, 3.5f, 0.3f);
        ArtKit.Shaded(c, stem, ramp, 4f, 0.3f, shadow: false);
        ArtKit.Shaded(c, cup, IconArt.Gold, 4.5f, 0.55f, shadow: false);
        c.Fill(Shapes.Star(C, 40f, 12f, 5f), IconArt.Gold.Light);
    }

    private static void Lamp(ArtCanvas c, ColourRamp ramp)
    {
        var lamp = Shapes.Ellipse(C, 78f, 40f, 20f).Union(Shapes.Polygon(new Vector2(C + 30f, 74f), new Vector2(118f, 56f), new Vector2(112f, 64f), new Vector2(C + 32f, 88f)))
            .Union(Shapes.Circle(C, 58f, 8f)).Union(Shapes.RoundedRect(C - 20f, 94f, 40f, 12f, 4f));
        // Painted before the lamp so that the light lies behind the spout; the flame itself is
        // added after it.
        c.Glow(Shapes.Circle(116f, 52f, 5f), 22f, ramp.Light.WithAlpha(0.8f));
        ArtKit.Shaded(c, lamp, IconArt.Gold, 4.5f, 0.5f);
        c.Fill(Shapes.Drop(116f, 48f, 5f, 12f), Paint.Vertical(36f, 54f, Rgba.White, ramp.Light));
        // The ring's radius of 24 is more than the bowl's half-height of 20, so clipping cuts off
        // its top and bottom and leaves two curved bands at the sides.
        c.Fill(Shapes.Ring(C, 78f, 24f, 3f).Intersect(Shapes.Ellipse(C, 78f, 40f, 20f)), ramp.Base);
    }
}
