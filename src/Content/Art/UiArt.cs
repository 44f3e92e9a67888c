/*
 * Paints the interface pieces, each method drawing one piece on the caller's canvas without
 * keeping state. Button, Panel, Ribbon and Gauge measure themselves from the canvas's width and
 * height, while the others use fixed pixel positions and need a canvas of the matching size.
 * Colour names go through ButtonRamp, which Button, RoundButton, Ribbon, Gauge and two of the
 * marks share. Layers go back to front, usually shadow or glow, rim, fill, then highlights, so
 * moving a call changes what is visible.
 */
using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>Interface chrome: buttons, panels, ribbons, grade frames, gauges and small marks. Stretchable pieces carry nine-slice borders.</summary>
internal static class UiArt
{
    public static readonly string[] ButtonColours = ["Green", "Yellow", "Blue", "Red", "Purple", "Grey"];

    /// <summary>
    /// Grey has no arm and lands in the fallback, so a misspelt or unknown name quietly gives grey
    /// instead of failing. Names are case-sensitive.
    /// </summary>
    public static ColourRamp ButtonRamp(string colour) => colour switch
    {
        "Green" => ArtPalette.Type(3),
        "Yellow" => ArtPalette.Type(2),
        "Blue" => ArtPalette.Type(4),
        "Red" => ArtPalette.Type(1),
        "Purple" => ArtPalette.Type(5),
        _ => ArtKit.Ramp("#f0f2f6", "#b4bac6", "#737b8a", "#2a2e38"),
    };

    /// <summary>A pill button with a darker lip below, 192×96 (border 40).</summary>
    public static void Button(ArtCanvas c, string colour)
    {
        var ramp = ButtonRamp(colour);
        float w = c.Width;
        float h = c.Height;
        var lip = Shapes.RoundedRect(6f, 10f, w - 12f, h - 16f, 30f);
        // The face starts 4 px above the lip and ends 10 px above its bottom: at a height of 96
        // the lip spans 10 to 90 and the face 6 to 80. That uncovered strip is the darker edge
        // below.
        var face = Shapes.RoundedRect(6f, 6f, w - 12f, h - 22f, 30f);
        c.Shadow(lip, 0f, 4f, 4f, ArtPalette.Shadow);
        c.Fill(lip.Grow(3f), ramp.Deep);
        c.Fill(lip, ramp.Dark);
        c.Fill(face, Paint.Vertical(6f, h - 16f, ramp.Light, ramp.Base));
        c.InnerShadow(face, 0f, -5f, 6f, ramp.Dark.WithAlpha(0.5f));
        // The shine covers the top 38 percent of the face's height, about 28 px on a 96 px canvas,
        // and is inset so that it stays off the rounded ends.
        c.Fill(Shapes.RoundedRect(18f, 12f, w - 36f, (h - 22f) * 0.38f, 14f), Rgba.White.WithAlpha(0.35f));
    }

    /// <summary>A round button, 112 px.</summary>
    public static void RoundButton(ArtCanvas c, string colour)
    {
        var ramp = ButtonRamp(colour);
        // Placed 2 px above the middle of the canvas, leaving more room below the disc than above
        // it.
        var disc = Shapes.Circle(56f, 54f, 46f);
        ArtKit.Shaded(c, disc, ramp, 4f, 0.55f);
    }

    /// <summary>The red close button with a white cross, 96 px.</summary>
    public static void Close(ArtCanvas c)
    {
        var ramp = ArtPalette.Type(1);
        var disc = Shapes.Circle(48f, 46f, 38f);
        ArtKit.Shaded(c, disc, ramp, 4f, 0.5f);
        // Both strokes cross at (48, 46), the disc's centre; moving the disc means moving these
        // points too.
        var cross = Shapes.Line(11f, new Vector2(34f, 32f), new Vector2(62f, 60f)).Union(Shapes.Line(11f, new Vector2(62f, 32f), new Vector2(34f, 60f)));
        ArtKit.Emblem(c, cross, ramp.Deep, 3f);
    }

    /// <summary>The popup panel: cream field, dark rim, soft inner shade; 256 px with border 64.</summary>
    public static void Panel(ArtCanvas c, bool inner)
    {
        float w = c.Width;
        float h = c.Height;
        // The inner variant is a flat inset box without frame or drop shadow, and returns before
        // any of the outer panel is painted.
        if (inner)
        {
            var box = Shapes.RoundedRect(4f, 4f, w - 8f, h - 8f, 22f);
            c.Fill(box, ArtPalette.Hex("#ecdcc0"));
            c.InnerShadow(box, 0f, 6f, 8f, ArtPalette.Hex("#a88a66").WithAlpha(0.6f));
            c.Stroke(box, 2f, ArtPalette.Hex("#c8a880"));
            return;
        }
        // Corners must end inside the 64 px border or stretching would distort them: the frame's
        // end at 8 + 40 = 48 and the field's at 22 + 28 = 50.
        var frame = Shapes.RoundedRect(8f, 8f, w - 16f, h - 16f, 40f);
        c.Shadow(frame, 0f, 6f, 8f, ArtPalette.Shadow);
        c.Fill(frame.Grow(4f), ArtPalette.Outline);
        c.Fill(frame, Paint.Vertical(8f, h - 8f, ArtPalette.Hex("#8a62c8"), ArtPalette.Hex("#4a2a8a")));
        var field = Shapes.RoundedRect(22f, 22f, w - 44f, h - 44f, 28f);
        c.Fill(field.Grow(2f), ArtPalette.Hex("#2a1848"));
        c.Fill(field, Paint.Vertical(22f, h - 22f, ArtPalette.Hex("#fffaf0"), ArtPalette.Hex("#f4e6cc")));
        c.InnerShadow(field, 0f, 5f, 8f, ArtPalette.Hex("#c0a070").WithAlpha(0.45f));
        // A sheen along the frame's top edge. It is painted last, so its lowest 4 px also lighten
        // the top of the field, which begins at 22.
        c.Fill(Shapes.RoundedRect(18f, 12f, w - 36f, 14f, 7f), Rgba.White.WithAlpha(0.25f));
    }

    /// <summary>A title ribbon with folded tails, 384×112 (border 96 sideways).</summary>
    public static void Ribbon(ArtCanvas c, string colour)
    {
        var ramp = ButtonRamp(colour);
        float w = c.Width;
        float h = c.Height;
        foreach (var flip in new[] { false, true })
        {
            // The notch at (h + 20) / 2 is midway between the tail's top at 34 and its bottom at h
            // - 14; a height of 112 puts it at 66.
            var tail = Shapes.Polygon(new Vector2(4f, 34f), new Vector2(70f, 34f), new Vector2(70f, h - 14f), new Vector2(4f, h - 14f), new Vector2(24f, (h + 20f) / 2f));
            if (flip)
            {
                // The same points mirrored across the width, replacing the left tail; an edit to
                // one polygon has to be repeated in the other.
                tail = Shapes.Polygon(new Vector2(w - 4f, 34f), new Vector2(w - 70f, 34f), new Vector2(w - 70f, h - 14f), new Vector2(w - 4f, h - 14f), new Vector2(w - 24f, (h + 20f) / 2f));
            }
            // Each tone moves one step darker than the band's, which makes the tails read as lying
            // behind it.
            ArtKit.Shaded(c, tail, new ColourRamp(ramp.Base, ramp.Dark, ramp.Deep, ramp.Deep), 3.5f, 0f);
        }
        // Painted after the tails and starting at x = 40, it covers their inner 30 px, so no gap
        // shows where they meet.
        var band = Shapes.RoundedRect(40f, 14f, w - 80f, h - 40f, 10f);
        ArtKit.Shaded(c, band, ramp, 4f, 0.45f);
        c.Stroke(band.Grow(-7f), 2.5f, ramp.Light.WithAlpha(0.7f));
    }

    /// <summary>The frame round a reward or ghost cell in the grade's colour, 128 px.</summary>
    public static void GradeFrame(ArtCanvas c, int grade)
    {
        // Grades 1 to 7 have their own colours. Grade 8 takes the gold fallback, as does any value
        // outside the range, 0 included.
        var ramp = grade switch
        {
            1 => ArtKit.Ramp("#eef0f4", "#a8b0bc", "#646c7a", "#262a34"),
            2 => ArtPalette.Type(3),
            3 => ArtPalette.Type(4),
            4 => ArtPalette.Type(5),
            5 => ArtKit.Ramp("#ffc4f0", "#ee58c8", "#a01e88", "#48063e"),
            6 => ArtKit.Ramp("#ffe6a6", "#ffaa2a", "#c8600a", "#5a2404"),
            7 => ArtPalette.Type(1),
            _ => IconArt.Gold,
        };
        var outer = Shapes.RoundedRect(4f, 4f, 120f, 120f, 22f);
        var hole = Shapes.RoundedRect(14f, 14f, 100f, 100f, 14f);
        // The glow starts at grade 6, whereas the rainbow line further down is for 8 alone.
        if (grade >= 6)
        {
            c.Glow(outer, 4f, ramp.Light.WithAlpha(0.6f));
        }
        c.Fill(outer.Grow(2f), ramp.Deep);
        // The frame is a ring with the hole cut out, 10 px wide on the straight sides; the hole
        // then gets its own pale fill, so the cell's middle is painted and not transparent.
        c.Fill(outer.Subtract(hole), Paint.Vertical(4f, 124f, ramp.Light, ramp.Dark));
        c.Fill(hole, Paint.Radial(new Vector2(64f, 50f), 80f, new GradientStop(0f, ArtPalette.Mix(ramp.Light, Rgba.White, 0.6f)), new GradientStop(1f, ArtPalette.Mix(ramp.Base, Rgba.White, 0.35f))));
        c.InnerShadow(hole, 0f, 4f, 6f, ramp.Dark.WithAlpha(0.5f));
        c.Stroke(hole, 2f, ramp.Deep);
        if (grade == 8)
        {
            // An inset of 5 px runs the rainbow line along the middle of the 10 px ring.
            c.Stroke(outer.Grow(-5f), 3f, new RainbowPaint(64f, 64f, 64f, 0.2f));
        }
    }

    /// <summary>Gauge track (dark, recessed) or fill (lit, glossy), 256×40 with 20 px ends.</summary>
    public static void Gauge(ArtCanvas c, string fill)
    {
        float w = c.Width;
        float h = c.Height;
        // Track and fill use this same outline, so they line up when laid over each other. A
        // radius of half the bar's height makes the ends semicircles: at 40 px high it is 17, and
        // 3 + 17 = 20 matches the end width.
        var bar = Shapes.RoundedRect(3f, 3f, w - 6f, h - 6f, (h - 6f) / 2f);
        if (fill == "Back")
        {
            c.Fill(bar.Grow(2f), ArtPalette.Outline);
            c.Fill(bar, Paint.Vertical(3f, h - 3f, ArtPalette.Hex("#1a1028"), ArtPalette.Hex("#3a2a50")));
            c.InnerShadow(bar, 0f, 4f, 4f, new Rgba(0f, 0f, 0f, 0.6f));
            return;
        }
        // Back has already returned. Hp, Skill and Exp have set colours, and other names are read
        // as button colours, with grey for an unknown one.
        var ramp = fill switch
        {
            "Hp" => ArtPalette.Type(3),
            "Skill" => ArtKit.Ramp("#d6fbff", "#3ad0ff", "#1a70c8", "#0a2a5a"),
            "Exp" => ArtKit.Ramp("#fff6b0", "#ffc830", "#d07a0a", "#5a2a04"),
            _ => ButtonRamp(fill),
        };
        c.Fill(bar, Paint.Vertical(3f, h - 3f, ramp.Light, ramp.Dark));
        c.Fill(Shapes.RoundedRect(10f, 6f, w - 20f, (h - 12f) * 0.4f, 4f), Rgba.White.WithAlpha(0.45f));
        c.Stroke(bar, 1.5f, ramp.Deep);
    }

    public static void RedDot(ArtCanvas c)
    {
        var dot = Shapes.Circle(24f, 23f, 17f);
        ArtKit.Shaded(c, dot, ArtPalette.Type(1), 3f, 0.6f);
        // The mark is centred on the dot's own centre (24, 23), so the two positions have to
        // change together.
        ArtKit.Letters(c, "!", 24f, 23f, 20f, Rgba.White, Rgba.White, ArtPalette.Type(1).Deep, 0.28f, 0.06f);
    }

    public static void StageStar(ArtCanvas c, bool on)
    {
        // Both states use one outline, so switching between them doesn't shift or resize the star;
        // only colours and glow differ.
        var star = Shapes.Star(48f, 50f, 40f, 19f).Grow(4f);
        if (on)
        {
            c.Glow(star, 8f, ArtPalette.GoldLight.WithAlpha(0.5f));
            ArtKit.Shaded(c, star, IconArt.Gold, 4f, 0.55f);
            return;
        }
        ArtKit.Shaded(c, star, ArtKit.Ramp("#8a8098", "#5a5068", "#3a3248", "#15101e"), 4f, 0.2f);
    }

    public static void Lock(ArtCanvas c)
    {
        // Angles from pi to tau trace the upper half, because y grows downward. The legs stand at
        // 48 - 22 = 26 and 48 + 22 = 70, directly under the arc's ends.
        var shackle = Shapes.Arc(48f, 40f, 22f, 24f, MathF.PI, MathF.Tau, 10f).Union(Shapes.Line(10f, new Vector2(26f, 40f), new Vector2(26f, 52f))).Union(Shapes.Line(10f, new Vector2(70f, 40f), new Vector2(70f, 52f)));
        ArtKit.Shaded(c, shackle, new ColourRamp(ArtPalette.Silver, ArtPalette.Hex("#a8b2c0"), ArtPalette.SilverDark, ArtPalette.Outline), 3.5f, 0.3f);
        // The body starts at y = 46, above the legs' ends at 52, and is painted after them, so the
        // shackle seems to go into it.
        var body = Shapes.RoundedRect(16f, 46f, 64f, 44f, 10f);
        ArtKit.Shaded(c, body, IconArt.Gold, 4f, 0.5f, shadow: false);
        c.Fill(Shapes.Circle(48f, 62f, 6f).Union(Shapes.Rect(45f, 64f, 6f, 14f)), IconArt.Gold.Deep);
    }

    public static readonly string[] Marks = ["Sound", "Music", "Swap"];

    /// <summary>The settings' and notices' marks, each showing what it stands for.</summary>
    public static void Mark(ArtCanvas c, string name)
    {
        switch (name)
        {
            case "Sound": Speaker(c); break;
            case "Music": Notes(c); break;
            // Takes Swap and also any name that isn't known.
            default: Swap(c); break;
        }
    }

    // a speaker cone with sound waves leaving it
    private static void Speaker(ArtCanvas c)
    {
        var cone = Shapes.Polygon(new Vector2(14f, 36f), new Vector2(30f, 36f), new Vector2(52f, 16f), new Vector2(52f, 80f), new Vector2(30f, 60f), new Vector2(14f, 60f));
        ArtKit.Shaded(c, cone, ButtonRamp("Blue"), 4f, 0.4f);
        // Both arcs are centred on the middle of the cone's mouth at (52, 48). Angles on either
        // side of zero open them to the right, away from the cone.
        var waves = Shapes.Arc(52f, 48f, 16f, 16f, -0.9f, 0.9f, 6f).Union(Shapes.Arc(52f, 48f, 30f, 30f, -0.95f, 0.95f, 6f));
        ArtKit.Shaded(c, waves, IconArt.Gold, 3f, 0f);
    }

    // two beamed eighth notes
    private static void Notes(ArtCanvas c)
    {
        var heads = Shapes.Ellipse(30f, 72f, 13f, 10f).Union(Shapes.Ellipse(70f, 64f, 13f, 10f));
        var stems = Shapes.Rect(38f, 22f, 6f, 50f).Union(Shapes.Rect(78f, 14f, 6f, 50f));
        var beam = Shapes.Polygon(new Vector2(38f, 22f), new Vector2(84f, 12f), new Vector2(84f, 26f), new Vector2(38f, 36f));
        // The parts are merged before shading so that the outline follows the whole sign and
        // doesn't cut across the joints.
        ArtKit.Shaded(c, heads.Union(stems).Union(beam), ButtonRamp("Purple"), 4f, 0.45f);
    }

    // two blocks trading places, a curved arrow over and under them
    private static void Swap(ArtCanvas c)
    {
        foreach (var (colour, x) in new[] { (1, 4f), (4, 96f) })
        {
            // Normal takes no position or scale, so each block is painted at full size on a
            // scratch canvas and copied over at 0.72. The scratch canvas is disposed at the end of
            // each pass, after its pixels have been drawn.
            using var block = new ArtCanvas(BlockArt.Size, BlockArt.Size);
            BlockArt.Normal(block, colour, 0);
            c.DrawImage(block.ToRgba(), block.Width, block.Height, x, 50f, 0.72f);
        }
        // The first arrow passes over the blocks from left to right, the second under them from
        // right to left. Together they suggest a rotation.
        var arrows = CurvedArrow(96f, 52f, MathF.PI * 1.15f, MathF.PI * 1.8f).Union(CurvedArrow(96f, 140f, MathF.PI * 0.15f, MathF.PI * 0.8f));
        ArtKit.Shaded(c, arrows, IconArt.Gold, 3.5f, 0f);
    }

    /// <summary>
    /// Angles are in radians and to must be greater than from: the head points the way the angle
    /// grows, so swapped angles would turn it back along the arc.
    /// </summary>
    private static Shape CurvedArrow(float cx, float cy, float from, float to)
    {
        const float rx = 52f, ry = 34f, head = 16f;
        var end = new Vector2(cx + (rx * MathF.Cos(to)), cy + (ry * MathF.Sin(to)));
        // The ellipse's derivative at the end angle gives the direction of travel there. For 1.8
        // pi it points right and down, as the top arrow should when it descends.
        var d = Vector2.Normalize(new Vector2(-rx * MathF.Sin(to), ry * MathF.Cos(to)));
        var n = new Vector2(-d.Y, d.X);
        // The tip lies 16 px beyond the arc's end, and the base is 2 × 16 × 0.7 = 22.4 px wide,
        // clearly broader than the stroke it joins.
        var tip = Shapes.Polygon(end + (d * head), end + (n * head * 0.7f), end - (n * head * 0.7f));
        return Shapes.Arc(cx, cy, rx, ry, from, to, 9f).Union(tip);
    }
}
