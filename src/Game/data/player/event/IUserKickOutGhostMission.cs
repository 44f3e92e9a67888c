/*
 * Read-only view of one kick-out-ghost mission's progress and claim state.
 */
namespace NetDatastructure;

public interface IUserKickOutGhostMission
{
    int Number { get; }

    int Value { get; }

    bool IsClear { get; }
}
