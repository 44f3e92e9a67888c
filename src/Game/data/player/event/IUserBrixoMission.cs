/*
 * Read-only view shared by Brixo missions and Brixo reward missions.
 */
namespace NetDatastructure;

public interface IUserBrixoMission
{
    int Number { get; }

    int Value { get; }

    bool IsClear { get; }

    bool IsComplete { get; }
}
