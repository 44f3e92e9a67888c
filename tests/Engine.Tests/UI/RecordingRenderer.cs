/*
 * Stands in for a real renderer so that tests can read what the UI drew. BeginFrame empties Calls,
 * each draw method appends a record, and tests filter the records with Of once the frame is over.
 * CapableRenderer adds the optional renderer interfaces, so choosing between the two classes
 * decides which drawing path the UI can take.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Tests.UI;

/// <summary>Keeps every draw call of the last frame; measures text at half the size per character like the null renderer.</summary>
internal class RecordingRenderer : IRenderer
{
    /// <summary>
    /// The kind decides which fields matter: sprites and rects are placed by Transform, text by
    /// Position and Size. Fields a kind does not use keep their defaults.
    /// </summary>
    public sealed record Call(string Kind, Sprite? Sprite, Matrix3x2 Transform, RectF Rect, Rgba Colour, string? Text = null, Vector2 Position = default, float Size = 0f, int Clips = 0);

    public List<Call> Calls { get; } = [];

    public Vector2 VirtualSize { get; init; } = new(720, 1280);

    /// <summary>
    /// Stays at zero here, since only CapableRenderer can push a clip; draw calls copy it into
    /// Clips.
    /// </summary>
    protected int ClipDepth { get; set; }

    /// <summary>
    /// Clearing at the start and not in EndFrame keeps the calls readable after the frame.
    /// </summary>
    public void BeginFrame(Rgba clear) => Calls.Clear();

    public void DrawSprite(Sprite sprite, Matrix3x2 transform, Rgba tint) => Calls.Add(new Call("sprite", sprite, transform, default, tint, Clips: ClipDepth));

    public void FillRect(RectF rect, Matrix3x2 transform, Rgba colour) => Calls.Add(new Call("rect", null, transform, rect, colour, Clips: ClipDepth));

    public void FillCircle(Vector2 centre, float radius, Rgba colour) => Calls.Add(new Call("circle", null, Matrix3x2.Identity, default, colour));

    public void DrawText(string text, FontAsset? font, float size, Vector2 position, float rotationDegrees, Rgba colour) =>
        Calls.Add(new Call("text", null, Matrix3x2.Identity, default, colour, text, position, size, ClipDepth));

    /// <summary>
    /// Four characters at size 20 measure 4 * 20 * 0.5 = 40 by 20. The height is that of one line,
    /// so wrapped text has to be measured line by line.
    /// </summary>
    public Vector2 MeasureText(string text, FontAsset? font, float size) => new(text.Length * size * 0.5f, size);

    public void EndFrame()
    {
    }

    /// <summary>
    /// The filter runs when enumerated, so a result held across a frame would show the newer calls.
    /// </summary>
    public IEnumerable<Call> Of(string kind) => Calls.Where(c => c.Kind == kind);

    /// <summary>The screen rectangle a sprite call covers: its source rect's corners through its transform.</summary>
    public static RectF SpriteScreenRect(Call c)
    {
        var s = c.Sprite!;
        var w = s.Source.Width;
        var h = s.Source.Height;
        // sprite pixels have their origin at the pivot, y down
        var x0 = -s.Pivot.X * w;
        // The pivot's y counts from the bottom while pixels count down, hence 1 - y. A centred
        // pivot on 20 x 10 pixels gives corners (-10, -5) and (10, 5).
        var y0 = -(1f - s.Pivot.Y) * h;
        var a = Vector2.Transform(new Vector2(x0, y0), c.Transform);
        var b = Vector2.Transform(new Vector2(x0 + w, y0 + h), c.Transform);
        // Min and max restore the order after a flip. Two opposite corners describe the area only
        // for rotations in steps of 90 degrees.
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public static RectF RectScreenRect(Call c)
    {
        var a = Vector2.Transform(c.Rect.Min, c.Transform);
        var b = Vector2.Transform(c.Rect.Max, c.Transform);
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}

/// <summary>A recording renderer that can also clip, draw triangles and draw grey.</summary>
internal sealed class CapableRenderer : RecordingRenderer, IClipRenderer, ITriangleRenderer, IGreyscaleRenderer
{
    /// <summary>
    /// Unlike Calls, these lists are not emptied by BeginFrame and grow over all frames.
    /// </summary>
    public List<RectF> Pushed { get; } = [];

    public List<Vector2[]> Triangles { get; } = [];

    public List<bool> GreyToggles { get; } = [];

    public void PushClip(RectF screenRect)
    {
        Pushed.Add(screenRect);
        ClipDepth++;
    }

    public void PopClip() => ClipDepth--;

    /// <summary>
    /// The span is only valid during the call, so the positions are copied into an array.
    /// </summary>
    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Rgba tint) => Triangles.Add(positions.ToArray());

    public void SetGreyscale(bool on) => GreyToggles.Add(on);
}
