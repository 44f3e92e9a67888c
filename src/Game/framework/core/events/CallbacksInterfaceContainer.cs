/*
 * Keeps listener objects and lets the caller choose at each firing which of their methods to run.
 */
namespace Korv.UTIL;

/// <summary>An ordered list of distinct listener objects (compared by identity), called through an action given at firing time.</summary>
public class CallbacksInterfaceContainer<Interface> where Interface : class
{
    public List<Interface> Callbacks { get; } = [];

    public void AddCallbackTarget(Interface target)
    {
        if (IndexOf(target) < 0)
        {
            Callbacks.Add(target);
        }
    }

    public void RemoveCallbackTarget(Interface target)
    {
        var i = IndexOf(target);
        // An unregistered listener gives -1 and is ignored, since RemoveAt(-1) would throw.
        if (i >= 0)
        {
            Callbacks.RemoveAt(i);
        }
    }

    public void OnFire(Action<Interface> action)
    {
        // Count is read again each step, so a listener appended during the pass is still reached
        // in it.
        for (var i = 0; i < Callbacks.Count; i++)
        {
            action(Callbacks[i]);
        }
    }

    public void Clear() => Callbacks.Clear();

    /// <summary>
    /// Compares references because List.Contains would use Equals, which a listener class may
    /// override.
    /// </summary>
    private int IndexOf(Interface target)
    {
        for (var i = 0; i < Callbacks.Count; i++)
        {
            if (ReferenceEquals(Callbacks[i], target))
            {
                return i;
            }
        }
        return -1;
    }
}
