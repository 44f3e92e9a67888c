/*
 * Paints landscapes for chapter backgrounds, recovery scenes and framed map pictures. StyleFor
 * turns a mode and chapter into a SceneStyle, and Landscape paints it from back to front: sky,
 * moon, far ridge, features, near ridge, ground, wisps, mist and vignette. Later layers hide the
 * lower edges of earlier ones, so the order matters. One ArtRandom, seeded per picture and passed
 * by ref to the helpers, supplies the scatter, so adding or removing a draw moves whatever is
 * scattered after it. Map runs both steps and cuts the result to a card.
 */
using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Content.Art;

/// <summary>Layered landscapes for chapter backgrounds (the size of the virtual screen) and chapter map images, styled by play mode and chapter.</summary>
internal static class SceneryArt
{
    public const int BackgroundWidth = VirtualScreen.Width;
    public const int BackgroundHeight = VirtualScreen.Height;
    public const int MapWidth = 480;
    public const int MapHeight = 300;

    /// <summary>
    /// Map adds a mode's position in this list to its seed, so reordering the entries changes the
    /// map pictures.
    /// </summary>
    public static readonly string[] Modes = ["Normal", "Boss", "Collection", "Recovery", "SuddenAttack", "DailyDungeon"];

    private static readonly SceneStyle[] s_normalSkies =
    [
        Style("#1c1a4a", "#4a3a8a", "#f0a0c0", "#5a4a9a", "#2e6a6a", "#3a8a5a", "#1a4a3a", "#fff4c8", "#9affe0", SceneFeature.Trees),
        Style("#0c1a3a", "#1a4a7a", "#7ad0e0", "#2a4a7a", "#1a5a5a", "#2a7a5a", "#0e3a32", "#f0f8ff", "#c0f0ff", SceneFeature.Trees, crescent: true),
        Style("#3a2a6a", "#c06a8a", "#ffd090", "#8a5a8a", "#5a7a4a", "#7aa04a", "#3a5a2a", "#fffae0", "#fff0a0", SceneFeature.Houses),
        Style("#2a4a8a", "#5a9ad0", "#d0f0ff", "#6a8ab0", "#3a8a7a", "#5ab06a", "#2a6a3a", "#ffffff", "#ffffff", SceneFeature.Trees, stars: false),
        Style("#0a1030", "#1a3a5a", "#4ad0a0", "#1a3a5a", "#14404a", "#1a6050", "#0a2a26", "#e0fff0", "#7affc0", SceneFeature.Crystals, crescent: true),
    ];

    private static readonly SceneStyle s_boss = Style("#1a0610", "#5a0e1e", "#ff6a3a", "#3a0e1a", "#2a0a14", "#3a1420", "#12060a", "#ff9a6a", "#ff6a4a", SceneFeature.Castle, ruggedness: 1.8f);
    private static readonly SceneStyle s_collection = Style("#1a0e3a", "#4a2a7a", "#e0a0ff", "#3a2a6a", "#4a3a8a", "#5a4a9a", "#2a1a4a", "#fff0ff", "#f0b0ff", SceneFeature.Crystals);
    private static readonly SceneStyle s_recovery = Style("#3a1a3a", "#b04a4a", "#ffc060", "#7a4a4a", "#6a5a3a", "#8a7a3a", "#4a3a1a", "#fff0c0", "#ffe080", SceneFeature.Houses, stars: false);
    private static readonly SceneStyle s_sudden = Style("#101a1a", "#2a3a3a", "#8aa0a0", "#2a3a3a", "#1a2a2a", "#2a4030", "#101a14", "#d0e0e0", "#c0ffe0", SceneFeature.Storm, stars: false, ruggedness: 1.4f);
    private static readonly SceneStyle s_dungeon = Style("#040a14", "#0a2a2a", "#2a8a7a", "#0a2a2a", "#082020", "#0e2e24", "#040e0c", "#a0fff0", "#6affd0", SceneFeature.Mushrooms, crescent: true);

    // what stands on the land of a normal chapter: each chapter of a group of five has its own, and the next group
    // starts one further on, so no two chapters near each other (nor 1, 4 and 9) share a landscape
    private static readonly SceneFeature[] s_normalFeatures = [SceneFeature.Trees, SceneFeature.Houses, SceneFeature.Crystals, SceneFeature.Mushrooms, SceneFeature.Storm];

    // the dark forest's dungeons, one look each
    private static readonly SceneFeature[] s_dungeonFeatures = [SceneFeature.Mushrooms, SceneFeature.Crystals, SceneFeature.Trees];

    /// <summary>
    /// Chapters below 1 count as 1. For Normal chapter 7, n = 6 and group = 1: the sky is row 1,
    /// the feature is (1 + 1) % 5 = 2, Crystals, and the hue shift is 0.05. An unknown mode gets
    /// the Normal skies and features, but the shift of the other modes, 0.03 per chapter.
    /// </summary>
    public static SceneStyle StyleFor(string mode, int chapter)
    {
        var n = Math.Max(chapter, 1) - 1;
        var group = n / s_normalSkies.Length;
        var style = mode switch
        {
            "Boss" => s_boss,
            "Collection" => s_collection,
            "Recovery" => s_recovery,
            "SuddenAttack" => s_sudden,
            "DailyDungeon" => s_dungeon with { Feature = s_dungeonFeatures[n % s_dungeonFeatures.Length] },
            _ => s_normalSkies[n % s_normalSkies.Length] with { Feature = s_normalFeatures[((n % s_normalSkies.Length) + group) % s_normalFeatures.Length] },
        };
        // later chapters turn the land's hue a little so neighbours differ
        var shift = mode == "Normal" ? (n / s_normalSkies.Length % 6) * 0.05f : (n % 6) * 0.03f;
        // The sky, moon and wisps keep their colours; the shift touches the land alone. It returns
        // to zero after 30 Normal chapters, or after 6 in the other modes. The style is a record
        // and with makes a copy, so the shared static styles stay as they are.
        return style with
        {
            Far = ArtPalette.ShiftHue(style.Far, shift),
            Near = ArtPalette.ShiftHue(style.Near, shift),
            Ground = ArtPalette.ShiftHue(style.Ground, shift),
            GroundDark = ArtPalette.ShiftHue(style.GroundDark, shift),
        };
    }

    public static void Landscape(ArtCanvas c, SceneStyle style, int seed)
    {
        float w = c.Width;
        float h = c.Height;
        // Lengths below are written for a canvas BackgroundWidth wide and scaled by s, so that a
        // smaller map keeps the proportions; positions come from fractions of w and h.
        var s = w / BackgroundWidth;
        var rng = new ArtRandom((ulong)seed * 2654435761UL);
        c.FillAll(Paint.Linear(Vector2.Zero, new Vector2(0, h * 0.7f), new GradientStop(0f, style.SkyTop), new GradientStop(0.55f, style.SkyMid), new GradientStop(1f, style.Horizon)));
        // Stars take four draws apiece and sparkles three, 378 in total. A style without them
        // skips those draws, so the same seed then puts the moon and the later scatter elsewhere.
        if (style.Stars)
        {
            for (var i = 0; i < 90; i++)
            {
                var x = rng.Range(0, w);
                var y = rng.Range(0, h * 0.5f);
                c.Fill(Shapes.Circle(x, y, rng.Range(0.8f, 2.4f) * s), Rgba.White.WithAlpha(rng.Range(0.35f, 0.95f)));
            }
            for (var i = 0; i < 6; i++)
            {
                ArtKit.Sparkle(c, rng.Range(0, w), rng.Range(0, h * 0.42f), rng.Range(6f, 12f) * s, Rgba.White.WithAlpha(0.9f));
            }
        }
        Moon(c, style, rng.Range(0.18f, 0.82f) * w, rng.Range(0.1f, 0.2f) * h, 64f * s);
        if (style.Feature == SceneFeature.Storm)
        {
            Clouds(c, style, ref rng, s);
        }

        var far = Ridge(w, h, 0.5f, 0.09f * style.Ruggedness, seed, 5f);
        c.Fill(far, Paint.Vertical(far.Bounds.Y, h * 0.75f, style.Far, ArtPalette.Mix(style.Far, style.Horizon, 0.35f)));
        // Haze over the far hills, strongest at its lower edge, 0.7 h, where it stops hard. The
        // near ridge hides that edge: with noise from 0 to 1 and ruggedness 1.8, its lowest point
        // is (0.64 + 0.045) h = 0.685 h.
        c.Fill(Shapes.Rect(0, h * 0.5f, w, h * 0.2f), Paint.Vertical(h * 0.5f, h * 0.7f, style.Horizon.WithAlpha(0f), style.Horizon.WithAlpha(0.35f)));

        var near = Ridge(w, h, 0.64f, 0.05f * style.Ruggedness, seed + 7, 3f);
        // The features must come before the near ridge is filled, because their feet reach below
        // the ridge line and the fill buries them.
        Features(c, style, near, ref rng, w, h, s);
        c.Fill(near.Grow(2.5f * s), ArtPalette.Mix(style.Near, style.Horizon, 0.45f));
        c.Fill(near, Paint.Vertical(near.Bounds.Y, h * 0.85f, style.Near, ArtPalette.Mix(style.Near, style.GroundDark, 0.6f)));
        c.Noise(0.08f, 9f * s, seed + 3, near);
        for (var i = 0; i < 10; i++)
        {
            var x = rng.Range(0, w);
            // Bushes sit 20 to 140 scaled units below the crest at their own x, on the slope; the
            // ground ridge painted later covers those that fall too low.
            var y = GroundAt(near, x, h) + rng.Range(20f, 140f) * s;
            var bush = Shapes.Circle(x, y, 16f * s).Union(Shapes.Circle(x - (16f * s), y + (6f * s), 12f * s)).Union(Shapes.Circle(x + (16f * s), y + (6f * s), 12f * s));
            c.Fill(bush.Offset(0f, 4f * s), style.GroundDark.WithAlpha(0.35f));
            c.Fill(bush, Paint.Vertical(y - (16f * s), y + (18f * s), ArtPalette.Mix(style.Near, style.Horizon, 0.3f), ArtPalette.Mix(style.Near, style.GroundDark, 0.4f)));
        }

        // Ruggedness is left out here, so the foreground stays nearly flat in every style. The
        // seed offsets 7 and 13 give the three ridges different noise, so their crests do not echo
        // one another.
        var ground = Ridge(w, h, 0.8f, 0.02f, seed + 13, 2f);
        c.Fill(ground.Grow(3f * s), ArtPalette.Mix(style.Ground, Rgba.White, 0.25f));
        c.Fill(ground, Paint.Vertical(ground.Bounds.Y, h, style.Ground, style.GroundDark));
        c.Noise(0.12f, 6f * s, seed, ground);
        for (var i = 0; i < 14; i++)
        {
            var x = rng.Range(0, w);
            var y = rng.Range(0.83f, 0.98f) * h;
            c.Fill(Shapes.Ellipse(x, y, rng.Range(14f, 30f) * s, rng.Range(4f, 8f) * s), style.GroundDark.WithAlpha(0.5f));
        }

        for (var i = 0; i < 9; i++)
        {
            var x = rng.Range(0.05f, 0.95f) * w;
            var y = rng.Range(0.3f, 0.78f) * h;
            var r = rng.Range(4f, 9f) * s;
            c.Glow(Shapes.Circle(x, y, r), r * 4f, style.Wisp.WithAlpha(0.45f));
            c.Fill(Shapes.Circle(x, y, r * 0.6f), Rgba.White.WithAlpha(0.9f));
        }
        // Mist that fades to nothing at both edges, so no band shows; it peaks at 0.72 + 0.55 *
        // 0.16 = 0.808 of the height, about where the ground ridge begins.
        c.Fill(Shapes.Rect(0, h * 0.72f, w, h * 0.16f), Paint.Linear(new Vector2(0, h * 0.72f), new Vector2(0, h * 0.88f),
            new GradientStop(0f, style.Horizon.WithAlpha(0f)), new GradientStop(0.55f, style.Horizon.WithAlpha(0.16f)), new GradientStop(1f, style.Horizon.WithAlpha(0f))));
        Vignette(c);
    }

    /// <summary>Darkened edges, drawn as four edge fades (cheaper than a full-canvas radial pass).</summary>
    public static void Vignette(ArtCanvas c, float strength = 0.45f)
    {
        float w = c.Width;
        float h = c.Height;
        var dark = new Rgba(0.02f, 0f, 0.06f, strength);
        // eased fades: a straight ramp leaves a visible band where it ends
        GradientStop[] fade = [new(0f, dark), new(0.35f, dark.WithAlpha(strength * 0.45f)), new(0.7f, dark.WithAlpha(strength * 0.12f)), new(1f, dark.WithAlpha(0f))];
        // The side fades take 0.2 of the width, the top and bottom ones 0.2 * 0.8 = 0.16 of the
        // height. Where two overlap, in the corners, the darkening adds up.
        var edge = 0.2f;
        c.Fill(Shapes.Rect(0, 0, w, h * edge * 0.8f), Paint.Linear(Vector2.Zero, new Vector2(0, h * edge * 0.8f), fade));
        c.Fill(Shapes.Rect(0, h * (1f - (edge * 0.8f)), w, h * edge * 0.8f), Paint.Linear(new Vector2(0, h), new Vector2(0, h * (1f - (edge * 0.8f))), fade));
        c.Fill(Shapes.Rect(0, 0, w * edge, h), Paint.Linear(Vector2.Zero, new Vector2(w * edge, 0), fade));
        c.Fill(Shapes.Rect(w * (1f - edge), 0, w * edge, h), Paint.Linear(new Vector2(w, 0), new Vector2(w * (1f - edge), 0), fade));
    }

    private static void Moon(ArtCanvas c, SceneStyle style, float x, float y, float r)
    {
        var moon = Shapes.Circle(x, y, r);
        c.Glow(moon, r * 1.6f, style.Moon.WithAlpha(0.3f));
        if (style.Crescent)
        {
            // Cutting the shape instead of painting a dark disc over it lets the sky and glow show
            // through the gap. The cut lies up and to the right, so the lit part is on the lower
            // left, about 0.6 r thick at its widest.
            c.Fill(moon.Subtract(Shapes.Circle(x + (r * 0.45f), y - (r * 0.25f), r * 0.9f)), style.Moon);
            return;
        }
        c.Fill(moon, Paint.Radial(new Vector2(x - (r * 0.3f), y - (r * 0.3f)), r * 1.3f, new GradientStop(0f, Rgba.White), new GradientStop(1f, style.Moon)));
        c.Fill(Shapes.Circle(x + (r * 0.3f), y + (r * 0.2f), r * 0.18f), ArtPalette.Mix(style.Moon, style.SkyMid, 0.25f).WithAlpha(0.6f));
        c.Fill(Shapes.Circle(x - (r * 0.25f), y + (r * 0.4f), r * 0.1f), ArtPalette.Mix(style.Moon, style.SkyMid, 0.25f).WithAlpha(0.6f));
    }

    private static void Clouds(ArtCanvas c, SceneStyle style, ref ArtRandom rng, float s)
    {
        float w = c.Width;
        float h = c.Height;
        for (var i = 0; i < 6; i++)
        {
            var x = rng.Range(0, w);
            var y = rng.Range(0.06f, 0.3f) * h;
            var cloud = Shapes.Ellipse(x, y, 90f * s, 30f * s).Union(Shapes.Circle(x - (40f * s), y - (12f * s), 34f * s)).Union(Shapes.Circle(x + (30f * s), y - (20f * s), 40f * s));
            c.Fill(cloud, ArtPalette.Mix(style.SkyMid, style.Horizon, 0.4f).WithAlpha(0.7f));
        }
        var bolt = Shapes.Line(7f * s, new Vector2(w * 0.62f, h * 0.18f), new Vector2(w * 0.56f, h * 0.3f), new Vector2(w * 0.63f, h * 0.32f), new Vector2(w * 0.54f, h * 0.46f));
        c.Glow(bolt, 30f * s, ArtPalette.Hex("#e0ffff").WithAlpha(0.5f));
        c.Fill(bolt, Rgba.White);
    }

    private static SkylineShape Ridge(float w, float h, float baseLine, float amplitude, int seed, float bumps)
    {
        const int n = 72;
        var heights = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)(n - 1);
            heights[i] = h * (baseLine - (amplitude * ((ValueNoise.Fractal(t * bumps, 0.5f, seed, 3) * 2f) - 0.5f)));
        }
        return new SkylineShape(-4f, w + 4f, h + 4f, heights);
    }

    private static void Features(ArtCanvas c, SceneStyle style, SkylineShape near, ref ArtRandom rng, float w, float h, float s)
    {
        var dark = ArtPalette.Mix(style.Near, style.GroundDark, 0.5f);
        var count = style.Feature == SceneFeature.Castle ? 1 : 7;
        for (var i = 0; i < count; i++)
        {
            // A castle stands alone in the middle. Other features get one of seven equal slots,
            // the first centred at w / 14, plus a jitter of up to 30 scaled units, which spreads
            // them out without looking regular.
            var x = style.Feature == SceneFeature.Castle ? w * 0.5f : ((i + 0.5f) / count * w) + rng.Range(-30f, 30f) * s;
            var ground = GroundAt(near, x, h);
            var size = rng.Range(0.8f, 1.3f) * s;
            switch (style.Feature)
            {
                // Storm landscapes use the same trees; their clouds and bolt come from Clouds. The
                // trunk runs 20 * size below the ground line so that a slope leaves no gap.
                case SceneFeature.Trees:
                case SceneFeature.Storm:
                    var tree = Shapes.Polygon(new Vector2(x, ground - (150f * size)), new Vector2(x + (46f * size), ground - (40f * size)), new Vector2(x - (46f * size), ground - (40f * size)))
                        .Union(Shapes.Polygon(new Vector2(x, ground - (110f * size)), new Vector2(x + (58f * size), ground + (4f * size)), new Vector2(x - (58f * size), ground + (4f * size))))
                        .Union(Shapes.Rect(x - (8f * size), ground - (10f * size), 16f * size, 30f * size));
                    c.Fill(tree, dark);
                    break;
                case SceneFeature.Houses:
                    var house = Shapes.Rect(x - (40f * size), ground - (70f * size), 80f * size, 80f * size)
                        .Union(Shapes.Polygon(new Vector2(x - (54f * size), ground - (66f * size)), new Vector2(x, ground - (120f * size)), new Vector2(x + (54f * size), ground - (66f * size))));
                    c.Fill(house, dark);
                    c.Glow(Shapes.Rect(x - (14f * size), ground - (48f * size), 28f * size, 24f * size), 12f * size, ArtPalette.Hex("#ffd070").WithAlpha(0.5f));
                    c.Fill(Shapes.Rect(x - (14f * size), ground - (48f * size), 28f * size, 24f * size), ArtPalette.Hex("#ffe6a0"));
                    break;
                case SceneFeature.Crystals:
                    var crystal = Shapes.Polygon(new Vector2(x - (22f * size), ground + (4f * size)), new Vector2(x - (16f * size), ground - (90f * size)), new Vector2(x, ground - (130f * size)), new Vector2(x + (16f * size), ground - (90f * size)), new Vector2(x + (22f * size), ground + (4f * size)));
                    c.Glow(crystal, 24f * size, style.Wisp.WithAlpha(0.35f));
                    c.Fill(crystal, Paint.Vertical(ground - (130f * size), ground, ArtPalette.Mix(style.Wisp, Rgba.White, 0.4f), dark));
                    break;
                case SceneFeature.Mushrooms:
                    // The clip ends 78 * size above the ground, just under the ellipse's middle at
                    // 80, for a flat underside. The stem starts at 82 and is painted first, so the
                    // cap hides its top.
                    var cap = Shapes.Ellipse(x, ground - (80f * size), 50f * size, 30f * size).Intersect(Shapes.Rect(x - (60f * size), ground - (120f * size), 120f * size, 42f * size));
                    var stem = Shapes.RoundedRect(x - (12f * size), ground - (82f * size), 24f * size, 86f * size, 8f * size);
                    c.Fill(stem, dark);
                    c.Glow(cap, 26f * size, style.Wisp.WithAlpha(0.4f));
                    c.Fill(cap, Paint.Vertical(ground - (112f * size), ground - (78f * size), ArtPalette.Mix(style.Wisp, Rgba.White, 0.3f), style.Wisp));
                    break;
                case SceneFeature.Castle:
                    Castle(c, x, ground, s, dark);
                    break;
            }
        }
    }

    /// <summary>
    /// Offsets and heights are in units of s, measured from the ridge height at the castle's
    /// middle. The wall goes 20 units below that line so that it still meets the ridge where the
    /// ground falls away a little.
    /// </summary>
    private static void Castle(ArtCanvas c, float x, float ground, float s, Rgba dark)
    {
        var castle = Shapes.Rect(x - (160f * s), ground - (120f * s), 320f * s, 140f * s);
        foreach (var (dx, tw, th) in new[] { (-150f, 60f, 260f), (150f, 60f, 260f), (-60f, 50f, 200f), (60f, 50f, 200f), (0f, 70f, 330f) })
        {
            castle = castle.Union(Shapes.Rect(x + ((dx - (tw / 2f)) * s), ground - (th * s), tw * s, th * s))
                .Union(Shapes.Polygon(new Vector2(x + ((dx - (tw * 0.7f)) * s), ground - (th * s)), new Vector2(x + (dx * s), ground - ((th + 70f) * s)), new Vector2(x + ((dx + (tw * 0.7f)) * s), ground - (th * s))));
        }
        c.Fill(castle, dark);
        foreach (var (dx, dy) in new[] { (-150f, 200f), (150f, 200f), (0f, 260f), (0f, 190f), (-60f, 150f), (60f, 150f) })
        {
            var window = Shapes.RoundedRect(x + ((dx - 8f) * s), ground - (dy * s), 16f * s, 26f * s, 8f * s);
            c.Glow(window, 14f * s, ArtPalette.Hex("#ff7a3a").WithAlpha(0.6f));
            c.Fill(window, ArtPalette.Hex("#ffc070"));
        }
    }

    /// <summary>
    /// Finds the y of the crest at x by stepping down by the distance to the ridge, so the steps
    /// shorten near it. The minimum step of 0.5 makes sure the loop ends. A result of h or more
    /// means that the bottom was reached without meeting the ridge.
    /// </summary>
    private static float GroundAt(SkylineShape ridge, float x, float h)
    {
        // walk down from the top of the box to the ridge line
        var y = ridge.Bounds.Y;
        while (y < h && ridge.Distance(x, y) > 0.5f)
        {
            y += MathF.Max(0.5f, ridge.Distance(x, y));
        }
        return y;
    }

    public static void Map(ArtCanvas c, string mode, int chapter)
    {
        var style = StyleFor(mode, chapter);
        // With 31 seeds per chapter the six modes do not collide: Normal chapter 1 gives 31 and
        // Boss chapter 1 gives 32. A mode missing from the list adds -1.
        Landscape(c, style, (chapter * 31) + Array.IndexOf(Modes, mode));
        var card = Shapes.RoundedRect(6f, 6f, c.Width - 12f, c.Height - 12f, 22f);
        // Landscape fills the whole canvas, so the area outside the rounded card is erased
        // afterwards; the borders come later still, so the erase cannot cut into them.
        c.Erase(Shapes.Rect(0, 0, c.Width, c.Height).Subtract(card));
        c.Stroke(card.Grow(-3f), 6f, Paint.Vertical(0, c.Height, ArtPalette.GoldLight, ArtPalette.GoldDark));
        c.Stroke(card.Grow(-0.5f), 2f, ArtPalette.Outline);
        c.Gloss(card, 0.18f, 0.35f);
    }

    /// <summary>
    /// Nine colour strings follow each other, so a swapped pair compiles without complaint; their
    /// order must match SceneStyle's.
    /// </summary>
    private static SceneStyle Style(string top, string mid, string horizon, string far, string near, string ground, string groundDark, string moon, string wisp,
        SceneFeature feature, bool stars = true, bool crescent = false, float ruggedness = 1f) =>
        new(ArtPalette.Hex(top), ArtPalette.Hex(mid), ArtPalette.Hex(horizon), ArtPalette.Hex(far), ArtPalette.Hex(near), ArtPalette.Hex(ground), ArtPalette.Hex(groundDark),
            ArtPalette.Hex(moon), ArtPalette.Hex(wisp), feature, stars, crescent, ruggedness);
}
