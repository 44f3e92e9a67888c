using Datastructure;
using Flow;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI.Widgets;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Guide;

/// <summary>
/// Sits on a button and names the guide steps (sequence, action) that press it. When the guide reaches one of
/// them, the point overlay opens over the button; the player's tap on it ends the step and presses the button.
/// Listens to the guide while any of its steps lies ahead and switches itself off for good once all lie behind.
/// </summary>
public sealed class SagButtonControl : Component
{
    private bool _retired;

    /// <summary>One guide step of the button.</summary>
    public readonly record struct SagCheckInfo(int Sequence, int Action);

    /// <summary>The button's steps; null until they are given, and a control without them waits.</summary>
    public List<SagCheckInfo>? CheckList { get; set; }

    public bool IsRegistered { get; private set; }

    /// <summary>The control still exists and is active and enabled.</summary>
    public bool IsValid => !IsDestroyed && IsActiveAndEnabled;

    /// <summary>True for a step still to come for a player at (<paramref name="sequence"/>, <paramref name="action"/> done).</summary>
    public static bool IsAhead(SagCheckInfo entry, int sequence, int action) =>
        (entry.Sequence == sequence && entry.Action > action) || entry.Sequence > sequence;

    /// <summary>Receiver of the guide's actions; the action itself is not read.</summary>
    public void OnCheckUpdate(ActionInfo info)
    {
        if (IsValid)
        {
            InternalOnCheckUpdate();
        }
    }

    public void InternalOnCheckUpdate()
    {
        if (_retired || CheckList is null || !AppContext.IsAvailable || !IsValid || AppContext.SagLogic is not { IsAvailableLogic: true } guide)
        {
            return;
        }
        if (AppContext.NetLogic?.GetUserSagInfo() is { IsClear: false } progress)
        {
            var seq = progress.SequenceNum;
            var act = progress.ActionNum + 1;
            if (CheckList.Contains(new SagCheckInfo(seq, act)) && Owner.GetComponent<UIButton>() is not null && IsOnTop(Owner))
            {
                GuidePointView.OpenPopup(Owner, () => guide.OnFireSagActionEnd(seq, act));
            }
        }
        InternalOnCheckList();
    }

    /// <summary>
    /// False while a popup that does not hold <paramref name="button"/> is on top (the guide's own pointer included):
    /// the pointer waits for it to close rather than open over it or under it.
    /// </summary>
    public static bool IsOnTop(SceneObject button)
    {
        if (DialogUISystem.Instance?.CurrentDialog is not DialogUI { IsVisible: true } top)
        {
            return true;
        }
        for (var node = button; node is not null; node = node.Parent)
        {
            if (node == top.Owner)
            {
                return true;
            }
        }
        return false;
    }

    public void InternalOnCheckList()
    {
        if (_retired || CheckList is not { } steps || !AppContext.IsAvailable || AppContext.NetLogic?.GetUserSagInfo() is not { } progress)
        {
            return;
        }
        if (!steps.Any(e => IsAhead(e, progress.SequenceNum, progress.ActionNum)))
        {
            OnDeregister();
            _retired = true;
            Enabled = false;
            return;
        }
        if (!IsRegistered && AppContext.SagLogic is { } guide)
        {
            IsRegistered = true;
            guide.OnUpdateSagAction += OnCheckUpdate;
        }
    }

    public void OnDeregister()
    {
        if (!IsRegistered)
        {
            return;
        }
        IsRegistered = false;
        if (AppContext.IsAvailable && AppContext.SagLogic is { } guide)
        {
            guide.OnUpdateSagAction -= OnCheckUpdate;
        }
    }

    protected override void OnCreated() => InternalOnCheckList();

    protected override void OnEnabled() => InternalOnCheckUpdate();

    protected override void OnDestroyed() => OnDeregister();
}
