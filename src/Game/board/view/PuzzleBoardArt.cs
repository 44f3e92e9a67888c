/*
 * Supplies the sprites for blocks, obstacle damage and effects, drawing them in code on a
 * BoardCanvas when no outside picture exists. Block pictures go through Get, which tries the
 * cache, then External, then a drawing method; effect pictures go through Own, which skips
 * External. Both share one cache that is never emptied, so External has to be set before the first
 * block is requested. Drawing works in layers: later fills cover earlier ones, so the order of the
 * Fill calls is part of each picture. Picture coordinates have y growing downwards.
 */
using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace Puzzle;

/// <summary>
/// The pictures of blocks and effects. Block pictures are asked first of <see cref="External"/> by their resource
/// path ("02.Sprite/Block/..."), so generated or shipped art takes over where it exists; otherwise the board draws
/// its own small pictures. Each picture is drawn once.
/// </summary>
public sealed class PuzzleBoardArt
{
    /// <summary>
    /// Side of the square canvas of every block picture. Many shapes use fixed coordinates laid out
    /// for 72, with the middle at 36, so changing this value alone would move the centred shapes
    /// but leave cracks, eyes and radii where they are.
    /// </summary>
    public const int Size = 72;

    private static readonly Rgba s_ink = new(0.10f, 0.08f, 0.16f);
    private static readonly Rgba s_white = Rgba.White;

    /// <summary>
    /// Holds pictures from Get and Own together. Their keys cannot clash, because block paths start
    /// with "02.Sprite/" and effect keys with "fx/".
    /// </summary>
    private readonly Dictionary<string, Sprite> _cache = new(StringComparer.Ordinal);

    /// <summary>Answers a block picture by its resource path, or none to let the board draw its own.</summary>
    public Func<string, Sprite?>? External { get; set; }

    /// <summary>The tint of a block colour (white for Random and None).</summary>
    public static Rgba Tint(PuzzleBlockColor colour) => colour switch
    {
        PuzzleBlockColor.Color01 => new Rgba(0.93f, 0.33f, 0.35f),
        PuzzleBlockColor.Color02 => new Rgba(0.98f, 0.80f, 0.25f),
        PuzzleBlockColor.Color03 => new Rgba(0.36f, 0.80f, 0.40f),
        PuzzleBlockColor.Color04 => new Rgba(0.30f, 0.56f, 0.96f),
        PuzzleBlockColor.Color05 => new Rgba(0.70f, 0.42f, 0.92f),
        _ => Rgba.White,
    };

    /// <summary>
    /// The result is both the path offered to External and the cache key. Kinds that are not
    /// coloured leave the colour out, so all colours of such a kind share the one picture made by
    /// the first request.
    /// </summary>
    public static string Path(PuzzleBlockType type, PuzzleBlockColor colour) => type switch
    {
        PuzzleBlockType.Normal => NormalPath(colour, 0),
        _ when PuzzleBlockKinds.IsColoured(type) => $"02.Sprite/Block/{type}_{colour}",
        _ => $"02.Sprite/Block/{type}",
    };

    /// <summary>
    /// Color03 at grade 2 gives "02.Sprite/Block/Normal_Color03_2". The grade is written as given;
    /// NormalBlock limits it before calling.
    /// </summary>
    public static string NormalPath(PuzzleBlockColor colour, int grade) =>
        string.Create(CultureInfo.InvariantCulture, $"02.Sprite/Block/Normal_{colour}_{grade}");

    /// <summary>The picture of a block kind and colour (fixed kinds: their one picture; the intact stage for obstacles).</summary>
    public Sprite Block(PuzzleBlockType type, PuzzleBlockColor colour) => type switch
    {
        PuzzleBlockType.Normal => NormalBlock(colour, 0),
        PuzzleBlockType.FixObstacleNormal => ObstacleStage(0),
        _ => Get(Path(type, colour), () => DrawBlock(type, colour)),
    };

    /// <summary>A Normal block at a star grade (0 to 5): the grade shows as stars along its foot.</summary>
    public Sprite NormalBlock(PuzzleBlockColor colour, int grade)
    {
        // Limiting comes before the key is built, so grades 5 and 7 ask for the same path and
        // share one cached picture.
        grade = Math.Clamp(grade, 0, 5);
        return Get(NormalPath(colour, grade), () =>
        {
            // This body runs only when neither the cache nor External has the picture.
            var c = new BoardCanvas(Size, Size);
            Base(c, colour);
            for (var i = 0; i < grade; i++)
            {
                // Centres the row of stars on the middle of the picture, 11 apart: grade 3 gives x
                // = 25, 36 and 47, grade 2 gives 30.5 and 41.5. Grade 0 never enters the loop.
                var x = Size / 2f + ((i - ((grade - 1) / 2f)) * 11f);
                c.Fill(BoardCanvas.Star(new Vector2(x, Size - 11f), 5.5f, 2.4f, 5), s_white);
            }
            return c.ToSprite(NormalPath(colour, grade));
        });
    }

    /// <summary>The normal obstacle at a damage stage (0 intact, then more cracks).</summary>
    public Sprite ObstacleStage(int stage) =>
        Get(string.Create(CultureInfo.InvariantCulture, $"02.Sprite/Block/FixObstacleNormal_{stage}"), () =>
        {
            var c = new BoardCanvas(Size, Size);
            var centre = c.Centre;
            c.Fill(BoardCanvas.RoundRect(centre, new Vector2(32f), 9f), s_ink);
            c.Fill(BoardCanvas.RoundRect(centre, new Vector2(29f), 7f), new Rgba(0.56f, 0.52f, 0.50f));
            // The lighter face sits 4 higher than the plate below it, leaving a darker strip of 12
            // at the foot against 4 at the top, which reads as thickness.
            c.Fill(BoardCanvas.RoundRect(centre - new Vector2(0f, 4f), new Vector2(25f, 21f), 6f), new Rgba(0.66f, 0.62f, 0.60f));
            // Cracks come last so that the plates do not cover them.
            Cracks(c, stage, s_ink);
            return c.ToSprite($"FixObstacleNormal_{stage}");
        });

    /// <summary>A crack overlay of the attack obstacle (stage 0: none).</summary>
    public Sprite AttackCrack(int stage) =>
        Get(string.Create(CultureInfo.InvariantCulture, $"02.Sprite/Block/FixObstacleAttack_Crack_{stage}"), () =>
        {
            // Only the cracks are drawn, with no plate beneath, so the picture can lie over the
            // attack obstacle's own block picture.
            var c = new BoardCanvas(Size, Size);
            Cracks(c, stage, new Rgba(1f, 0.9f, 0.75f));
            return c.ToSprite($"FixObstacleAttack_Crack_{stage}");
        });

    /// <summary>A soft white dot, tinted by its renderer.</summary>
    public Sprite Spark => Own("fx/spark", 24, 24, c =>
        c.Paint(BoardCanvas.Circle(c.Centre, 11f), p => s_white.WithAlpha(1f - (Vector2.Distance(p, c.Centre) / 12f))));

    /// <summary>A white bar with soft ends (64×16), stretched by its object's scale.</summary>
    public Sprite Beam => Own("fx/beam", 64, 16, c =>
        c.Paint(BoardCanvas.RoundRect(c.Centre, new Vector2(31f, 7f), 7f), p => s_white.WithAlpha(1f - (MathF.Abs(p.Y - 8f) / 9f))));

    /// <summary>
    /// White, so that the renderer's colour decides the tint; the burst effects grow it from the
    /// centre.
    /// </summary>
    public Sprite Ring => Own("fx/ring", 64, 64, c => c.Fill(BoardCanvas.Ring(c.Centre, 27f, 6f), s_white));

    /// <summary>
    /// Opacity falls from 1 at the centre to about 0.35 halfway out and almost 0 at the rim. The
    /// divisor 32 is kept above the radius 31 so the base of the power stays positive inside the
    /// circle; a negative base with exponent 1.5 would give NaN.
    /// </summary>
    public Sprite Flash => Own("fx/flash", 64, 64, c =>
        c.Paint(BoardCanvas.Circle(c.Centre, 31f), p => s_white.WithAlpha(MathF.Pow(1f - (Vector2.Distance(p, c.Centre) / 32f), 1.5f))));

    /// <summary>
    /// The tip is at the right edge, so an unrotated arrow points right; the rotation angles in the
    /// dart effect count on this.
    /// </summary>
    public Sprite Arrow => Own("fx/arrow", 32, 32, c =>
        c.Fill(BoardCanvas.Polygon(new Vector2(4f, 6f), new Vector2(28f, 16f), new Vector2(4f, 26f)), s_white));

    /// <summary>
    /// The two bars are joined into one shape before filling, so their crossing is painted once.
    /// </summary>
    public Sprite Plus => Own("fx/plus", 64, 64, c =>
        c.Fill(BoardCanvas.Union(BoardCanvas.RoundRect(c.Centre, new Vector2(30f, 8f), 6f), BoardCanvas.RoundRect(c.Centre, new Vector2(8f, 30f), 6f)), s_white));

    /// <summary>A plain white square, tinted by its renderer.</summary>
    public Sprite Square => Own("fx/square", 8, 8, c => c.Fill(_ => -1f, s_white));

    /// <summary>
    /// The path must name everything the drawing depends on, since the first picture stored under
    /// it is returned for every later request. A drawn fallback is cached too, so art that External
    /// could offer only later is not picked up for that path.
    /// </summary>
    private Sprite Get(string path, Func<Sprite> draw)
    {
        if (_cache.TryGetValue(path, out var cached))
        {
            return cached;
        }
        // The board's own drawing is used both when External is unset and when it answers null.
        var sprite = External?.Invoke(path) ?? draw();
        _cache[path] = sprite;
        return sprite;
    }

    /// <summary>
    /// For pictures that External is never asked about. Size and drawing count only on the first
    /// call for a key; later calls return the stored sprite whatever they pass.
    /// </summary>
    private Sprite Own(string key, int width, int height, Action<BoardCanvas> draw)
    {
        if (_cache.TryGetValue(key, out var cached))
        {
            return cached;
        }
        var c = new BoardCanvas(width, height);
        draw(c);
        var sprite = c.ToSprite(key);
        _cache[key] = sprite;
        return sprite;
    }

    /// <summary>
    /// Reached from Block on a cache miss that External did not fill. Normal blocks and the normal
    /// obstacle are handled before this and have their own drawing methods.
    /// </summary>
    private static Sprite DrawBlock(PuzzleBlockType type, PuzzleBlockColor colour)
    {
        var c = new BoardCanvas(Size, Size);
        var m = c.Centre;
        switch (type)
        {
            case PuzzleBlockType.HorizontalBomb:
                Base(c, colour);
                LineMark(c, true);
                break;
            case PuzzleBlockType.VerticalBomb:
                Base(c, colour);
                LineMark(c, false);
                break;
            case PuzzleBlockType.SquareBomb:
                Base(c, colour);
                // Three nested squares with half sides 15, 12 and 6 leave an ink edge, a white
                // band and a core in the block's colour.
                c.Fill(BoardCanvas.RoundRect(m, new Vector2(15f), 4f), s_ink);
                c.Fill(BoardCanvas.RoundRect(m, new Vector2(12f), 3f), s_white);
                c.Fill(BoardCanvas.RoundRect(m, new Vector2(6f), 2f), Tint(colour));
                break;
            case PuzzleBlockType.ColorBomb:
                c.Fill(BoardCanvas.Circle(m, 33f), s_ink);
                c.Fill(BoardCanvas.Circle(m, 30f), Tint(colour));
                c.Fill(BoardCanvas.Circle(m, 23f), new Rgba(0.16f, 0.13f, 0.24f));
                for (var i = 0; i < 5; i++)
                {
                    // Places five dots 72 degrees apart on a circle of radius 13. The sine is
                    // negated because y grows downwards, so the first dot, at 90 degrees, lands at
                    // the top at (36, 23), and the next at 162 degrees, up and to the left.
                    var a = (90f + (72f * i)) * MathF.PI / 180f;
                    var at = m + (new Vector2(MathF.Cos(a), -MathF.Sin(a)) * 13f);
                    // The cast relies on the five colours having the values 0 to 4; a value
                    // outside them would give a white dot.
                    c.Fill(BoardCanvas.Circle(at, 5.5f), Tint((PuzzleBlockColor)i));
                }
                c.Fill(BoardCanvas.Circle(m, 4f), s_white);
                break;
            case PuzzleBlockType.AutoHorizontalBomb:
            case PuzzleBlockType.AutoVerticalBomb:
                // Starting at 22.5 degrees, half of the 45 degree step, turns the octagon so that
                // it has flat sides at top, bottom, left and right.
                c.Fill(BoardCanvas.Polygon(BoardCanvas.Regular(m, 34f, 8, 22.5f)), s_ink);
                c.Fill(BoardCanvas.Polygon(BoardCanvas.Regular(m, 31f, 8, 22.5f)), Tint(colour));
                AutoMark(c, type == PuzzleBlockType.AutoHorizontalBomb);
                break;
            case PuzzleBlockType.FixObstacleAttack:
                c.Fill(BoardCanvas.RoundRect(m, new Vector2(32f), 9f), s_ink);
                c.Fill(BoardCanvas.RoundRect(m, new Vector2(29f), 7f), new Rgba(0.55f, 0.16f, 0.20f));
                // This triangle and the next mirror each other about x = 36: 18 pairs with 54 and
                // 30 with 42.
                c.Fill(BoardCanvas.Polygon(new Vector2(18f, 20f), new Vector2(30f, 28f), new Vector2(18f, 32f)), new Rgba(1f, 0.85f, 0.3f));
                c.Fill(BoardCanvas.Polygon(new Vector2(54f, 20f), new Vector2(42f, 28f), new Vector2(54f, 32f)), new Rgba(1f, 0.85f, 0.3f));
                c.Fill(BoardCanvas.RoundRect(new Vector2(36f, 46f), new Vector2(13f, 4f), 3f), s_ink);
                break;
            default:
                // Any type without a case above is drawn as a breaker, including one the board
                // does not know.
                Breaker(c, type);
                break;
        }
        return c.ToSprite(Path(type, colour));
    }

    /// <summary>The colour's own shape, outlined, with a highlight: colour and shape both tell the colours apart.</summary>
    private static void Base(BoardCanvas c, PuzzleBlockColor colour)
    {
        var m = c.Centre;
        // Each shape is a distance function, negative inside and positive outside, which lets the
        // fills below grow, shrink and intersect it. The last arm serves Color05 and also Random
        // and None, which Tint leaves white.
        Func<Vector2, float> shape = colour switch
        {
            PuzzleBlockColor.Color01 => BoardCanvas.Circle(m, 30f),
            PuzzleBlockColor.Color02 => BoardCanvas.Star(m + new Vector2(0f, 2f), 34f, 17f, 5),
            PuzzleBlockColor.Color03 => BoardCanvas.RoundRect(m, new Vector2(28f), 9f),
            PuzzleBlockColor.Color04 => BoardCanvas.Polygon(BoardCanvas.Regular(m, 33f, 4, 90f)),
            _ => BoardCanvas.Polygon(BoardCanvas.Regular(m, 32f, 6, 90f)),
        };
        // Subtracting 3 from the distance grows the shape by 3 on all sides; the tinted fill that
        // follows covers all but that rim.
        c.Fill(p => shape(p) - 3f, s_ink);
        c.Fill(shape, Tint(colour));
        // The larger of two distances is their intersection: the shape shrunk by 5 and a circle up
        // and left of the middle. The highlight therefore stays clear of the outline for every
        // shape.
        c.Fill(p => MathF.Max(shape(p) + 5f, BoardCanvas.Circle(m - new Vector2(9f, 10f), 14f)(p)), s_white.WithAlpha(0.35f));
    }

    private static void LineMark(BoardCanvas c, bool horizontal)
    {
        var m = c.Centre;
        // Half extents of the bar, so it measures 52 by 10 along its axis.
        var half = horizontal ? new Vector2(26f, 5f) : new Vector2(5f, 26f);
        c.Fill(BoardCanvas.RoundRect(m, half + new Vector2(2f), 4f), s_ink);
        c.Fill(BoardCanvas.RoundRect(m, half, 3f), s_white);
        var d = horizontal ? new Vector2(1f, 0f) : new Vector2(0f, 1f);
        // Swapping the components gives the perpendicular only because d lies along an axis: (1,
        // 0) becomes (0, 1).
        var n = new Vector2(d.Y, d.X);
        foreach (var s in new[] { -1f, 1f })
        {
            // Each head runs from 22 to 33 out from the middle while the bar ends at 26, so they
            // overlap and leave no gap. For the right-hand head the tip is at (69, 36).
            var tip = m + (d * 33f * s);
            var back = m + (d * 22f * s);
            c.Fill(BoardCanvas.Polygon(tip, back + (n * 9f), back - (n * 9f)), s_white);
        }
    }

    private static void AutoMark(BoardCanvas c, bool horizontal)
    {
        LineMark(c, horizontal);
        // the small up arrow: it goes off by itself once it has risen to the top row
        var m = c.Centre;
        // The arrow goes below a horizontal bar or to the right of a vertical one, clear of the
        // bar's outline, which reaches 7 from the middle.
        var at = horizontal ? m + new Vector2(0f, 17f) : m + new Vector2(15f, 0f);
        c.Fill(BoardCanvas.Polygon(at + new Vector2(0f, -7f), at + new Vector2(6f, 3f), at + new Vector2(-6f, 3f)), s_ink);
    }

    private static void Breaker(BoardCanvas c, PuzzleBlockType type)
    {
        var m = c.Centre;
        c.Fill(BoardCanvas.RoundRect(m, new Vector2(32f), 8f), s_ink);
        c.Fill(BoardCanvas.RoundRect(m, new Vector2(29f), 6f), new Rgba(0.72f, 0.76f, 0.84f));
        c.Fill(BoardCanvas.RoundRect(m, new Vector2(23f), 4f), new Rgba(0.40f, 0.45f, 0.56f));
        var glyph = new Rgba(1f, 0.86f, 0.35f);
        switch (type)
        {
            case PuzzleBlockType.FixBreakerRandom:
                // Offsets from the middle: four corners and the centre, like the five on a die.
                foreach (var p in new[] { new Vector2(-10f, -10f), new Vector2(10f, 10f), Vector2.Zero, new Vector2(10f, -10f), new Vector2(-10f, 10f) })
                {
                    c.Fill(BoardCanvas.Circle(m + p, 4.5f), glyph);
                }
                break;
            case PuzzleBlockType.FixBreakerLeftRight:
                Arrows(c, glyph, new Vector2(1f, 0f), 12f);
                break;
            case PuzzleBlockType.FixBreakerUpDown:
                Arrows(c, glyph, new Vector2(0f, 1f), 12f);
                break;
            case PuzzleBlockType.FixBreakerHorizontal:
                // The bar's half length of 19 ends beneath the arrow heads, which begin 13 from
                // the middle at a reach of 17.
                c.Fill(BoardCanvas.RoundRect(m, new Vector2(19f, 3.5f), 2f), glyph);
                Arrows(c, glyph, new Vector2(1f, 0f), 17f);
                break;
            case PuzzleBlockType.FixBreakerVertical:
                c.Fill(BoardCanvas.RoundRect(m, new Vector2(3.5f, 19f), 2f), glyph);
                Arrows(c, glyph, new Vector2(0f, 1f), 17f);
                break;
            default:
                // Types without a case above get a plus, so an unknown type still yields a usable
                // picture.
                c.Fill(BoardCanvas.Union(BoardCanvas.RoundRect(m, new Vector2(18f, 5f), 2f), BoardCanvas.RoundRect(m, new Vector2(5f, 18f), 2f)), glyph);
                break;
        }
    }

    /// <summary>
    /// Draws a pair of heads pointing away from the middle along d, which must lie along an axis.
    /// With reach 17 the tips are 23 out, exactly the half side of the inner plate; a larger reach
    /// would run over its edge.
    /// </summary>
    private static void Arrows(BoardCanvas c, Rgba colour, Vector2 d, float reach)
    {
        var m = c.Centre;
        var n = new Vector2(d.Y, d.X);
        foreach (var s in new[] { -1f, 1f })
        {
            var tip = m + (d * (reach + 6f) * s);
            var back = m + (d * (reach - 4f) * s);
            c.Fill(BoardCanvas.Polygon(tip, back + (n * 7f), back - (n * 7f)), colour);
        }
    }

    private static void Cracks(BoardCanvas c, int stage, Rgba colour)
    {
        // Listed in the order they appear. Each pair shows together, and a later stage keeps the
        // lines of the earlier ones, so the damage seems to grow.
        var lines = new (Vector2 A, Vector2 B)[]
        {
            (new Vector2(20f, 14f), new Vector2(34f, 34f)),
            (new Vector2(34f, 34f), new Vector2(28f, 56f)),
            (new Vector2(52f, 18f), new Vector2(40f, 38f)),
            (new Vector2(40f, 38f), new Vector2(56f, 52f)),
            (new Vector2(14f, 44f), new Vector2(30f, 46f)),
            (new Vector2(46f, 58f), new Vector2(40f, 40f)),
        };
        // Two lines per stage, capped at the six available: stage 1 draws 2, stage 3 draws 6, and
        // higher stages look the same as 3. Zero or a negative stage draws nothing.
        var count = Math.Min(lines.Length, stage * 2);
        for (var i = 0; i < count; i++)
        {
            c.Fill(BoardCanvas.Segment(lines[i].A, lines[i].B, 3f), colour);
        }
    }
}
