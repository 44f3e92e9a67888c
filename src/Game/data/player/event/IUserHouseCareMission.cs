/*
 * Read-only view of one house-care mission's progress and claim state.
 */
namespace NetDatastructure;

public interface IUserHouseCareMission
{
    int Number { get; }

    int Value { get; }

    bool IsClear { get; }
}
