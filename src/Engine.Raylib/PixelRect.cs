namespace GhostPuzzle.Engine.Raylib;

/// <summary>A rectangle of whole pixels of the render target, origin top left, y down; may be empty.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;

    public int YMax => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;
}
