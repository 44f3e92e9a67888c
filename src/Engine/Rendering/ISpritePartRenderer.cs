using System.Numerics;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>
/// A renderer that draws a part of a sprite's picture with no sprite made for the part, so a picture cut by a
/// moving clip edge (a scrolling list) allocates nothing per frame.
/// </summary>
public interface ISpritePartRenderer
{
    /// <summary>
    /// Draws <paramref name="source"/> (texture pixels, from the top left) of the sprite's texture as
    /// <see cref="IRenderer.DrawSprite"/> draws a sprite of that source whose pivot is its top left corner.
    /// </summary>
    void DrawSpritePart(Sprite sprite, RectF source, Matrix3x2 transform, Rgba tint);
}
