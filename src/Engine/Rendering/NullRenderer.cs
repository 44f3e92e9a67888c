using System.Numerics;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>Draws nothing; counts calls so headless tests can see that something would have been drawn.</summary>
public sealed class NullRenderer : IRenderer, ISpritePartRenderer
{
    public Vector2 VirtualSize { get; init; } = VirtualScreen.Size;

    public int DrawCalls { get; private set; }

    public int FramesDrawn { get; private set; }

    public void BeginFrame(Rgba clear) => DrawCalls = 0;

    public void DrawSprite(Sprite sprite, Matrix3x2 transform, Rgba tint) => DrawCalls++;

    public void DrawSpritePart(Sprite sprite, RectF source, Matrix3x2 transform, Rgba tint) => DrawCalls++;

    public void FillRect(RectF rect, Matrix3x2 transform, Rgba colour) => DrawCalls++;

    public void FillCircle(Vector2 centre, float radius, Rgba colour) => DrawCalls++;

    public void DrawText(string text, FontAsset? font, float size, Vector2 position, float rotationDegrees, Rgba colour) => DrawCalls++;

    // a fixed advance keeps headless layout deterministic
    // half an em per character: every font draws its em at the same share of the size, so one estimate serves them all
    public Vector2 MeasureText(string text, FontAsset? font, float size) => new(text.Length * size * 0.5f, size);

    public void EndFrame() => FramesDrawn++;
}
