using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Animation;

/// <summary>
/// Lets clip animations drive the world renderers on the same object: colour (and so alpha) of a
/// <see cref="SpriteRenderer"/>, <see cref="ShapeRenderer"/> or <see cref="TextRenderer"/>, and the sprite of a
/// <see cref="SpriteRenderer"/>. Without a renderer, reads answer white and no sprite and writes do nothing.
/// </summary>
public sealed class RendererTarget : Component, IColourTarget, ISpriteTarget
{
    public Rgba Colour
    {
        get => Owner.GetComponent<SpriteRenderer>()?.Colour
            ?? Owner.GetComponent<ShapeRenderer>()?.Colour
            ?? Owner.GetComponent<TextRenderer>()?.Colour
            ?? Rgba.White;
        set
        {
            if (Owner.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.Colour = value;
            }
            if (Owner.GetComponent<ShapeRenderer>() is { } shape)
            {
                shape.Colour = value;
            }
            if (Owner.GetComponent<TextRenderer>() is { } text)
            {
                text.Colour = value;
            }
        }
    }

    public Sprite? Sprite
    {
        get => Owner.GetComponent<SpriteRenderer>()?.Sprite;
        set
        {
            if (Owner.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.Sprite = value;
            }
        }
    }
}
