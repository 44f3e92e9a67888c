using GhostPuzzle.Engine.Objects;

namespace Korv;

/// <summary>Gives its pooled instance back after <see cref="Time"/> seconds of battle time, counted afresh at each activation.</summary>
public sealed class AutoFreePooled : Component, IFrameUpdate
{
    private PooledObject? pooledObject;

    public float Time { get; set; } = 2f;

    public float AccTime { get; private set; }

    protected override void OnEnabled() => AccTime = 0f;

    protected override void OnStart() => pooledObject = Owner.GetComponent<PooledObject>();

    public void OnFrameUpdate()
    {
        AccTime += GameClock.DeltaTime;
        if (AccTime >= Time)
        {
            (pooledObject ??= Owner.GetComponent<PooledObject>())?.ManagedPool?.ReturnObject(Owner);
        }
    }
}
