using Datastructure;
using GhostPuzzle.ContentGen.Balance;
using GhostPuzzle.ContentGen.Texts;
using static Datastructure.EnemySizeType;

namespace GhostPuzzle.ContentGen.Sections;

/// <summary>
/// "PuzzleStage": sixty chapters of twelve stages. Stage 9 of every chapter after the first is a treasure stage
/// without a battle; stages 6 and 12 are the chapter's marked stages, harder than the curve, the last one with a big
/// enemy (a huge boss every fifth chapter).
/// </summary>
public static class NormalChapterSection
{
    public const int RewardStage = 9;

    public static bool IsRewardStage(int chapter, int stage) => chapter > 1 && stage == RewardStage;

    /// <summary>The progress of a normal stage: its chapter plus the share of the chapter already behind it.</summary>
    public static double Progress(int chapter, int stage) => chapter + ((stage - 1) / (double)ContentIds.StagesPerChapter);

    public static void Build(ContentSet set)
    {
        var reader = new NormalChapterConfigsReader();
        var factory = new WaveFactory(reader.StageWaveConfigs, reader.EnemySkillConfigs);
        var dice = new Dice(0x5EED_0001);
        for (var c = 1; c <= ContentIds.NormalChapters; c++)
        {
            var pool = PoolOf(c);
            var bigPool = c % 5 == 0 ? new[] { GhostRoster.Bosses[((c / 5) - 1) % GhostRoster.Bosses.Length] } : pool;
            for (var s = 1; s <= ContentIds.StagesPerChapter; s++)
            {
                var reward = IsRewardStage(c, s);
                reader.StageConfigs.Add(Stage(c, s, reward));
                if (reward)
                {
                    continue;
                }
                var stress = s switch
                {
                    6 => 1.15,
                    12 => 1.35,
                    _ => 1.0,
                };
                factory.Stage(c, s, Progress(c, s), stress, Shapes(c, s, dice), pool, bigPool, dice, c < 3 ? 0 : Math.Min(0.6, 0.2 + (0.008 * c)));
            }
            reader.ChapterRewardConfigs.Add(new NormalChapterConfigsReader.ChapterCompleteConfig { Chapter = c, Rewards = ChapterComplete(c) });
        }
        set.Root.NormalChapterConfig = reader;
        ChapterTexts.AddNormal(set.Texts);
    }

    /// <summary>
    /// The enemies of a chapter: ghosts of two colours that change from chapter to chapter, of stronger lines and in
    /// higher forms as the chapters go on.
    /// </summary>
    public static int[] PoolOf(int chapter)
    {
        var first = (GhostType)(((chapter - 1) % 5) + 1);
        var second = (GhostType)((((chapter + 1) % 5)) + 1);
        var tier = Math.Min(4, 1 + (chapter / 12));
        return GhostRoster.Lines
            .Where(l => (l.Type == first || l.Type == second) && (int)l.Start <= tier)
            .Select(l => l.Numbers[Math.Min(l.Numbers.Length - 1, (chapter - 1) / 12)])
            .ToArray();
    }

    private static StageConfig Stage(int c, int s, bool reward)
    {
        var coin = Rewards.Tidy((80 + (25 * c)) * (1 + (0.05 * s)));
        var first = new List<InGameRewardInfo>
        {
            Rewards.Of(InGameRewardType.Coin, reward ? coin * 3 : coin),
            Rewards.Of(InGameRewardType.Exp, 30 + (4 * c)),
            Rewards.CollectionOf(Rewards.CollectionGroupOfChapter(c)),
        };
        if (s == 6)
        {
            first.Add(Rewards.Of(InGameRewardType.Soul, 20 + (2 * c)));
        }
        if (s == 12)
        {
            first.Add(Rewards.Of(InGameRewardType.Jewel, 20));
            first.Add(Rewards.Of(InGameRewardType.Darkness, 10 + c));
        }
        if (reward)
        {
            first.Add(Rewards.Of(InGameRewardType.Jewel, 5));
            first.Add(Rewards.Of(InGameRewardType.Battery, 5 + (c / 2)));
        }
        var repeat = new List<InGameRewardInfo>
        {
            Rewards.Of(InGameRewardType.Coin, Rewards.Tidy(coin / 4.0)),
            Rewards.Of(InGameRewardType.Exp, 10 + c),
        };
        if (s == 12)
        {
            repeat.Add(Rewards.CollectionOf(Rewards.CollectionGroupOfChapter(c)));
        }
        return new StageConfig
        {
            UniqueNum = ((c - 1) * ContentIds.StagesPerChapter) + s,
            Chapter = c,
            Stage = s,
            Type = reward ? PuzzleStageType.Reward : PuzzleStageType.Game,
            PieceReward = new Korv.IntRange(1 + (c / 4), 3 + (c / 2)),
            Rewards = first,
            RepeatPieceReward = reward ? new Korv.IntRange(0, 0) : new Korv.IntRange(0, 1 + (c / 6)),
            RepeatRewards = reward ? null : repeat,
        };
    }

    // Enemies of the waves of a stage by size: short waves at the start of a chapter, a big enemy at its marks.
    private static EnemySizeType[][] Shapes(int c, int s, Dice dice)
    {
        if (c == 1 && s <= 3)
        {
            return s switch
            {
                1 => [[Normal]],
                2 => [[Normal, Normal]],
                _ => [[Small, Small, Small], [Normal]],
            };
        }
        EnemySizeType[][] plain = [[Normal, Normal], [Normal, Normal, Normal], [Small, Normal, Small], [Normal, Small, Small], [Small, Small, Small], [Normal]];
        var boss = c % 5 == 0 ? new[] { Huge } : dice.Chance(0.5) ? new[] { Big } : new[] { Big, Small, Small };
        return s switch
        {
            <= 3 => Pick(dice, plain, 1 + (s / 2)),
            6 => [.. Pick(dice, plain, 2), dice.Chance(0.5) ? [Big] : [Big, Small, Small]],
            12 => [.. Pick(dice, plain, 2), boss],
            >= 10 when c >= 10 => Pick(dice, plain, 3),
            _ => Pick(dice, plain, 2),
        };
    }

    private static EnemySizeType[][] Pick(Dice dice, EnemySizeType[][] shapes, int count)
    {
        var picked = new EnemySizeType[count][];
        for (var i = 0; i < count; i++)
        {
            picked[i] = dice.Pick(shapes);
        }
        return picked;
    }

    private static List<InGameRewardInfo> ChapterComplete(int c)
    {
        var rewards = new List<InGameRewardInfo>
        {
            Rewards.Of(InGameRewardType.Jewel, 30 + (c / 2)),
            Rewards.Of(InGameRewardType.Soul, 50 + (5 * c)),
        };
        if (c % 10 == 5)
        {
            // A new line every ten chapters, one colour after another, rising in grade.
            var type = (GhostType)((((c / 10)) % 5) + 1);
            var grade = (GradeType)Math.Min((int)GradeType.S_P, 2 + (c / 10));
            var line = GhostRoster.LinesOf(type).First(l => l.IndexOfGrade(grade) >= 0);
            rewards.Add(Rewards.Ghost(line.Numbers[line.IndexOfGrade(grade)]));
        }
        if (c % 10 == 0)
        {
            rewards.Add(Rewards.Item(ContentIds.SingleSummonTicket, 2));
        }
        return rewards;
    }
}
