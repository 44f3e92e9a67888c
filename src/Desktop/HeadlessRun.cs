/*
 * Runs a scene for a bounded number of frames without drawing and turns the outcome into the
 * process exit code. Run rejects an unknown scene name, begins the content and server work in the
 * background, wires the game, connects it to the server, then loads the scene and steps it. The
 * result is 2 for an unknown scene, 1 for failed wiring or a logged error, and 0 otherwise.
 */
using GhostPuzzle.Content;
using GhostPuzzle.Content.Art;
using GhostPuzzle.Content.Sound;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Storage;
using GhostPuzzle.Game;
using GhostPuzzle.Game.Screens;
using GhostPuzzle.PlatformServices;

namespace GhostPuzzle.Desktop;

/// <summary>Runs a scene with no window and no Raylib at all: a null renderer and a fixed 1/60 s frame.</summary>
internal static class HeadlessRun
{
    public static int Run(LaunchOptions options)
    {
        // Declared first so that it is disposed last: the usings below unwind in reverse, while
        // the log is still open.
        using var log = RunLog.ForRun(new AppDataFolder().Root, options.Verbose);
        var host = new EngineHost(new NullRenderer(), log);
        using var signals = QuitSignals.Watch(host);
        using var platform = PlatformWiring.Create();
        GameRoot.AddScenes(host.Scenes, platform);
        if (GameScreens.CheckKnown(host.Scenes, options.SceneName) is { } unknown)
        {
            Console.Error.WriteLine(unknown);
            return Program.UsageError;
        }
        var content = new GameContent(ArtGenerator.DiskCacheIn(UserCacheFolder.DefaultRoot()), SoundGenerator.DiskCacheIn(UserCacheFolder.DefaultRoot()));
        // Begun before the wiring so the two overlap; disposing it waits for the embedded server's
        // start, then stops that server.
        using var early = EarlyStart.Begin(content);
        if (SettingsCheck.Wire(host, new GameWiring { Content = content, Platform = platform }) is not { } runtime)
        {
            return Program.Failed;
        }
        Flow.StartupTrace.Mark("game wired");
        using var sync = runtime.Services.InstallSynchronizationContext();
        // Must follow the wiring, which sets up the data files holding the install's secret.
        // Reading Server blocks until the background task has its connection.
        early.Server.Connect(runtime);
        Startup.Prepare(host, options);
        host.Scenes.Load(options.SceneName);
        Flow.StartupTrace.Mark("first scene built");
        // with --until-lobby and no frame count, a start that never reaches the lobby still ends
        var frames = options.Frames ?? (60L * 120);
        var headless = new HeadlessHost(host);
        // Without a frame count the limit is 7200 frames, 120 s of game time. A count of
        // 3000000000 becomes 2147483647 here instead of wrapping negative in the cast.
        headless.RunFrames((int)Math.Min(frames, int.MaxValue));
        host.ReportClosing();
        Console.WriteLine($"headless: ran {host.Clock.FrameCount} frames of scene '{options.SceneName}'");
        if (options.ScreenshotPath is { } path)
        {
            Console.WriteLine($"headless: no screenshot written to '{path}': nothing is drawn without a window");
        }
        // Read after the closing report, so errors logged during it count too; those logged while
        // the usings unwind do not.
        if (log.ErrorCount > 0)
        {
            Console.Error.WriteLine($"headless: {log.ErrorCount} engine errors were logged{LogFileNote(log)}");
            return Program.Failed;
        }
        return 0;
    }

    private static string LogFileNote(RunLog log) => log.FilePath is { } path ? $" (the whole log: {path})" : string.Empty;
}
