namespace GhostPuzzle.Engine.Text;

/// <summary>Something that shows a string (a world text renderer, a UI text).</summary>
public interface ITextTarget
{
    string Text { get; set; }
}
