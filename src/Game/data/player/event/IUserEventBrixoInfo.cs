/*
 * Read-only view of the Brixo event, with missions and reward missions in separate lists.
 */
namespace NetDatastructure;

public interface IUserEventBrixoInfo
{
    IUserEventInfo UserEventInfo { get; }

    DateTime StartTime { get; }

    DateTime EndTime { get; }

    IReadOnlyList<IUserBrixoMission> UserMissionList { get; }

    IReadOnlyList<IUserBrixoMission> UserRewardMissionList { get; }
}
