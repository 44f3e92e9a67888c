using GhostPuzzle.Engine.Raylib;

namespace GhostPuzzle.Desktop.Tests;

/// <summary>A test that needs a real window: skipped, saying why, where there is no display.</summary>
public sealed class WindowedFactAttribute : FactAttribute
{
    public WindowedFactAttribute()
    {
        if (NoDisplay)
        {
            Skip = "no display: windowed tests run under xvfb-run in CI";
        }
    }

    public static bool NoDisplay => RaylibWindow.FindDisplayProblem() is not null;
}
