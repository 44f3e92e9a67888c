using System.Numerics;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>
/// Where the virtual screen sits inside the window: scaled uniformly to fit, centred, with bars on the
/// sides that do not match. Maps window pixels to virtual pixels and back.
/// </summary>
public readonly record struct Letterbox(Vector2 Offset, float Scale, Vector2 VirtualSize)
{
    /// <summary>Fits <paramref name="virtualSize"/> into <paramref name="windowSize"/>; a window with no area gets scale 0.</summary>
    public static Letterbox Fit(Vector2 windowSize, Vector2 virtualSize)
    {
        if (windowSize.X <= 0f || windowSize.Y <= 0f || virtualSize.X <= 0f || virtualSize.Y <= 0f)
        {
            return new Letterbox(Vector2.Zero, 0f, virtualSize);
        }
        var scale = MathF.Min(windowSize.X / virtualSize.X, windowSize.Y / virtualSize.Y);
        // whole-pixel offsets keep the scaled picture from shimmering as the window is resized
        var offset = new Vector2(
            MathF.Floor((windowSize.X - (virtualSize.X * scale)) / 2f),
            MathF.Floor((windowSize.Y - (virtualSize.Y * scale)) / 2f));
        return new Letterbox(offset, scale, virtualSize);
    }

    /// <summary>The window rectangle the virtual screen is drawn into.</summary>
    public RectF Destination => new(Offset.X, Offset.Y, VirtualSize.X * Scale, VirtualSize.Y * Scale);

    /// <summary>A window point in virtual pixels; points over the bars fall outside 0..size. A window with no area maps to the origin.</summary>
    public Vector2 ToVirtual(Vector2 windowPoint) => Scale > 0f ? (windowPoint - Offset) / Scale : Vector2.Zero;

    public Vector2 ToWindow(Vector2 virtualPoint) => (virtualPoint * Scale) + Offset;
}
