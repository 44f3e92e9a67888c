/*
 * Broadcasts a value synchronously to its subscribers, in the order they were added.
 */
namespace Korv.UTIL;

/// <summary>An ordered list of distinct actions taking one value.</summary>
public class CallbacksContainer<TValue>
{
    public List<Action<TValue>?> Callbacks { get; } = [];

    public void AddCallbackTarget(Action<TValue> target)
    {
        // Delegates are equal when method and target object match, so a second delegate built from
        // the same method is ignored too.
        if (!Callbacks.Contains(target))
        {
            Callbacks.Add(target);
        }
    }

    public void RemoveCallbackTarget(Action<TValue> target) => Callbacks.Remove(target);

    public void OnFire(TValue value)
    {
        for (var i = 0; i < Callbacks.Count; i++)
        {
            Callbacks[i]?.Invoke(value);
        }
    }

    public void Clear() => Callbacks.Clear();
}
