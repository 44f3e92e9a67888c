/*
 * Read-only view of the sky-honey event's period and general record.
 */
namespace NetDatastructure;

public interface IUserEventSkyHoneyInfo
{
    IUserEventInfo UserEventInfo { get; }

    DateTime StartTime { get; }

    DateTime EndTime { get; }
}
