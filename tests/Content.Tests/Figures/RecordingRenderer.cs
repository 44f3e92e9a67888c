/*
 * Stands in for a real renderer by turning draw calls into DrawCall records that a test can read
 * back in order from Calls. BeginFrame empties the list, so without it the calls of successive
 * drawings pile up.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Content.Tests.Figures;

/// <summary>Keeps every sprite and rectangle call of a frame, with where its centre lands on screen.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    public List<DrawCall> Calls { get; } = [];

    public Vector2 VirtualSize => new(720, 1280);

    public void BeginFrame(Rgba clear) => Calls.Clear();

    /// <summary>
    /// Transforming the origin yields the matrix's translation, which is where the sprite's own
    /// zero point lands.
    /// </summary>
    public void DrawSprite(Sprite sprite, Matrix3x2 transform, Rgba tint) =>
        Calls.Add(new DrawCall(sprite.Name, Vector2.Transform(Vector2.Zero, transform), tint, Scale(transform)));

    public void FillRect(RectF rect, Matrix3x2 transform, Rgba colour) =>
        Calls.Add(new DrawCall("rect", Vector2.Transform(rect.Center, transform), colour, Scale(transform)));

    public void FillCircle(Vector2 centre, float radius, Rgba colour) => Calls.Add(new DrawCall("circle", centre, colour, radius));

    public void DrawText(string text, FontAsset? font, float size, Vector2 position, float rotationDegrees, Rgba colour) =>
        Calls.Add(new DrawCall("text:" + text, position, colour, size));

    /// <summary>
    /// A fixed estimate of half the size per character: four characters at size 20 measure 40 by
    /// 20.
    /// </summary>
    public Vector2 MeasureText(string text, FontAsset? font, float size) => new(text.Length * size * 0.5f, size);

    public void EndFrame()
    {
    }

    /// <summary>
    /// Length of the transformed x axis, so rotation does not change it; a uniform scale of 100
    /// gives 100.
    /// </summary>
    private static float Scale(Matrix3x2 m) => new Vector2(m.M11, m.M12).Length();
}

/// <summary>
/// Scale depends on the kind of call: the matrix's x scale for sprites and rectangles, the radius
/// for circles, the font size for text.
/// </summary>
internal readonly record struct DrawCall(string What, Vector2 At, Rgba Colour, float Scale);
