/*
 * Turns short strings into one drawable shape by looking up each character's polylines and laying
 * them side by side. Glyph points live in em units, with x from the glyph's left edge and y from 0
 * at the top to 1 at the bottom; Map is the step that turns them into pixels. Text sums the widths
 * first, because it needs the total to find the left edge of the centred line, then collects
 * segments and hands them to Shapes.Segments. Measure repeats the same width sum without building
 * a shape.
 */
using System.Numerics;

namespace GhostPuzzle.Engine.Generation.Raster;

/// <summary>
/// A small chunky stroke alphabet for the letters painted into art (grade letters, currency tags, numbers):
/// each glyph is polylines in an em box (y down, height 1) drawn as round-capped thick lines.
/// </summary>
public static class StrokeFont
{
    /// <summary>
    /// Built once when the type is initialised and only read afterwards. Keys are upper case
    /// because Text and Measure upper-case each character before looking it up, so a lower-case key
    /// would not be found.
    /// </summary>
    private static readonly Dictionary<char, Glyph> s_glyphs = Build();

    /// <summary>Characters that have a glyph.</summary>
    public static IReadOnlyCollection<char> Characters => s_glyphs.Keys;

    /// <summary>
    /// The text as one shape, centred on (cx, cy), letters <paramref name="height"/> pixels tall with strokes
    /// <paramref name="weight"/> × height thick; unknown characters are left out.
    /// </summary>
    public static Shape Text(string text, float cx, float cy, float height, float weight = 0.2f)
    {
        // The gap grows with the stroke weight, since thick strokes bulge past their glyph's box
        // on both sides. Measure uses the same formula, and the two must stay equal or measured
        // and drawn widths will differ.
        var spacing = 0.16f + weight;
        var total = 0f;
        foreach (var ch in text)
        {
            if (s_glyphs.TryGetValue(char.ToUpperInvariant(ch), out var g))
            {
                total += g.Width + spacing;
            }
        }
        // The loop adds a gap after each glyph, so the last one comes off. For "HE" at weight 0.2
        // the gap is 0.36 and the total is 0.62 + 0.36 + 0.56 = 1.54 em.
        total -= spacing;
        var segs = new List<(Vector2, Vector2)>();
        // The pen position in em units relative to the centre. "HE" starts at -0.77, and the E
        // follows at -0.77 + 0.62 + 0.36 = 0.21.
        var x = -total / 2f;
        foreach (var ch in text)
        {
            if (!s_glyphs.TryGetValue(char.ToUpperInvariant(ch), out var g))
            {
                // A skipped character, a space included, takes no room, which matches the width
                // sum above.
                continue;
            }
            foreach (var line in g.Lines)
            {
                // A lone point, such as the dot of '!' or '?', becomes a segment of zero length
                // that the round caps turn into a dot. The loop below starts at 1 and would add
                // nothing for it.
                if (line.Length == 1)
                {
                    segs.Add((Map(line[0], x, cx, cy, height), Map(line[0], x, cx, cy, height)));
                }
                for (var i = 1; i < line.Length; i++)
                {
                    segs.Add((Map(line[i - 1], x, cx, cy, height), Map(line[i], x, cx, cy, height)));
                }
            }
            x += g.Width + spacing;
        }
        if (segs.Count == 0)
        {
            // Reached for empty text as well as for text made up wholly of unknown characters;
            // Measure returns 0 for both.
            throw new ArgumentException($"No glyph for any character of '{text}'.", nameof(text));
        }
        return Shapes.Segments(weight * height, segs);
    }

    /// <summary>Width of the text in em units (multiply by the height for pixels), without stroke caps.</summary>
    public static float Measure(string text, float weight = 0.2f)
    {
        var spacing = 0.16f + weight;
        var total = 0f;
        foreach (var ch in text)
        {
            if (s_glyphs.TryGetValue(char.ToUpperInvariant(ch), out var g))
            {
                total += g.Width + spacing;
            }
        }
        // With no known character the sum is 0, and taking off the gap would give a negative
        // width.
        return MathF.Max(0f, total - spacing);
    }

    /// <summary>
    /// Scales em units to pixels about the centre. Subtracting 0.5 centres the letter vertically:
    /// with h = 100 and cy = 50, y = 0 lands on 0 and y = 1 on 100, before the stroke's own
    /// thickness.
    /// </summary>
    private static Vector2 Map(Vector2 p, float x, float cx, float cy, float h) => new(cx + ((x + p.X) * h), cy + ((p.Y - 0.5f) * h));

    /// <summary>
    /// Width is how far the pen moves on, entered by hand and not computed from the points. Each
    /// inner array is a separate polyline; no stroke joins one to the next.
    /// </summary>
    private sealed record Glyph(float Width, Vector2[][] Lines);

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Takes degrees for readability and passes radians on. In these glyphs -90 is the top, 0 the
    /// right and 90 the bottom, so rising angles run clockwise on screen; a range may pass 360, as
    /// in '?'.
    /// </summary>
    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float fromDeg, float toDeg, int steps = 14) =>
        Shapes.ArcPoints(cx, cy, rx, ry, fromDeg * MathF.PI / 180f, toDeg * MathF.PI / 180f, steps);

    /// <summary>
    /// Makes one polyline of several parts, so Text also draws a straight stroke from the end of
    /// each part to the start of the next. 'D' relies on this: its arc ends at the bottom and the
    /// last point closes it back to the stem.
    /// </summary>
    private static Vector2[] Join(params Vector2[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>
    /// The indexer form lets a repeated key silently replace the earlier glyph instead of throwing.
    /// </summary>
    private static Dictionary<char, Glyph> Build() => new()
    {
        ['A'] = new(0.72f, [[P(0, 1), P(0.36f, 0), P(0.72f, 1)], [P(0.15f, 0.64f), P(0.57f, 0.64f)]]),
        ['B'] = new(0.62f, [Join([P(0.26f, 0.5f), P(0, 0.5f), P(0, 0), P(0.3f, 0)], Arc(0.3f, 0.25f, 0.25f, 0.25f, -90, 90), Arc(0.34f, 0.75f, 0.27f, 0.25f, -90, 90), [P(0, 1), P(0, 0.5f)])]),
        ['C'] = new(0.68f, [Arc(0.4f, 0.5f, 0.4f, 0.5f, -40, -320, 20)]),
        ['D'] = new(0.66f, [Join([P(0, 1), P(0, 0), P(0.2f, 0)], Arc(0.2f, 0.5f, 0.46f, 0.5f, -90, 90, 18), [P(0, 1)])]),
        ['E'] = new(0.56f, [[P(0.56f, 0), P(0, 0), P(0, 1), P(0.56f, 1)], [P(0, 0.5f), P(0.46f, 0.5f)]]),
        ['G'] = new(0.72f, [Join(Arc(0.4f, 0.5f, 0.4f, 0.5f, -40, -360, 20), [P(0.8f, 0.55f), P(0.46f, 0.55f)])]),
        ['H'] = new(0.62f, [[P(0, 0), P(0, 1)], [P(0.62f, 0), P(0.62f, 1)], [P(0, 0.5f), P(0.62f, 0.5f)]]),
        ['L'] = new(0.52f, [[P(0, 0), P(0, 1), P(0.52f, 1)]]),
        ['P'] = new(0.6f, [Join([P(0, 1), P(0, 0), P(0.3f, 0)], Arc(0.3f, 0.27f, 0.28f, 0.27f, -90, 90), [P(0, 0.54f)])]),
        ['R'] = new(0.62f, [Join([P(0, 1), P(0, 0), P(0.3f, 0)], Arc(0.3f, 0.27f, 0.28f, 0.27f, -90, 90), [P(0, 0.54f)]), [P(0.28f, 0.54f), P(0.62f, 1)]]),
        ['S'] = new(0.62f, [Join(Arc(0.31f, 0.26f, 0.3f, 0.25f, -15, -270), Arc(0.31f, 0.75f, 0.31f, 0.25f, -90, 165))]),
        ['V'] = new(0.7f, [[P(0, 0), P(0.35f, 1), P(0.7f, 0)]]),
        ['X'] = new(0.64f, [[P(0, 0), P(0.64f, 1)], [P(0.64f, 0), P(0, 1)]]),
        ['Y'] = new(0.68f, [[P(0, 0), P(0.34f, 0.5f), P(0.68f, 0)], [P(0.34f, 0.5f), P(0.34f, 1)]]),
        ['+'] = new(0.56f, [[P(0, 0.55f), P(0.56f, 0.55f)], [P(0.28f, 0.27f), P(0.28f, 0.83f)]]),
        ['-'] = new(0.44f, [[P(0, 0.55f), P(0.44f, 0.55f)]]),
        ['?'] = new(0.56f, [Join(Arc(0.28f, 0.28f, 0.28f, 0.28f, 180, 400), [P(0.28f, 0.72f)]), [P(0.28f, 1)]]),
        ['!'] = new(0.1f, [[P(0.05f, 0), P(0.05f, 0.7f)], [P(0.05f, 1)]]),
        ['0'] = new(0.6f, [Arc(0.3f, 0.5f, 0.3f, 0.5f, 0, 360, 24)]),
        ['1'] = new(0.36f, [[P(0, 0.22f), P(0.3f, 0), P(0.3f, 1)]]),
        ['2'] = new(0.6f, [Join(Arc(0.3f, 0.3f, 0.3f, 0.3f, 180, 380), [P(0, 1), P(0.62f, 1)])]),
        ['3'] = new(0.58f, [Join(Arc(0.28f, 0.26f, 0.28f, 0.25f, -160, 90), Arc(0.28f, 0.75f, 0.3f, 0.25f, -90, 160))]),
        ['4'] = new(0.62f, [[P(0.46f, 1), P(0.46f, 0), P(0, 0.7f), P(0.64f, 0.7f)]]),
        ['5'] = new(0.58f, [Join([P(0.54f, 0), P(0.06f, 0), P(0.02f, 0.46f)], Arc(0.28f, 0.68f, 0.3f, 0.32f, -130, 150))]),
        ['6'] = new(0.6f, [[P(0.48f, 0), P(0.06f, 0.6f)], Arc(0.3f, 0.68f, 0.3f, 0.32f, 0, 360, 20)]),
        ['7'] = new(0.58f, [[P(0, 0), P(0.58f, 0), P(0.18f, 1)]]),
        ['8'] = new(0.6f, [Arc(0.3f, 0.25f, 0.25f, 0.25f, 0, 360, 18), Arc(0.3f, 0.73f, 0.3f, 0.27f, 0, 360, 20)]),
        ['9'] = new(0.6f, [Arc(0.3f, 0.32f, 0.3f, 0.32f, 0, 360, 20), [P(0.54f, 0.4f), P(0.12f, 1)]]),
    };
}
