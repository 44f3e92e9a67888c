using Datastructure;
using GhostPuzzle.ContentGen.Balance;
using GhostPuzzle.ContentGen.Texts;
using static Datastructure.EnemySizeType;

namespace GhostPuzzle.ContentGen.Sections;

/// <summary>
/// "PuzzleBoss" and "RandomBox": six boss stages of three waves, the last one a huge boss, and the random
/// boxes their waves drop. A player meets stage 1 when the guide opens the boss mode and a stage drawn at random every
/// play period after that, so all six are sized for nearly the progress at which the mode opens, stage 1 exactly.
/// </summary>
public static class BossSection
{
    /// <summary>Progress between one boss stage and the next: the later ones are met a play period or more after the first.</summary>
    public const double StageStep = 0.2;

    // As a chapter's middle stage: the balance run's team lost two of six first tries where the boss mode opens at 1.2.
    public const double Stress = 1.15;

    public const int CommonBox = 1;
    public const int RareBox = 2;
    public const int EpicBox = 3;

    public static void Build(ContentSet set)
    {
        var reader = new BossChapterStageDataReader
        {
            Config = new BossStageInfoConfig
            {
                PlayPeriod = 3,
                TicketItem = ContentIds.BossTicket,
                TicketLimit = 3,
                TicketPurchaseCount = 3,
                TicketPrice = [30, 50, 80],
            },
        };
        var factory = new WaveFactory(reader.BossStageWaveConfigs, reader.BossStageSkillConfigs);
        var dice = new Dice(0x5EED_0002);
        var met = MeetingProgress();
        for (var stage = 1; stage <= ContentIds.BossStages; stage++)
        {
            var boss = GhostRoster.Bosses[stage - 1];
            var type = GhostRoster.AsEnemy(boss).Type;
            var pool = GhostRoster.LinesOf(type).Select(l => l.Numbers[2]).ToArray();
            factory.Stage(1, stage, met + (StageStep * (stage - 1)), Stress, [[Normal, Normal], [Small, Normal, Small], [Huge]], pool, [boss], dice, 0.5);
            reader.BossStageConfigs.Add(Drops(stage, 1, 1, 1, [80, 20, 0]));
            reader.BossStageConfigs.Add(Drops(stage, 2, 1, 2, [65, 30, 5]));
            reader.BossStageConfigs.Add(Drops(stage, 3, 2, 3, [45, 40, 15]));
        }
        // The boss reads one skill row per wave, so only the first enemy of a wave with a skill keeps it.
        reader.BossStageSkillConfigs = reader.BossStageSkillConfigs.GroupBy(s => (s.Stage, s.Wave)).Select(g => g.First()).ToList();
        foreach (var wave in reader.BossStageWaveConfigs)
        {
            var kept = reader.BossStageSkillConfigs.FirstOrDefault(s => s.Stage == wave.Stage && s.Wave == wave.Wave);
            for (var i = 0; i < wave.Ghost!.Count; i++)
            {
                wave.IsEnableSkill![i] = kept != null && kept.Pos == wave.Pos![i];
            }
        }
        set.Root.BossStageConfigs = reader;
        set.Root.RandomBoxConfigs = Boxes();
        ChapterTexts.AddBoss(set.Texts);
    }

    /// <summary>
    /// The progress at which a player meets the boss mode: the guide opens it with the sequence that a lab step
    /// begins, and the lab is paid in the stars of the normal stages. Counts the stars of every lab step up to that one
    /// and walks the normal stages, each earning <see cref="BalanceModel.StarsPerStage"/>, until they are paid.
    /// </summary>
    public static double MeetingProgress()
    {
        var open = GuideSection.Opens.BossChapter;
        var cost = 0;
        for (var step = 1; ; step++)
        {
            cost += RecoverySection.Cost(RecoveryType.Lab, step);
            if (GuideSection.BegunBy(RecoveryType.Lab, step) is { } begun && begun >= open)
            {
                break;
            }
            if (RecoverySection.Cost(RecoveryType.Lab, step) == 0)
            {
                throw new InvalidOperationException($"No lab step begins guide sequence {open}, which opens the boss mode.");
            }
        }
        var earned = 0.0;
        for (var chapter = 1; chapter <= ContentIds.NormalChapters; chapter++)
        {
            for (var stage = 1; stage <= ContentIds.StagesPerChapter; stage++)
            {
                if (NormalChapterSection.IsRewardStage(chapter, stage))
                {
                    continue;
                }
                earned += BalanceModel.StarsPerStage;
                if (earned >= cost)
                {
                    return chapter + ((stage - 1) / (double)ContentIds.StagesPerChapter);
                }
            }
        }
        return BalanceModel.LastChapter;
    }

    private static BossStageConfig Drops(int stage, int wave, int min, int max, float[] chances) => new()
    {
        Stage = stage,
        Wave = wave,
        Count = new Korv.IntRange(min, max),
        RandomBoxNum = [CommonBox, RareBox, EpicBox],
        Propability = [.. chances],
    };

    private static RandomBoxDataReader Boxes()
    {
        var boxes = new RandomBoxDataReader();
        boxes.Configs.Add(new RandomBoxConfig { UniqueNum = CommonBox, Groups = [1, 2] });
        boxes.Configs.Add(new RandomBoxConfig { UniqueNum = RareBox, Groups = [3, 4] });
        boxes.Configs.Add(new RandomBoxConfig { UniqueNum = EpicBox, Groups = [5, 6] });
        var row = 0;
        void Add(int group, params (InGameRewardType Type, int Identity, int Min, int Max)[] rewards) =>
            boxes.GroupConfigs.Add(new RandomBoxGroupConfig
            {
                Group = group,
                UniqueNum = ++row,
                Type = rewards.Select(r => r.Type).ToList(),
                Identity = rewards.Select(r => r.Identity).ToList(),
                Count = rewards.Select(r => new Korv.IntRange(r.Min, r.Max)).ToList(),
            });
        // Common: coins and pieces.
        Add(1, (InGameRewardType.Coin, 0, 800, 1500));
        Add(1, (InGameRewardType.Coin, 0, 500, 900), (InGameRewardType.Soul, 0, 20, 40));
        Add(2, (InGameRewardType.RP, 0, 10, 20), (InGameRewardType.YP, 0, 10, 20));
        Add(2, (InGameRewardType.GP, 0, 10, 20), (InGameRewardType.BP, 0, 10, 20));
        Add(2, (InGameRewardType.PP, 0, 10, 20), (InGameRewardType.Battery, 0, 5, 10));
        // Rare: jewels, darkness, collection items.
        Add(3, (InGameRewardType.Jewel, 0, 10, 30));
        Add(3, (InGameRewardType.Darkness, 0, 30, 60));
        Add(4, (InGameRewardType.CollectionItemRnd, 1, 1, 1), (InGameRewardType.Soul, 0, 50, 100));
        Add(4, (InGameRewardType.CollectionItemRnd, 2, 1, 1), (InGameRewardType.Battery, 0, 10, 20));
        // Epic: summon tickets, ghosts, many jewels.
        Add(5, (InGameRewardType.GameItem, ContentIds.SingleSummonTicket, 1, 1));
        Add(5, (InGameRewardType.Jewel, 0, 50, 100));
        Add(6, (InGameRewardType.Ghost, GhostRoster.Lines[5].Numbers[0], 1, 1));
        Add(6, (InGameRewardType.Ghost, GhostRoster.Lines[13].Numbers[0], 1, 1));
        Add(6, (InGameRewardType.Star, 0, 5, 10));
        return boxes;
    }
}
