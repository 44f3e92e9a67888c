namespace Korv.UTIL;

/// <summary>An ordered list of actions; the same action may be added more than once and is then called once per entry.</summary>
public class CallbacksVoidContainer
{
    public List<Action?> Callbacks { get; } = [];

    public void AddCallbackTarget(Action target) => Callbacks.Add(target);

    public void RemoveCallbackTarget(Action target) => Callbacks.Remove(target);

    public void OnFire()
    {
        // the count is read again each step, so receivers may add or remove entries
        for (var i = 0; i < Callbacks.Count; i++)
        {
            Callbacks[i]?.Invoke();
        }
    }

    public void Clear() => Callbacks.Clear();
}
