using System.Collections;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Routines;

namespace GhostPuzzle.Engine.Objects;

/// <summary>
/// Base of everything attached to a <see cref="SceneObject"/>. The lifecycle, in order:
/// <see cref="OnCreated"/> once, when the object is first active in a loaded scene;
/// <see cref="OnEnabled"/> each time it becomes active and enabled;
/// <see cref="OnStart"/> once, before its first frame update;
/// the frame hooks (only for components that implement <see cref="IFrameUpdate"/>, <see cref="IFixedUpdate"/>, <see cref="ILateUpdate"/>);
/// <see cref="OnDisabled"/> each time it stops being active and enabled (its routines stop then);
/// <see cref="OnDestroyed"/> once, when it or its object is destroyed (its timed calls are cancelled then).
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;
    private EngineHost? _boundHost;
    internal List<Routine>? RunningRoutines;
    internal List<TimedCall>? PendingCalls;
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");

    /// <summary>Host of the scene the owner is in; null while detached.</summary>
    public EngineHost? Host => _owner?.Scene?.Host ?? _boundHost;

    public bool IsCreated { get; private set; }

    public bool IsStarted { get; internal set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the enable hook has run without a matching disable.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
            {
                return;
            }
            _enabled = value;
            if (_owner is { ActiveInHierarchy: true })
            {
                if (value)
                {
                    Enable();
                }
                else
                {
                    Disable();
                }
            }
        }
    }

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    internal void Attach(SceneObject owner) => _owner = owner;

    internal void InvokeStart() => OnStart();

    internal void OwnerActivated()
    {
        if (IsDestroyed)
        {
            return;
        }
        _boundHost = _owner!.Scene!.Host;
        if (!IsCreated)
        {
            IsCreated = true;
            OnCreated();
            if (IsDestroyed || _owner is not { ActiveInHierarchy: true })
            {
                return;
            }
        }
        if (_enabled)
        {
            Enable();
        }
    }

    internal void OwnerDeactivated()
    {
        if (IsActiveAndEnabled)
        {
            Disable();
        }
    }

    private void Enable()
    {
        if (IsActiveAndEnabled)
        {
            return;
        }
        IsActiveAndEnabled = true;
        Host?.Loop.Register(this);
        OnEnabled();
    }

    private void Disable()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        IsActiveAndEnabled = false;
        Host?.Loop.Unregister(this);
        StopAllRoutines();
        OnDisabled();
    }

    internal void DestroyFromOwner()
    {
        if (IsDestroyed)
        {
            return;
        }
        if (IsActiveAndEnabled)
        {
            Disable();
        }
        IsDestroyed = true;
        CancelAllCalls();
        if (IsCreated)
        {
            OnDestroyed();
        }
    }

    /// <summary>Removes this component from its object now (disable and destroyed hooks run).</summary>
    public void DestroyComponent()
    {
        if (IsDestroyed)
        {
            return;
        }
        DestroyFromOwner();
        _owner?.RemoveComponent(this);
    }

    /// <summary>
    /// Starts a routine on this component and runs it to its first yield now. Refused (null, logged)
    /// when the component is not active and enabled.
    /// </summary>
    public Routine? StartRoutine(IEnumerator body)
    {
        var host = Host;
        if (host is null || !IsActiveAndEnabled)
        {
            host?.Log.Warning($"Routine not started: {GetType().Name} on '{_owner?.Name}' is inactive.");
            return null;
        }
        return host.Routines.Start(this, body);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (RunningRoutines is null)
        {
            return;
        }
        for (var i = RunningRoutines.Count - 1; i >= 0; i--)
        {
            RunningRoutines[i].Stop();
        }
        RunningRoutines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> scaled seconds; runs while the object is inactive.</summary>
    public TimedCall? CallLater(Action action, float delay) => ScheduleCall(action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="interval"/> scaled seconds.</summary>
    public TimedCall? CallRepeating(Action action, float delay, float interval) => ScheduleCall(action, delay, MathF.Max(interval, 0.0001f));

    private TimedCall? ScheduleCall(Action action, float delay, float interval)
    {
        var host = Host;
        if (host is null || IsDestroyed)
        {
            return null;
        }
        return host.TimedCalls.Schedule(this, action, delay, interval);
    }

    public void CancelCall(TimedCall? call) => call?.Cancel();

    public void CancelAllCalls()
    {
        if (PendingCalls is null)
        {
            return;
        }
        for (var i = PendingCalls.Count - 1; i >= 0; i--)
        {
            PendingCalls[i].Cancel();
        }
        PendingCalls.Clear();
    }

    /// <summary>True when a timed call of this component is pending.</summary>
    public bool IsCalling => PendingCalls is { Count: > 0 };

    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy._owner = null;
        copy._boundHost = null;
        copy.IsCreated = false;
        copy.IsStarted = false;
        copy.IsActiveAndEnabled = false;
        copy.IsDestroyed = false;
        copy.RunningRoutines = null;
        copy.PendingCalls = null;
        copy.UpdateSlot = -1;
        copy.FixedSlot = -1;
        copy.LateSlot = -1;
        return copy;
    }

    /// <summary>After a clone: lets a component deep-copy state that must not be shared with its source.</summary>
    protected internal virtual void OnCloned(Component source)
    {
    }
}
