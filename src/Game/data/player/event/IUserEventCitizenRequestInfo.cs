/*
 * Read-only view of the citizen requests and their update times.
 */
namespace NetDatastructure;

public interface IUserEventCitizenRequestInfo
{
    IUserEventInfo UserEventInfo { get; }

    IReadOnlyList<IUserCitizenRequestMission> Missions { get; }

    DateTime GetMissionUpdateTime(int num);
}
