/*
 * Read-only view of the Fennick event's period and general record.
 */
namespace NetDatastructure;

public interface IUserEventFennickInfo
{
    IUserEventInfo UserEventInfo { get; }

    DateTime StartTime { get; }

    DateTime EndTime { get; }
}
