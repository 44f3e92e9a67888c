using Datastructure;
using Datastructure.Event.Brixo;
using Korv;

namespace NetDatastructure;

// The twelve timed events: start, update and claim of each, and the Brixo and achievement value refreshes.
// Every start that answers true marks the database dirty, so a started event is always saved.
public partial class NetUserDbSetAccessor
{
    public UserEventDailyInfo? EventDailyInfo => Db?.EventDailyInfo;

    public UserEventWeeklyInfo? EventWeeklyInfo => Db?.EventWeeklyInfo;

    public UserEventBrixoInfo? EventBrixoInfo => Db?.EventBrixoInfo;

    public UserEventAchievementInfo? EventAchievementInfo => Db?.EventAchievementInfo;

    public UserEventFennickInfo? EventFennickInfo => Db?.EventFennickInfo;

    public UserEventSecretBoxInfo? EventSecretBoxInfo => Db?.EventSecretBoxInfo;

    public UserEventJarInfo? EventJarInfo => Db?.EventJarInfo;

    public UserEventSkyHoneyInfo? EventSkyHoneyInfo => Db?.EventSkyHoneyInfo;

    public UserEventHouseCareInfo? EventHouseCareInfo => Db?.EventHouseCareInfo;

    public UserEventCitizenRequestInfo? EventCitizenRequestInfo => Db?.EventCitizenRequestInfo;

    public UserEventKickOutGhostInfo? EventKickOutGhostInfo => Db?.EventKickOutGhostInfo;

    public UserEventNewGhostInfo? EventNewGhostInfo => Db?.EventNewGhostInfo;

    private NetUserGameDbSet? ValidDb => IsValid ? Db : null;

    private bool Started(bool started)
    {
        if (started)
        {
            SetDirty();
        }
        return started;
    }

    private bool Marked<T>(T? record, Func<T, bool> change) where T : class
    {
        if (record == null)
        {
            return false;
        }
        SetDirty();
        return change(record);
    }

    public bool OnUpdateEventDailyStart() => Started(ValidDb?.EventDailyInfo.OnEventStart() == true);

    public bool OnUpdateEventWeeklyStart() => Started(ValidDb?.EventWeeklyInfo.OnEventStart() == true);

    public bool OnUpdateEventBrixoStart()
    {
        if (ValidDb?.EventBrixoInfo.OnEventStart() != true)
        {
            return false;
        }
        SetDirty();
        OnUpdateEventBrixoCheckValue();
        return true;
    }

    public bool OnUpdateEventAchievementStart()
    {
        if (ValidDb?.EventAchievementInfo.OnEventStart() != true)
        {
            return false;
        }
        SetDirty();
        OnUpdateEventAchievementCheckValue();
        return true;
    }

    public bool OnUpdateEventFennickStart() => Started(ValidDb?.EventFennickInfo.OnEventStart() == true);

    public bool OnUpdateEventSecretBoxStart() => Started(ValidDb?.EventSecretBoxInfo.OnEventStart() == true);

    public bool OnUpdateEventJarStart() => Started(ValidDb?.EventJarInfo.OnEventStart() == true);

    public bool OnUpdateEventSkyHoneyStart() => Started(ValidDb?.EventSkyHoneyInfo.OnEventStart() == true);

    public bool OnUpdateEventHouseCareStart() => Started(ValidDb?.EventHouseCareInfo.OnEventStart() == true);

    public bool OnUpdateEventCitizenRequestStart() => Started(ValidDb?.EventCitizenRequestInfo.OnEventStart() == true);

    public bool OnUpdateEventKickOutGhostStart() => Started(ValidDb?.EventKickOutGhostInfo.OnEventStart() == true);

    public bool OnUpdateEventNewGhostStart() => Started(ValidDb?.EventNewGhostInfo.OnEventStart() == true);

    public bool OnUpdateEventDaily(int num, int value) => Marked(ValidDb?.EventDailyInfo, r => r.OnUpdateMission(num, value));

    public bool OnUpdateEventWeekly(int num, int value) => Marked(ValidDb?.EventWeeklyInfo, r => r.OnUpdateMission(num, value));

    public bool OnUpdateEventFennick(int num, int value) => Marked(ValidDb?.EventFennickInfo, r => r.OnUpdateMission(num, value));

    public bool OnUpdateEventSecretBox(int num, int value) => Marked(ValidDb?.EventSecretBoxInfo, r => r.OnUpdateMission(num, value));

    public bool OnUpdateEventSkyHoney(int num, int value) => Marked(ValidDb?.EventSkyHoneyInfo, r => r.OnUpdateMission(num, value));

    public bool OnUpdateEventHouseCare(int num, int value) => Marked(ValidDb?.EventHouseCareInfo, r => r.OnUpdateMission(num, value));

    public bool OnUpdateEventCitizenRequest(int num, int value) => Marked(ValidDb?.EventCitizenRequestInfo, r => r.OnUpdateMission(num, value));

    public bool OnUpdateEventKickOutGhost(int num, int value) => Marked(ValidDb?.EventKickOutGhostInfo, r => r.OnUpdateMission(num, value));

    public bool OnUpdateEventNewGhost(int num, int value) => Marked(ValidDb?.EventNewGhostInfo, r => r.OnUpdateMission(num, value));

    /// <summary>Adds to today's jar while it is open; marks dirty either way.</summary>
    public bool OnUpdateEventJar(int value) => Marked(ValidDb?.EventJarInfo, r => r.OnUpdateValue(value));

    public bool OnUpdateEventDailyClear(int num) => Marked(ValidDb?.EventDailyInfo, r => r.OnUpdateMissionClear(num));

    public bool OnUpdateEventWeeklyClear(int num) => Marked(ValidDb?.EventWeeklyInfo, r => r.OnUpdateMissionClear(num));

    public bool OnUpdateEventBrixoClear(int num) => Marked(ValidDb?.EventBrixoInfo, r => r.OnUpdateMissionClear(num));

    public bool OnUpdateAchievementClear(int num) => Marked(ValidDb?.EventAchievementInfo, r => r.OnUpdateMissionClear(num));

    public bool OnUpdateEventFennickClear(int num) => Marked(ValidDb?.EventFennickInfo, r => r.OnUpdateMissionClear(num));

    public bool OnUpdateEventSecretBoxClear(int num) => Marked(ValidDb?.EventSecretBoxInfo, r => r.OnUpdateMissionClear(num));

    public bool OnUpdateEventJarClear(int num) => Marked(ValidDb?.EventJarInfo, r => r.OnUpdateMissionClear(num));

    public bool OnUpdateEventSkyHoneyClear(int num) => Marked(ValidDb?.EventSkyHoneyInfo, r => r.OnUpdateMissionClear(num));

    public bool OnUpdateEventHouseCareClear(int num) => Marked(ValidDb?.EventHouseCareInfo, r => r.OnUpdateMissionClear(num));

    public bool OnUpdateEventCitizenRequestClear(int num) => Marked(ValidDb?.EventCitizenRequestInfo, r => r.OnUpdateMissionClear(num));

    public bool OnUpdateEventKickOutGhostClear(int num) => Marked(ValidDb?.EventKickOutGhostInfo, r => r.OnUpdateMissionClear(num));

    public bool OnUpdateEventNewGhostClear(int num) => Marked(ValidDb?.EventNewGhostInfo, r => r.OnUpdateMissionClear(num));

    public bool OnUpdateEventCitizenRequestPickMission(int group, int num, bool isFirst) =>
        Marked(ValidDb?.EventCitizenRequestInfo, r => r.OnUpdateSetMission(group, num, false, isFirst));

    public bool OnUpdateEventCitizenRequestAccept(int group, int num) =>
        Marked(ValidDb?.EventCitizenRequestInfo, r => r.OnUpdateSetMission(group, num, true, false));

    /// <summary>
    /// Offers every Brixo mission unlocked by today's event day the reading of its play counter, and every
    /// held-item reward mission the held count; marks dirty and answers true when anything changed.
    /// </summary>
    public bool OnUpdateEventBrixoCheckValue()
    {
        var db = ValidDb;
        var config = GameDataReader?.EventBrixoConfigs;
        if (db == null || config == null)
        {
            return false;
        }
        var record = db.EventBrixoInfo;
        var eventDay = (TimeManager.Now.Date - record.StartTime.Date).Days + 1;
        var changed = false;
        foreach (var row in config.BrixoMissionConfigs ?? [])
        {
            if (row.DayGroup <= eventDay)
            {
                changed |= record.OnUpdateMission(row.Number, db.IngameAccInfo.GetInfo(row.ConvertConditionToIngameAccType()));
            }
        }
        foreach (var row in config.BrixoRewardMissionConfigs ?? [])
        {
            if (row.Condition == CheckCondition.KeepItem && InternalFindUserItem(row.ConditionParam) is { } item)
            {
                changed |= record.OnUpdateRewardMission(row.Number, item.Count);
            }
        }
        if (changed)
        {
            SetDirty();
        }
        return changed;
    }

    /// <summary>Offers each unclaimed achievement group the reading of the counter its current level follows.</summary>
    public bool OnUpdateEventAchievementCheckValue()
    {
        var db = ValidDb;
        var config = GameDataReader?.EventAchievementConfigs;
        if (db == null || config == null)
        {
            return false;
        }
        var record = db.EventAchievementInfo;
        var changed = false;
        for (var group = 1; group <= config.GroupCount; group++)
        {
            var mission = record.GetUserMission(group);
            if (mission is { IsClear: true })
            {
                continue;
            }
            if (config.GetMissionConfig(group, mission?.Level ?? 1) is { } row)
            {
                changed |= record.OnUpdateMission(group, db.IngameAccInfo.GetInfo(row.ConvertConditionToIngameAccType()));
            }
        }
        if (changed)
        {
            SetDirty();
        }
        return changed;
    }
}
