/*
 * Keeps listeners in an array that is replaced on each change and never altered, so Invoke can
 * walk the one it started with. A listener added during a run is first called in the next; one
 * removed during it is still called.
 */
namespace GhostPuzzle.Engine.UI;

/// <summary>A list of listeners taking one value; the same snapshot rules as <see cref="UIEvent"/>.</summary>
public sealed class UIValueEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public bool RemoveListener(Action<T> listener)
    {
        // Takes out the latest match only: removing a from [a, b, a] leaves [a, b].
        var index = Array.LastIndexOf(_listeners, listener);
        if (index < 0)
        {
            return false;
        }
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, _listeners.Length - index - 1);
        _listeners = next;
        return true;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var snapshot = _listeners;
        for (var i = 0; i < snapshot.Length; i++)
        {
            snapshot[i](value);
        }
    }
}
