using Datastructure;
using Datastructure.Event.SecretBox;
using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The SecretBox event: one run of its configured days, with missions emptied each new day. Claims and every view are refused once it is over; updates still add.</summary>
[DataSerializable]
public class UserEventSecretBoxInfo : UserPeriodEventInfo<UserSecretBoxMission, EventSecretBoxMissionConfig>, IUserEventSecretBoxInfo
{
    [DataName("st")]
    private DateTime _StartTime = DateTime.MinValue;

    [DataName("ct")]
    private DateTime _CheckTime = DateTime.MinValue;

    [DataName("list")]
    private List<UserSecretBoxMission> _MissionList = [];

    public override EventKind Kind => EventKind.SecretBox;

    public override DateTime StartTime
    {
        get => _StartTime;
        protected set => _StartTime = value;
    }

    public IReadOnlyList<UserSecretBoxMission> UserSecretBoxMissionList => _MissionList;

    public IUserEventInfo UserEventInfo => this;

    public override DateTime CheckTime
    {
        get => _CheckTime;
        protected set => _CheckTime = value;
    }

    protected override int PeriodOf(IGameDataConfigReader? reader) => reader?.EventSecretBoxConfigs?.EventPeriod ?? 0;

    protected override List<UserSecretBoxMission> Missions => _MissionList;
}
