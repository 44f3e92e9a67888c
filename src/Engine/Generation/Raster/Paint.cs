using System.Numerics;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Generation.Raster;

/// <summary>What a shape is filled with: a colour per pixel position.</summary>
public abstract class Paint
{
    public abstract Rgba At(float x, float y);

    /// <summary>True when the colour does not change along a row; then <paramref name="colour"/> is the colour of row y.</summary>
    internal virtual bool TryRow(float y, out Rgba colour)
    {
        colour = default;
        return false;
    }

    public static Paint Solid(Rgba colour) => new SolidPaint(colour);

    /// <summary>Colours along the line from <paramref name="from"/> to <paramref name="to"/>; clamped beyond its ends.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, params GradientStop[] stops) => new LinearPaint(from, to, stops);

    /// <summary>Vertical gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Paint Vertical(float y0, float y1, Rgba top, Rgba bottom) =>
        new LinearPaint(new Vector2(0, y0), new Vector2(0, y1), [new(0f, top), new(1f, bottom)]);

    /// <summary>Colours by distance from <paramref name="centre"/>, the last stop at <paramref name="radius"/>.</summary>
    public static Paint Radial(Vector2 centre, float radius, params GradientStop[] stops) => new RadialPaint(centre, radius, stops);

    public static implicit operator Paint(Rgba colour) => new SolidPaint(colour);
}
