/*
 * Read-only view of the secret-box event's period and general record.
 */
namespace NetDatastructure;

public interface IUserEventSecretBoxInfo
{
    IUserEventInfo UserEventInfo { get; }

    DateTime StartTime { get; }

    DateTime EndTime { get; }
}
