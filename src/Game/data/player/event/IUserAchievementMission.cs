/*
 * Read-only view of one achievement group's level, progress and claim state.
 */
namespace NetDatastructure;

public interface IUserAchievementMission
{
    int Group { get; }

    int Level { get; }

    int Value { get; }

    bool IsClear { get; }
}
