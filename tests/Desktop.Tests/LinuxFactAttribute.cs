namespace GhostPuzzle.Desktop.Tests;

/// <summary>A test of Linux-only behaviour (the display check).</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "only Linux needs DISPLAY or WAYLAND_DISPLAY to open a window";
        }
    }
}
