/*
 * Read-only view of the free-summon start time and its two counters.
 */
namespace NetDatastructure;

public interface IUserFreeSummonInfo
{
    DateTime StartTime { get; }

    int Ghost { get; }

    int AdCount { get; }
}
