namespace GhostPuzzle.Desktop.Tests;

/// <summary>A table of cases that needs a real window: skipped, saying why, where there is no display.</summary>
public sealed class WindowedTheoryAttribute : TheoryAttribute
{
    public WindowedTheoryAttribute()
    {
        if (WindowedFactAttribute.NoDisplay)
        {
            Skip = WindowedFactAttribute.NoDisplayReason;
        }
    }
}
