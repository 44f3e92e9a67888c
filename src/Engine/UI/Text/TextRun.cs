using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.UI.Text;

/// <summary>One coloured piece of a laid-out line; <see cref="X"/> is its offset from the line's left end, <see cref="Colour"/> null for the text's own colour.</summary>
public readonly record struct TextRun(string Text, float X, float Width, Rgba? Colour);
