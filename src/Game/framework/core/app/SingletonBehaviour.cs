using GhostPuzzle.Engine.Objects;

namespace Korv;

/// <summary>
/// A component created once per run (<see cref="GameRun"/>), on first use of <see cref="Instance"/>, on its own
/// persistent object named after the type. Once destroyed it is never created again in that run: <see cref="Instance"/>
/// then answers none for good.
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>, new()
{
    // the run this instance was made in: its destruction clears that run's slot, not a later one's
    private Slot? _slot;

    public static T? Instance => State.Instance ?? CreateInstance();

    public static bool HasInstance => State.Instance is { } instance && !instance.IsDestroyed && SceneObject.IsAlive(instance.Owner);

    private static Slot State => EngineBridge.Run.Part<Slot>();

    protected virtual void Init()
    {
    }

    protected virtual void OnBeforeDestroy()
    {
    }

    public virtual void CheckInit()
    {
    }

    protected sealed override void OnDestroyed()
    {
        if (_slot is { } slot && ReferenceEquals(this, slot.Instance))
        {
            OnBeforeDestroy();
            slot.Instance = null;
        }
    }

    private static T? CreateInstance()
    {
        var slot = State;
        if (!slot.IsFirst)
        {
            return slot.Instance;
        }
        var host = EngineBridge.Host;
        if (host is null)
        {
            Debug.LogError($"{typeof(T).FullName}.Instance asked before the engine host was installed.");
            return null;
        }
        slot.IsFirst = false;
        var owner = host.Scenes.Persistent.CreateObject(typeof(T).FullName ?? typeof(T).Name);
        var instance = owner.AddComponent<T>();
        instance._slot = slot;
        slot.Instance = instance;
        instance.Init();
        return instance;
    }

    /// <summary>Forgets the instance and allows a new one in this run.</summary>
    internal static void ResetInstance()
    {
        var slot = State;
        slot.Instance = null;
        slot.IsFirst = true;
    }

    private sealed class Slot
    {
        public T? Instance;
        public bool IsFirst = true;
    }
}
