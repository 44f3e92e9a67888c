/*
 * Builds the collection sets together with the chapters they open. For each group and set, Build
 * adds the set's row with its items and bonus, then the stages of its chapter, with battle waves
 * from a WaveFactory wherever the stage is not a reward stage. ChapterOf ties set, chapter and
 * texts together, and Progress sets how hard and how rewarding the chapter is.
 */
using Datastructure;
using GhostPuzzle.ContentGen.Balance;
using GhostPuzzle.ContentGen.Texts;
using static Datastructure.EnemySizeType;

namespace GhostPuzzle.ContentGen.Sections;

/// <summary>
/// "Collection": four groups of eight sets. A set holds six items; the stages of the normal chapters drop random
/// items of the group of their chapter range. A completed set opens its twelve-stage chapter, and clearing that
/// chapter grants the set's bonus for good.
/// </summary>
public static class CollectionSection
{
    public const int ItemsPerSet = 6;

    public static int Chapters => ContentIds.CollectionGroups * ContentIds.CollectionSubGroups;

    /// <summary>
    /// Numbers chapters through all groups without gaps: group 2, set 3 is 8 + 3 = chapter 11.
    /// </summary>
    public static int ChapterOf(int group, int sub) => ((group - 1) * ContentIds.CollectionSubGroups) + sub;

    /// <summary>The item number: its group, set and place, as the new-item marks read it (group × 100 + set × 10 + place).</summary>
    public static int ItemOf(int group, int sub, int place) => (group * 100) + (sub * 10) + place;

    /// <summary>
    /// Sets within a group lie 1.5 apart and groups 15 apart, so group 1 runs from 6 to 16.5 and
    /// group 2 starts at 21.
    /// </summary>
    public static double Progress(int group, int sub) => 6 + (15 * (group - 1)) + (1.5 * (sub - 1));

    public static void Build(ContentSet set)
    {
        var reader = new CollectionDataReader { GroupConfigList = [] };
        // The factory is given the reader's own lists, so these must not be replaced before the
        // loops end.
        var factory = new WaveFactory(reader.PuzzleStageWaveConfigs, reader.PuzzleEnemySkillConfigs);
        // One dice serves all the stages in loop order, so adding or moving a battle stage can
        // change the waves of later ones.
        var dice = new Dice(0x5EED_0005);
        AttributeType[] bonuses = [AttributeType.AddDamageRate, AttributeType.AddHpRate, AttributeType.AddDefenseRate, AttributeType.AddCriticalRate, AttributeType.AddCriticalProb];
        float[] values = [1, 1.5f, 2, 3];
        for (var g = 1; g <= ContentIds.CollectionGroups; g++)
        {
            for (var s = 1; s <= ContentIds.CollectionSubGroups; s++)
            {
                var chapter = ChapterOf(g, s);
                // The five bonuses rotate across group borders: chapter 6 repeats the first, and
                // group 2 opens with chapter 9 at index 3, AddCriticalRate. The value depends on
                // the group, halved for AddCriticalProb, so 0.75 in group 2.
                var attribute = bonuses[(chapter - 1) % bonuses.Length];
                reader.GroupConfigList.Add(new CollectionGroupConfig
                {
                    Group = g,
                    SubGroup = s,
                    Items = Enumerable.Range(1, ItemsPerSet).Select(k => ItemOf(g, s, k)).ToList(),
                    ChapterNum = chapter,
                    Attribute = attribute,
                    AttrValue = attribute is AttributeType.AddCriticalProb ? values[g - 1] / 2 : values[g - 1],
                });
                var x0 = Progress(g, s);
                var pool = NormalChapterSection.PoolOf((int)x0);
                for (var st = 1; st <= Const_Values.MAX_COLLECTION_CHAPTER_STAGE; st++)
                {
                    var reward = st == 6;
                    // Progress climbs a twelfth per stage, ending 1 above the chapter's start,
                    // while the enemy pool stays the one chosen for that start.
                    var x = x0 + (st / 12.0);
                    var rewards = new List<InGameRewardInfo>
                    {
                        Rewards.Of(InGameRewardType.Coin, Rewards.Tidy(120 + (25 * x))),
                        Rewards.Of(InGameRewardType.Star, 1),
                    };
                    if (reward)
                    {
                        rewards.Add(Rewards.Of(InGameRewardType.Soul, Rewards.Tidy(40 + (4 * x))));
                    }
                    if (st == 12)
                    {
                        rewards.Add(Rewards.Of(InGameRewardType.Jewel, 30));
                        rewards.Add(Rewards.Of(InGameRewardType.Darkness, Rewards.Tidy(30 + (3 * x))));
                    }
                    reader.PuzzleStageConfigs.Add(new StageConfig
                    {
                        UniqueNum = st,
                        Chapter = chapter,
                        Stage = st,
                        Type = reward ? PuzzleStageType.Reward : PuzzleStageType.Game,
                        PieceReward = new Korv.IntRange(1 + g, 3 + (2 * g)),
                        Rewards = rewards,
                    });
                    // Stage 6 has a stage row and extra souls but no waves.
                    if (!reward)
                    {
                        EnemySizeType[][] shapes = st switch
                        {
                            <= 3 => [[Normal, Normal]],
                            12 => [[Small, Normal, Small], [Normal, Normal], [Big]],
                            _ => [[Normal, Small, Small], [Normal, Normal, Normal]],
                        };
                        // The last stage alone is raised to 1.3, in the place where BossSection
                        // passes its Stress.
                        factory.Stage(chapter, st, x, st == 12 ? 1.3 : 1.0, shapes, pool, pool, dice, 0.3);
                    }
                }
            }
        }
        set.Root.CollectionCofig = reader;
        ChapterTexts.AddCollection(set.Texts, ChapterOf);
    }
}
