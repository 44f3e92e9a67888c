/*
 * Pairs an item number with the held count and finds the item's configuration row on demand.
 */
using Datastructure;
using Korv.JsonIO;
using Korv.UTIL;

namespace NetDatastructure;

/// <summary>One kind of game item the player holds.</summary>
[DataSerializable]
public class UserItem : IUserItem, IKeyHint
{
    [DataName("count")]
    public int _Count;

    private ItemConfig? _config;

    [DataName("num")]
    [DataIdentity]
    public int ItemNumber { get; set; }

    public int Count
    {
        get => _Count;
        set => _Count = value;
    }

    public bool IsAvailable => _Count > 0;

    /// <summary>
    /// A found row is kept for good, so ItemNumber must be set before the first read; a null result
    /// is looked up again next time.
    /// </summary>
    public ItemConfig? Config => _config ??= Flow.AppContext.DataConfigReader?.FindGameItem(ItemNumber);

    int IKeyHint._key => ItemNumber;

    public T? TryGetConfig<T>() where T : class => Config as T;
}
