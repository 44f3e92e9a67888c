using GhostPuzzle.Engine.Raylib;

namespace GhostPuzzle.Desktop.Tests;

/// <summary>A test that needs a real window (and, if named, a file): skipped, saying why, where there is none.</summary>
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

    /// <summary>A file the test reads that the machine may not have (a system font).</summary>
    public string? NeedsFile
    {
        get;
        init
        {
            field = value;
            if (Skip is null && value is not null && !File.Exists(value))
            {
                Skip = $"{value} is missing: .ci/run installs it";
            }
        }
    }
}
