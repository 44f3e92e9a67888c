using System.Numerics;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Input;

/// <summary>
/// Turns what the input source reports into pointer events, at the start of every frame. Each pointer id is routed on
/// its own. Under a pointer the hit is the first one of the raycasters asked in <see cref="IPointerRaycaster.Priority"/>
/// order (highest first); an event goes to the nearest object, from the hit object up through its parents, that has an
/// active and enabled component for that event, and to every such component there until one marks it used. A hit with no
/// such object up the chain swallows the event: nothing below it hears of it.
/// Per pointer and frame: hover (exit, then enter, to the nearest enter/exit handler), then down (with click and drag
/// targets fixed at the press, and initialize-potential-drag), drag (begin once it moved more than
/// <see cref="DragThreshold"/> pixels from the press, which rules out the click), or up (then click when released over
/// the same click target without a drag, then end drag to the drag target wherever the release is). A quick press (one
/// let go before the frame read it) is a press and a release there, before the pointer's state now. A pointer that
/// vanishes while pressed is released where it was last seen. The wheel scrolls the handler under the mouse (id 0, else
/// the first pointer). Back is reported before the pointers.
/// </summary>
public sealed class InputRouter : IHostSystem
{
    private readonly EngineHost _host;
    private readonly List<IPointerRaycaster> _raycasters = [];
    private readonly List<RaycastHit> _hits = new(16);
    private readonly Dictionary<int, PointerState> _pointers = new(4);
    private readonly List<int> _gone = new(4);
    private readonly InputFrame _frame = new();

    public InputRouter(EngineHost host, IInputSource? source = null)
    {
        _host = host;
        Source = source ?? NoInputSource.Instance;
    }

    public IInputSource Source { get; set; }

    /// <summary>Screen pixels a pressed pointer must move beyond before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>What the source reported this frame (typed characters and editing keys are read from here).</summary>
    public InputFrame Frame => _frame;

    public bool BackPressedThisFrame { get; private set; }

    /// <summary>Raised once in a frame in which back was pressed.</summary>
    public event Action? BackPressed;

    public IReadOnlyList<IPointerRaycaster> Raycasters => _raycasters;

    public void AddRaycaster(IPointerRaycaster raycaster)
    {
        if (!_raycasters.Contains(raycaster))
        {
            _raycasters.Add(raycaster);
        }
    }

    public bool RemoveRaycaster(IPointerRaycaster raycaster) => _raycasters.Remove(raycaster);

    /// <summary>The topmost hit under a screen point over all raycasters, or null.</summary>
    public RaycastHit? Raycast(Vector2 screenPosition)
    {
        SortRaycasters();
        for (var i = 0; i < _raycasters.Count; i++)
        {
            _hits.Clear();
            try
            {
                _raycasters[i].Raycast(screenPosition, _hits);
            }
            catch (Exception ex)
            {
                _host.Log.Error($"Raycaster {_raycasters[i].GetType().Name} failed: {ex}");
                continue;
            }
            if (_hits.Count > 0)
            {
                var hit = _hits[0];
                _hits.Clear();
                return hit;
            }
        }
        return null;
    }

    void IHostSystem.BeginFrame()
    {
        _frame.Clear();
        try
        {
            Source.Poll(_frame);
        }
        catch (Exception ex)
        {
            _host.Log.Error($"Input source {Source.GetType().Name} failed: {ex}");
        }
        BackPressedThisFrame = _frame.BackPressed;
        if (BackPressedThisFrame)
        {
            try
            {
                BackPressed?.Invoke();
            }
            catch (Exception ex)
            {
                _host.Log.Error($"Back handler failed: {ex}");
            }
        }
        foreach (var state in _pointers.Values)
        {
            state.Seen = false;
        }
        for (var i = 0; i < _frame.Pointers.Count; i++)
        {
            ProcessPointer(_frame.Pointers[i]);
        }
        if (_frame.Wheel != 0f)
        {
            Scroll(_frame.Wheel);
        }
        _gone.Clear();
        foreach (var (id, state) in _pointers)
        {
            if (!state.Seen)
            {
                _gone.Add(id);
            }
        }
        foreach (var id in _gone)
        {
            Leave(_pointers[id]);
            _pointers.Remove(id);
        }
    }

    /// <summary>
    /// Clicks <paramref name="target"/> from code: the nearest click handler from it up through its parents receives
    /// <paramref name="data"/> (by default an event of pointer id -1 at the target's world position). Answers the
    /// object that received it, or null.
    /// </summary>
    public SceneObject? RaiseClick(SceneObject target, PointerEventData? data = null)
    {
        if (data is null)
        {
            var world = new Vector2(target.Position.X, target.Position.Y);
            data = new PointerEventData
            {
                PointerId = -1,
                WorldPosition = world,
                Position = _host.Render.View.ToScreen(world),
            };
            data.PressPosition = data.Position;
            data.PointerPress = target;
        }
        var receiver = FindHandler<IPointerClickHandler>(target);
        Deliver<IPointerClickHandler>(receiver, data, static (h, d) => h.OnPointerClick(d));
        return receiver;
    }

    /// <summary>
    /// Raises an event from code: <paramref name="action"/> runs on every active and enabled <typeparamref name="THandler"/>
    /// of the nearest object from <paramref name="target"/> up through its parents that has one. Answers that object, or null.
    /// </summary>
    public SceneObject? RaiseEvent<THandler>(SceneObject target, Action<THandler> action) where THandler : class
    {
        var receiver = FindHandler<THandler>(target);
        if (receiver is null)
        {
            return null;
        }
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is THandler h && components[i].IsActiveAndEnabled)
            {
                try
                {
                    action(h);
                }
                catch (Exception ex)
                {
                    _host.Log.Error($"{typeof(THandler).Name} of {h.GetType().Name} on '{receiver.Name}' failed: {ex}");
                }
            }
        }
        return receiver;
    }

    private void ProcessPointer(PointerSample sample)
    {
        if (!_pointers.TryGetValue(sample.Id, out var state))
        {
            state = new PointerState(sample.Id);
            _pointers.Add(sample.Id, state);
        }
        else if (state.Seen)
        {
            // the same id twice in one frame: the first report stands
            return;
        }
        state.Seen = true;
        var data = state.Data;
        data.Delta = state.HasPosition ? sample.Position - data.Position : Vector2.Zero;
        data.Position = sample.Position;
        state.HasPosition = true;
        var over = Locate(data);
        UpdateHover(data, over);
        if (sample.QuickPress)
        {
            if (state.Pressed)
            {
                Release(state, over);
            }
            Press(state, over);
            Release(state, over);
        }
        if (sample.Down && !state.Pressed)
        {
            Press(state, over);
        }
        else if (sample.Down)
        {
            Drag(state);
        }
        else if (state.Pressed)
        {
            Release(state, over);
        }
    }

    private SceneObject? Locate(PointerEventData data)
    {
        data.WorldPosition = _host.Render.View.ToWorld(data.Position);
        data.CurrentHit = Raycast(data.Position);
        return data.CurrentHit?.Target;
    }

    private void UpdateHover(PointerEventData data, SceneObject? over)
    {
        var target = FindReceiver(over, static c => c is IPointerEnterHandler or IPointerExitHandler);
        var old = data.PointerEnter;
        if (target == old)
        {
            return;
        }
        Deliver<IPointerExitHandler>(old, data, static (h, d) => h.OnPointerExit(d));
        data.PointerEnter = target;
        Deliver<IPointerEnterHandler>(target, data, static (h, d) => h.OnPointerEnter(d));
    }

    private void Press(PointerState state, SceneObject? over)
    {
        var data = state.Data;
        state.Pressed = true;
        state.EligibleForClick = true;
        data.Dragging = false;
        data.PressPosition = data.Position;
        data.PressHit = data.CurrentHit;
        state.ClickTarget = FindHandler<IPointerClickHandler>(over);
        state.UpTarget = FindHandler<IPointerUpHandler>(over);
        data.PointerPress = FindHandler<IPointerDownHandler>(over);
        data.PointerDrag = FindReceiver(over, static c => c is IBeginDragHandler or IDragHandler or IEndDragHandler or IInitializePotentialDragHandler);
        Deliver<IPointerDownHandler>(data.PointerPress, data, static (h, d) => h.OnPointerDown(d));
        Deliver<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Drag(PointerState state)
    {
        var data = state.Data;
        if (data.PointerDrag is null)
        {
            return;
        }
        if (!data.Dragging)
        {
            if (Vector2.Distance(data.Position, data.PressPosition) <= DragThreshold)
            {
                return;
            }
            data.Dragging = true;
            state.EligibleForClick = false;
            Deliver<IBeginDragHandler>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
        }
        if (data.Delta != Vector2.Zero)
        {
            Deliver<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(PointerState state, SceneObject? over)
    {
        var data = state.Data;
        Deliver<IPointerUpHandler>(state.UpTarget, data, static (h, d) => h.OnPointerUp(d));
        if (state.EligibleForClick && state.ClickTarget is not null && FindHandler<IPointerClickHandler>(over) == state.ClickTarget)
        {
            Deliver<IPointerClickHandler>(state.ClickTarget, data, static (h, d) => h.OnPointerClick(d));
        }
        if (data.Dragging)
        {
            Deliver<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        }
        state.Pressed = false;
        state.EligibleForClick = false;
        state.ClickTarget = null;
        state.UpTarget = null;
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    private void Scroll(float wheel)
    {
        PointerState? target = null;
        for (var i = 0; i < _frame.Pointers.Count; i++)
        {
            var id = _frame.Pointers[i].Id;
            if ((target is null || id == 0) && _pointers.TryGetValue(id, out var state))
            {
                target = state;
            }
        }
        if (target is null)
        {
            return;
        }
        var data = target.Data;
        data.ScrollDelta = wheel;
        Deliver<IScrollHandler>(FindHandler<IScrollHandler>(data.CurrentHit?.Target), data, static (h, d) => h.OnScroll(d));
        data.ScrollDelta = 0f;
    }

    private void Leave(PointerState state)
    {
        var data = state.Data;
        data.Delta = Vector2.Zero;
        var over = Locate(data);
        if (state.Pressed)
        {
            Release(state, over);
        }
        UpdateHover(data, null);
    }

    private void SortRaycasters()
    {
        // stable: equal priorities keep the order they were added in
        for (var i = 1; i < _raycasters.Count; i++)
        {
            var r = _raycasters[i];
            var j = i - 1;
            while (j >= 0 && _raycasters[j].Priority < r.Priority)
            {
                _raycasters[j + 1] = _raycasters[j];
                j--;
            }
            _raycasters[j + 1] = r;
        }
    }

    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return o;
                }
            }
        }
        return null;
    }

    private static SceneObject? FindReceiver(SceneObject? start, Func<Component, bool> accepts)
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (accepts(components[i]) && components[i].IsActiveAndEnabled)
                {
                    return o;
                }
            }
        }
        return null;
    }

    private void Deliver<T>(SceneObject? receiver, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (receiver is null || receiver.IsDestroyed)
        {
            return;
        }
        data.Used = false;
        var components = receiver.Components;
        for (var i = 0; i < components.Count && !data.Used; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                call(handler, data);
            }
            catch (Exception ex)
            {
                _host.Log.Error($"{typeof(T).Name} of {handler.GetType().Name} on '{receiver.Name}' failed: {ex}");
            }
        }
    }

    private sealed class PointerState(int id)
    {
        public PointerEventData Data { get; } = new() { PointerId = id };

        public bool Seen;
        public bool HasPosition;
        public bool Pressed;
        public bool EligibleForClick;
        public SceneObject? ClickTarget;
        public SceneObject? UpTarget;
    }
}
