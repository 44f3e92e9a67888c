using Datastructure;
using Datastructure.Event.Brixo;
using Korv;

namespace NetDatastructure;

// The twelve timed events: start, update and claim of each through the rows of EventKinds, and the Brixo and
// achievement value refreshes.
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

    /// <summary>The event's record in the attached database; null for None.</summary>
    public IUserEventInfo? FindEventInfo(EventKind kind) => Db is { } db && EventKinds.Find(kind) is { } row ? row.Record(db) : null;

    private IUserEventInfo? RecordOf(EventKindRow row) => ValidDb is { } db ? row.Record(db) : null;

    private bool Marked<T>(T? record, Func<T, bool> change) where T : class
    {
        if (record == null)
        {
            return false;
        }
        SetDirty();
        return change(record);
    }

    /// <summary>Starts the event's record; a start marks the database dirty, and the counters it follows are read at once.</summary>
    public bool OnUpdateEventStart(EventKind kind)
    {
        if (EventKinds.Find(kind) is not { } row || ValidDb is not { } db || !row.Start(row.Record(db)))
        {
            return false;
        }
        SetDirty();
        row.Refresh?.Invoke(this);
        return true;
    }

    /// <summary>
    /// Offers mission <paramref name="num"/> of the event a value (the jar adds it to today's jar whatever the number);
    /// marks dirty either way; false for the events read back from counters.
    /// </summary>
    public bool OnUpdateEventMission(EventKind kind, int num, int value) =>
        EventKinds.Find(kind) is { Update: { } update } row && Marked(RecordOf(row), r => update(r, num, value));

    public bool OnUpdateEventClear(EventKind kind, int num) => EventKinds.Find(kind) is { } row && Marked(RecordOf(row), r => row.Clear(r, num));

    /// <summary>Re-reads the counters the event follows; false for the events that have none.</summary>
    public bool OnUpdateEventRefresh(EventKind kind) => EventKinds.Find(kind)?.Refresh is { } refresh && refresh(this);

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
