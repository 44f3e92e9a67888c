namespace Korv;

/// <summary>
/// A plain object created once per run (<see cref="GameRun"/>), on first use of <see cref="Instance"/>, which then
/// runs <see cref="Init"/>.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    public static T Instance => State.Instance ?? CreateInstance();

    public static bool HasInstance => State.Instance is not null;

    private static Slot State => EngineBridge.Run.Part<Slot>();

    protected virtual void Init()
    {
    }

    public virtual void CheckInit()
    {
    }

    private static T CreateInstance()
    {
        var slot = State;
        if (slot.IsFirst)
        {
            slot.IsFirst = false;
            slot.Instance = new T();
            slot.Instance.Init();
        }
        return slot.Instance!;
    }

    /// <summary>Forgets the instance so the next use in this run creates a new one.</summary>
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
