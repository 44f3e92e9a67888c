/*
 * Read-only view of one new-ghost mission's progress and claim state.
 */
namespace NetDatastructure;

public interface IUserNewGhostMission
{
    int Number { get; }

    int Value { get; }

    bool IsClear { get; }
}
