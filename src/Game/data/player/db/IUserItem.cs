/*
 * Read-only view of one item and its configuration, which can be null.
 */
using Datastructure;

namespace NetDatastructure;

public interface IUserItem
{
    int ItemNumber { get; }

    int Count { get; }

    bool IsAvailable { get; }

    ItemConfig? Config { get; }

    T? TryGetConfig<T>() where T : class;
}
