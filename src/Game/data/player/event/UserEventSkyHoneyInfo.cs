using Datastructure;
using Datastructure.Event.SkyHoney;
using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The SkyHoney event: one run of its configured days, with missions emptied each new day. It is over from the end instant itself; updates, claims and every view are refused then.</summary>
[DataSerializable]
public class UserEventSkyHoneyInfo : UserPeriodEventInfo<UserSkyHoneyMission, EventSkyHoneyMissionConfig>, IUserEventSkyHoneyInfo
{
    [DataName("st")]
    private DateTime _StartTime = DateTime.MinValue;

    [DataName("ct")]
    private DateTime _CheckTime = DateTime.MinValue;

    [DataName("list")]
    private List<UserSkyHoneyMission> _MissionList = [];

    public override EventKind Kind => EventKind.SkyHoney;

    public override DateTime StartTime
    {
        get => _StartTime;
        protected set => _StartTime = value;
    }

    public IReadOnlyList<UserSkyHoneyMission> UserSkyHoneyMissionList => _MissionList;

    public IUserEventInfo UserEventInfo => this;

    public override DateTime CheckTime
    {
        get => _CheckTime;
        protected set => _CheckTime = value;
    }

    public override bool IsFinish => EndTime <= TimeManager.Now;

    protected override bool RefusesUpdateWhenFinished => true;

    protected override int PeriodOf(IGameDataConfigReader? reader) => reader?.EventSkyHoneyConfigs?.EventPeriod ?? 0;

    protected override List<UserSkyHoneyMission> Missions => _MissionList;
}
