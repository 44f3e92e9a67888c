/*
 * Paints the special blocks in the colour of their block type, or in rainbow for the colour bomb.
 * Each method is independent and keeps no state: it paints body, details and highlights back to
 * front on the caller's canvas. Line and auto bombs show their direction with a double arrow, the
 * square bomb carries a hollow square, and the colour bomb has a core that may be tinted.
 */
using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>Bombs made by matches: line, square and colour bombs and the automatic line bombs.</summary>
internal static class SpecialBlockArt
{
    /// <summary>
    /// Literal coordinates are mixed with C and centre on 64, so the two agree only while
    /// BlockArt.Size is 128.
    /// </summary>
    private const float C = BlockArt.Size / 2f;

    public static void LineBomb(ArtCanvas canvas, int colour, bool horizontal)
    {
        var ramp = ArtPalette.Type(colour);
        var tile = Shapes.RoundedRect(14f, 14f, 100f, 100f, 26f);
        ArtKit.Shaded(canvas, tile, ramp, 5f, 0.5f);
        canvas.Fill(Shapes.RoundedRect(24f, 24f, 80f, 80f, 18f), ramp.Light.WithAlpha(0.22f));
        // Only the arrow's end points depend on direction. Both run from 22 to 106, inside the
        // tile's 14 to 114.
        var arrow = horizontal
            ? ArtKit.DoubleArrow(new Vector2(22f, C), new Vector2(106f, C), 14f, 24f)
            : ArtKit.DoubleArrow(new Vector2(C, 22f), new Vector2(C, 106f), 14f, 24f);
        canvas.Glow(arrow, 8f, Rgba.White.WithAlpha(0.5f));
        ArtKit.Emblem(canvas, arrow, ramp.Deep, 3.5f);
    }

    public static void AutoBomb(ArtCanvas canvas, int colour, bool horizontal)
    {
        var ramp = ArtPalette.Type(colour);
        var gear = Shapes.Star(C, C, 56f, 47f, 12).Grow(3f);
        ArtKit.Shaded(canvas, gear, ramp, 5f, 0.45f);
        // The ramp is shifted one tone darker so the well looks sunk into the gear. The rectangle
        // is the circle's bounding box, 64 - 36 = 28 with sides of 72, and must follow any change
        // of radius.
        canvas.Fill(Shapes.Circle(C, C, 36f), ArtKit.Body(new RectF(28, 28, 72, 72), new ColourRamp(ramp.Base, ramp.Dark, ramp.Deep, ramp.Deep)));
        canvas.Stroke(Shapes.Circle(C, C, 36f), 3f, ramp.Light.WithAlpha(0.8f));
        // a ring of ticks: this bomb fires on its own
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            // A radius of 42 puts the ticks between the well's edge at 36 and the gear's notches
            // at about 50.
            var p = new Vector2(C + (42f * MathF.Cos(a)), C + (42f * MathF.Sin(a)));
            canvas.Fill(Shapes.Circle(p.X, p.Y, 2.4f), ramp.Light);
        }
        // Shorter than the line bomb's arrow, since 30 to 98 has to fit within the well's 28 to
        // 100.
        var arrow = horizontal
            ? ArtKit.DoubleArrow(new Vector2(30f, C), new Vector2(98f, C), 11f, 19f)
            : ArtKit.DoubleArrow(new Vector2(C, 30f), new Vector2(C, 98f), 11f, 19f);
        ArtKit.Emblem(canvas, arrow, ramp.Deep, 3f, ArtPalette.GoldLight);
        canvas.Gloss(Shapes.Circle(C, C, 36f), 0.35f);
    }

    public static void SquareBomb(ArtCanvas canvas, int colour)
    {
        var ramp = ArtPalette.Type(colour);
        var body = Shapes.Circle(C, C + 8f, 44f);
        var cap = Shapes.RoundedRect(C - 14f, 22f, 28f, 18f, 5f).Transform(0.5f, 1f, C, 34f).Offset(12f, 0f);
        var fuse = Shapes.Line(5f, new Vector2(C + 18f, 24f), new Vector2(C + 26f, 14f), new Vector2(C + 36f, 12f));
        // Fuse, cap and body are painted in that order, so the cap hides the fuse's lower end and
        // the body hides the cap's base.
        canvas.Fill(fuse.Grow(2.5f), ArtPalette.Outline);
        canvas.Fill(fuse, ArtPalette.Hex("#c9a47a"));
        ArtKit.Shaded(canvas, cap, new ColourRamp(ArtPalette.Silver, ArtPalette.SilverDark, ArtPalette.Hex("#4a5262"), ArtPalette.Outline), 3.5f, 0.4f, shadow: false);
        ArtKit.Shaded(canvas, body, ramp, 5f, 0.6f);
        // Centred on the body at (64, 72), not on the canvas. Taking a 16 px square out of the 34
        // px one leaves a frame 9 px thick.
        var square = Shapes.RoundedRect(C - 17f, C - 9f, 34f, 34f, 6f);
        ArtKit.Emblem(canvas, square.Subtract(Shapes.RoundedRect(C - 8f, C, 16f, 16f, 3f)), ramp.Deep, 3f);
        // The spark sits just past the fuse's last point at (100, 12); the smaller white one goes
        // on top as its hot centre.
        ArtKit.Sparkle(canvas, C + 38f, 12f, 12f, ArtPalette.GoldLight);
        ArtKit.Sparkle(canvas, C + 38f, 12f, 6f, Rgba.White);
    }

    /// <summary>The rainbow bomb; with a colour, its core takes that colour.</summary>
    public static void ColourBomb(ArtCanvas canvas, int colour)
    {
        var ball = Shapes.Circle(C, C, 48f);
        canvas.Glow(ball, 8f, Rgba.White.WithAlpha(0.5f));
        canvas.Shadow(ball.Grow(4f), 0f, 5f, 5f, ArtPalette.Shadow);
        // The ball is painted over this larger shape, which leaves a 4 px outline showing.
        canvas.Fill(ball.Grow(4f), ArtPalette.Outline);
        canvas.Fill(ball, new RainbowPaint(C, C, 48f, 0.6f));
        canvas.InnerShadow(ball, 0f, -8f, 9f, new Rgba(0.2f, 0.05f, 0.35f, 0.55f));
        var core = Shapes.Circle(C, C, 18f);
        // Types 1 to 5 tint the core; any other value, such as 0, gives the plain white and cream
        // core.
        if (colour is >= 1 and <= 5)
        {
            var ramp = ArtPalette.Type(colour);
            canvas.Glow(core, 10f, ramp.Light.WithAlpha(0.7f));
            ArtKit.Shaded(canvas, core, ramp, 3f, 0.6f, shadow: false);
        }
        else
        {
            canvas.Glow(core, 12f, Rgba.White.WithAlpha(0.8f));
            canvas.Fill(core, Paint.Radial(new Vector2(C, C), 18f, new GradientStop(0f, Rgba.White), new GradientStop(1f, ArtPalette.Hex("#fff3c0"))));
        }
        // Comes after the core so that the highlight runs over ball and core alike.
        canvas.Gloss(ball, 0.6f);
        ArtKit.Sparkle(canvas, 34f, 40f, 9f, Rgba.White);
        ArtKit.Sparkle(canvas, 94f, 88f, 6f, Rgba.White);
    }
}
