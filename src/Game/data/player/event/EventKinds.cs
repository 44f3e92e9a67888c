/*
 * Maps each timed event kind to a row of delegates that pick its configuration section and its
 * record, start it, advance and claim its missions, and find their rewards. Callers take a row
 * from Find or All and pass in the configuration and the record, so the table holds no player
 * state. Events with one flat mission list are built by the MissionList helper; the others are
 * written out because their progress or rewards work differently. Rows cast the record to its
 * concrete type, so pass a row only the record its own Record delegate returns.
 */
using Datastructure;
using Datastructure.Event;
using Datastructure.Event.CitizenRequest;
using Fennick = Datastructure.Event.Fennick;
using SecretBox = Datastructure.Event.SecretBox;
using SkyHoney = Datastructure.Event.SkyHoney;

namespace NetDatastructure;

/// <summary>
/// The table of timed events, in the order of <see cref="EventKind"/> from Daily: the player-data service's reader and
/// writer, the database accessor and the event work logic all dispatch on it. A new event kind is a value of
/// <see cref="EventKind"/>, its own section and record, and a row here.
/// </summary>
public static class EventKinds
{
    /// <summary>
    /// Shared empty answer, so a caller of Advances can loop over the result without a null check.
    /// </summary>
    private static readonly IReadOnlyList<int> s_none = [];

    /// <summary>
    /// Order is a rule here: Find uses the kind's distance from Daily as the index, so a row out of
    /// enum order would answer for another kind, and the enum values must run without gaps. A kind
    /// one below Daily gives -1, which the cast to uint turns into 4294967295, so the single length
    /// check rejects both ends.
    /// </summary>
    private static readonly EventKindRow[] s_rows =
    [
        new()
        {
            // The two integers given to Reward are easy to swap: the player's level experience
            // comes first and the mission number second. Most rows ignore the experience. Advances
            // here looks at the action alone and drops the reported value, which reaches the
            // record through Update. A missing section gives no missions and a null reward.
            Kind = EventKind.Daily, Section = c => c.EventDailyConfigs, Record = db => db.EventDailyInfo, Periodic = true,
            Missions = c => c.EventDailyConfigs?.DailyMissionList,
            Start = r => ((UserEventDailyInfo)r).OnEventStart(),
            Update = (r, num, value) => ((UserEventDailyInfo)r).OnUpdateMission(num, value),
            Clear = (r, num) => ((UserEventDailyInfo)r).OnUpdateMissionClear(num),
            Advances = (c, _, action, _) => Numbers(c.EventDailyConfigs?.DailyMissionList, m => m.IsMatchEventAction(action)),
            Reward = (c, _, _, num) => c.EventDailyConfigs?.FindDailyMissionConfig(num)?.RewardList,
        },
        new()
        {
            Kind = EventKind.Weekly, Section = c => c.EventWeeklyConfigs, Record = db => db.EventWeeklyInfo, Periodic = true,
            Missions = c => c.EventWeeklyConfigs?.WeeklyMissionList,
            Start = r => ((UserEventWeeklyInfo)r).OnEventStart(),
            Update = (r, num, value) => ((UserEventWeeklyInfo)r).OnUpdateMission(num, value),
            Clear = (r, num) => ((UserEventWeeklyInfo)r).OnUpdateMissionClear(num),
            Advances = (c, _, action, _) => Numbers(c.EventWeeklyConfigs?.WeeklyMissionList, m => m.IsMatchEventAction(action)),
            Reward = (c, _, _, num) => c.EventWeeklyConfigs?.FindWeeklyMissionConfig(num)?.RewardList,
        },
        new()
        {
            // progress is read back from the play counters and the held items
            Kind = EventKind.Brixo, Section = c => c.EventBrixoConfigs, Record = db => db.EventBrixoInfo,
            Start = r => ((UserEventBrixoInfo)r).OnEventStart(),
            Clear = (r, num) => ((UserEventBrixoInfo)r).OnUpdateMissionClear(num),
            Refresh = a => a.OnUpdateEventBrixoCheckValue(),
            RefreshesOn = action => action == EventAction.GetItem || action is >= EventAction.AccNormalPlay and <= EventAction.AccRecovery,
            Reward = (c, _, _, num) => c.EventBrixoConfigs?.FindBrixoMissionConfig(num)?.RewardList ?? c.EventBrixoConfigs?.FindBrixoRewardMissionConfig(num)?.RewardList,
        },
        new()
        {
            // progress is read back from the counter each group's level follows
            Kind = EventKind.Achievement, Section = c => c.EventAchievementConfigs, Record = db => db.EventAchievementInfo,
            Start = r => ((UserEventAchievementInfo)r).OnEventStart(),
            Clear = (r, num) => ((UserEventAchievementInfo)r).OnUpdateMissionClear(num),
            Refresh = a => a.OnUpdateEventAchievementCheckValue(),
            RefreshesOn = action => action is >= EventAction.AccNormalPlay and <= EventAction.AccClearAchievement,
            Reward = (c, record, _, num) =>
            {
                // The reward follows the level the group stands at now, so read it before calling
                // Clear: a claim of level 2 moves the record to level 3 when the table has one,
                // and this lookup would then return the level 3 reward. A group without a record
                // is taken as level 1.
                var level = (record as UserEventAchievementInfo)?.GetUserMission(num)?.Level ?? 1;
                // Takes two lookups: group and level give the row, and the row's condition gives
                // the reward. A missing table, a missing row or an invalid reward all end in null,
                // never in a list with an unusable entry.
                return c.EventAchievementConfigs is { } table && table.GetMissionConfig(num, level) is { } row
                    && table.GetConditionReward(row.Condition) is { IsValid: true } reward
                    ? [reward]
                    : null;
            },
        },
        MissionList(EventKind.Fennick, c => c.EventFennickConfigs, db => db.EventFennickInfo, (m, action, _) => m.IsMatchEventAction(action),
            periodic: true, login: m => m.Condition == Fennick.CheckCondition.LoginCount),
        MissionList(EventKind.SecretBox, c => c.EventSecretBoxConfigs, db => db.EventSecretBoxInfo, (m, action, _) => m.IsMatchEventAction(action),
            periodic: true, login: m => m.Condition == SecretBox.CheckCondition.LoginCount),
        new()
        {
            // one value, today's jar, filled by defeated ghosts; its rewards grow with the player's level
            Kind = EventKind.Jar, Section = c => c.EventJarConfigs, Record = db => db.EventJarInfo, Periodic = true,
            Start = r => ((UserEventJarInfo)r).OnEventStart(),
            Update = (r, _, value) => ((UserEventJarInfo)r).OnUpdateValue(value),
            Clear = (r, num) => ((UserEventJarInfo)r).OnUpdateMissionClear(num),
            Advances = (_, _, action, _) => action == EventAction.KillGhost ? [0] : s_none,
            Reward = (c, _, levelExp, num) =>
            {
                // Turns the level experience into a level, falling back to 1 when the level table
                // is missing or has no match.
                var band = c.IngameLevelConfigs?.GetConfigByExp(levelExp)?.Level ?? 1;
                // The single jar reward is wrapped in a list to fit the row's signature; an
                // invalid one becomes null.
                return c.EventJarConfigs?.GetMissionRewardInfo(num, band) is { IsValid: true } jar ? [jar] : null;
            },
        },
        MissionList(EventKind.SkyHoney, c => c.EventSkyHoneyConfigs, db => db.EventSkyHoneyInfo, (m, action, _) => m.IsMatchEventAction(action),
            periodic: true, login: m => m.Condition == SkyHoney.CheckCondition.LoginCount),
        MissionList(EventKind.HouseCare, c => c.EventHouseCareConfigs, db => db.EventHouseCareInfo,
            (m, action, value) => action == EventAction.VlgRecovery && m.Value == value),
        new()
        {
            // the running requests are the record's, picked from the configured groups
            Kind = EventKind.CitizenRequest, Section = c => c.EventCitizenRequestConfigs, Record = db => db.EventCitizenRequestInfo,
            Start = r => ((UserEventCitizenRequestInfo)r).OnEventStart(),
            Update = (r, num, value) => ((UserEventCitizenRequestInfo)r).OnUpdateMission(num, value),
            Clear = (r, num) => ((UserEventCitizenRequestInfo)r).OnUpdateMissionClear(num),
            Advances = (c, record, action, _) => c.EventCitizenRequestConfigs is { } table && record is UserEventCitizenRequestInfo requests
                ? [.. requests.Missions.Where(m => table.FindMissionConfig(m.Number) is { } row && row.IsMatchEventAction(action)).Select(m => m.Number)]
                : s_none,
            Reward = (c, _, _, num) => c.EventCitizenRequestConfigs?.FindMissionConfig(num)?.RewardList,
        },
        MissionList(EventKind.NewGhost, c => c.EventNewGhostConfigs, db => db.EventNewGhostInfo, (_, action, _) => action == EventAction.SummonJewel),
        MissionList(EventKind.KickOutGhost, c => c.EventKickOutGhostConfigs, db => db.EventKickOutGhostInfo,
            (m, action, value) => action == EventAction.DarkForestRecovery && m.Value == value),
    ];

    /// <summary>Every timed event, in the order of <see cref="EventKind"/>.</summary>
    public static IReadOnlyList<EventKindRow> All => s_rows;

    /// <summary>The row of <paramref name="kind"/>; null for None and values outside the table.</summary>
    public static EventKindRow? Find(EventKind kind) => (uint)(kind - EventKind.Daily) < (uint)s_rows.Length ? s_rows[kind - EventKind.Daily] : null;

    // The events with one flat mission list that a mission-list section configures.
    private static EventKindRow MissionList<TMission, TConfig>(
        EventKind kind,
        Func<GameDataConfig, EventMissionListConfigReader<TConfig>?> section,
        Func<NetUserGameDbSet, UserMissionEventInfo<TMission, TConfig>> record,
        Func<TConfig, EventAction, int, bool> advances,
        bool periodic = false,
        Func<TConfig, bool>? login = null)
        where TMission : UserEventMission<TConfig>, new()
        where TConfig : class, IEventMissionConfig => new()
        {
            // Every delegate calls section again on the configuration it receives, so no row keeps
            // data from an earlier configuration. Advances passes the reported value on to the
            // event's own test: for HouseCare, a VlgRecovery action with value 3 selects only
            // missions whose configured Value is 3. LoginMissions stays null when no login test is
            // given, which differs from the empty list returned when a test matches nothing.
            Kind = kind,
            Section = section,
            Record = record,
            Missions = c => section(c)?.MissionList,
            Periodic = periodic,
            Start = r => ((UserMissionEventInfo<TMission, TConfig>)r).OnEventStart(),
            Update = (r, num, value) => ((UserMissionEventInfo<TMission, TConfig>)r).OnUpdateMission(num, value),
            Clear = (r, num) => ((UserMissionEventInfo<TMission, TConfig>)r).OnUpdateMissionClear(num),
            Advances = (c, _, action, value) => Numbers(section(c)?.MissionList, m => advances(m, action, value)),
            LoginMissions = login == null ? null : c => Numbers(section(c)?.MissionList, login),
            Reward = (c, _, _, num) => section(c)?.FindMissionConfig(num)?.RewardList,
        };

    /// <summary>
    /// Builds a new list on each call, in configuration order: missions 1, 2 and 3 with a match on
    /// 1 and 3 give [1, 3]. A missing list counts as no match.
    /// </summary>
    private static IReadOnlyList<int> Numbers<T>(IReadOnlyList<T>? missions, Func<T, bool> matches) where T : IEventMissionConfig =>
        missions == null ? s_none : [.. missions.Where(matches).Select(m => m.Number)];
}
