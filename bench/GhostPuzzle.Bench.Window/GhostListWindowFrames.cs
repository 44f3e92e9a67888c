using System.Globalization;
using GhostPuzzle.Bench.Fixtures;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Raylib;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Game;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;

namespace GhostPuzzle.Bench.Window;

/// <summary>
/// The lobby frame on its busiest page in a real window: the ghost list with 100 ghosts over the game's real root,
/// drawn by the Raylib renderer with no frame pacing, steady and then scrolling through the boxes. Prints the whole
/// frame, the host's step (update and draw calls, the CPU part) and the allocation per frame.
/// Target: the CPU part under 4 ms a frame, no steady-state allocation.
/// </summary>
internal static class GhostListWindowFrames
{
    public static bool Run(int warmup, int frames)
    {
        var log = new ConsoleEngineLog { Echo = false };
        using var window = new RaylibWindow { Title = "Ghost list frame benchmark", Width = 540, Height = 960 };
        using var renderer = new RaylibRenderer(VirtualScreen.Width, VirtualScreen.Height, log);
        if (!window.TryOpen(out var error))
        {
            Console.WriteLine($"ghost list window: could not open, {error}");
            return false;
        }
        var host = new EngineHost(renderer, log);
        host.Clock.TargetFrameRate = 0;
        Korv.Debug.EnableTraceLog = false;
        var runtime = GameRoot.Wire(host, new GameWiring { Bridge = GameBridge.Host });
        GhostListViewUI? list = null;
        GhostListBenchScene.Register(host, l => list = l);
        host.Scenes.Load(GhostListBenchScene.SceneName);
        for (var i = 0; i < 40 && list is null; i++)
        {
            window.Run(host, renderer, 60);
        }
        if (list is null)
        {
            Console.WriteLine("ghost list window: the list never opened over the lobby");
            return false;
        }
        var timer = host.AddSystem(new StressFrames([], frames));
        var ok = true;
        foreach (var scrolling in new[] { false, true })
        {
            void Frames(int count)
            {
                for (var i = 0; i < count; i++)
                {
                    if (scrolling && list.GhostListView is { } scroll)
                    {
                        // up and down the whole list, a screen's worth every half second
                        scroll.VerticalNormalizedPosition = 0.5f + (0.5f * MathF.Cos(i * 0.05f));
                    }
                    window.Run(host, renderer, 1);
                }
            }
            // the warm-up scrolls too, twice through the list, so every box has shown its pictures and uploaded them
            Frames(scrolling ? Math.Max(warmup, 260) : warmup);
            timer.Reset();
            GC.Collect();
            var before = GC.GetAllocatedBytesForCurrentThread();
            timer.Recording = true;
            Frames(frames);
            timer.Recording = false;
            var perFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
            var name = scrolling ? "scrolling" : "steady   ";
            Console.WriteLine($"ghost list window {name}: whole frame {timer.Whole.Summary()}");
            Console.WriteLine($"ghost list window {name}: host step   {timer.Step.Summary()}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"ghost list window {name}: allocated {perFrame:0.#} B per frame; {list.GhostList.Count} ghosts, {renderer.DrawCallsLastFrame} draw calls in the last frame"));
        }
        if (log.Lines.Any(l => l.StartsWith("[error]", StringComparison.Ordinal)))
        {
            Console.WriteLine("ghost list window: the engine logged errors: " + string.Join(" | ", log.Lines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal))));
            ok = false;
        }
        runtime.Services.Shutdown();
        return ok;
    }
}
