using Datastructure;
using Datastructure.Event.Fennick;
using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The Fennick event: one run of its configured days, with missions emptied each new day. Updates, claims and every view are refused once it is over.</summary>
[DataSerializable]
public class UserEventFennickInfo : UserPeriodEventInfo<UserFennickMission, EventFennickMissionConfig>, IUserEventFennickInfo
{
    [DataName("st")]
    private DateTime _StartTime = DateTime.MinValue;

    [DataName("ct")]
    private DateTime _CheckTime = DateTime.MinValue;

    [DataName("list")]
    private List<UserFennickMission> _MissionList = [];

    public override EventKind Kind => EventKind.Fennick;

    public override DateTime StartTime
    {
        get => _StartTime;
        protected set => _StartTime = value;
    }

    public IReadOnlyList<UserFennickMission> UserFennickMissionList => _MissionList;

    public IUserEventInfo UserEventInfo => this;

    public override DateTime CheckTime
    {
        get => _CheckTime;
        protected set => _CheckTime = value;
    }

    protected override bool RefusesUpdateWhenFinished => true;

    protected override int PeriodOf(IGameDataConfigReader? reader) => reader?.EventFennickConfigs?.EventPeriod ?? 0;

    protected override List<UserFennickMission> Missions => _MissionList;
}
