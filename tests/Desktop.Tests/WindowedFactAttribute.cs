using GhostPuzzle.Engine.Raylib;

namespace GhostPuzzle.Desktop.Tests;

/// <summary>A test that needs a real window (and, if named, a file): skipped, saying why, where there is none.</summary>
public sealed class WindowedFactAttribute : FactAttribute
{
    public WindowedFactAttribute()
    {
        if (NoDisplay)
        {
            Skip = NoDisplayReason;
        }
    }

    /// <summary>The skip's reason, as the test project also prints it once before a run without a display.</summary>
    public const string NoDisplayReason = "no display: run under xvfb-run";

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
