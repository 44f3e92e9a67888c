/*
 * Builds the mission lists of the daily, weekly, festival, restoration and new-ghost events and
 * stores each on the content root. Most rows are written by hand through M, which returns the row
 * and, as a side effect, adds its description to the shared text table. The two restoration events
 * go through Steps instead, which derives rows and texts from the number of steps in an area. Kind
 * and number together form the text key, so a pair must not be used for two different missions.
 * Opening sequences come from GuideSection, and ghost rewards are picked from GhostRoster by
 * position.
 */
using Datastructure;
using Datastructure.Event;
using Datastructure.Event.Daily;
using Datastructure.Event.Fennick;
using Datastructure.Event.HouseCare;
using Datastructure.Event.KickOutGhost;
using Datastructure.Event.NewGhost;
using Datastructure.Event.SecretBox;
using Datastructure.Event.SkyHoney;
using Datastructure.Event.Weekly;
using GhostPuzzle.ContentGen.Balance;
using GhostPuzzle.ContentGen.Texts;
using static GhostPuzzle.ContentGen.Texts.MissionTexts;
using R = Datastructure.InGameRewardType;

namespace GhostPuzzle.ContentGen.Sections;

/// <summary>
/// The events of plain mission lists: daily and weekly missions, the three seven-day festivals (Fennick, Secret Box,
/// Sky Honey), the village house care, the new-ghost summons and the dark forest's ghost eviction.
/// </summary>
public static class MissionEventSection
{
    /// <summary>Weekly missions share the daily missions' texts by number, so they are numbered from 101.</summary>
    public const int WeeklyFirst = 101;

    /// <summary>
    /// Reads GuideSection.EventOpens through its indexer, so an event kind removed from that
    /// dictionary makes this method throw. Ghost rewards depend on the order of GhostRoster.Lines:
    /// inserting a line before the ones used here silently changes which ghost is given.
    /// </summary>
    public static void Build(ContentSet set)
    {
        var t = set.Texts;
        // Each reward is a triple of type, id and count. The id is 0 where the type alone names
        // the reward, as with coins or jewels, and carries the item or ghost number otherwise.
        set.Root.EventDailyConfigs = new EventDailyConfigReader
        {
            DailyMissionConfigs =
            [
                M<DailyMissionConfig, DailyCondition>(t, "daily", 1, DailyCondition.LoginCount, Goal.Login, 1, (R.Jewel, 0, 10)),
                M<DailyMissionConfig, DailyCondition>(t, "daily", 2, DailyCondition.NormalPlayCount, Goal.NormalPlay, 5, (R.Coin, 0, 2000)),
                M<DailyMissionConfig, DailyCondition>(t, "daily", 3, DailyCondition.UseEnergyCount, Goal.UseEnergy, 30, (R.Energy, 0, 10)),
                M<DailyMissionConfig, DailyCondition>(t, "daily", 4, DailyCondition.GetGhostCount, Goal.GetGhost, 2, (R.Soul, 0, 50)),
                M<DailyMissionConfig, DailyCondition>(t, "daily", 5, DailyCondition.KillGhostCount, Goal.KillGhost, 30, (R.Coin, 0, 3000)),
                M<DailyMissionConfig, DailyCondition>(t, "daily", 6, DailyCondition.AdRewardCount, Goal.AdReward, 2, (R.Jewel, 0, 10)),
                M<DailyMissionConfig, DailyCondition>(t, "daily", 7, DailyCondition.ClearAchievementCount, Goal.ClearAchievement, 1, (R.Darkness, 0, 20)),
            ],
        };
        // The kind passed is "daily" on purpose: the first row writes "event/daily/desc/101",
        // beside the daily keys 1 to 7. Numbering these rows from 1 would make both lists claim
        // the same keys. The targets are larger than the daily ones, so none is 1 and every text
        // comes from Count.
        set.Root.EventWeeklyConfigs = new EventWeeklyConfigReader
        {
            WeeklyMissionConfigs =
            [
                M<WeeklyMissionConfig, WeeklyCondition>(t, "daily", WeeklyFirst, WeeklyCondition.LoginCount, Goal.Login, 5, (R.Jewel, 0, 50), (R.GameItem, ContentIds.DailySummonTicket, 3)),
                M<WeeklyMissionConfig, WeeklyCondition>(t, "daily", WeeklyFirst + 1, WeeklyCondition.NormalPlayCount, Goal.NormalPlay, 40, (R.Coin, 0, 20000)),
                M<WeeklyMissionConfig, WeeklyCondition>(t, "daily", WeeklyFirst + 2, WeeklyCondition.UseEnergyCount, Goal.UseEnergy, 300, (R.GameItem, ContentIds.SingleSummonTicket, 1)),
                M<WeeklyMissionConfig, WeeklyCondition>(t, "daily", WeeklyFirst + 3, WeeklyCondition.GetGhostCount, Goal.GetGhost, 10, (R.Soul, 0, 300)),
                M<WeeklyMissionConfig, WeeklyCondition>(t, "daily", WeeklyFirst + 4, WeeklyCondition.KillGhostCount, Goal.KillGhost, 300, (R.Darkness, 0, 150)),
                M<WeeklyMissionConfig, WeeklyCondition>(t, "daily", WeeklyFirst + 5, WeeklyCondition.AdRewardCount, Goal.AdReward, 10, (R.Jewel, 0, 50)),
                M<WeeklyMissionConfig, WeeklyCondition>(t, "daily", WeeklyFirst + 6, WeeklyCondition.ClearAchievementCount, Goal.ClearAchievement, 5, (R.Jewel, 0, 100)),
            ],
        };
        // The login targets of 3 and 7 have to fit in the period of 7, so shortening the period
        // means lowering them as well. Missions 2 and 6 watch the same condition with targets of
        // 100 and 300, which makes them two stages of one goal. The CheckCondition names are
        // written in full because several imported event namespaces declare a type of that name.
        set.Root.EventFennickConfigs = new EventFennickConfigReader
        {
            EventOpenSeq = GuideSection.EventOpens[EventKind.Fennick],
            EventPeriod = 7,
            MissionConfigs =
            [
                M<EventFennickMissionConfig, Datastructure.Event.Fennick.CheckCondition>(t, "fennick", 1, Datastructure.Event.Fennick.CheckCondition.LoginCount, Goal.Login, 3, (R.Jewel, 0, 30), (R.GameItem, ContentIds.DailySummonTicket, 2)),
                M<EventFennickMissionConfig, Datastructure.Event.Fennick.CheckCondition>(t, "fennick", 2, Datastructure.Event.Fennick.CheckCondition.KillGhost, Goal.KillGhost, 100, (R.Coin, 0, 5000)),
                M<EventFennickMissionConfig, Datastructure.Event.Fennick.CheckCondition>(t, "fennick", 3, Datastructure.Event.Fennick.CheckCondition.GetGhost, Goal.GetGhost, 5, (R.Soul, 0, 200)),
                M<EventFennickMissionConfig, Datastructure.Event.Fennick.CheckCondition>(t, "fennick", 4, Datastructure.Event.Fennick.CheckCondition.UseEnergy, Goal.UseEnergy, 100, (R.Energy, 0, 30)),
                M<EventFennickMissionConfig, Datastructure.Event.Fennick.CheckCondition>(t, "fennick", 5, Datastructure.Event.Fennick.CheckCondition.ClearAchievement, Goal.ClearAchievement, 3, (R.Darkness, 0, 100)),
                M<EventFennickMissionConfig, Datastructure.Event.Fennick.CheckCondition>(t, "fennick", 6, Datastructure.Event.Fennick.CheckCondition.KillGhost, Goal.KillGhost, 300, (R.GameItem, ContentIds.SingleSummonTicket, 2)),
                M<EventFennickMissionConfig, Datastructure.Event.Fennick.CheckCondition>(t, "fennick", 7, Datastructure.Event.Fennick.CheckCondition.LoginCount, Goal.Login, 7, (R.Ghost, GhostRoster.Lines[5].Numbers[0], 1)),
            ],
        };
        // Missions 2 and 7 count kills to 50 and 200, and missions 3 and 6 count boss plays to 3
        // and 10. The last reward takes index 7 of the roster, so at least eight lines must exist;
        // index 0 within the line picks its first ghost.
        set.Root.EventSecretBoxConfigs = new EventSecretBoxConfigReader
        {
            EventOpenSeq = GuideSection.EventOpens[EventKind.SecretBox],
            EventPeriod = 7,
            MissionConfigs =
            [
                M<EventSecretBoxMissionConfig, Datastructure.Event.SecretBox.CheckCondition>(t, "secretbox", 1, Datastructure.Event.SecretBox.CheckCondition.LoginCount, Goal.Login, 1, (R.GameItem, ContentIds.BossTicket, 1)),
                M<EventSecretBoxMissionConfig, Datastructure.Event.SecretBox.CheckCondition>(t, "secretbox", 2, Datastructure.Event.SecretBox.CheckCondition.KillGhost, Goal.KillGhost, 50, (R.Coin, 0, 3000)),
                M<EventSecretBoxMissionConfig, Datastructure.Event.SecretBox.CheckCondition>(t, "secretbox", 3, Datastructure.Event.SecretBox.CheckCondition.PlayBoss, Goal.BossPlay, 3, (R.CollectionItemRnd, 2, 1)),
                M<EventSecretBoxMissionConfig, Datastructure.Event.SecretBox.CheckCondition>(t, "secretbox", 4, Datastructure.Event.SecretBox.CheckCondition.GetGhost, Goal.GetGhost, 3, (R.Jewel, 0, 30)),
                M<EventSecretBoxMissionConfig, Datastructure.Event.SecretBox.CheckCondition>(t, "secretbox", 5, Datastructure.Event.SecretBox.CheckCondition.ClearAchievement, Goal.ClearAchievement, 2, (R.Darkness, 0, 100)),
                M<EventSecretBoxMissionConfig, Datastructure.Event.SecretBox.CheckCondition>(t, "secretbox", 6, Datastructure.Event.SecretBox.CheckCondition.PlayBoss, Goal.BossPlay, 10, (R.GameItem, ContentIds.BossTicket, 3)),
                M<EventSecretBoxMissionConfig, Datastructure.Event.SecretBox.CheckCondition>(t, "secretbox", 7, Datastructure.Event.SecretBox.CheckCondition.KillGhost, Goal.KillGhost, 200, (R.Ghost, GhostRoster.Lines[7].Numbers[0], 1)),
            ],
        };
        // Kills are asked for at 80 and 250, and so is energy, each pair sharing one condition.
        // The closing ghost comes from roster index 10, which needs at least eleven lines.
        set.Root.EventSkyHoneyConfigs = new EventSkyHoneyConfigReader
        {
            EventOpenSeq = GuideSection.EventOpens[EventKind.SkyHoney],
            EventPeriod = 7,
            MissionConfigs =
            [
                M<EventSkyHoneyMissionConfig, Datastructure.Event.SkyHoney.CheckCondition>(t, "skyhoney", 1, Datastructure.Event.SkyHoney.CheckCondition.LoginCount, Goal.Login, 1, (R.Battery, 0, 20)),
                M<EventSkyHoneyMissionConfig, Datastructure.Event.SkyHoney.CheckCondition>(t, "skyhoney", 2, Datastructure.Event.SkyHoney.CheckCondition.KillGhost, Goal.KillGhost, 80, (R.Coin, 0, 5000)),
                M<EventSkyHoneyMissionConfig, Datastructure.Event.SkyHoney.CheckCondition>(t, "skyhoney", 3, Datastructure.Event.SkyHoney.CheckCondition.UseEnergy, Goal.UseEnergy, 80, (R.Soul, 0, 150)),
                M<EventSkyHoneyMissionConfig, Datastructure.Event.SkyHoney.CheckCondition>(t, "skyhoney", 4, Datastructure.Event.SkyHoney.CheckCondition.GetGhost, Goal.GetGhost, 3, (R.Battery, 0, 40)),
                M<EventSkyHoneyMissionConfig, Datastructure.Event.SkyHoney.CheckCondition>(t, "skyhoney", 5, Datastructure.Event.SkyHoney.CheckCondition.ClearAchievement, Goal.ClearAchievement, 2, (R.Jewel, 0, 30)),
                M<EventSkyHoneyMissionConfig, Datastructure.Event.SkyHoney.CheckCondition>(t, "skyhoney", 6, Datastructure.Event.SkyHoney.CheckCondition.KillGhost, Goal.KillGhost, 250, (R.Darkness, 0, 150)),
                M<EventSkyHoneyMissionConfig, Datastructure.Event.SkyHoney.CheckCondition>(t, "skyhoney", 7, Datastructure.Event.SkyHoney.CheckCondition.UseEnergy, Goal.UseEnergy, 250, (R.Ghost, GhostRoster.Lines[10].Numbers[0], 1)),
            ],
        };
        // No period is set here, unlike the festivals above. The condition and the area are
        // separate arguments that Steps does not compare, so they must be kept on the same area by
        // hand. The area name is given in the order English, Korean, Japanese, Thai and is
        // inserted into each language's sentence.
        set.Root.EventHouseCareConfigs = new EventHouseCareConfigReader
        {
            EventOpenSeq = GuideSection.EventOpens[EventKind.HouseCare],
            MissionConfigs = Steps<EventHouseCareMissionConfig, Datastructure.Event.HouseCare.CheckCondition>(t, "housecare", Datastructure.Event.HouseCare.CheckCondition.VlgRecovery, RecoveryType.Village,
                new("village", "마을", "村", "หมู่บ้าน")),
        };
        // Same construction as the house care, for the dark forest. Its own kind keeps its keys
        // apart, since both lists number their missions from 1.
        set.Root.EventKickOutGhostConfigs = new EventKickOutGhostConfigReader
        {
            EventOpenSeq = GuideSection.EventOpens[EventKind.KickOutGhost],
            MissionConfigs = Steps<EventKickOutGhostMissionConfig, Datastructure.Event.KickOutGhost.CheckCondition>(t, "kickoutghost", Datastructure.Event.KickOutGhost.CheckCondition.DarkForestRecovery, RecoveryType.DarkForest,
                new("dark forest", "어둠의 숲", "闇の森", "ป่ามืด")),
        };
        // The new-ghost missions count jewel summons; their popup shows no description.
        set.Root.EventNewGhostConfigs = new EventNewGhostConfigReader
        {
            EventOpenSeq = GuideSection.EventOpens[EventKind.NewGhost],
            MissionConfigs =
            [
                M<EventNewGhostMissionConfig, Datastructure.Event.NewGhost.CheckCondition>(null, "", 1, Datastructure.Event.NewGhost.CheckCondition.SummonJewel, Goal.SummonJewel, 1, (R.Jewel, 0, 50)),
                M<EventNewGhostMissionConfig, Datastructure.Event.NewGhost.CheckCondition>(null, "", 2, Datastructure.Event.NewGhost.CheckCondition.SummonJewel, Goal.SummonJewel, 10, (R.GameItem, ContentIds.SingleSummonTicket, 2)),
                M<EventNewGhostMissionConfig, Datastructure.Event.NewGhost.CheckCondition>(null, "", 3, Datastructure.Event.NewGhost.CheckCondition.SummonJewel, Goal.SummonJewel, 30, (R.Ghost, GhostRoster.Lines[14].Numbers[1], 1)),
                M<EventNewGhostMissionConfig, Datastructure.Event.NewGhost.CheckCondition>(null, "", 4, Datastructure.Event.NewGhost.CheckCondition.SummonJewel, Goal.SummonJewel, 60, (R.GameItem, ContentIds.SingleSummonTicket, 5)),
                M<EventNewGhostMissionConfig, Datastructure.Event.NewGhost.CheckCondition>(null, "", 5, Datastructure.Event.NewGhost.CheckCondition.SummonJewel, Goal.SummonJewel, 100, (R.Ghost, GhostRoster.Lines[19].Numbers[0], 1)),
            ],
        };
    }

    /// <summary>
    /// A mission row, and its description under "event/{kind}/desc/{number}" unless <paramref name="texts"/> is null.
    /// A target of 1 reads without a number.
    /// </summary>
    public static TMission M<TMission, TCondition>(TextTable? texts, string kind, int number, TCondition condition, Goal goal, int value,
        params (InGameRewardType Type, int Id, int Count)[] rewards)
        where TMission : EventMissionConfig<TCondition>, new()
        where TCondition : struct, Enum
    {
        // With a null table the whole call is skipped, including the choice of text, which is how
        // the new-ghost rows pass an empty kind without creating a key. Otherwise the target
        // decides the wording: daily mission 1 has the value 1 and gets "Log in today", while
        // weekly mission 101 has the value 5 and gets the general login text. Count receives only
        // the goal, so the target itself is not put into the text here.
        texts?.Add($"event/{kind}/desc/{number}", value == 1 ? Once(goal) : Count(goal));
        // The reward triples are split into three lists that belong together by position. Weekly
        // mission 101 becomes the types Jewel and GameItem, the ids 0 and the daily summon ticket,
        // and the counts 50 and 3. Without rewards the lists are empty, not null.
        return new TMission
        {
            Number = number,
            Condition = condition,
            Value = value,
            Reward = rewards.Select(r => r.Type).ToList(),
            RewardId = rewards.Select(r => r.Id).ToList(),
            RewardCount = rewards.Select(r => r.Count).ToList(),
        };
    }

    /// <summary>
    /// Only goals with a special wording for a single time are listed; another goal with a target
    /// of 1 falls back to the general text from MissionTexts. The login wording speaks of today, so
    /// it suits a target of 1 only.
    /// </summary>
    private static Lang Once(Goal goal) => goal switch
    {
        Goal.Login => new("Log in today", "오늘 접속하기", "今日ログインする", "เข้าเกมวันนี้"),
        Goal.ClearAchievement => new("Claim an achievement reward", "업적 보상 받기", "実績報酬を受け取る", "รับรางวัลความสำเร็จ"),
        Goal.SummonJewel => new("Summon a ghost with jewels", "보석으로 유령 소환하기", "宝石でゴーストを召喚する", "ใช้อัญมณีอัญเชิญผี"),
        _ => Count(goal),
    };

    // One mission for every third step of an area; the step's number is the mission's target.
    private static List<TMission> Steps<TMission, TCondition>(TextTable texts, string kind, TCondition condition, RecoveryType area, Lang areaName)
        where TMission : EventMissionConfig<TCondition>, new()
        where TCondition : struct, Enum
    {
        // First throws when the area is missing from RecoverySection.Areas, so a wrong area stops
        // the build instead of giving an empty event.
        var rows = RecoverySection.Areas.First(a => a.Area == area).Rows;
        var missions = new List<TMission>();
        var number = 0;
        // The bound is strict, so a step equal to the row count gets no mission. With 24 rows the
        // targets are 3, 6 and so on to 21, seven missions; with 25 rows 24 is added. An area of
        // three rows or fewer gives an empty list.
        for (var step = 3; step < rows; step += 3)
        {
            number++;
            // True exactly when the next pass would fail the loop's condition, so one mission, the
            // final one, gets the larger prize. With 24 rows that is step 21, as 21 + 3 reaches
            // 24. Keep this in line with the loop's stride and bound.
            var last = step + 3 >= rows;
            // Rewards grow with the mission's number, not with the step: mission 1 gives 3000
            // coins and 7 stars, mission 4 gives 12000 and 13. The last one drops the formula for
            // a flat 200 jewels and 30 stars. All three lists need two entries, in the same order.
            missions.Add(new TMission
            {
                Number = number,
                Condition = condition,
                Value = step,
                Reward = last ? [R.Jewel, R.Star] : [R.Coin, R.Star],
                RewardId = [0, 0],
                RewardCount = last ? [200, 30] : [3000 * number, 5 + (2 * number)],
            });
            // The key has the same form as in M, but the step is written into the sentence itself,
            // because the target is a position in the area and not an amount to collect. Mission 2
            // of the village reads "Restore step 6 of the village".
            texts.Add($"event/{kind}/desc/{number}", new Lang(
                $"Restore step {step} of the {areaName.En}",
                $"{areaName.Ko} {step}단계 복구하기",
                $"{areaName.Ja}の第{step}段階を復旧する",
                $"บูรณะ{areaName.Th}ขั้นที่ {step}"));
        }
        return missions;
    }
}
