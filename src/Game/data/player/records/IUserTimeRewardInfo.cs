/*
 * Gives a time reward's number and start, without setters.
 */
namespace NetDatastructure;

public interface IUserTimeRewardInfo
{
    int UniqueNum { get; }

    DateTime StartTime { get; }
}
