/*
 * Read-only view of one daily mission's progress and claim state.
 */
namespace NetDatastructure;

public interface IUserDailyMission
{
    int Number { get; }

    int Value { get; }

    bool IsClear { get; }
}
