using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>Draws one line of text centred on its object; the size is in screen pixels at scale 1.</summary>
public sealed class TextRenderer : Component, IDrawable
{
    public string Text { get; set; } = string.Empty;

    public FontAsset? Font { get; set; }

    public float Size { get; set; } = 32f;

    public Rgba Colour { get; set; } = Rgba.White;

    public void Draw(DrawContext context)
    {
        if (string.IsNullOrEmpty(Text) || Colour.A <= 0f)
        {
            return;
        }
        var size = Size * MathF.Abs(Owner.LossyScale.Y);
        var measured = context.Renderer.MeasureText(Text, Font, size);
        var centre = Vector2.Transform(Vector2.Zero, Owner.WorldMatrix * context.WorldToScreen);
        context.Renderer.DrawText(Text, Font, size, centre - (measured / 2f), -Owner.Rotation, Colour);
    }
}
