using System.Numerics;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>
/// What a backend draws. Coordinates are virtual-screen pixels (720x1280 in portrait), origin top left, y down;
/// the backend scales and letterboxes them into the window.
/// </summary>
public interface IRenderer
{
    Vector2 VirtualSize { get; }

    void BeginFrame(Rgba clear);

    /// <summary>Draws the sprite's quad; <paramref name="transform"/> maps sprite pixels (origin at the pivot, y down) to the screen.</summary>
    void DrawSprite(Sprite sprite, Matrix3x2 transform, Rgba tint);

    /// <summary>Fills <paramref name="rect"/> (local pixels, y down) mapped by <paramref name="transform"/>.</summary>
    void FillRect(RectF rect, Matrix3x2 transform, Rgba colour);

    void FillCircle(Vector2 centre, float radius, Rgba colour);

    /// <summary>Draws one line of text with its top left at <paramref name="position"/>.</summary>
    void DrawText(string text, FontAsset? font, float size, Vector2 position, float rotationDegrees, Rgba colour);

    Vector2 MeasureText(string text, FontAsset? font, float size);

    void EndFrame();
}
