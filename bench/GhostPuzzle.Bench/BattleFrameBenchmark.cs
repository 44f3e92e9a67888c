using BenchmarkDotNet.Attributes;
using Datastructure;
using Fight;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Game;
using Korv;
using NetDatastructure;

namespace GhostPuzzle.Bench;

/// <summary>
/// The battle frame: the first normal stage played by the bot (hint moves, cascades, projectiles flying up at the
/// enemies, gauge sparks, enemy turns), headless with the null renderer. Each invocation steps one second of play
/// (60 frames at 60 Hz); divide the median by 60 for one frame. Target: under 4 ms a frame in the window, no
/// steady-state allocation (the allocation column, per 60 frames).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
[WarmupCount(20)]
[IterationCount(40)]
public class BattleFrameBenchmark
{
    private const int Frames = 60;

    private HeadlessHost _headless = null!;
    private FightField _field = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.EnableTraceLog = false;
        SharedRandom.Generator = new Random(3);
        _headless = new HeadlessHost();
        var content = GhostPuzzle.Content.ContentFolder.FindAbove();
        var runtime = GameRoot.Wire(_headless.Host, new GameWiring { Services = new EngineServicesOptions { ContentRoot = content }, Bridge = GameBridge.Host });
        var text = File.ReadAllText(Path.Combine(content, "11.Data", "gameconfig.json"));
        var config = new GameDataConfig(p => p == GameConfigLoader<GameConfigs>.GameConfigFilePath ? text : null);
        config.CheckInit();
        Flow.AppContext.StandAlone.Config = config;
        FightNetClient.NetLogic = new FightFixturePlayer(config);
        _ = runtime;
        FightPuzzleSceneLogic.CurrentStartupInfo = new FightPuzzleStartupInfo { Kind = ChapterKind.Normal, Chapter = 3, Stage = 4, StageUniqueNum = 28, BlockRandomSeed = 7 };
        FightField? field = null;
        _headless.Host.Scenes.Register("battle-bench", scene => field = FightBattleScreens.Build(scene, false, FightFixtureMode.Auto));
        _headless.Host.Scenes.Load("battle-bench");
        _headless.RunFrames(120);
        _field = field ?? throw new InvalidOperationException("the battle scene built no battle");
        // enemies that neither fall nor fell the team: every measured second is a second of combat
        foreach (var enemy in _field.Logic.EnemyObjectList)
        {
            enemy.InitEnemyInfo(enemy.Pos, enemy.FightInfo!.Info with { Hp = 100_000_000, Damage = 1 }, enemy.FightInfo.SkillConfig, enemy.StatusUI);
        }
        _headless.RunFrames(600);
    }

    [Benchmark]
    public int Second()
    {
        var host = _headless.Host;
        for (var i = 0; i < Frames; i++)
        {
            host.Step(_headless.FrameDelta);
        }
        return _field.Logic.CurrentWave;
    }
}
