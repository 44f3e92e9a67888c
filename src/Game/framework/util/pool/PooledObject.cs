using GhostPuzzle.Engine.Objects;

namespace Korv;

/// <summary>The marker a <see cref="ComponentPool"/> puts on each instance; deactivating a taken instance gives it back.</summary>
public sealed class PooledObject : Component
{
    public ComponentPool? ManagedPool { get; internal set; }

    public SceneObject? Soruce { get; internal set; }

    /// <summary>True while the instance is taken.</summary>
    public bool IsAvailable { get; private set; }

    public void SetActiveOjbect() => IsAvailable = true;

    public void SetFree() => IsAvailable = false;

    /// <summary>Gives this instance back to the pool that made it; nothing when it is not taken.</summary>
    public void ReturnToPool() => ManagedPool?.ReturnObject(Owner);

    protected override void OnDisabled()
    {
        if (IsAvailable && ManagedPool is { IsDestroyed: false } pool && SceneObject.IsAlive(Soruce))
        {
            pool.ReturnObject(Soruce!);
        }
    }
}
