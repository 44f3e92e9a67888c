using System.Numerics;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>What a drawable gets: the renderer and the world-to-screen matrix of the view being drawn.</summary>
public sealed class DrawContext(IRenderer renderer)
{
    public IRenderer Renderer { get; } = renderer;

    public Matrix3x2 WorldToScreen { get; set; } = Matrix3x2.Identity;
}
