using System.Numerics;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>A region of a texture with a pivot (0..1, from the bottom left) and a world scale in pixels per unit.</summary>
public sealed class Sprite(string name, Texture texture, RectF source, Vector2 pivot, float pixelsPerUnit = 100f)
{
    public string Name { get; } = name;

    public Texture Texture { get; } = texture;

    /// <summary>Source rectangle in texture pixels, from the top left.</summary>
    public RectF Source { get; } = source;

    public Vector2 Pivot { get; } = pivot;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero when the sprite does not slice.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);

    public static Sprite Whole(Texture texture, float pixelsPerUnit = 100f) =>
        new(texture.Name, texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
}
