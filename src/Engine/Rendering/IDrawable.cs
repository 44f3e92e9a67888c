namespace GhostPuzzle.Engine.Rendering;

/// <summary>A component that draws itself when its object is reached in draw order.</summary>
public interface IDrawable
{
    void Draw(DrawContext context);
}
