/*
 * Paints block pictures onto a canvas the caller passes in, working from the bottom layer up, so
 * the order of the calls decides what stays visible. A breaker is a plate, then a rune picked by
 * its kind string. Both obstacles share one crack painter: the crate gets its cracks in the same
 * call that paints it, while the attacking obstacle keeps body and cracks in two separate calls.
 * Crack positions come from fixed seeds, which lets one damage stage lead into the next.
 */
using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>Fixed blocks that never move: the breakers (stone plates with a glowing rune) and the obstacles.</summary>
internal static class FixedBlockArt
{
    /// <summary>
    /// Many points below are plain numbers mirrored about 64 (22 and 106, 20 and 108), so they line
    /// up with this centre only while BlockArt.Size is 128.
    /// </summary>
    private const float C = BlockArt.Size / 2f;
    private static readonly ColourRamp s_slate = ArtKit.Ramp("#8d8aa8", "#5a5474", "#37314c", "#1b1626");
    private static readonly ColourRamp s_stone = ArtKit.Ramp("#d9c6a8", "#a88f70", "#6f5a45", "#2f241c");
    private static readonly ColourRamp s_dark = ArtKit.Ramp("#7a5a8c", "#4a3258", "#2c1c38", "#120a18");
    private static readonly Rgba s_rune = ArtPalette.Hex("#6ff3ff");
    private static readonly Rgba s_runeDeep = ArtPalette.Hex("#0b6f9a");

    /// <summary>
    /// Kinds are matched by exact string; one without its own arm gets the "?" rune instead of an
    /// exception.
    /// </summary>
    public static void Breaker(ArtCanvas canvas, string kind)
    {
        // The turn of π/8 is half the 45° step between the corners of an octagon; the inner plate
        // repeats it to keep its edges parallel to these.
        var plate = Shapes.RegularPolygon(C, C, 58f, 8, MathF.PI / 8f).Grow(2f);
        ArtKit.Shaded(canvas, plate, s_slate, 5f, 0.3f);
        canvas.Noise(0.18f, 5f, 17, plate);
        canvas.Fill(Shapes.RegularPolygon(C, C, 44f, 8, MathF.PI / 8f), s_slate.Dark.WithAlpha(0.55f));
        foreach (var (x, y) in new[] { (C - 38f, C - 38f), (C + 38f, C - 38f), (C - 38f, C + 38f), (C + 38f, C + 38f) })
        {
            var rivet = Shapes.Circle(x, y, 4.5f);
            canvas.Fill(rivet.Grow(1.5f), s_slate.Deep);
            canvas.Fill(rivet, Paint.Vertical(y - 4f, y + 4f, ArtPalette.Silver, ArtPalette.SilverDark));
        }
        var rune = kind switch
        {
            "FixBreakerLeftRight" => ArtKit.Arrow(new Vector2(C - 6f, C), new Vector2(22f, C), 10f, 20f)
                .Union(ArtKit.Arrow(new Vector2(C + 6f, C), new Vector2(106f, C), 10f, 20f)),
            "FixBreakerUpDown" => ArtKit.Arrow(new Vector2(C, C - 6f), new Vector2(C, 22f), 10f, 20f)
                .Union(ArtKit.Arrow(new Vector2(C, C + 6f), new Vector2(C, 106f), 10f, 20f)),
            "FixBreakerHorizontal" => Shapes.Line(10f, new Vector2(20f, C), new Vector2(108f, C))
                .Union(Shapes.Circle(C, C, 13f)),
            "FixBreakerVertical" => Shapes.Line(10f, new Vector2(C, 20f), new Vector2(C, 108f))
                .Union(Shapes.Circle(C, C, 13f)),
            "FixBreakerCross" => ArtKit.DoubleArrow(new Vector2(20f, C), new Vector2(108f, C), 9f, 18f)
                .Union(ArtKit.DoubleArrow(new Vector2(C, 20f), new Vector2(C, 108f), 9f, 18f)),
            _ => StrokeFont.Text("?", C, C, 50f, 0.24f),
        };
        // This kind has no arm in the switch, so its rune is the "?". The ring goes down before
        // the rune is painted, which keeps the sign on top.
        if (kind == "FixBreakerRandom")
        {
            canvas.Stroke(Shapes.Circle(C, C, 36f), 5f, s_rune.WithAlpha(0.55f));
            for (var i = 0; i < 6; i++)
            {
                // Six steps of 60°, starting at 0.3 rad (about 17°), on the same radius of 36 as
                // the ring.
                var a = (i * MathF.Tau / 6f) + 0.3f;
                ArtKit.Sparkle(canvas, C + (36f * MathF.Cos(a)), C + (36f * MathF.Sin(a)), 6f, s_rune);
            }
        }
        canvas.Glow(rune, 12f, s_rune.WithAlpha(0.55f));
        canvas.Fill(rune.Grow(3f), s_runeDeep);
        // The gradient runs over a fixed 20 to 108, not over the rune's own bounds, so a
        // horizontal bar at y 64 takes the middle tone while a vertical one shows the full run.
        canvas.Fill(rune, Paint.Vertical(20f, 108f, Rgba.White, s_rune));
    }

    /// <summary>A stone crate; each damage stage adds cracks and knocks chips off.</summary>
    public static void ObstacleNormal(ArtCanvas canvas, int stage)
    {
        var crate = Shapes.RoundedRect(10f, 12f, 108f, 104f, 16f);
        ArtKit.Shaded(canvas, crate, s_stone, 5f, 0.25f);
        canvas.Noise(0.22f, 4f, 29, crate);
        // brick courses
        for (var row = 1; row < 4; row++)
        {
            // The crate's height of 104 is four courses of 26, which puts the lines at y 38, 64
            // and 90.
            var y = 12f + (row * 26f);
            canvas.Fill(Shapes.Line(3f, new Vector2(16f, y), new Vector2(112f, y)), s_stone.Dark.WithAlpha(0.6f));
            // Shifts the joints by half their spacing of 52 on odd rows: row 2 has them at x 38
            // and 90, rows 1 and 3 at 64 only. Each joint rises from its line to the one above.
            var offset = row % 2 == 0 ? 0f : 26f;
            for (var x = 38f + offset; x < 110f; x += 52f)
            {
                canvas.Fill(Shapes.Line(3f, new Vector2(x, y - 26f), new Vector2(x, y)), s_stone.Dark.WithAlpha(0.5f));
            }
        }
        // Has to come last, because the chip is erased from what is already painted.
        Cracks(canvas, stage, s_stone.Deep, 29);
    }

    /// <summary>The attacking obstacle: a dark horned stone with glowing eyes (its count is drawn by the game).</summary>
    public static void ObstacleAttack(ArtCanvas canvas)
    {
        // Horns reach down to y 40 and the body starts at y 20, so painting the body afterwards
        // hides their roots.
        var horns = Shapes.Polygon(new Vector2(22f, 40f), new Vector2(12f, 6f), new Vector2(44f, 26f))
            .Union(Shapes.Polygon(new Vector2(106f, 40f), new Vector2(116f, 6f), new Vector2(84f, 26f)));
        ArtKit.Shaded(canvas, horns, ArtKit.Ramp("#fff1d0", "#e8d2a8", "#a08458", "#3a2a18"), 4f, 0.3f);
        var body = Shapes.RoundedRect(12f, 20f, 104f, 98f, 30f);
        ArtKit.Shaded(canvas, body, s_dark, 5f, 0.35f);
        canvas.Noise(0.2f, 5f, 41, body);
        var eyeL = Shapes.Polygon(new Vector2(32f, 56f), new Vector2(58f, 64f), new Vector2(52f, 76f), new Vector2(34f, 70f));
        var eyeR = Shapes.Polygon(new Vector2(96f, 56f), new Vector2(70f, 64f), new Vector2(76f, 76f), new Vector2(94f, 70f));
        var eyes = eyeL.Union(eyeR);
        canvas.Glow(eyes, 10f, ArtPalette.Hex("#ff4a3a").WithAlpha(0.7f));
        canvas.Fill(eyes, Paint.Vertical(56f, 76f, ArtPalette.Hex("#fff07a"), ArtPalette.Hex("#ff5a2a")));
        var mouth = Shapes.Polygon(new Vector2(42f, 92f), new Vector2(50f, 86f), new Vector2(58f, 92f), new Vector2(64f, 86f), new Vector2(70f, 92f), new Vector2(78f, 86f), new Vector2(86f, 92f), new Vector2(80f, 100f), new Vector2(48f, 100f));
        canvas.Fill(mouth, ArtPalette.Hex("#12060e"));
    }

    /// <summary>Crack overlay for the attacking obstacle at damage stage <paramref name="stage"/> (transparent elsewhere).</summary>
    public static void AttackCrack(ArtCanvas canvas, int stage) => Cracks(canvas, stage, ArtPalette.Hex("#0a0410"), 53);

    /// <summary>
    /// Draws one crack per stage, and nothing for stage 0. Each pass takes its random numbers in
    /// the same order and amount whatever the stage, so a given seed puts the earlier cracks in the
    /// same places at stage 3 as at stage 2. A random draw that depends on the stage would make
    /// them jump.
    /// </summary>
    private static void Cracks(ArtCanvas canvas, int stage, Rgba colour, int seed)
    {
        var rng = new ArtRandom((ulong)seed);
        for (var k = 0; k < stage; k++)
        {
            // each stage starts a new crack from the rim towards the middle, with a branch
            var a = (k * 2.3f) + rng.Range(-0.3f, 0.3f);
            // Starts are 2.3 rad (about 132°) apart plus jitter, which spreads successive cracks
            // around the block instead of bunching them.
            var p = new Vector2(C + (52f * MathF.Cos(a)), C + (50f * MathF.Sin(a)));
            var pts = new List<Vector2> { p };
            for (var i = 0; i < 4; i++)
            {
                // The direction is worked out again at each step because the sideways jitter bends
                // the path. The start is at least 50 from the centre and a step gains at most 12,
                // so at least 14 remain before the fourth step and Normalize never gets a zero
                // vector.
                var towards = Vector2.Normalize(new Vector2(C, C) - p);
                var side = new Vector2(-towards.Y, towards.X) * rng.Range(-9f, 9f);
                p += (towards * 12f) + side;
                pts.Add(p);
            }
            // Width follows the stage, not k, so old cracks widen too: 3.6 at stage 1, 4.4 at
            // stage 3.
            var crack = Shapes.Line(3.2f + (0.4f * stage), [.. pts]);
            // The middle one of the five points, two steps in from the rim.
            var branchFrom = pts[2];
            var branch = Shapes.Line(2.4f, branchFrom, branchFrom + new Vector2(rng.Range(-16f, 16f), rng.Range(-16f, 16f)));
            var all = crack.Union(branch);
            // The pale copy lies under the dark crack, shifted by (1, 1.5), so only a thin lit
            // edge shows beside it.
            canvas.Fill(all.Grow(1.2f).Offset(1f, 1.5f), Rgba.White.WithAlpha(0.25f));
            canvas.Fill(all, colour);
            // True only on the last pass, so the corner is cut once and no later crack paints over
            // the gap.
            if (stage >= 2 && k == stage - 1)
            {
                // a chip knocked off the corner
                canvas.Erase(Shapes.Polygon(new Vector2(90f, 4f), new Vector2(124f, 4f), new Vector2(124f, 38f), new Vector2(112f, 22f)));
            }
        }
    }
}
