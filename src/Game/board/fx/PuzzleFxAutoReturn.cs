using GhostPuzzle.Engine.Objects;
using Korv;

namespace Puzzle;

/// <summary>Gives its pooled effect back to its pool <see cref="Time"/> seconds after it was taken; effects that are only placed rely on it.</summary>
public sealed class PuzzleFxAutoReturn : Component
{
    public float Time { get; set; } = 2f;

    protected override void OnEnabled() => CallLater(Return, Time);

    // a pool reset may take the object back first; its pending return must not end a later use
    protected override void OnDisabled() => CancelAllCalls();

    private void Return() => Owner.GetComponent<PooledObject>()?.ReturnToPool();
}
