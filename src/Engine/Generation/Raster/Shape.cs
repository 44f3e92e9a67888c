using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Generation.Raster;

/// <summary>
/// A 2D region described by a signed distance in pixels: negative inside, positive outside, zero on the edge.
/// Distances need only be exact near the edge; the canvas uses them for anti-aliasing, outlines and soft shadows.
/// </summary>
public abstract class Shape
{
    /// <summary>Box holding every point whose distance is below zero.</summary>
    public abstract RectF Bounds { get; }

    public abstract float Distance(float x, float y);

    /// <summary>Points inside either shape.</summary>
    public Shape Union(Shape other) => new CombinedShape(this, other, CombineMode.Union);

    /// <summary>Points inside this shape and outside <paramref name="other"/>.</summary>
    public Shape Subtract(Shape other) => new CombinedShape(this, other, CombineMode.Subtract);

    /// <summary>Points inside both shapes.</summary>
    public Shape Intersect(Shape other) => new CombinedShape(this, other, CombineMode.Intersect);

    /// <summary>The shape grown (positive) or shrunk (negative) by <paramref name="amount"/> pixels, with rounded corners when grown.</summary>
    public Shape Grow(float amount) => new GrownShape(this, amount);

    public Shape Offset(float dx, float dy) => new TransformedShape(this, dx, dy, 0f, 1f, Bounds.Center.X, Bounds.Center.Y);

    /// <summary>The shape turned by <paramref name="radians"/> (clockwise on screen, y down) and scaled about (cx, cy).</summary>
    public Shape Transform(float radians, float scale, float cx, float cy) => new TransformedShape(this, 0f, 0f, radians, scale, cx, cy);
}
