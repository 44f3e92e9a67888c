using Datastructure;
using GhostPuzzle.ContentGen.Balance;
using GhostPuzzle.ContentGen.Texts;
using static Datastructure.EnemySizeType;

namespace GhostPuzzle.ContentGen.Sections;

/// <summary>
/// "PuzzleBoss" and "RandomBox": six boss stages of three waves, the last one a huge boss, and the random
/// boxes their waves drop. A player is given one boss stage at random, so all six are sized for nearly the same progress,
/// the point of the game at which the guide opens the boss mode.
/// </summary>
public static class BossSection
{
    public const double Progress = 10;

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
        for (var stage = 1; stage <= ContentIds.BossStages; stage++)
        {
            var boss = GhostRoster.Bosses[stage - 1];
            var type = GhostRoster.AsEnemy(boss).Type;
            var pool = GhostRoster.LinesOf(type).Select(l => l.Numbers[2]).ToArray();
            factory.Stage(1, stage, Progress + (0.2 * stage), 1.2, [[Normal, Normal], [Small, Normal, Small], [Huge]], pool, [boss], dice, 0.5);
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
