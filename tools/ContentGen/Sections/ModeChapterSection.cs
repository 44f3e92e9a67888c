/*
 * Fills three parts of the content root: the recovery chapters, the sudden-attack chapters and the
 * entry price of every chapter kind. Build is the entry point. The two chapter builders each
 * create a reader and hand its wave and enemy-skill lists to a WaveFactory, so a stage's battle
 * lands in the same reader as its StageConfig. Each chapter starts from a progress value, which
 * rises from stage to stage and sets the rewards and the strength passed to the factory. Recovery
 * borrows its enemies from NormalChapterSection.PoolOf, while sudden attack picks its own from
 * GhostRoster.
 */
using Datastructure;
using GhostPuzzle.ContentGen.Balance;
using GhostPuzzle.ContentGen.Texts;
using static Datastructure.EnemySizeType;

namespace GhostPuzzle.ContentGen.Sections;

/// <summary>
/// "PuzzleRecovery", "PuzzleSuddenAttack" and "ChapterPriceConfig": the one-time chapters and what every mode costs.
/// A recovery chapter opens with the guide and pays Stars for the restoration; a sudden-attack chapter is a short,
/// hard fight that pays jewels and tickets.
/// </summary>
public static class ModeChapterSection
{
    /// <summary>
    /// Sets the loop length and which stage counts as the last. The progress step in SuddenAttack
    /// divides by a literal 6.0, so both must change together for the last stage to end at start +
    /// 1.
    /// </summary>
    public const int SuddenAttackStages = 6;

    /// <summary>The progress of recovery chapter n, the point at which the guide opens it.</summary>
    public static double RecoveryProgress(int chapter) => 3 + (6 * (chapter - 1));

    /// <summary>
    /// Chapters start at 6, 14, 22 and so on, eight apart, against six apart for recovery chapters.
    /// </summary>
    public static double SuddenAttackProgress(int chapter) => 6 + (8 * (chapter - 1));

    public static void Build(ContentSet set)
    {
        set.Root.RecoveryChapterConfigs = Recovery();
        set.Root.SuddenAttackChapterConfig = SuddenAttack();
        // Count holds one price per chapter, so each list must be as long as its mode has
        // chapters. Normal chapters cost 5 energy up to chapter 20, 6 from 21 to 40 and 7 from 41.
        // The boss mode has a single entry, one ticket.
        set.Root.ChapterPriceConfigs =
        [
            new ChapterPriceConfig
            {
                Kind = ChapterKind.Normal,
                PriceType = IngamePriceType.Energy,
                Count = Enumerable.Range(1, ContentIds.NormalChapters).Select(c => c <= 20 ? 5 : c <= 40 ? 6 : 7).ToList(),
            },
            new ChapterPriceConfig { Kind = ChapterKind.Boss, PriceType = IngamePriceType.GameItem, Identity = ContentIds.BossTicket, Count = [1] },
            new ChapterPriceConfig { Kind = ChapterKind.Collection, PriceType = IngamePriceType.Energy, Count = Repeat(6, CollectionSection.Chapters) },
            new ChapterPriceConfig { Kind = ChapterKind.Recovery, PriceType = IngamePriceType.Energy, Count = Repeat(4, ContentIds.RecoveryChapters) },
            new ChapterPriceConfig { Kind = ChapterKind.SuddenAttack, PriceType = IngamePriceType.Energy, Count = Repeat(8, ContentIds.SuddenAttackChapters) },
            new ChapterPriceConfig { Kind = ChapterKind.DailyDungeon, PriceType = IngamePriceType.Energy, Count = Repeat(5, ContentIds.DailyDungeonChapters) },
        ];
        ChapterTexts.AddRecovery(set.Texts);
        ChapterTexts.AddSuddenAttack(set.Texts);
    }

    private static List<int> Repeat(int price, int chapters) => Enumerable.Repeat(price, chapters).ToList();

    private static ChapterDataReader Recovery()
    {
        var reader = new ChapterDataReader();
        var factory = new WaveFactory(reader.PuzzleStageWaveConfigs, reader.PuzzleEnemySkillConfigs);
        // One Dice serves all battle stages in turn, and its constant differs from the one used
        // for sudden attack.
        var dice = new Dice(0x5EED_0003);
        for (var c = 1; c <= ContentIds.RecoveryChapters; c++)
        {
            var x0 = RecoveryProgress(c);
            // Chapter 1 starts at progress 3 and so meets the enemies of normal chapter 5; chapter
            // 2 starts at 9 and meets those of chapter 11.
            var pool = NormalChapterSection.PoolOf((int)x0 + 2);
            for (var s = 1; s <= ContentIds.StagesPerChapter; s++)
            {
                var reward = s == 6;
                // Chapter 1 runs from about 3.08 at stage 1 to 4.0 at stage 12.
                var x = x0 + (s / 12.0);
                // A chapter of twelve stages pays 11 × 3 + 10 = 43 Stars. Coins at the end of
                // chapter 1 are 150 + 30 × 4 = 270 before Tidy.
                var rewards = new List<InGameRewardInfo>
                {
                    Rewards.Of(InGameRewardType.Star, s == 12 ? 10 : 3),
                    Rewards.Of(InGameRewardType.Coin, Rewards.Tidy(150 + (30 * x))),
                };
                if (reward)
                {
                    rewards.Add(Rewards.Of(InGameRewardType.Jewel, 10));
                }
                if (s == 12)
                {
                    rewards.Add(Rewards.Of(InGameRewardType.Soul, Rewards.Tidy(100 + (10 * x))));
                    rewards.Add(Rewards.Item(ContentIds.SingleSummonTicket));
                }
                // UniqueNum restarts in each chapter, unlike in the normal chapters, so only
                // Chapter and Stage together identify a row. The halves are whole: chapters 1, 2
                // and 3 give pieces 1–4, 2–5 and 2–6.
                reader.PuzzleStageConfigs.Add(new StageConfig
                {
                    UniqueNum = s,
                    Chapter = c,
                    Stage = s,
                    Type = reward ? PuzzleStageType.Reward : PuzzleStageType.Game,
                    PieceReward = new Korv.IntRange(1 + (c / 2), 3 + c),
                    Rewards = rewards,
                });
                // Stage 6 is a reward stage and gets no waves.
                if (!reward)
                {
                    // Each inner array is one wave: one wave up to stage 4, two in the middle
                    // stages, three in stage 12.
                    EnemySizeType[][] shapes = s switch
                    {
                        <= 4 => [[Normal, Normal]],
                        12 => [[Normal, Normal], [Small, Normal, Small], [Big, Small, Small]],
                        _ => [[Small, Normal, Small], [Normal, Normal]],
                    };
                    factory.Stage(c, s, x, s == 12 ? 1.3 : 1.0, shapes, pool, pool, dice, 0.3);
                }
            }
        }
        return reader;
    }

    private static ChapterDataReader SuddenAttack()
    {
        var reader = new ChapterDataReader();
        var factory = new WaveFactory(reader.PuzzleStageWaveConfigs, reader.PuzzleEnemySkillConfigs);
        var dice = new Dice(0x5EED_0004);
        for (var c = 1; c <= ContentIds.SuddenAttackChapters; c++)
        {
            var x0 = SuddenAttackProgress(c);
            // Later chapters admit lines of higher starting grade and take a later form of each:
            // chapter 1 allows start 1 with form index 0, chapter 4 start 3 with index 2. The
            // index stops at 4 but is not cut to the line's length, so each admitted line needs
            // that many forms.
            var pool = GhostRoster.Lines.Where(l => (int)l.Start <= Math.Min(4, 1 + (c / 2))).Select(l => l.Numbers[Math.Min(4, c / 2)]).ToArray();
            // Bosses follow the roster order and begin again after its last one.
            var bosses = new[] { GhostRoster.Bosses[(c - 1) % GhostRoster.Bosses.Length] };
            for (var s = 1; s <= SuddenAttackStages; s++)
            {
                var x = x0 + (s / 6.0);
                var last = s == SuddenAttackStages;
                // Five stages of 10 jewels and a last one of 50 make 100 per chapter.
                var rewards = new List<InGameRewardInfo>
                {
                    Rewards.Of(InGameRewardType.Jewel, last ? 50 : 10),
                    Rewards.Of(InGameRewardType.Darkness, Rewards.Tidy(20 + (3 * x))),
                    Rewards.Of(InGameRewardType.Battery, 5 + c),
                };
                if (last)
                {
                    rewards.Add(Rewards.Item(ContentIds.SingleSummonTicket, 2));
                }
                reader.PuzzleStageConfigs.Add(new StageConfig
                {
                    UniqueNum = s,
                    Chapter = c,
                    Stage = s,
                    Type = PuzzleStageType.Game,
                    PieceReward = new Korv.IntRange(2 + c, 4 + (2 * c)),
                    Rewards = rewards,
                });
                EnemySizeType[][] shapes = last
                    ? [[Normal, Normal, Normal], [Big, Small, Small], [Huge]]
                    : [[Small, Small, Small], [Normal, Normal, Normal]];
                // Only the last stage has a Huge enemy, so only there does the boss replace the
                // pool as the source of big enemies.
                factory.Stage(c, s, x, last ? 1.4 : 1.2, shapes, pool, last ? bosses : pool, dice, 0.5);
            }
        }
        return reader;
    }
}
