/*
 * Records progress and claims for the NewGhost missions, adding reports up: a stored 4 and a
 * reported 6 give 10. The base class starts the event once and uses IsFinish to refuse later
 * updates and claims.
 */
using Datastructure;
using Datastructure.Event.NewGhost;
using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The NewGhost event, started once; its value rule is add; over when at least one and every configured mission is claimed.</summary>
[DataSerializable]
public class UserEventNewGhostInfo : UserOneTimeEventInfo<UserNewGhostMission, EventNewGhostMissionConfig>, IUserEventNewGhostInfo
{
    [DataName("st")]
    private DateTime _StartTime = DateTime.MinValue;

    [DataName("list")]
    private List<UserNewGhostMission> _MissionList = [];

    public override EventKind Kind => EventKind.NewGhost;

    public override DateTime StartTime
    {
        get => _StartTime;
        protected set => _StartTime = value;
    }

    public IReadOnlyList<UserNewGhostMission> UserNewGhostMissionList => _MissionList;

    public IUserEventInfo UserEventInfo => this;

    /// <summary>
    /// Before any mission has progress, the claimed and configured counts can both be 0; the list
    /// test stops that reading as finished.
    /// </summary>
    public override bool IsFinish => _MissionList.Count > 0 && CountClaimed() == MissionCount;

    protected override int ConfiguredMissionCount(IGameDataConfigReader reader) => reader.EventNewGhostConfigs?.MissionConfigs?.Count ?? 0;

    protected override List<UserNewGhostMission> Missions => _MissionList;
}
