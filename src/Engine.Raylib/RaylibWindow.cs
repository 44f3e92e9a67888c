using GhostPuzzle.Engine.Hosting;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>
/// The desktop window and its frame loop: opens a resizable window, then steps the host once per frame
/// with the real elapsed time and presents what the renderer drew, until the window is closed, the host
/// asks to quit or a frame limit is reached. Escape is input (the back key), not a way out.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    /// <summary>Raylib's own messages shown: warnings and errors, not its start-up chatter.</summary>
    internal const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    public string Title { get; init; } = "GhostPuzzle";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Opens the window unmapped (for tests that only read back frames).</summary>
    public bool Hidden { get; init; }

    public bool IsOpen { get; private set; }

    /// <summary>When set, every frame advances the host by this many seconds instead of the real elapsed time (staged captures).</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Why a window cannot be opened here, or null: on Linux it needs DISPLAY or WAYLAND_DISPLAY.</summary>
    public static string? FindDisplayProblem() => FindDisplayProblem(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable);

    public static string? FindDisplayProblem(bool isLinux, Func<string, string?> environment)
    {
        if (!isLinux)
        {
            return null;
        }
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }
        return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under xvfb-run, or pass --headless)";
    }

    /// <summary>
    /// Opens the window; answers false with the reason when there is no display or the window would not open. Sets the
    /// process's C heap to keep what the driver frees every frame (<see cref="NativeHeap"/>).
    /// </summary>
    public bool TryOpen(out string error)
    {
        error = string.Empty;
        if (IsOpen)
        {
            return true;
        }
        if (FindDisplayProblem() is { } problem)
        {
            error = problem;
            return false;
        }
        Rl.SetTraceLogLevel(TraceLevel);
        // no MSAA and no vsync: software GL under a virtual display stays fast, and pacing is SetTargetFPS's
        var flags = ConfigFlags.ResizableWindow;
        if (Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }
        Rl.SetConfigFlags(flags);
        NativeHeap.KeepFreedPages();
        Rl.InitWindow(Width, Height, Title);
        if (!Rl.IsWindowReady())
        {
            error = $"the window could not be opened ({Width}x{Height}); see the messages above";
            return false;
        }
        Rl.SetExitKey(KeyboardKey.Null);
        IsOpen = true;
        return true;
    }

    /// <summary>
    /// Runs frames until the window closes, <see cref="EngineHost.QuitRequested"/> or <paramref name="maxFrames"/>
    /// frames (0: no limit). Answers the number of frames run. Follows changes of the clock's target frame rate.
    /// </summary>
    public long Run(EngineHost host, RaylibRenderer renderer, long maxFrames = 0)
    {
        if (!IsOpen)
        {
            throw new InvalidOperationException("The window is not open.");
        }
        var fps = -1;
        long frames = 0;
        while ((maxFrames <= 0 || frames < maxFrames) && !host.QuitRequested && !Rl.WindowShouldClose())
        {
            if (host.Clock.TargetFrameRate != fps)
            {
                fps = host.Clock.TargetFrameRate;
                Rl.SetTargetFPS(fps);
            }
            host.ReportFocus(Rl.IsWindowFocused());
            host.Step(FixedFrameTime ?? Rl.GetFrameTime());
            renderer.Present();
            frames++;
        }
        // the game saves here, while the devices are still open
        host.ReportClosing();
        return frames;
    }

    public void Dispose()
    {
        if (IsOpen)
        {
            Rl.CloseWindow();
            IsOpen = false;
        }
    }
}
