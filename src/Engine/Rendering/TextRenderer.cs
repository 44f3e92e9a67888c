using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>
/// Draws one line of text centred on its object; the size is in screen pixels at scale 1. With an outline colour
/// the glyphs are first stamped eight ways around in it, so the line reads over any backdrop.
/// </summary>
public sealed class TextRenderer : Component, IDrawable
{
    public string Text { get; set; } = string.Empty;

    public FontAsset? Font { get; set; }

    public float Size { get; set; } = 32f;

    public Rgba Colour { get; set; } = Rgba.White;

    /// <summary>The ring around the glyphs; clear draws none. Its alpha follows the text's.</summary>
    public Rgba OutlineColour { get; set; } = Rgba.Clear;

    /// <summary>The ring's thickness as a share of the drawn size.</summary>
    public float OutlineShare { get; set; } = 0.08f;

    public void Draw(DrawContext context)
    {
        if (string.IsNullOrEmpty(Text) || Colour.A <= 0f)
        {
            return;
        }
        var size = Size * MathF.Abs(Owner.LossyScale.Y);
        var measured = context.Renderer.MeasureText(Text, Font, size);
        var centre = Vector2.Transform(Vector2.Zero, Owner.WorldMatrix * context.WorldToScreen);
        var at = centre - (measured / 2f);
        if (OutlineColour.A > 0f && OutlineShare > 0f)
        {
            var ring = OutlineColour.WithAlpha(OutlineColour.A * Colour.A);
            var w = MathF.Max(1f, size * OutlineShare);
            var d = w * 0.7071f;
            ReadOnlySpan<Vector2> offsets =
            [
                new(-w, 0f), new(w, 0f), new(0f, -w), new(0f, w),
                new(-d, -d), new(d, -d), new(-d, d), new(d, d),
            ];
            foreach (var offset in offsets)
            {
                context.Renderer.DrawText(Text, Font, size, at + offset, -Owner.Rotation, ring);
            }
        }
        context.Renderer.DrawText(Text, Font, size, at, -Owner.Rotation, Colour);
    }
}
