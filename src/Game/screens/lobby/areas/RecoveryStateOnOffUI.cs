/*
 * Sets one object's active state by whether the area's restoration step has reached a target.
 * OnStart applies the state for the current step and, unless the target is already behind,
 * subscribes to possession updates. The first update that finds the step equal to the target
 * applies the final state and unsubscribes; destruction unsubscribes too.
 */
using Datastructure;
using GhostPuzzle.Engine.Objects;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>Switches one object when an area's restoration reaches a given step, listening only until then.</summary>
public sealed class RecoveryStateOnOffUI : Component
{
    public SceneObject? OnOffObject { get; set; }

    public RecoveryType CheckType { get; set; }

    public int CheckSequenceNum { get; set; }

    /// <summary>The state the object takes from the target step on; before it, the opposite.</summary>
    public bool IsSetVisible { get; set; } = true;

    public bool IsUpdateRegistered { get; private set; }

    protected override void OnStart()
    {
        base.OnStart();
        if (AppContext.NetLogic is not { } net)
        {
            return;
        }
        var step = Current();
        if (CheckSequenceNum >= step)
        {
            IsUpdateRegistered = true;
            net.OnUpdatePossessions += OnUpdatePossessions;
        }
        // With target 3 and IsSetVisible true, step 2 hides the object and steps 3 and 4 show it.
        OnOffObject?.SetActive(step >= CheckSequenceNum ? IsSetVisible : !IsSetVisible);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        StopListening();
    }

    private void OnUpdatePossessions()
    {
        if (Current() != CheckSequenceNum)
        {
            return;
        }
        OnOffObject?.SetActive(IsSetVisible);
        StopListening();
    }

    private void StopListening()
    {
        // Both the target step and destruction lead here; the flag turns the second call into a
        // no-op.
        if (IsUpdateRegistered && AppContext.NetLogic is { } net)
        {
            net.OnUpdatePossessions -= OnUpdatePossessions;
        }
        IsUpdateRegistered = false;
    }

    private int Current() => AppContext.NetLogic?.RecoveryInfo?.GetRecoverySequence(CheckType) ?? 0;
}
