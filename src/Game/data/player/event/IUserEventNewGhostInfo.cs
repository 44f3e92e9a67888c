/*
 * Read-only view of the new-ghost event, giving a start but no end.
 */
namespace NetDatastructure;

public interface IUserEventNewGhostInfo
{
    IUserEventInfo UserEventInfo { get; }

    DateTime StartTime { get; }
}
