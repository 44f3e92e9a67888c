using Datastructure;
using Datastructure.Event.HouseCare;
using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The HouseCare event, started once; its value rule is set; over when every configured mission is claimed (at once when none is configured).</summary>
[DataSerializable]
public class UserEventHouseCareInfo : UserOneTimeEventInfo<UserHouseCareMission, EventHouseCareMissionConfig>, IUserEventHouseCareInfo
{
    [DataName("st")]
    private DateTime _StartTime = DateTime.MinValue;

    [DataName("list")]
    private List<UserHouseCareMission> _MissionList = [];

    public override EventKind Kind => EventKind.HouseCare;

    public override DateTime StartTime
    {
        get => _StartTime;
        protected set => _StartTime = value;
    }

    public IReadOnlyList<UserHouseCareMission> UserHouseCareMissionList => _MissionList;

    public IUserEventInfo UserEventInfo => this;

    public override bool IsFinish => CountClaimed() == MissionCount;

    protected override bool IsSetRule => true;

    protected override int ConfiguredMissionCount(IGameDataConfigReader reader) => reader.EventHouseCareConfigs?.MissionConfigs?.Count ?? 0;

    protected override List<UserHouseCareMission> Missions => _MissionList;
}
