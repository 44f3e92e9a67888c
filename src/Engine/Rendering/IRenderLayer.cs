namespace GhostPuzzle.Engine.Rendering;

/// <summary>A draw layer above the world pass (a UI canvas); lower <see cref="Order"/> draws first.</summary>
public interface IRenderLayer
{
    int Order { get; }

    void Draw(DrawContext context);
}
