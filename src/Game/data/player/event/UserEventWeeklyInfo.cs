/*
 * Keeps missions that last until the next Monday 00:00. The list is emptied only when OnEventStart
 * is called, since the inherited updates and claims do not compare EndTime with the clock.
 */
using Datastructure;
using Datastructure.Event.Weekly;
using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The weekly missions: a new set from the first Monday 00:00 after the start date.</summary>
[DataSerializable]
public class UserEventWeeklyInfo : UserMissionEventInfo<UserWeeklyMissionInfo, WeeklyMissionConfig>
{
    [DataName("st")]
    private DateTime _StartTime = DateTime.MinValue;

    [DataName("list")]
    private List<UserWeeklyMissionInfo> _MissionList = [];

    public override EventKind Kind => EventKind.Weekly;

    public override DateTime StartTime
    {
        get => _StartTime;
        protected set => _StartTime = value;
    }

    public IReadOnlyList<UserWeeklyMissionInfo> UserWeeklyMissionList => _MissionList;

    public DateTime EndTime => EventTime.WeekEnd(_StartTime);

    public override bool OnEventStart()
    {
        // Exactly at EndTime a restart is allowed. A record never started holds the minimum date,
        // whose week is long over, so its first call starts it.
        if (EndTime > TimeManager.Now)
        {
            return false;
        }
        Restart(TimeManager.Now);
        return true;
    }

    protected override List<UserWeeklyMissionInfo> Missions => _MissionList;
}
