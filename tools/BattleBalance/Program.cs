using System.Globalization;
using Datastructure;
using Fight;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Game;
using Korv;
using NetDatastructure;

namespace GhostPuzzle.BattleBalance;

/// <summary>
/// The balance run: the battle bot plays the normal chapters in order, headless, with the team of a new player
/// that levels up as a player would between chapters, and prints the stars of every stage and the stages it
/// cannot clear. Usage: [--chapters N] [--first C] [--levels-per-chapter L] [--seed S] [--minutes M]
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var chapters = Option(args, "--chapters", 10);
        var first = Option(args, "--first", 1);
        var levels = Option(args, "--levels-per-chapter", 3);
        var seed = Option(args, "--seed", 1);
        var minutes = Option(args, "--minutes", 15);
        Debug.EnableTraceLog = false;
        var content = FindContent();
        var text = File.ReadAllText(Path.Combine(content, "11.Data", "gameconfig.json"));
        var config = new GameDataConfig(p => p == GameConfigLoader<GameConfigs>.GameConfigFilePath ? text : null);
        config.CheckInit();
        AppContextLink.DataConfigReader = config;
        var player = new FightFixturePlayer(config);
        FightNetClient.NetLogic = player;
        SharedRandom.Generator = new Random(seed);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"chapter stage  result  stars  waves  moves  skills  game-s"));
        var failed = new List<string>();
        var starCount = new int[4];
        for (var chapter = first; chapter < first + chapters; chapter++)
        {
            for (var stage = 1; stage <= Const_Values.CHECK_STAGE_LAST; stage++)
            {
                var unique = ((chapter - 1) * Const_Values.CHECK_STAGE_LAST) + stage;
                if (config.NormalChapterConfig?.GetStageConfig(unique) is not { Type: PuzzleStageType.Game })
                {
                    continue;
                }
                var (won, stars, waves, moves, skills, seconds) = Play(content, chapter, stage, unique, seed + unique, minutes);
                starCount[won ? stars : 0]++;
                if (!won)
                {
                    failed.Add($"{chapter}-{stage}");
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{chapter,7} {stage,5}  {(won ? "clear" : "LOST "),6}  {stars,5}  {waves,5}  {moves,5}  {skills,6}  {seconds,6:0}"));
            }
            // the upgrades a player would make with a chapter's rewards, as whole ghost levels
            player.ForEachEquipmentGhost(slot =>
            {
                if (slot.GhostInfo is { } ghost)
                {
                    player.Accessor.OnUpdateGhostLevelUp(ghost.GhostNumber, Math.Min(ghost.Config?.MaxLevel ?? 1, ghost.Level + levels));
                }
            });
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stars: 3 x{starCount[3]}, 2 x{starCount[2]}, 1 x{starCount[1]}, lost x{starCount[0]}"));
        Console.WriteLine(failed.Count == 0 ? "every stage cleared" : "not cleared: " + string.Join(", ", failed));
        return 0;
    }

    private static (bool Won, int Stars, int Waves, int Moves, int Skills, double Seconds) Play(string content, int chapter, int stage, int unique, int seed, int minutes)
    {
        var headless = new HeadlessHost();
        GameRoot.Wire(headless.Host, new GameWiring { Services = new EngineServicesOptions { ContentRoot = content }, Bridge = GameBridge.Host });
        FightPuzzleSceneLogic.CurrentStartupInfo = new FightPuzzleStartupInfo { Kind = ChapterKind.Normal, Chapter = chapter, Stage = stage, StageUniqueNum = unique, BlockRandomSeed = seed };
        FightLobbyRoute.Load = static (_, _, _) => { };
        FightField? field = null;
        headless.Host.Scenes.Register("balance", scene => field = FightBattleScreens.Build(scene, false, FightFixtureMode.Auto));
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
        var bot = field.Root.GetComponent<FightAutoPlayer>();
        return (won, won ? FightPuzzleResult.StarOf(alive) : 0, field.Logic.CurrentWave, bot?.Moves ?? 0, bot?.SkillsFired ?? 0, headless.Host.Clock.Time);
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "11.Data", "gameconfig.json")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("content/11.Data/gameconfig.json not found above " + AppContext.BaseDirectory);
    }
}
