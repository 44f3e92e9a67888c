using System.Numerics;

namespace GhostPuzzle.Engine.Rendering;

/// <summary>
/// The portrait screen every picture is laid out for, in virtual pixels: renderers, cameras, canvases and platform
/// facts default to it, and a window scales it to fit.
/// </summary>
public static class VirtualScreen
{
    public const int Width = 720;

    public const int Height = 1280;

    public static Vector2 Size => new(Width, Height);
}
