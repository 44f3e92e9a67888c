using System.Collections;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Guide;

/// <summary>
/// Shows or hides one object by the player's guide progress: from sequence <see cref="CheckSequenceNum"/> on the
/// object is active exactly when <see cref="IsSetVisible"/>, below it the opposite. Re-checks at every enable and
/// follows sequence beginnings until its sequence is reached.
/// </summary>
public sealed class SagOnOffViewUI : Component
{
    /// <summary>How long the check waits for the application root when it is not there yet.</summary>
    public const float RootWait = 2f;

    public SceneObject? OnOffObject { get; set; }

    public int CheckSequenceNum { get; set; }

    public bool IsSetVisible { get; set; }

    public bool IsUpdateRegistered { get; private set; }

    public IEnumerator ProcessCheck()
    {
        yield return Wait.EndOfFrame;
        if (!(AppContext.IsAvailable && AppContext.SagLogic is not null))
        {
            yield return Wait.Seconds(RootWait);
            if (!(AppContext.IsAvailable && AppContext.SagLogic is not null))
            {
                yield break;
            }
        }
        yield return Wait.Until(() => AppContext.SagLogic is { IsAvailableLogic: true });
        OnCheck();
    }

    public void OnCheck()
    {
        if (!AppContext.IsAvailable || AppContext.SagLogic is not { IsAvailableLogic: true } guide)
        {
            return;
        }
        if (Sequence() >= CheckSequenceNum)
        {
            OnOffObject?.SetActive(IsSetVisible);
            return;
        }
        OnOffObject?.SetActive(!IsSetVisible);
        if (!IsUpdateRegistered)
        {
            IsUpdateRegistered = true;
            guide.OnUpdateSagBegin += OnUpdateSequence;
        }
    }

    /// <summary>Receiver of the guide's sequence beginnings; the sequence is read afresh from the player's record.</summary>
    public void OnUpdateSequence(int seq)
    {
        if (IsDestroyed || OnOffObject is not { IsDestroyed: false } target || Sequence() < CheckSequenceNum)
        {
            return;
        }
        target.SetActive(IsSetVisible);
        Unsubscribe();
    }

    protected override void OnEnabled() => StartRoutine(ProcessCheck());

    protected override void OnDestroyed() => Unsubscribe();

    private static int Sequence() => AppContext.NetLogic?.GetUserSagInfo()?.SequenceNum ?? 0;

    private void Unsubscribe()
    {
        if (!IsUpdateRegistered)
        {
            return;
        }
        IsUpdateRegistered = false;
        if (AppContext.IsAvailable && AppContext.SagLogic is { } guide)
        {
            guide.OnUpdateSagBegin -= OnUpdateSequence;
        }
    }
}
