using System.Diagnostics;
using System.Globalization;
using GhostPuzzle.Bench.Fixtures;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Raylib;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Bench.Window;

/// <summary>
/// Frame cost of the UI stress screen (three masked scroll views of sliced rows, icons and rich texts, about 1,500
/// graphics): headless with the null renderer, then in a real window with the Raylib renderer, each steady and
/// scrolling. Prints medians and 90th percentiles; run the window part under a display (xvfb-run on a server).
/// Usage: [--frames N] [--warmup N] [--elements N] [--battle] (the battle frame instead of the UI screen in the window)
/// [--ghost-list] (the lobby's ghost list with 100 ghosts instead) [--stage-map] (the stage map over the lobby) [--chapters N] (N chapter scenes visited in turn,
/// with the textures and memory they leave)
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var frames = Option(args, "--frames", 600);
        var warmup = Option(args, "--warmup", 120);
        var elements = Option(args, "--elements", 1500);
        if (args.Contains("--chapters"))
        {
            if (RaylibWindow.FindDisplayProblem() is { } none)
            {
                Console.WriteLine($"window: skipped, {none}");
                return 0;
            }
            return ChapterVisitWindowFrames.Run(Option(args, "--chapters", 50), 30) ? 0 : 1;
        }
        Console.WriteLine($"UI stress screen, {elements} elements; {warmup} warm-up frames, then {frames} timed frames per case");
        Headless(elements, warmup, frames, scrolling: false);
        Headless(elements, warmup, frames, scrolling: true);
        if (RaylibWindow.FindDisplayProblem() is { } problem)
        {
            Console.WriteLine($"window: skipped, {problem}");
            return 0;
        }
        if (args.Contains("--stage-map"))
        {
            return StageMapWindowFrames.Run(warmup, frames) ? 0 : 1;
        }
        if (args.Contains("--ghost-list"))
        {
            return GhostListWindowFrames.Run(warmup, frames) ? 0 : 1;
        }
        if (args.Contains("--battle"))
        {
            return BattleWindowFrames.Run(warmup, frames) ? 0 : 1;
        }
        return Windowed(elements, warmup, frames) ? 0 : 1;
    }

    private static void Headless(int elements, int warmup, int frames, bool scrolling)
    {
        var host = new EngineHost(new NullRenderer(), new ConsoleEngineLog { Echo = false });
        var views = UIStressScreen.Build(host, elements);
        var timer = host.AddSystem(new StressFrames(views, frames) { Scrolling = scrolling });
        for (var i = 0; i < warmup; i++)
        {
            host.Step(1f / 60f);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        timer.Recording = true;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            host.Step(1f / 60f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var perFrame = (double)allocated / frames;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"headless {(scrolling ? "scrolling" : "steady   ")}: {timer.Step.Summary()}; allocated {perFrame:0.#} B per frame"));
    }

    private static bool Windowed(int elements, int warmup, int frames)
    {
        var log = new ConsoleEngineLog { Echo = false };
        using var window = new RaylibWindow { Title = "UI frame benchmark", Width = 540, Height = 960 };
        using var renderer = new RaylibRenderer(VirtualScreen.Width, VirtualScreen.Height, log);
        if (!window.TryOpen(out var error))
        {
            Console.WriteLine($"window: could not open, {error}");
            return false;
        }
        var host = new EngineHost(renderer, log);
        // no frame pacing: the window loop asks Raylib for no target rate, and the window has no vsync
        host.Clock.TargetFrameRate = 0;
        var views = UIStressScreen.Build(host, elements);
        var timer = host.AddSystem(new StressFrames(views, frames));
        foreach (var scrolling in new[] { false, true })
        {
            timer.Scrolling = scrolling;
            timer.Recording = false;
            window.Run(host, renderer, warmup);
            timer.Reset();
            timer.Recording = true;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            // one frame more than timed: the whole-frame time of a frame is read at the start of the next
            window.Run(host, renderer, frames + 1);
            clock.Stop();
            var perFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / (frames + 1);
            var name = scrolling ? "scrolling" : "steady   ";
            Console.WriteLine($"window   {name}: whole frame {timer.Whole.Summary()}");
            Console.WriteLine($"window   {name}: host step   {timer.Step.Summary()}");
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"window   {name}: {(frames + 1) / clock.Elapsed.TotalSeconds:0} frames per second; allocated {perFrame:0.#} B per frame; {renderer.DrawCallsLastFrame} draw calls in the last frame"));
        }
        if (log.Lines.Any(l => l.StartsWith("[error]", StringComparison.Ordinal)))
        {
            Console.WriteLine("window: the engine logged errors: " + string.Join(" | ", log.Lines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal))));
            return false;
        }
        return true;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
    }
}
