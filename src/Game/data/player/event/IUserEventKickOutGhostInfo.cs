/*
 * Read-only view of the kick-out-ghost event, giving a start but no end.
 */
namespace NetDatastructure;

public interface IUserEventKickOutGhostInfo
{
    IUserEventInfo UserEventInfo { get; }

    DateTime StartTime { get; }
}
