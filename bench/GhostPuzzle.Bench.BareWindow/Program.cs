using Raylib_cs;

namespace GhostPuzzle.Bench.BareWindow;

/// <summary>
/// Opens a window the game's size, draws one frame and closes it: the least any Raylib-cs program costs on this
/// machine, which the start-up bench prints beside the game's figures. With --frames N it draws N frames at the
/// game's 60 a second instead, the yardstick of a screen with nothing moving.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var frames = args is ["--frames", var n] ? int.Parse(n, System.Globalization.CultureInfo.InvariantCulture) : 1;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare window: no window could be opened");
            return 1;
        }
        Raylib.SetTargetFPS(60);
        for (var i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.DrawText("bare window", 20, 20, 20, Color.White);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
