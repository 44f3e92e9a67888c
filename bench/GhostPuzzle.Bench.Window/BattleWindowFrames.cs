using System.Diagnostics;
using System.Globalization;
using Datastructure;
using Fight;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Raylib;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Game;
using Korv;
using NetDatastructure;

namespace GhostPuzzle.Bench.Window;

/// <summary>
/// The battle frame in a real window: the bot plays a normal stage against enemies that neither fall nor fell the
/// team (cascades, projectiles, sparks, enemy turns), drawn by the Raylib renderer with no frame pacing. Prints the
/// whole frame, the host's step (update and draw calls, the CPU part) and its drawing, the allocation per frame and
/// the draw calls of a frame.
/// Target: the CPU part under 4 ms a frame, no steady-state allocation.
/// </summary>
internal static class BattleWindowFrames
{
    public static bool Run(int warmup, int frames)
    {
        var log = new ConsoleEngineLog { Echo = false };
        using var window = new RaylibWindow { Title = "Battle frame benchmark", Width = 540, Height = 960 };
        using var renderer = new RaylibRenderer(VirtualScreen.Width, VirtualScreen.Height, log);
        if (!window.TryOpen(out var error))
        {
            Console.WriteLine($"battle window: could not open, {error}");
            return false;
        }
        var host = new EngineHost(renderer, log);
        host.Clock.TargetFrameRate = 0;
        Korv.Debug.EnableTraceLog = false;
        // the battle's clock reads the host through the bridge: without it every battle delta is 0 and the bot never moves
        var runtime = GameRoot.Wire(host, new GameWiring { Bridge = GameBridge.Host });
        var config = FightBattleScreens.EnsureConfig() ?? throw new InvalidOperationException("no configuration");
        FightNetClient.NetLogic = new FightFixturePlayer(config);
        FightPuzzleSceneLogic.CurrentStartupInfo = new FightPuzzleStartupInfo { Kind = ChapterKind.Normal, Chapter = 3, Stage = 4, StageUniqueNum = 28, BlockRandomSeed = 7 };
        FightField? field = null;
        host.Scenes.Register("battle-window-bench", scene => field = FightBattleScreens.Build(scene, false, FightFixtureMode.Auto));
        host.Scenes.Load("battle-window-bench");
        window.Run(host, renderer, 90);
        foreach (var enemy in field!.Logic.EnemyObjectList)
        {
            enemy.InitEnemyInfo(enemy.Pos, enemy.FightInfo!.Info with { Hp = 100_000_000, Damage = 1 }, enemy.FightInfo.SkillConfig, enemy.StatusUI);
        }
        var timer = host.AddSystem(new StressFrames([], frames));
        window.Run(host, renderer, warmup);
        var bot = field.Root.GetComponent<FightAutoPlayer>();
        var movesBefore = bot?.Moves ?? 0;
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        timer.Recording = true;
        window.Run(host, renderer, frames);
        timer.Recording = false;
        var perFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        Console.WriteLine($"battle window: whole frame {timer.Whole.Summary()}");
        // the CPU part: the host's update and draw calls, without the present (software GL here)
        Console.WriteLine($"battle window: host step   {timer.Step.Summary()}");
        Console.WriteLine($"battle window: of it, draw {timer.Draw.Summary()}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle window: allocated {perFrame:0.#} B per frame; {(bot?.Moves ?? 0) - movesBefore} moves and {field.Registry.Objects.Count} field objects while timed; {renderer.DrawCallsLastFrame} draw calls in the last frame"));
        runtime.Services.Shutdown();
        return true;
    }
}
