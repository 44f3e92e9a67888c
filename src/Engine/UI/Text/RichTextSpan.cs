using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.UI.Text;

/// <summary>A stretch of plain text in one colour; <see cref="Colour"/> is null where the text's own colour applies.</summary>
public readonly record struct RichTextSpan(int Start, int Length, Rgba? Colour)
{
    public int End => Start + Length;
}
