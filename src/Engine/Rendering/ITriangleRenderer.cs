using System.Numerics;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>A renderer that can draw textured triangles (the UI's radial fills use it).</summary>
public interface ITriangleRenderer
{
    /// <summary>
    /// Draws one triangle per three vertices. <paramref name="positions"/> are screen pixels (y down);
    /// <paramref name="uvs"/> are texture coordinates 0..1 from the texture's top left; a null texture fills with the tint.
    /// </summary>
    void DrawTriangles(Texture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Rgba tint);
}
