namespace Korv;

/// <summary>One <see cref="EventHandler"/> per kind of change; <see cref="OnFireNotify"/> announces every marked kind once, in the order the kinds were added.</summary>
public class VoidEventHandlerGroup<T> where T : struct, Enum
{
    private readonly Dictionary<T, EventHandler> _handler = [];
    private readonly List<EventHandler> _order = [];

    public EventHandler? AddHandler(T type)
    {
        if (_handler.ContainsKey(type))
        {
            return null;
        }
        var h = new EventHandler();
        _handler.Add(type, h);
        _order.Add(h);
        return h;
    }

    public EventHandler? GetHandler(T type)
    {
        if (_handler.TryGetValue(type, out var h))
        {
            return h;
        }
        Debug.LogError($"ERROR=Not Contain {type}");
        return null;
    }

    public EventHandler? OnNeedUpdate(T type) => GetHandler(type)?.OnNeedUpdate();

    public void OnFireNotify()
    {
        for (var i = 0; i < _order.Count; i++)
        {
            var h = _order[i];
            if (h.DirtyCount > 0)
            {
                h.OnFire();
            }
        }
    }
}
