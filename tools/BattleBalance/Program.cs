using System.Globalization;
using Datastructure;
using Fight;
using Flow;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Game;
using Korv;
using NetDatastructure;

namespace GhostPuzzle.BattleBalance;

/// <summary>
/// The balance run: a new player on the real player-data service plays the normal chapters in order with the battle
/// bot, headless. Every stage is paid and submitted through the service's operations; after each stage the earned
/// currencies go where a player would put them (summons, upgrades of copies, the team's levels and passives, block
/// levels). A lost stage is retried after spending, up to three tries. Prints the stars of every stage and the stages
/// it cannot clear; where the earned stars would open the boss chapter, and again at the end, the team fights every
/// boss stage once. One seed repeats the run exactly. Usage: [--chapters N] [--seed S] [--minutes M] [--tries T]
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var chapters = Option(args, "--chapters", 10);
        var seed = Option(args, "--seed", 1);
        var minutes = Option(args, "--minutes", 15);
        var tries = Option(args, "--tries", 3);
        Debug.EnableTraceLog = false;
        var content = GhostPuzzle.Content.ContentFolder.FindAbove();
        var text = File.ReadAllText(Path.Combine(content, "11.Data", "gameconfig.json"));
        var clock = new ManualDeviceClock(new DateTime(2026, 3, 6, 12, 0, 0, DateTimeKind.Utc));
        EngineBridge.Clock = clock;
        var loaded = false;
        var config = new GameDataConfig(_ => text, null, () => TimeManager.Now).LoadGameData(ok => loaded = ok);
        if (!loaded)
        {
            Console.Error.WriteLine("configuration failed to load: " + config.Configs?.LoadingError);
            return 1;
        }
        var data = Path.Combine(Path.GetTempPath(), "ghostpuzzle-balance", Guid.NewGuid().ToString("N"));
        Korv.JsonIO.Util.AppDataFolder = data;
        Flow.AppContext.StandAlone.Config = config;
        // every draw of the run comes from these two, so one seed repeats the run exactly
        SharedRandom.Generator = new Random(seed);
        Korv.UTIL.ContainerExtension.rng = new Random(seed);
        var net = new NetClientLogic();
        net.Links.Config = config;
        Flow.AppContext.StandAlone.Player = net;
        net.CheckInit();
        net.OnGameStart(null!);
        net.ExecuteNewbieUserStart(null, false);
        if (!net.IsActiveLogic)
        {
            Console.Error.WriteLine("the player-data service did not start");
            return 1;
        }
        var spend = new Spending(net);
        Console.WriteLine("chapter stage  result  stars  tries  waves  moves  skills  team-levels         blocks  summons");
        var failed = new List<string>();
        var starCount = new int[4];
        var energyTopUps = 0;
        var lastChapter = 0;
        var bossCost = BossOpeningStars(config);
        var bossMet = false;
        foreach (var stageConfig in AllStages(config, chapters))
        {
            if (stageConfig.Chapter != lastChapter && lastChapter > 0)
            {
                net.OnExecuteChapterStarReward(lastChapter, null);
            }
            lastChapter = stageConfig.Chapter;
            if (stageConfig.Type == PuzzleStageType.Reward)
            {
                net.OnExecutePuzzleGameOnlyRewardNormal(stageConfig.UniqueNum, null);
                spend.Run();
                continue;
            }
            if (stageConfig.Type != PuzzleStageType.Game)
            {
                continue;
            }
            (bool Won, int Stars, int Waves, int Moves, int Skills) result = default;
            var tried = 0;
            while (tried < tries && !result.Won)
            {
                tried++;
                if (!Pay(net, stageConfig.Chapter))
                {
                    // a player waits for the energy to come back; the run grants what the wait would
                    net.Accessor!.AddUserPossessionOf(PossessionType.Energy, 100);
                    energyTopUps++;
                    Pay(net, stageConfig.Chapter);
                }
                result = Play(content, Normal(stageConfig, seed + (stageConfig.UniqueNum * 7) + tried), false, minutes);
                spend.Run();
            }
            starCount[result.Won ? result.Stars : 0]++;
            if (!result.Won)
            {
                failed.Add($"{stageConfig.Chapter}-{stageConfig.Stage}");
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{stageConfig.Chapter,7} {stageConfig.Stage,5}  {(result.Won ? "clear" : "LOST "),6}  {result.Stars,5}  {tried,5}  {result.Waves,5}  {result.Moves,5}  {result.Skills,6}  {spend.TeamLevels(),-18}  {spend.BlockLevels(),6}  {spend.Summons,7}"));
            if (net.ChapterInfo!.NormalChapterInfo.ClearStageUnique < stageConfig.UniqueNum)
            {
                Console.WriteLine("the wall holds: the later stages stay locked");
                break;
            }
            if (!bossMet && net.GetUserPossessionOf(PossessionType.Star) >= bossCost)
            {
                bossMet = true;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the boss chapter opens here ({bossCost} stars pay the lab up to its guide step):"));
                BossProbe(content, config, seed, minutes);
            }
        }
        if (bossMet)
        {
            Console.WriteLine("the boss stages with the team at the end of the run:");
            BossProbe(content, config, seed, minutes);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stars: 3 x{starCount[3]}, 2 x{starCount[2]}, 1 x{starCount[1]}, lost x{starCount[0]}; energy top-ups x{energyTopUps}"));
        Console.WriteLine(failed.Count == 0 ? "every stage cleared" : "not cleared: " + string.Join(", ", failed));
        net.DoCleanUp();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
        return 0;
    }

    private static IEnumerable<StageConfig> AllStages(GameDataConfig config, int chapters)
    {
        for (var chapter = 1; chapter <= chapters; chapter++)
        {
            foreach (var stage in config.NormalChapterConfig!.GetChapterStageList(chapter) ?? [])
            {
                yield return stage;
            }
        }
    }

    /// <summary>
    /// Stars a player pays the lab until the guide reaches the sequence that opens the boss chapter: every step up to
    /// the first one that asks for that sequence (executing it begins the sequence). The run spends no stars, so its
    /// count is what was earned.
    /// </summary>
    private static int BossOpeningStars(GameDataConfig config)
    {
        var open = config.SagConfigs?.OpenConfig?.BossChapter ?? 0;
        var steps = config.RecoverySystemConfigs?.LabSequenceConfig ?? [];
        var cost = 0;
        foreach (var step in steps.OrderBy(s => s.Sequence))
        {
            cost += step.Cost;
            if (step.SagSeq >= open)
            {
                break;
            }
        }
        return cost;
    }

    /// <summary>Every boss stage fought once by the current team: nothing paid, nothing granted (the result is only read).</summary>
    private static void BossProbe(string content, GameDataConfig config, int seed, int minutes)
    {
        foreach (var stage in config.BossStageConfigs!.GetStageList())
        {
            var start = new FightPuzzleStartupInfo { Kind = ChapterKind.Boss, Chapter = 1, Stage = stage, StageUniqueNum = stage, BlockRandomSeed = seed + (stage * 13) };
            var r = Play(content, start, true, minutes);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"   boss {stage,5}  {(r.Won ? "clear" : "LOST "),6}  {r.Stars,5}      -  {r.Waves,5}  {r.Moves,5}  {r.Skills,6}"));
        }
    }

    private static FightPuzzleStartupInfo Normal(StageConfig stage, int seed) => new()
    {
        Kind = ChapterKind.Normal,
        Chapter = stage.Chapter,
        Stage = stage.Stage,
        StageUniqueNum = stage.UniqueNum,
        BlockRandomSeed = seed,
    };

    private static bool Pay(NetClientLogic net, int chapter)
    {
        var paid = false;
        net.OnExecutePuzzleGameStart(ChapterKind.Normal, chapter, ok => paid = ok);
        return paid;
    }

    private static (bool Won, int Stars, int Waves, int Moves, int Skills) Play(string content, FightPuzzleStartupInfo start, bool boss, int minutes)
    {
        // each battle's host starts a run of its own: the probe's configuration and player go with it
        var config = Flow.AppContext.StandAlone.Config;
        var player = Flow.AppContext.StandAlone.Player;
        var headless = new HeadlessHost();
        GameRoot.Wire(headless.Host, new GameWiring { Services = new EngineServicesOptions { ContentRoot = content }, Bridge = GameBridge.Host });
        Flow.AppContext.StandAlone.Config = config;
        Flow.AppContext.StandAlone.Player = player;
        var net = new FightNetClientAdapter(Flow.AppContext.NetLogic!);
        // a boss probe reads the outcome only: its result goes nowhere, so the player's economy stays the normal run's
        FightNetClient.NetLogic = boss ? new BossProbePlayer(net) : net;
        if (boss)
        {
            FightPuzzleBossSceneLogic.CurrentStartupInfo = start;
        }
        else
        {
            FightPuzzleSceneLogic.CurrentStartupInfo = start;
        }
        FightLobbyRoute.Load = static (_, _, _) => { };
        FightField? field = null;
        headless.Host.Scenes.Register("balance", scene => field = FightBattleScreens.Build(scene, boss, FightFixtureMode.Auto));
        headless.Host.Scenes.Load("balance");
        headless.RunFrames(2);
        var won = false;
        var alive = 0;
        field!.Logic.OnGameClear += a =>
        {
            won = true;
            alive = a;
        };
        headless.RunUntil(() => field.Logic.IsBattleEnded, minutes * 60 * 60);
        // the host submits the result through the service half a frame later
        headless.RunFrames(30);
        var bot = field.Root.GetComponent<FightAutoPlayer>();
        return (won, won ? FightPuzzleResult.StarOf(alive) : 0, field.Logic.CurrentWave, bot?.Moves ?? 0, bot?.SkillsFired ?? 0);
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
