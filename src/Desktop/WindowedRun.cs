/*
 * Runs the game in a window, from launch options to an exit code. The scene name, screenshot path
 * and display are checked first, each returning early on a problem; then the window is opened,
 * audio created and the game wired to the host, before the start-up switches are applied and the
 * scene is loaded. Control then goes either to TourRun, which steps the frames itself, or to the
 * window's own loop. The shared RunLog counts errors throughout, and a count above zero turns an
 * otherwise successful run into a failure.
 */
using GhostPuzzle.Content;
using GhostPuzzle.Content.Art;
using GhostPuzzle.Content.Sound;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Raylib;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Storage;
using GhostPuzzle.Game;
using GhostPuzzle.Game.Screens;
using GhostPuzzle.PlatformServices;

namespace GhostPuzzle.Desktop;

/// <summary>The composition root of a windowed run: the Raylib window, renderer and audio device around one engine host.</summary>
internal static class WindowedRun
{
    public static int Run(LaunchOptions options)
    {
        // Declared first, so it is disposed last: the renderer, host and audio backend are handed
        // this log and may still write to it while they close.
        using var log = RunLog.ForRun(new AppDataFolder().Root, options.Verbose);
        // declared before the renderer, so it closes after the renderer let go of its GPU resources
        // a run of a set number of frames steps a fixed 1/60 s, so frame N shows the same moment however slow the machine
        using var window = new RaylibWindow { Title = "GhostPuzzle", Width = 540, Height = 960, FixedFrameTime = options.Frames is null ? null : 1f / 60f };
        Flow.StartupTrace.Mark("window made");
        using var renderer = new RaylibRenderer(VirtualScreen.Width, VirtualScreen.Height, log);
        var host = new EngineHost(renderer, log);
        using var signals = QuitSignals.Watch(host);
        using var platform = PlatformWiring.Create();
        GameRoot.AddScenes(host.Scenes, platform);
        if (GameScreens.CheckKnown(host.Scenes, options.SceneName) is { } unknown)
        {
            Console.Error.WriteLine(unknown);
            return Program.UsageError;
        }
        // a bad path fails before the first frame, not after the whole run
        if (options.ScreenshotPath is { } shot && ScreenshotTarget.FindProblem(shot) is { } unwritable)
        {
            Console.Error.WriteLine($"screenshot: {unwritable}");
            return Program.Failed;
        }
        if (RaylibWindow.FindDisplayProblem() is { } problem)
        {
            Console.Error.WriteLine($"cannot open a window: {problem}");
            return Program.Failed;
        }
        var content = new GameContent(ArtGenerator.DiskCacheIn(UserCacheFolder.DefaultRoot()), SoundGenerator.DiskCacheIn(UserCacheFolder.DefaultRoot()));
        // Begun before the window opens, while its Server can be connected only after wiring has
        // produced a runtime.
        using var early = EarlyStart.Begin(content);
        if (!window.TryOpen(out var error))
        {
            Console.Error.WriteLine($"cannot open a window: {error}");
            return Program.Failed;
        }
        Flow.StartupTrace.Mark("window open");
        using var audio = new RaylibAudioBackend(log);
        var wiring = new GameWiring
        {
            Services = new EngineServicesOptions { AudioBackend = audio },
            Input = new RaylibInputSource(renderer.VirtualSize),
            Content = content,
            Platform = platform,
        };
        if (SettingsCheck.Wire(host, wiring) is not { } runtime)
        {
            return Program.Failed;
        }
        Flow.StartupTrace.Mark("game wired");
        using var sync = runtime.Services.InstallSynchronizationContext();
        early.Server.Connect(runtime);
        Startup.Prepare(host, options);
        host.Scenes.Load(options.SceneName);
        Flow.StartupTrace.Mark("first scene built");
        if (options.TourFolder is { } tour)
        {
            Directory.CreateDirectory(tour);
            var toured = TourRun.Drive(host, renderer, tour);
            // The tour does not go through window.Run, so closing is reported here, and before the
            // services shut down.
            host.ReportClosing();
            runtime.Services.Shutdown();
            // The tour's own failure code wins; a tour that returned 0 still ends as Failed if,
            // say, one error was logged.
            return toured != 0 ? toured : log.ErrorCount > 0 ? Program.Failed : 0;
        }
        var frames = window.Run(host, renderer, options.Frames ?? 0);
        runtime.Services.Shutdown();
        Console.WriteLine($"window: ran {frames} frames of scene '{options.SceneName}'");
        var code = 0;
        if (options.ScreenshotPath is { } path)
        {
            // With zero frames run there is no picture to save, so SaveFrame is skipped and the
            // run fails. The renderer is still open here, as its using ends only when the method
            // returns.
            if (frames > 0 && renderer.SaveFrame(path))
            {
                Console.WriteLine($"screenshot: wrote '{path}'");
            }
            else
            {
                Console.Error.WriteLine($"screenshot: could not write '{path}'");
                code = Program.Failed;
            }
        }
        if (log.ErrorCount > 0)
        {
            Console.Error.WriteLine($"window: {log.ErrorCount} engine errors were logged{LogFileNote(log)}");
            code = Program.Failed;
        }
        return code;
    }

    private static string LogFileNote(RunLog log) => log.FilePath is { } path ? $" (the whole log: {path})" : string.Empty;
}
