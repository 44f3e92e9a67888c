using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>
/// The shared colour scheme of the generated art: one ramp per colour type (1 Red, 2 Yellow, 3 Green, 4 Blue, 5 Purple),
/// used alike by blocks, badges, ghosts and gauges so a type reads the same everywhere.
/// </summary>
public static class ArtPalette
{
    private static readonly ColourRamp[] s_types =
    [
        new(Hex("#ff8a7a"), Hex("#f0443c"), Hex("#a01c2c"), Hex("#5a0e1e")),
        new(Hex("#fff08a"), Hex("#ffc62e"), Hex("#d67a0a"), Hex("#7a3a06")),
        new(Hex("#b6f58a"), Hex("#4cc850"), Hex("#1d8a3c"), Hex("#0c4424")),
        new(Hex("#9ad6ff"), Hex("#3a8cf2"), Hex("#1c4bb0"), Hex("#0d2260")),
        new(Hex("#e2b0ff"), Hex("#a45ae6"), Hex("#5e2aa6"), Hex("#2e1258")),
    ];

    public static readonly Rgba Outline = Hex("#2a1838");
    public static readonly Rgba Cream = Hex("#fff6e4");
    public static readonly Rgba Gold = Hex("#ffc93a");
    public static readonly Rgba GoldLight = Hex("#fff1a0");
    public static readonly Rgba GoldDark = Hex("#b06a0c");
    public static readonly Rgba Silver = Hex("#dfe6f0");
    public static readonly Rgba SilverDark = Hex("#7b8799");
    public static readonly Rgba Shadow = new(0.08f, 0.02f, 0.12f, 0.45f);

    /// <summary>The ramp of colour type 1..5; other values wrap into that range.</summary>
    public static ColourRamp Type(int type) => s_types[(((type - 1) % 5) + 5) % 5];

    /// <summary>The single colour that stands for a type (its main tone).</summary>
    public static Rgba TypeColour(int type) => Type(type).Base;

    public static Rgba Hex(string hex) => Rgba.TryParseHex(hex, out var c) ? c : throw new ArgumentException($"Bad colour '{hex}'.", nameof(hex));

    public static Rgba Mix(Rgba a, Rgba b, float t) => Rgba.Lerp(a, b, t);

    /// <summary>The colour turned round the hue circle by <paramref name="turns"/> (1 = full turn).</summary>
    public static Rgba ShiftHue(Rgba c, float turns)
    {
        var (h, s, v) = ToHsv(c);
        return FromHsv(h + turns, s, v, c.A);
    }

    public static Rgba FromHsv(float h, float s, float v, float a = 1f)
    {
        h -= MathF.Floor(h);
        var i = (int)(h * 6f);
        var f = (h * 6f) - i;
        var p = v * (1f - s);
        var q = v * (1f - (f * s));
        var t = v * (1f - ((1f - f) * s));
        return (i % 6) switch
        {
            0 => new Rgba(v, t, p, a),
            1 => new Rgba(q, v, p, a),
            2 => new Rgba(p, v, t, a),
            3 => new Rgba(p, q, v, a),
            4 => new Rgba(t, p, v, a),
            _ => new Rgba(v, p, q, a),
        };
    }

    private static (float H, float S, float V) ToHsv(Rgba c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var d = max - min;
        var h = 0f;
        if (d > 1e-6f)
        {
            h = max == c.R ? ((c.G - c.B) / d) % 6f : max == c.G ? ((c.B - c.R) / d) + 2f : ((c.R - c.G) / d) + 4f;
            h /= 6f;
        }
        return (h, max <= 0f ? 0f : d / max, max);
    }
}
