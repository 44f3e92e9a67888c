/*
 * Sets up and tears down the headless battle that the test classes here share. The constructor
 * seeds the random sources, then publishes the configuration and a fake player-data service
 * through static fields. A test next calls StartBattle or StartScene, which load a scene whose
 * builder fills Field, and moves time on with RunUntil or the runtime's own frame calls. Because
 * the battle code reads statics, Dispose has to put them back after each test.
 */
using Datastructure;
using Fight;
using GhostPuzzle.Game.Tests.Data.Config;
using GhostPuzzle.Game.Tests.Framework;
using Korv;
using Korv.UTIL;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Battle;

/// <summary>
/// A headless battle over the shipped configuration and a new player's database: the battle screen built in a
/// scene, the player-data service faked, every shared random source seeded.
/// </summary>
public abstract class BattleTest : FrameworkTest
{
    /// <summary>
    /// Read once for all tests, as xUnit builds a new instance of the class for each test case.
    /// </summary>
    private static readonly Lazy<string> s_configText = new(() => File.ReadAllText(ConfigFixture.ShippedPath));

    protected BattleTest()
    {
        // Seeded before the runtime and user data are built, so draws made during the set-up
        // repeat from run to run.
        SharedRandom.Generator = new Random(11);
        ContainerExtension.rng = new Random(11);
        Runtime = FrameworkRuntime.Create();
        var text = s_configText.Value;
        // The loader answers for the one config path only and gives null for any other path.
        Config = new GameDataConfig(p => p == GameConfigLoader<GameConfigs>.GameConfigFilePath ? text : null);
        Config.CheckInit();
        global::Flow.AppContext.StandAlone.Config = Config;
        global::Flow.AppContext.StandAlone.Config = Config;
        var accessor = new NetUserDbSetAccessor(Config);
        Assert.NotNull(accessor.UpdateUserData(new NetUserGameDbSet().OnProcNewbieUser(), Config));
        Net = new FakeFightNetLogic(accessor);
        FightNetClient.NetLogic = Net;
    }

    internal FrameworkRuntime Runtime { get; }

    internal GameDataConfig Config { get; }

    internal FakeFightNetLogic Net { get; }

    /// <summary>
    /// Null until a scene's build callback has run, and replaced when a further scene is built.
    /// </summary>
    internal FightField? Field { get; private set; }

    /// <summary>
    /// Needs StartBattle or StartScene first; before that Field is null and this throws.
    /// </summary>
    internal FightGameLogic Logic => Field!.Logic;

    public override void Dispose()
    {
        // These statics outlive the test instance, so whatever stayed set here would leak into the
        // next test.
        FightNetClient.NetLogic = null;
        FightLobbyRoute.Load = static (from, _, _) => SceneLogic.LobbyLoader(from);
        FightPuzzleSceneLogic.CurrentStartupInfo = new FightPuzzleStartupInfo();
        FightPuzzleBossSceneLogic.CurrentStartupInfo = new FightPuzzleStartupInfo { Kind = ChapterKind.Boss };
        global::Flow.AppContext.StandAlone.Config = null;
        base.Dispose();
    }

    /// <summary>The battle screen on its own, started on a stage (normal chapter 1 stage 1 by default).</summary>
    internal FightField StartBattle(ChapterKind kind = ChapterKind.Normal, int chapter = 1, int stage = 1, int seed = 3)
    {
        Runtime.Host.Scenes.Register("battle-test", scene => Field = FightFieldBuilder.Build(scene));
        Runtime.Host.Scenes.Load("battle-test");
        Runtime.RunFrames(1);
        // Normal stages are numbered on across chapters: chapter 2 stage 3 becomes
        // CHECK_STAGE_LAST + 3. Other kinds use the stage number as it is.
        var unique = kind == ChapterKind.Normal ? ((chapter - 1) * Const_Values.CHECK_STAGE_LAST) + stage : stage;
        Logic.OnGameStart(new FightPuzzleStartupInfo { Kind = kind, Chapter = chapter, Stage = stage, StageUniqueNum = unique, BlockRandomSeed = seed });
        Runtime.RunFrames(2);
        return Field!;
    }

    /// <summary>A battle scene as the game loads it: host, canvases and popups, with the fixture mode's staging.</summary>
    internal FightField StartScene(FightPuzzleStartupInfo start, FightFixtureMode mode = FightFixtureMode.Play)
    {
        var boss = start.Kind == ChapterKind.Boss;
        // The startup info must be stored before the load, in the static of the matching scene
        // logic, since nothing else hands it to the scene.
        if (boss)
        {
            FightPuzzleBossSceneLogic.CurrentStartupInfo = start;
        }
        else
        {
            FightPuzzleSceneLogic.CurrentStartupInfo = start;
        }
        Runtime.Host.Scenes.Register("battle-host-test", scene => Field = FightBattleScreens.Build(scene, boss, mode));
        Runtime.Host.Scenes.Load("battle-host-test");
        Runtime.RunFrames(1);
        return Field!;
    }

    internal static FightPuzzleStartupInfo NormalStage(int chapter = 1, int stage = 1, int seed = 3) =>
        new() { Kind = ChapterKind.Normal, Chapter = chapter, Stage = stage, StageUniqueNum = ((chapter - 1) * Const_Values.CHECK_STAGE_LAST) + stage, BlockRandomSeed = seed };

    /// <summary>
    /// Seconds are turned into a frame budget at 60 per second, the fraction cut off: 0.5 s gives
    /// 30 frames. Callers assert the result, so a condition that is not met in time fails the test.
    /// </summary>
    internal bool RunUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        var frames = (int)(maxSeconds * 60f);
        return Runtime.Headless.RunUntil(condition, frames);
    }
}
