using Datastructure;
using GhostPuzzle.ContentGen.Balance;
using GhostPuzzle.ContentGen.Texts;
using static Datastructure.EnemySizeType;

namespace GhostPuzzle.ContentGen.Sections;

/// <summary>
/// "PuzzleDailyDungeon": three groups of four chapters in the dark forest, each chapter a treasure of one kind. The
/// stage played is the player's level band, so a chapter has one stage per band, sized for the progress at which a
/// player usually reaches that level.
/// </summary>
public static class DailyDungeonSection
{
    public static readonly (int Min, int Max)[] Bands = [(1, 15), (16, 25), (26, 35), (36, 45), (46, 55), (56, 65), (66, 75), (76, 999)];

    public static void Build(ContentSet set)
    {
        var reader = new DailyDungeonChapterDataReader();
        for (var i = 0; i < Bands.Length; i++)
        {
            reader.StandardConfig.Add(new DailyDungeonStandardConfig { Stage = i + 1, Level = new Korv.IntRange(Bands[i].Min, Bands[i].Max) });
        }
        int[] openSteps = [2, 9, 17];
        for (var g = 1; g <= openSteps.Length; g++)
        {
            reader.GroupConfig.Add(new DailyDungeonGroupConfig
            {
                Group = g,
                RecoverySeq = openSteps[g - 1],
                Chapter = Enumerable.Range(((g - 1) * 4) + 1, 4).ToList(),
            });
        }
        var factory = new WaveFactory(reader.PuzzleStageWaveConfigs, reader.PuzzleEnemySkillConfigs);
        var dice = new Dice(0x5EED_0006);
        for (var c = 1; c <= ContentIds.DailyDungeonChapters; c++)
        {
            var (type, identity, base1) = Treasure(c);
            reader.ChapterRewardConfig.Add(new DailyDungeonChapterRewardConfig
            {
                Chapter = c,
                Prop = [60, 30, 10],
                Reward = [new(type, identity, base1), new(type, identity, base1 * 2), new(type, identity, base1 * 4)],
            });
            for (var s = 1; s <= Bands.Length; s++)
            {
                var x = ProgressOfLevel(Bands[s - 1].Min);
                reader.PuzzleStageConfigs.Add(new StageConfig
                {
                    UniqueNum = s,
                    Chapter = c,
                    Stage = s,
                    Type = PuzzleStageType.Game,
                    PieceReward = new Korv.IntRange(s, 2 * s),
                    Rewards = [Rewards.Of(InGameRewardType.Coin, Rewards.Tidy(200 + (30 * x))), Rewards.Of(InGameRewardType.Exp, Rewards.Tidy(20 + (3 * x)))],
                });
                var pool = NormalChapterSection.PoolOf(Math.Clamp((int)x, 1, ContentIds.NormalChapters));
                factory.Stage(c, s, x, 1.1, [[Normal, Normal], [Small, Normal, Small], [Big]], pool, pool, dice, 0.4);
            }
        }
        set.Root.DailyDungeonChapterConfigs = reader;
        ChapterTexts.AddDailyDungeon(set.Texts);
    }

    /// <summary>
    /// The progress at which a player usually reaches a level: the first normal chapter whose first clears, with a
    /// third more for repeats and the other modes, add up to the experience that ends the level before.
    /// </summary>
    public static double ProgressOfLevel(int level)
    {
        var need = level <= 1 ? 0 : ProgressSection.LevelEndExp(level - 1);
        double total = 0;
        for (var c = 1; c <= ContentIds.NormalChapters; c++)
        {
            total += ContentIds.StagesPerChapter * (30 + (4 * c)) * 1.3;
            if (total >= need)
            {
                return c;
            }
        }
        return ContentIds.NormalChapters + 5;
    }

    private static (InGameRewardType Type, int Identity, int Count) Treasure(int chapter) => chapter switch
    {
        1 => (InGameRewardType.Coin, 0, 2000),
        2 => (InGameRewardType.Soul, 0, 100),
        3 => (InGameRewardType.Darkness, 0, 50),
        4 => (InGameRewardType.Battery, 0, 20),
        5 => (InGameRewardType.RP, 0, 40),
        6 => (InGameRewardType.YP, 0, 40),
        7 => (InGameRewardType.GP, 0, 40),
        8 => (InGameRewardType.BP, 0, 40),
        9 => (InGameRewardType.PP, 0, 40),
        10 => (InGameRewardType.Jewel, 0, 20),
        11 => (InGameRewardType.Star, 0, 5),
        _ => (InGameRewardType.GameItem, ContentIds.SingleSummonTicket, 1),
    };
}
