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
/// mean whole-frame time and the allocation per frame. Target: under 4 ms a frame, no steady-state allocation.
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
        var runtime = GameRoot.Wire(host, new GameWiring());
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
        window.Run(host, renderer, warmup);
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        window.Run(host, renderer, frames);
        clock.Stop();
        var perFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle window: {clock.Elapsed.TotalMilliseconds / frames:0.00} ms per whole frame ({frames / clock.Elapsed.TotalSeconds:0} frames per second); allocated {perFrame:0.#} B per frame; {field.Root.GetComponent<FightAutoPlayer>()?.Moves} moves"));
        runtime.Services.Shutdown();
        return true;
    }
}
