using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.UI.Widgets;

/// <summary>The look of a text field's caret.</summary>
public sealed record UIInputStyle(Rgba CaretColour, float CaretWidth, float BlinkSeconds)
{
    public static readonly UIInputStyle Default = new(Rgba.White, 2f, 0.5f);
}
