using System.Numerics;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Generation.Raster;

/// <summary>Builds the primitive shapes of the art generator; coordinates are pixels, y down.</summary>
public static class Shapes
{
    public static Shape Circle(float cx, float cy, float radius) => new CircleShape(cx, cy, radius);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(cx, cy, rx, ry);

    public static Shape Rect(float x, float y, float width, float height) => new RoundedRectShape(new RectF(x, y, width, height), 0f);

    public static Shape RoundedRect(float x, float y, float width, float height, float radius) =>
        new RoundedRectShape(new RectF(x, y, width, height), radius);

    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    public static Shape Polygon(IReadOnlyList<Vector2> points) => new PolygonShape(points);

    /// <summary>A regular polygon with one corner straight up (rotated by <paramref name="rotation"/> radians).</summary>
    public static Shape RegularPolygon(float cx, float cy, float radius, int sides, float rotation = 0f)
    {
        var pts = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = rotation - (MathF.PI / 2f) + (i * MathF.Tau / sides);
            pts[i] = new Vector2(cx + (radius * MathF.Cos(a)), cy + (radius * MathF.Sin(a)));
        }
        return new PolygonShape(pts);
    }

    /// <summary>A star with <paramref name="points"/> tips, the first straight up; <paramref name="inner"/> is the valley radius.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = 0f)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = rotation - (MathF.PI / 2f) + (i * MathF.PI / points);
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }
        return new PolygonShape(pts);
    }

    /// <summary>A heart about <paramref name="width"/> pixels wide, centred on its box.</summary>
    public static Shape Heart(float cx, float cy, float width)
    {
        const int n = 56;
        var s = width / 34f;
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var t = i * MathF.Tau / n;
            var sin = MathF.Sin(t);
            var x = 16f * sin * sin * sin;
            var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            pts[i] = new Vector2(cx + (x * s), cy - ((y + 2.5f) * s));
        }
        return new PolygonShape(pts);
    }

    /// <summary>A drop with its point up: a circle of <paramref name="radius"/> whose tip is <paramref name="height"/> above its centre.</summary>
    public static Shape Drop(float cx, float cy, float radius, float height)
    {
        var tip = new Vector2(cx, cy - height);
        var beta = MathF.Acos(Math.Clamp(radius / height, 0f, 1f));
        var pts = new List<Vector2> { tip };
        const int n = 40;
        // from the right tangent point round the bottom to the left one (angles from straight up)
        var start = -MathF.PI / 2f + beta;
        var end = (3f * MathF.PI / 2f) - beta;
        for (var i = 0; i <= n; i++)
        {
            var a = start + ((end - start) * i / n);
            pts.Add(new Vector2(cx + (radius * MathF.Cos(a)), cy + (radius * MathF.Sin(a))));
        }
        return new PolygonShape(pts);
    }

    /// <summary>A cut gem outline: flat table on top, wide girdle, pointed base.</summary>
    public static Shape Gem(float cx, float cy, float width, float height) => new PolygonShape(GemOutline(cx, cy, width, height));

    /// <summary>The corners of <see cref="Gem"/>, clockwise from the table's left end.</summary>
    public static Vector2[] GemOutline(float cx, float cy, float width, float height) =>
    [
        new(cx - (0.28f * width), cy - (0.45f * height)),
        new(cx + (0.28f * width), cy - (0.45f * height)),
        new(cx + (0.5f * width), cy - (0.12f * height)),
        new(cx, cy + (0.5f * height)),
        new(cx - (0.5f * width), cy - (0.12f * height)),
    ];

    /// <summary>A thick round-capped line through the points.</summary>
    public static Shape Line(float thickness, params Vector2[] points)
    {
        var segs = new List<(Vector2, Vector2)>();
        for (var i = 1; i < points.Length; i++)
        {
            segs.Add((points[i - 1], points[i]));
        }
        if (segs.Count == 0 && points.Length == 1)
        {
            segs.Add((points[0], points[0]));
        }
        return new StrokeShape(segs, thickness / 2f);
    }

    /// <summary>Thick round-capped segments, all in one shape.</summary>
    public static Shape Segments(float thickness, IReadOnlyList<(Vector2 A, Vector2 B)> segments) => new StrokeShape(segments, thickness / 2f);

    /// <summary>A thick arc of an ellipse from <paramref name="from"/> to <paramref name="to"/> radians (0 = right, π/2 = down).</summary>
    public static Shape Arc(float cx, float cy, float rx, float ry, float from, float to, float thickness) =>
        Line(thickness, ArcPoints(cx, cy, rx, ry, from, to, 24));

    /// <summary>A ring: the band of <paramref name="thickness"/> centred on a circle.</summary>
    public static Shape Ring(float cx, float cy, float radius, float thickness) =>
        Circle(cx, cy, radius + (thickness / 2f)).Subtract(Circle(cx, cy, radius - (thickness / 2f)));

    internal static Vector2[] ArcPoints(float cx, float cy, float rx, float ry, float from, float to, int steps)
    {
        var pts = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = from + ((to - from) * i / steps);
            pts[i] = new Vector2(cx + (rx * MathF.Cos(a)), cy + (ry * MathF.Sin(a)));
        }
        return pts;
    }
}
