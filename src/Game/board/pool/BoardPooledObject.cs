using GhostPuzzle.Engine.Objects;

namespace Puzzle;

/// <summary>The record every pooled board object carries: the pool that made it and whether it is handed out.</summary>
public sealed class BoardPooledObject : Component
{
    public BoardObjectPool? ManagedPool { get; internal set; }

    /// <summary>The pooled scene object itself.</summary>
    public SceneObject Soruce => Owner;

    public bool IsInUse { get; internal set; }

    /// <summary>Gives this object back to the pool that made it; nothing when it is not handed out.</summary>
    public void ReturnToPool() => ManagedPool?.ReturnObject(Owner);
}
