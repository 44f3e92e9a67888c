/*
 * Read-only view of the achievements; a group not held gives null.
 */
namespace NetDatastructure;

public interface IUserEventAchievementInfo
{
    IUserEventInfo UserEventInfo { get; }

    IReadOnlyList<IUserAchievementMission> UserMissionList { get; }

    IUserAchievementMission? GetUserMission(int group);
}
