/*
 * Draws small pictures in memory by testing each pixel against a distance function and blending a
 * colour where the shape covers it. The static functions build the shapes, Fill and Paint blend
 * them into one shared float buffer, and ToTexture or ToSprite turns that buffer into bytes. Calls
 * layer in order, so a later shape lies over earlier ones. Shapes must return distances in pixels,
 * because the soft edge is measured in that unit.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace Puzzle;

/// <summary>
/// A small RGBA canvas for the board's own pictures: shapes are given as signed distances in pixels (negative inside)
/// and blended with a one-pixel soft edge. Coordinates are pixels from the top left.
/// </summary>
internal sealed class BoardCanvas(int width, int height)
{
    /// <summary>
    /// Row by row from the top, four floats a pixel, starting fully transparent; colour is stored
    /// unmultiplied by alpha.
    /// </summary>
    private readonly float[] _rgba = new float[width * height * 4];

    public int Width { get; } = width;

    public int Height { get; } = height;

    public Vector2 Centre => new(Width / 2f, Height / 2f);

    /// <summary>Blends <paramref name="colour"/> wherever the shape's distance is below 0.</summary>
    public void Fill(Func<Vector2, float> distance, Rgba colour) => Paint(distance, _ => colour);

    /// <summary>Blends a colour chosen per pixel wherever the shape's distance is below 0.</summary>
    public void Paint(Func<Vector2, float> distance, Func<Vector2, Rgba> colour)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Measured at the pixel's centre: distance -0.5 or less covers it fully, 0 gives
                // half, 0.5 or more nothing.
                var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }
                var c = colour(p);
                Blend(x, y, c.R, c.G, c.B, c.A * coverage);
            }
        }
    }

    public Texture ToTexture(string name)
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < bytes.Length; i++)
        {
            // Clamping comes before the cast, so a channel above 1 ends at 255 instead of wrapping
            // round.
            bytes[i] = (byte)Math.Clamp((int)MathF.Round(_rgba[i] * 255f), 0, 255);
        }
        return Texture.FromPixels(name, Width, Height, bytes);
    }

    public Sprite ToSprite(string name) => Sprite.Whole(ToTexture(name));

    private void Blend(int x, int y, float r, float g, float b, float a)
    {
        var i = ((y * Width) + x) * 4;
        var da = _rgba[i + 3];
        // New colour over old: with both alphas 0.5 the result is 0.75, and the new colour weighs
        // 0.5 / 0.75, two thirds.
        var oa = a + (da * (1f - a));
        if (oa <= 0f)
        {
            // Nothing is visible here, and going on would divide by zero.
            return;
        }
        _rgba[i] = ((r * a) + (_rgba[i] * da * (1f - a))) / oa;
        _rgba[i + 1] = ((g * a) + (_rgba[i + 1] * da * (1f - a))) / oa;
        _rgba[i + 2] = ((b * a) + (_rgba[i + 2] * da * (1f - a))) / oa;
        _rgba[i + 3] = oa;
    }

    // ---- distance functions ----

    public static Func<Vector2, float> Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    /// <summary>
    /// The band straddles the radius: r 10 with thickness 4 covers distances 8 to 12 from the
    /// centre.
    /// </summary>
    public static Func<Vector2, float> Ring(Vector2 c, float r, float thickness) => p => MathF.Abs(Vector2.Distance(p, c) - r) - (thickness / 2f);

    public static Func<Vector2, float> RoundRect(Vector2 c, Vector2 half, float radius) => p =>
    {
        // The half size includes the rounding: the box shrinks by the radius here, and subtracting
        // the radius below grows it back with round corners.
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float thickness) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        // Clamping to the ends gives round caps; a and b must differ, or this divides zero by
        // zero.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - (thickness / 2f);
    };

    /// <summary>A convex polygon given in order (either winding).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] points) => p =>
    {
        var d = Vector2.DistanceSquared(p, points[0]);
        var sign = 1f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var e = points[j] - points[i];
            var w = p - points[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= points[i].Y;
            var c2 = p.Y < points[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            // An edge crossing the point's row on one side flips the sign, so an odd count means
            // inside. Pairing >= with < counts a shared corner once.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }
        return sign * MathF.Sqrt(d);
    };

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes)
        {
            d = MathF.Min(d, s(p));
        }
        return d;
    };

    /// <summary>A regular polygon of <paramref name="sides"/> corners around <paramref name="c"/>, the first corner at <paramref name="startDegrees"/>.</summary>
    public static Vector2[] Regular(Vector2 c, float r, int sides, float startDegrees)
    {
        var points = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = (startDegrees + (360f * i / sides)) * MathF.PI / 180f;
            // Y grows downward, so the negated sine puts 90 degrees at the top and runs the
            // corners counter-clockwise.
            points[i] = c + (new Vector2(MathF.Cos(a), -MathF.Sin(a)) * r);
        }
        return points;
    }

    public static Func<Vector2, float> Star(Vector2 c, float outer, float inner, int points)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            // Five points give ten corners 36 degrees apart from the top, even ones outer and odd
            // ones inner.
            var a = (90f + (180f * i / points)) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = c + (new Vector2(MathF.Cos(a), -MathF.Sin(a)) * r);
        }
        // a star is not convex: the union of its triangles from the centre
        var parts = new Func<Vector2, float>[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            parts[i] = Polygon(c, corners[i], corners[(i + 1) % corners.Length]);
        }
        return Union(parts);
    }
}
