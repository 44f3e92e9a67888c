using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>Draws a sprite at its object's world transform.</summary>
public class SpriteRenderer : Component, IDrawable, ISortingOrder
{
    public Sprite? Sprite { get; set; }

    public Rgba Colour { get; set; } = Rgba.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Order among the drawables of its <see cref="SortingGroup"/>; higher draws later. Outside a group the hierarchy order holds.</summary>
    public int SortingOrder { get; set; }

    public virtual void Draw(DrawContext context)
    {
        var sprite = Sprite;
        if (sprite is null || Colour.A <= 0f)
        {
            return;
        }
        var ppu = sprite.PixelsPerUnit;
        var local = Matrix3x2.CreateScale((FlipX ? -1f : 1f) / ppu, (FlipY ? 1f : -1f) / ppu);
        context.Renderer.DrawSprite(sprite, local * Owner.WorldMatrix * context.WorldToScreen, Colour);
    }

    /// <summary>World-space bounds of the sprite (axis-aligned, ignoring rotation).</summary>
    public RectF WorldBounds
    {
        get
        {
            if (Sprite is null)
            {
                return default;
            }
            var size = Sprite.WorldSize * new Vector2(Owner.LossyScale.X, Owner.LossyScale.Y);
            size = Vector2.Abs(size);
            var p = Owner.Position;
            var min = new Vector2(p.X - (Sprite.Pivot.X * size.X), p.Y - (Sprite.Pivot.Y * size.Y));
            return new RectF(min.X, min.Y, size.X, size.Y);
        }
    }
}
