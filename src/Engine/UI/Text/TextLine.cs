namespace GhostPuzzle.Engine.UI.Text;

/// <summary>One laid-out line: <see cref="RunCount"/> runs of <see cref="TextLayout.Runs"/> from <see cref="FirstRun"/>, and its width.</summary>
public readonly record struct TextLine(int FirstRun, int RunCount, float Width);
