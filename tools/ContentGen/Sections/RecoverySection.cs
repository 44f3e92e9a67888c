using Datastructure;
using GhostPuzzle.ContentGen.Balance;

namespace GhostPuzzle.ContentGen.Sections;

/// <summary>
/// "RecoverySystem" and "TimeReward": the restoration steps of the four lobby areas, paid in Stars, their event
/// passes, and the rewards that build up with time once an area is far enough along. The last row of each area
/// stands for the restored area and costs nothing.
/// </summary>
public static class RecoverySection
{
    /// <summary>Rows per area, the restored row included, and the cost of step k as base + 2k (the lab: 2 + k).</summary>
    public static readonly (RecoveryType Area, int Rows, int Base)[] Areas =
    [
        (RecoveryType.Lab, 30, 2),
        (RecoveryType.Museum, 20, 8),
        (RecoveryType.Village, 25, 10),
        (RecoveryType.DarkForest, 25, 12),
    ];

    // The sequence that opens each area to the player, the first its steps may ask for.
    private static readonly Dictionary<RecoveryType, int> s_entry = new()
    {
        [RecoveryType.Lab] = 4,
        [RecoveryType.Museum] = 22,
        [RecoveryType.Village] = 29,
        [RecoveryType.DarkForest] = 37,
    };

    public static int Cost(RecoveryType area, int step)
    {
        var (_, rows, b) = Areas.First(a => a.Area == area);
        return step >= rows ? 0 : area == RecoveryType.Lab ? b + step : b + (2 * step);
    }

    public static void Build(ContentSet set)
    {
        var reader = new RecoverySystemDataReader
        {
            Config = new RecoverySystemConfig { Order = [RecoveryType.Lab, RecoveryType.Museum, RecoveryType.Village, RecoveryType.DarkForest] },
        };
        foreach (var (area, rows, _) in Areas)
        {
            var steps = new List<RecoverySequenceConfig>();
            var sag = s_entry[area];
            for (var k = 1; k <= rows; k++)
            {
                // A step that begins a guide sequence asks for it, so a player who got ahead of the guide is brought along.
                sag = GuideSection.BegunBy(area, k) ?? sag;
                steps.Add(new RecoverySequenceConfig { Sequence = k, Cost = Cost(area, k), SagSeq = sag });
            }
            switch (area)
            {
                case RecoveryType.Lab:
                    reader.LabSequenceConfig = steps;
                    break;
                case RecoveryType.Museum:
                    reader.MuseumSequenceConfig = steps;
                    reader.MuseumEventConfig = Pass(rows, 1);
                    break;
                case RecoveryType.Village:
                    reader.VillageSequenceConfig = steps;
                    reader.VillageEventConfig = Pass(rows, 2);
                    break;
                default:
                    reader.DarkForestSequenceConfig = steps;
                    reader.DarkForestEventConfig = Pass(rows, 3);
                    break;
            }
        }
        set.Root.RecoverySystemConfigs = reader;
        set.Root.TimeRewardConfigs = new TimeRewardDataReader
        {
            TimeRewardConfigs =
            [
                Time(1, InGameRewardType.Battery, 480, 30, 10, 1, "Lab,10"),
                Time(2, InGameRewardType.Soul, 480, 30, 20, 10, "Museum,5"),
                Time(3, InGameRewardType.Coin, 720, 60, 30, 200, "Village,1"),
                Time(4, InGameRewardType.Darkness, 720, 60, 30, 10, "DarkForest,1"),
            ],
        };
    }

    // One pass row every second step; the special track pays jewels and a summon ticket, the last row a ghost.
    private static List<RecoveryEventPassConfig> Pass(int rows, int tier)
    {
        var pass = new List<RecoveryEventPassConfig>();
        var number = 0;
        for (var seq = 1; seq < rows; seq += 2)
        {
            number++;
            var last = seq + 2 >= rows;
            InGameRewardInfo free = (number % 3) switch
            {
                1 => Rewards.Of(InGameRewardType.Coin, 1000 * tier),
                2 => Rewards.Of(InGameRewardType.Soul, 100 * tier),
                _ => Rewards.Of(InGameRewardType.Jewel, 10 * tier),
            };
            var special = new List<InGameRewardInfo> { Rewards.Of(InGameRewardType.Jewel, 30 * tier) };
            special.Add(last
                ? Rewards.Ghost(GhostRoster.Lines[(4 * tier) - 1].Numbers[0])
                : number % 2 == 0 ? Rewards.Item(ContentIds.SingleSummonTicket) : Rewards.Of(InGameRewardType.Darkness, 50 * tier));
            pass.Add(new RecoveryEventPassConfig { Number = number, Seq = seq, RewardInfo = free, SpRewardInfo = special });
        }
        return pass;
    }

    private static TimeRewardConfig Time(int number, InGameRewardType reward, int total, int min, int unit, int per, string open) => new()
    {
        UniqueNum = number,
        Reward = reward,
        TotalTime = total,
        MinTime = min,
        ChargeTimeUnit = unit,
        CountPerTimeUnit = per,
        RawOpenCondition = open,
    };
}
