namespace Korv;

/// <summary>
/// An event with dirty counting: <see cref="OnNeedUpdate"/> marks a change any number of times, a later
/// <see cref="OnFire"/> clears the mark and calls each receiver once. Receivers are kept without duplicates.
/// </summary>
public class EventHandler
{
    public List<Action?> Receiver { get; } = [];

    public int DirtyCount { get; set; }

    public bool IsNeedUpdate => DirtyCount > 0;

    public event Action Handler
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

    public EventHandler OnNeedUpdate()
    {
        DirtyCount++;
        return this;
    }

    public void OnFire()
    {
        // cleared first: a receiver that marks again leaves the mark for the next firing
        DirtyCount = 0;
        for (var i = 0; i < Receiver.Count; i++)
        {
            Receiver[i]?.Invoke();
        }
    }

    public void OnClear()
    {
        DirtyCount = 0;
        Receiver.Clear();
    }
}
