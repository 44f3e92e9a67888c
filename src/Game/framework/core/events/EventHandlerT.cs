/*
 * Gathers any number of change marks and delivers them as one call per receiver, carrying the
 * value given at firing.
 */
namespace Korv;

/// <summary>The dirty-counting event of <see cref="EventHandler"/> for receivers that take one value.</summary>
public class EventHandler<T>
{
    public List<Action<T>?> Receiver { get; } = [];

    public int DirtyCount { get; set; }

    public bool IsNeedUpdate => DirtyCount > 0;

    public event Action<T> Handler
    {
        add
        {
            if (value is not null && !Receiver.Contains(value))
            {
                Receiver.Add(value);
            }
        }
        remove
        {
            if (Receiver.Count > 0)
            {
                Receiver.Remove(value);
            }
        }
    }

    public EventHandler<T> OnNeedUpdate()
    {
        DirtyCount++;
        return this;
    }

    /// <summary>
    /// Does not check the mark itself: with DirtyCount at 0 the receivers are still called, so
    /// callers test IsNeedUpdate first if that matters.
    /// </summary>
    public void OnFire(T value)
    {
        // Reset before the loop, so a receiver that marks again leaves DirtyCount at 1 afterwards.
        DirtyCount = 0;
        for (var i = 0; i < Receiver.Count; i++)
        {
            Receiver[i]?.Invoke(value);
        }
    }

    public void OnClear()
    {
        DirtyCount = 0;
        Receiver.Clear();
    }
}
