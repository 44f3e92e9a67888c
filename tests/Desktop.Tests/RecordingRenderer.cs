/*
 * Stands in for a real renderer in tests that need no window, recording draw calls as lists and
 * counts. BeginFrame empties the record and EndFrame leaves it alone, so a test can read a frame's
 * calls until the next one begins.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Desktop.Tests;

/// <summary>Keeps what the last frame asked to draw.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    /// <summary>
    /// Measures text without a window, so code that lays out by text size still gets an answer.
    /// </summary>
    private readonly NullRenderer _measure = new();

    public Vector2 VirtualSize => new(720, 1280);

    public List<(string Texture, Vector2 At)> Sprites { get; } = [];

    public int Rects { get; private set; }

    public int Circles { get; private set; }

    public List<string> Texts { get; } = [];

    public void BeginFrame(Rgba clear)
    {
        Sprites.Clear();
        Texts.Clear();
        Rects = 0;
        Circles = 0;
    }

    /// <summary>
    /// Keeps the texture's name and the transform's offset only; scale, rotation and tint are
    /// dropped, so tests cannot check them here.
    /// </summary>
    public void DrawSprite(Sprite sprite, Matrix3x2 transform, Rgba tint) => Sprites.Add((sprite.Texture.Name, transform.Translation));

    public void FillRect(RectF rect, Matrix3x2 transform, Rgba colour) => Rects++;

    public void FillCircle(Vector2 centre, float radius, Rgba colour) => Circles++;

    public void DrawText(string text, FontAsset? font, float size, Vector2 position, float rotationDegrees, Rgba colour) => Texts.Add(text);

    public Vector2 MeasureText(string text, FontAsset? font, float size) => _measure.MeasureText(text, font, size);

    public void EndFrame()
    {
    }
}
