using GhostPuzzle.Engine.Objects;

namespace Korv;

/// <summary>
/// A component created once, on first use of <see cref="Instance"/>, on its own persistent object named after
/// the type. Once destroyed it is never created again: <see cref="Instance"/> then answers none for good.
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>, new()
{
    private static T? instance;
    private static bool isFirst = true;

    public static T? Instance => instance ?? CreateInstance();

    public static bool HasInstance => instance is not null && !instance.IsDestroyed && SceneObject.IsAlive(instance.Owner);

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
        if (ReferenceEquals(this, instance))
        {
            OnBeforeDestroy();
            instance = null;
        }
    }

    private static T? CreateInstance()
    {
        if (!isFirst)
        {
            return instance;
        }
        var host = EngineBridge.Host;
        if (host is null)
        {
            Debug.LogError($"{typeof(T).FullName}.Instance asked before the engine host was installed.");
            return null;
        }
        isFirst = false;
        var owner = host.Scenes.Persistent.CreateObject(typeof(T).FullName ?? typeof(T).Name);
        instance = owner.AddComponent<T>();
        instance.Init();
        return instance;
    }

    /// <summary>Forgets the instance and allows a new one (tests).</summary>
    internal static void ResetInstance()
    {
        instance = null;
        isFirst = true;
    }
}
