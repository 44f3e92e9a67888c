using System.Globalization;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Raylib;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Game;
using GhostPuzzle.Game.Screens;
using GhostPuzzle.Game.Screens.Lobby.Maps;

namespace GhostPuzzle.Bench.Window;

/// <summary>
/// The stage map over the lobby in a real window (the fixture player, as <c>--scene lobby:stagemap</c> opens it),
/// drawn with no frame pacing once its opening has played. Prints the whole frame, the host's step (the CPU part)
/// and the allocation per frame. Target: the host step under 2.5 ms a frame.
/// </summary>
internal static class StageMapWindowFrames
{
    private const string SceneName = "stage-map-bench";

    public static bool Run(int warmup, int frames)
    {
        var log = new ConsoleEngineLog { Echo = false };
        using var window = new RaylibWindow { Title = "Stage map frame benchmark", Width = 540, Height = 960 };
        using var renderer = new RaylibRenderer(VirtualScreen.Width, VirtualScreen.Height, log);
        if (!window.TryOpen(out var error))
        {
            Console.WriteLine($"stage map window: could not open, {error}");
            return false;
        }
        var host = new EngineHost(renderer, log);
        host.Clock.TargetFrameRate = 0;
        Korv.Debug.EnableTraceLog = false;
        var runtime = GameRoot.Wire(host, new GameWiring { Bridge = GameBridge.Host });
        var folder = Path.Combine(Path.GetTempPath(), "ghostpuzzle-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        ScreenFixture.DataFolder = folder;
        NormalChapterStagePopup? map = null;
        ScreenFixture.Register(host.Scenes, SceneName, _ => map = NormalChapterStagePopup.OpenPopup(0));
        host.Scenes.Load(SceneName);
        for (var i = 0; i < 40 && map is null; i++)
        {
            window.Run(host, renderer, 60);
        }
        if (map is null)
        {
            Console.WriteLine("stage map window: the map never opened over the lobby");
            return false;
        }
        var timer = host.AddSystem(new StressFrames([], frames));
        // the opening clip and the first pictures' uploads
        window.Run(host, renderer, Math.Max(warmup, 180));
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        timer.Recording = true;
        window.Run(host, renderer, frames + 1);
        timer.Recording = false;
        var perFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / (frames + 1);
        Console.WriteLine($"stage map window: whole frame {timer.Whole.Summary()}");
        Console.WriteLine($"stage map window: host step   {timer.Step.Summary()}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stage map window: allocated {perFrame:0.#} B per frame; {renderer.DrawCallsLastFrame} draw calls in the last frame"));
        var errors = log.Lines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToList();
        if (errors.Count > 0)
        {
            Console.WriteLine("stage map window: the engine logged errors: " + string.Join(" | ", errors));
        }
        runtime.Services.Shutdown();
        Directory.Delete(folder, recursive: true);
        return errors.Count == 0;
    }
}
