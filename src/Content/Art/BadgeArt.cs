/*
 * Paints 128 px round and shield badges. Grade layers a shield from the back: optional glow, metal
 * rim, coloured face, then letters on top, with higher grades switching on the glow, gold rim,
 * rainbow face and sparkle. Type does the same with a disc and puts the sign from TypeSymbol on
 * it. Both lean on ArtKit for the shading, and the fixed arrays here are looked up by number minus
 * one.
 */
using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>Grade badges (C to SSS) and type badges (Red to Purple), 128 px.</summary>
internal static class BadgeArt
{
    public const int Size = 128;
    private const float C = Size / 2f;

    /// <summary>Grade names in <c>GradeType</c> order from C (1); "S_P" is written "S+" on the badge.</summary>
    public static readonly string[] Grades = ["C", "B", "A", "S", "S_P", "SS", "SS_P", "SSS"];

    public static readonly string[] Types = ["Red", "Yellow", "Green", "Blue", "Purple"];

    /// <summary>
    /// Looked up by grade - 1, so order and length must match Grades. The last ramp still colours
    /// the glow, inner shade and letter outline around the rainbow face.
    /// </summary>
    private static readonly ColourRamp[] s_gradeRamps =
    [
        ArtKit.Ramp("#eef0f4", "#a8b0bc", "#646c7a", "#262a34"),
        ArtKit.Ramp("#c8ffb0", "#5ccc4a", "#24843a", "#0c3a1a"),
        ArtKit.Ramp("#b8e4ff", "#3e9cf0", "#1c54b0", "#0a2254"),
        ArtKit.Ramp("#eec4ff", "#b060f0", "#6424b0", "#2c0a58"),
        ArtKit.Ramp("#ffc4f0", "#ee58c8", "#a01e88", "#48063e"),
        ArtKit.Ramp("#ffe6a6", "#ffaa2a", "#c8600a", "#5a2404"),
        ArtKit.Ramp("#ffc0a8", "#ff6a3a", "#c02a14", "#560c06"),
        ArtKit.Ramp("#fff6b8", "#ffd23a", "#d08a0a", "#5a3004"),
    ];

    public static void Grade(ArtCanvas c, int grade)
    {
        // Grade must be 1 to 8; anything else throws here, before the canvas is touched.
        var ramp = s_gradeRamps[grade - 1];
        var shield = Shapes.Polygon(new Vector2(C - 50f, 14f), new Vector2(C + 50f, 14f), new Vector2(C + 50f, 70f), new Vector2(C, 118f), new Vector2(C - 50f, 70f)).Grow(4f);
        if (grade >= 6)
        {
            c.Glow(shield, 12f, ramp.Light.WithAlpha(0.6f));
        }
        var rim = grade >= 4 ? IconArt.Gold : new ColourRamp(ArtPalette.Silver, ArtPalette.SilverDark, ArtPalette.Hex("#4c5666"), ArtPalette.Outline);
        ArtKit.Shaded(c, shield.Grow(5f), rim, 3.5f, 0f);
        if (grade == 8)
        {
            c.Fill(shield, new RainbowPaint(C, 40f, 90f, 0.3f));
            c.InnerShadow(shield, 0f, -10f, 10f, ramp.Dark.WithAlpha(0.6f));
            c.Gloss(shield, 0.55f);
        }
        else
        {
            // Outline and shadow are off because the rim, 5 px wider, has already drawn both.
            ArtKit.Shaded(c, shield, ramp, 0f, 0.5f, shadow: false);
        }
        var text = Grades[grade - 1].Replace("_P", "+", StringComparison.Ordinal);
        var width = StrokeFont.Measure(text, 0.24f);
        // Long texts shrink to fit: a measured width of 1 hits the 56 cap, while 2 gives 80 / 2 =
        // 40. The 0.7 floor keeps a tiny width from blowing up the division.
        var height = MathF.Min(56f, 80f / MathF.Max(width, 0.7f));
        ArtKit.Letters(c, text, C, 60f, height, Rgba.White, ArtPalette.GoldLight, ramp.Deep, 0.24f, 0.12f);
        if (grade >= 4)
        {
            ArtKit.Sparkle(c, C + 40f, 22f, 10f, Rgba.White);
        }
    }

    /// <summary>
    /// Keep type in 1 to 5: the ramp wraps (6 becomes red) but TypeSymbol gives the crescent to
    /// whatever is not 1 to 4.
    /// </summary>
    public static void Type(ArtCanvas c, int type)
    {
        var ramp = ArtPalette.Type(type);
        var disc = Shapes.Circle(C, C, 50f);
        ArtKit.Shaded(c, disc.Grow(5f), new ColourRamp(ArtPalette.Silver, ArtPalette.SilverDark, ArtPalette.Hex("#4c5666"), ArtPalette.Outline), 3.5f, 0f);
        ArtKit.Shaded(c, disc, ramp, 0f, 0.5f, shadow: false);
        var symbol = TypeSymbol(type, C, C + 2f, 64f);
        ArtKit.Emblem(c, symbol, ramp.Deep, 4f, type == 2 ? Rgba.White : ArtPalette.Cream);
    }

    /// <summary>The element sign of a type: flame, bolt, leaf, drop, crescent.</summary>
    public static Shape TypeSymbol(int type, float cx, float cy, float s) => type switch
    {
        1 => Shapes.Drop(cx, cy + (0.18f * s), 0.3f * s, 0.62f * s).Union(Shapes.Drop(cx + (0.2f * s), cy + (0.05f * s), 0.12f * s, 0.34f * s).Transform(0.6f, 1f, cx + (0.2f * s), cy)),
        2 => IconArt.Bolt(cx, cy, s),
        3 => Shapes.Drop(cx, cy + (0.16f * s), 0.3f * s, 0.5f * s).Transform(MathF.PI / 4f, 1f, cx, cy),
        4 => Shapes.Drop(cx, cy + (0.16f * s), 0.32f * s, 0.56f * s),
        _ => Shapes.Circle(cx, cy, 0.42f * s).Subtract(Shapes.Circle(cx + (0.2f * s), cy - (0.14f * s), 0.36f * s)),
    };
}
