/*
 * Fills the Brixo, jar and achievement event tables of a ContentSet and hands the villagers'
 * requests to CitizenRequestSection. Each builder here keeps its balance numbers in a local table,
 * expands them into numbered rows on a fresh reader, and assigns that reader to its own property
 * of set.Root. Brixo and the achievements also add one description per mission or chain to
 * set.Texts, under the number their rows carry, so a row and its text have to be numbered
 * together. Position in the tables decides those numbers.
 */
using Datastructure;
using Datastructure.Event.Achievement;
using Datastructure.Event.Brixo;
using Datastructure.Event.CitizenRequest;
using Datastructure.Event.Jar;
using GhostPuzzle.ContentGen.Balance;
using GhostPuzzle.ContentGen.Texts;
using static GhostPuzzle.ContentGen.Texts.MissionTexts;
using CheckConditionAchv = Datastructure.Event.Achievement.CheckCondition;
using CheckConditionBrixo = Datastructure.Event.Brixo.CheckCondition;
using R = Datastructure.InGameRewardType;

namespace GhostPuzzle.ContentGen.Sections;

/// <summary>
/// The events with more structure: Brixo's first week (missions by day, over the player's totals), the guardian
/// jar (enemies defeated, paid by player level), the achievements (chains of levels) and the villagers' requests.
/// </summary>
public static class SpecialEventSection
{
    public static void Build(ContentSet set)
    {
        // Brixo, Jar and Achievements read nothing from one another, so their order here only
        // affects the order in which texts are added.
        Brixo(set);
        Jar(set);
        Achievements(set);
        CitizenRequestSection.Build(set);
    }

    /// <summary>
    /// Condition goes into the config while Goal only picks the description, so the two must name
    /// the same deed or the text will describe another task. Values are running totals: NormalPlay
    /// asks for 5, then 15, then 60 across the week, so a repeated condition has to rise.
    /// </summary>
    private static void Brixo(ContentSet set)
    {
        (CheckConditionBrixo Condition, Goal Goal, int Value, R Reward, int Count)[][] days =
        [
            [(CheckConditionBrixo.AccNormalPlay, Goal.NormalPlay, 5, R.Jewel, 20), (CheckConditionBrixo.AccKillGhost, Goal.KillGhost, 20, R.Coin, 3000)],
            [(CheckConditionBrixo.AccNormalPlay, Goal.NormalPlay, 15, R.Jewel, 30), (CheckConditionBrixo.AccGetCoin, Goal.GetCoin, 5000, R.Soul, 100)],
            [(CheckConditionBrixo.AccGetGhost, Goal.GetGhost, 3, R.Jewel, 30), (CheckConditionBrixo.AccUseEnergy, Goal.UseEnergy, 100, R.Energy, 30)],
            [(CheckConditionBrixo.AccRecovery, Goal.Recovery, 5, R.Star, 10), (CheckConditionBrixo.AccGetStar, Goal.GetStar, 60, R.Jewel, 40)],
            [(CheckConditionBrixo.AccUseJewel, Goal.UseJewel, 100, R.Jewel, 50), (CheckConditionBrixo.AccGetSoul, Goal.GetSoul, 500, R.Darkness, 100)],
            [(CheckConditionBrixo.AccGetRP, Goal.GetRP, 100, R.Battery, 30), (CheckConditionBrixo.AccGetYP, Goal.GetYP, 100, R.Battery, 30), (CheckConditionBrixo.AccGetGP, Goal.GetGP, 100, R.Battery, 30)],
            [(CheckConditionBrixo.AccGetBP, Goal.GetBP, 100, R.Jewel, 50), (CheckConditionBrixo.AccNormalPlay, Goal.NormalPlay, 60, R.Ghost, 1), (CheckConditionBrixo.AccKillGhost, Goal.KillGhost, 300, R.GameItem, 3)],
        ];
        var reader = new EventBrixoConfigReader { BrixoMissionConfigs = [], BrixoRewardMissionConfigs = [] };
        // Runs on across the days without restarting: the seven days use 1 to 16 and the two
        // keep-item missions below take 17 and 18. Both lists write to event/brixo/desc/{number},
        // so a restart would make their keys collide. Inserting a mission shifts the numbers after
        // it.
        var number = 0;
        for (var d = 0; d < days.Length; d++)
        {
            foreach (var (condition, goal, value, reward, count) in days[d])
            {
                number++;
                // Only a ghost or an item needs an id to say which one is given; currencies carry
                // 0. The ghost comes from a position in GhostRoster, so reordering that roster
                // changes the day 7 reward.
                var id = reward switch
                {
                    R.Ghost => GhostRoster.Lines[1].Numbers[0],
                    R.GameItem => ContentIds.SingleSummonTicket,
                    _ => 0,
                };
                reader.BrixoMissionConfigs.Add(new EventBrixoMissionConfig
                {
                    Number = number,
                    DayGroup = d + 1,
                    Condition = condition,
                    Value = value,
                    Reward = [reward],
                    RewardId = [id],
                    RewardCount = [count],
                });
                set.Texts.Add($"event/brixo/desc/{number}", Total(goal));
            }
        }
        // Holding a pass or the ad-free charm during the week pays a bonus; the numbers follow on from the day missions.
        (int Item, int Jewels, Lang Text)[] keeps =
        [
            (ContentIds.MuseumPass, 200, new("Own the Museum Pass", "박물관 패스 보유하기", "博物館パスを持っている", "มีบัตรผ่านพิพิธภัณฑ์")),
            (ContentIds.NoAdsItem, 100, new("Own the Ad-Free Charm", "광고 제거 부적 보유하기", "広告オフのお守りを持っている", "มีเครื่องรางไร้โฆษณา")),
        ];
        foreach (var (item, jewels, text) in keeps)
        {
            number++;
            // These rows go to a separate list without a day group. ConditionParam names the item
            // to hold, and Value 1 asks for a single one.
            reader.BrixoRewardMissionConfigs.Add(new EventBrixoRewardMissionConfig
            {
                Number = number,
                Condition = CheckConditionBrixo.KeepItem,
                ConditionParam = item,
                Value = 1,
                Reward = [R.Jewel],
                RewardId = [0],
                RewardCount = [jewels],
            });
            set.Texts.Add($"event/brixo/desc/{number}", text);
        }
        set.Root.EventBrixoConfigs = reader;
    }

    private static void Jar(ContentSet set)
    {
        // One mission per entry, numbered from 1, so adding a target adds a mission and its
        // rewards for each level band.
        int[] kills = [50, 150, 300, 500, 800];
        (int Min, int Max)[] bands = [(1, 20), (21, 40), (41, 60), (61, 999)];
        var reader = new EventJarConfigReader
        {
            EventOpenSeq = GuideSection.EventOpens[EventKind.Jar],
            MissionConfigs = [],
            MissionRewardConfigs = [],
        };
        for (var m = 1; m <= kills.Length; m++)
        {
            reader.MissionConfigs.Add(new EventJarMissionConfig { Number = m, Value = kills[m - 1] });
            // Each mission gets one reward row per band, 5 × 4 = 20 rows in all. The bands must
            // join up without gaps or overlaps, so that a player level from 1 to 999 finds exactly
            // one row per mission.
            for (var b = 0; b < bands.Length; b++)
            {
                // The mission fixes the kind of reward and the band its size. Since b starts at 0,
                // mission 1 pays 2000, 4000, 6000 and 8000 coins, mission 4 pays 30, 50, 70 and 90
                // jewels, and mission 5 pays 1 to 4 tickets. A sixth target would also fall into
                // the last arm.
                var (reward, count) = m switch
                {
                    1 => (R.Coin, 2000 * (b + 1)),
                    2 => (R.Soul, 100 * (b + 1)),
                    3 => (R.Darkness, 50 * (b + 1)),
                    4 => (R.Jewel, 30 + (20 * b)),
                    _ => (R.GameItem, 1 + b),
                };
                reader.MissionRewardConfigs.Add(new EventJarMissionRewardConfig
                {
                    Number = m,
                    IngameLevel = new Korv.IntRange(bands[b].Min, bands[b].Max),
                    Reward = reward,
                    RewardId = reward == R.GameItem ? ContentIds.SingleSummonTicket : 0,
                    RewardCount = count,
                });
            }
        }
        set.Root.EventJarConfigs = reader;
    }

    /// <summary>
    /// Each chain becomes six mission rows with rising targets, one reward row and one description.
    /// The group number is the chain's place in the table, so moving a chain renumbers both its
    /// missions and its text key.
    /// </summary>
    private static void Achievements(ContentSet set)
    {
        (CheckConditionAchv Condition, Goal Goal, int First, double Growth, R Reward, int Count)[] chains =
        [
            (CheckConditionAchv.AccNorPlay, Goal.NormalPlay, 10, 3, R.Jewel, 20),
            (CheckConditionAchv.AccBossPlay, Goal.BossPlay, 3, 3, R.GameItem, 1),
            (CheckConditionAchv.AccUseJewel, Goal.UseJewel, 100, 3, R.Coin, 5000),
            (CheckConditionAchv.AccUseEnergy, Goal.UseEnergy, 100, 3, R.Energy, 30),
            (CheckConditionAchv.AccGetGhost, Goal.GetGhost, 5, 3, R.Soul, 200),
            (CheckConditionAchv.AccGetCoin, Goal.GetCoin, 10000, 3, R.Jewel, 20),
            (CheckConditionAchv.AccGetStar, Goal.GetStar, 30, 3, R.Jewel, 30),
            (CheckConditionAchv.AccGetSoul, Goal.GetSoul, 500, 3, R.Darkness, 50),
            (CheckConditionAchv.AccGetDarkness, Goal.GetDarkness, 200, 3, R.Soul, 200),
            (CheckConditionAchv.AccGetBattery, Goal.GetBattery, 100, 3, R.Coin, 5000),
            (CheckConditionAchv.AccGetRP, Goal.GetRP, 100, 3, R.Battery, 20),
            (CheckConditionAchv.AccGetYP, Goal.GetYP, 100, 3, R.Battery, 20),
            (CheckConditionAchv.AccGetGP, Goal.GetGP, 100, 3, R.Battery, 20),
            (CheckConditionAchv.AccGetBP, Goal.GetBP, 100, 3, R.Battery, 20),
            (CheckConditionAchv.AccGetPP, Goal.GetPP, 100, 3, R.Battery, 20),
            (CheckConditionAchv.AccKill, Goal.KillGhost, 50, 3, R.Jewel, 20),
            (CheckConditionAchv.AccRecovery, Goal.Recovery, 5, 2.5, R.Star, 10),
            (CheckConditionAchv.AccGetColItem, Goal.GetCollectionItem, 10, 2.5, R.Jewel, 30),
            (CheckConditionAchv.AccAchievement, Goal.ClearAchievement, 10, 2.5, R.Jewel, 50),
        ];
        var reader = new EventAchievementConfigReader { RewardConfigs = [], MissionConfigs = [] };
        for (var g = 1; g <= chains.Length; g++)
        {
            var (condition, goal, first, growth, reward, count) = chains[g - 1];
            for (var lv = 1; lv <= 6; lv++)
            {
                reader.MissionConfigs.Add(new EventAchievementMissionConfig
                {
                    Group = g,
                    Lv = lv,
                    Condition = condition,
                    Value = Target(first, growth, lv),
                });
            }
            // Added once per chain, outside the level loop: the row has no level and is tied to
            // its chain by Condition alone. A condition may therefore appear in only one chain.
            reader.RewardConfigs.Add(new EventAchievementRewardConfig
            {
                Condition = condition,
                Reward = reward,
                Identity = reward == R.GameItem ? ContentIds.BossTicket : 0,
                Count = count,
            });
            set.Texts.Add($"event/achievement/desc/{g}", Total(goal));
        }
        set.Root.EventAchievementConfigs = reader;
    }

    // Each level asks for a few times the last; small targets stay exact, larger ones are tidied.
    private static int Target(int first, double growth, int level)
    {
        var value = first * Math.Pow(growth, level - 1);
        // The chain's first target makes the choice, not the computed value, so a chain starting
        // at 5 with growth 3 keeps 1215 exact at level 6. Math.Round sends halves to the even
        // number: 5 with growth 2.5 gives 5, 12 (from 12.5), 31, 78, 195, 488.
        return first < 10 ? (int)Math.Round(value) : Rewards.Tidy(value);
    }
}
