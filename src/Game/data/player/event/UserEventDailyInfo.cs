/*
 * Keeps missions that last one calendar day. The inherited updates and claims do not check the
 * date, so OnEventStart must run first on a new day to empty the list.
 */
using Datastructure;
using Datastructure.Event.Daily;
using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The daily missions: a new set of missions every calendar day.</summary>
[DataSerializable]
public class UserEventDailyInfo : UserMissionEventInfo<UserDailyMission, DailyMissionConfig>
{
    [DataName("st")]
    private DateTime _StartTime = DateTime.MinValue;

    [DataName("list")]
    private List<UserDailyMission> _MissionList = [];

    public override EventKind Kind => EventKind.Daily;

    public override DateTime StartTime
    {
        get => _StartTime;
        protected set => _StartTime = value;
    }

    public IReadOnlyList<UserDailyMission> UserDailyMissionList => _MissionList;

    public override bool OnEventStart()
    {
        // A repeat call on the same day returns here with start time and progress untouched.
        if (!TimeManager.IsOneDayPasses(_StartTime))
        {
            return false;
        }
        Restart(TimeManager.Now);
        return true;
    }

    protected override List<UserDailyMission> Missions => _MissionList;
}
