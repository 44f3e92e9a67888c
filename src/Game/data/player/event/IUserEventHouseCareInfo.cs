/*
 * Read-only view of the house-care event, giving a start but no end.
 */
namespace NetDatastructure;

public interface IUserEventHouseCareInfo
{
    IUserEventInfo UserEventInfo { get; }

    DateTime StartTime { get; }
}
