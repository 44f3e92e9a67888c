/*
 * Records progress and claims for the KickOutGhost missions. The base class starts the event once,
 * sets MissionCount after deserialising, and refuses updates and claims as soon as IsFinish turns
 * true.
 */
using Datastructure;
using Datastructure.Event.KickOutGhost;
using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The KickOutGhost event, started once; its value rule is set; over when at least one and every configured mission is claimed.</summary>
[DataSerializable]
public class UserEventKickOutGhostInfo : UserOneTimeEventInfo<UserKickOutGhostMission, EventKickOutGhostMissionConfig>, IUserEventKickOutGhostInfo
{
    [DataName("st")]
    private DateTime _StartTime = DateTime.MinValue;

    [DataName("list")]
    private List<UserKickOutGhostMission> _MissionList = [];

    public override EventKind Kind => EventKind.KickOutGhost;

    public override DateTime StartTime
    {
        get => _StartTime;
        protected set => _StartTime = value;
    }

    public IReadOnlyList<UserKickOutGhostMission> UserKickOutGhostMissionList => _MissionList;

    public IUserEventInfo UserEventInfo => this;

    /// <summary>
    /// The list test keeps an event without progress from being over when MissionCount is 0, since
    /// 0 claimed would equal it.
    /// </summary>
    public override bool IsFinish => _MissionList.Count > 0 && CountClaimed() == MissionCount;

    /// <summary>
    /// A stored 4 and a reported 6 give 6, not 10.
    /// </summary>
    protected override bool IsSetRule => true;

    protected override int ConfiguredMissionCount(IGameDataConfigReader reader) => reader.EventKickOutGhostConfigs?.MissionConfigs?.Count ?? 0;

    protected override List<UserKickOutGhostMission> Missions => _MissionList;
}
