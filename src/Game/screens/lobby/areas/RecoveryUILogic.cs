using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Objects;
using Korv;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>
/// An area page's restoration: plays the idle clip of the area's step, switches its scenery by step, and runs a
/// paid step through the player operation, its repair clip and the guide triggers around it.
/// </summary>
public sealed class RecoveryUILogic : Component
{
    // the step whose repair clip is playing, 0 when none
    private int _repairing;

    public RecoveryType Type { get; set; }

    public ClipAnimator? RecoveryStepAnimation { get; set; }

    public RecoveryOnOffObject[] OnOffObjects { get; set; } = [];

    public RecoveryRequirementViewUI? RequirementViewUI { get; set; }

    /// <summary>Raised after a step's repair clip with the number of the step just executed.</summary>
    public event Action<int> OnUpdateAfterRecovery = static _ => { };

    /// <summary>From the restore request until its repair clip has ended; area pages refuse to leave meanwhile.</summary>
    public bool IsProcessing { get; private set; }

    public static string IdleClipName(RecoveryType type, int seq) => string.Format(CultureInfo.InvariantCulture, "{0}_{1:D2}", type, seq);

    public static string RepairClipName(RecoveryType type, int seq) => string.Format(CultureInfo.InvariantCulture, "{0}_{1:D2}_Repair", type, seq);

    public void OnUpdateRecoveryObjects()
    {
        if (IsDestroyed || !IsActiveAndEnabled)
        {
            return;
        }
        var seq = CurrentSequence();
        if (seq == 0)
        {
            return;
        }
        if (RecoveryStepAnimation is { } animation && animation.HasClip(IdleClipName(Type, seq)))
        {
            animation.Stop();
            animation.Play(IdleClipName(Type, seq));
        }
        if (RequirementViewUI is { } requirement)
        {
            if (AppContext.DataConfigReader?.RecoverySystemConfigs?.IsMaxSequence(Type, seq) == true)
            {
                requirement.Owner.SetActive(false);
            }
            else
            {
                if (!requirement.IsActiveAndEnabled)
                {
                    requirement.Owner.SetActive(true);
                }
                requirement.InitView(Type, seq, OnExecuteRevovery);
            }
        }
        foreach (var entry in OnOffObjects)
        {
            entry.View?.SetActive(seq >= entry.Sequence);
        }
    }

    public void OnExecuteRevovery()
    {
        var seq = CurrentSequence();
        if (seq == 0 || AppContext.NetLogic is not { } net)
        {
            return;
        }
        IsProcessing = true;
        net.OnExecuteRecoverySystem(Type, seq, ok =>
        {
            if (IsDestroyed || !IsActiveAndEnabled || !ok)
            {
                IsProcessing = false;
                return;
            }
            AppContext.SagLogic?.OnUpdateConditionCheck(SagTrigger.ExecuteRecovery, (int)Type, seq);
            if (RecoveryStepAnimation is not { } animation || !animation.HasClip(RepairClipName(Type, seq)))
            {
                OnRepairEnded(seq);
                return;
            }
            _repairing = seq;
            InGameUtilExtensions.PlayAnimation(this, animation, RepairClipName(Type, seq), _ =>
            {
                if (_repairing == seq)
                {
                    OnRepairEnded(seq);
                }
            });
        });
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (RecoveryStepAnimation is not null)
        {
            OnUpdateRecoveryObjects();
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // leaving the page stops the repair clip; the step still ends, or the guide would wait for it for good
        if (_repairing != 0)
        {
            OnRepairEnded(_repairing);
        }
    }

    private void OnRepairEnded(int seq)
    {
        _repairing = 0;
        if (AppContext.DataConfigReader?.RecoverySystemConfigs?.GetRecoverySequenceConfig(Type, CurrentSequence()) is not null)
        {
            OnUpdateAfterRecovery(seq);
        }
        AppContext.SagLogic?.OnUpdateConditionCheck(SagTrigger.SuccessRecovery, (int)Type, seq);
        IsProcessing = false;
        OnUpdateRecoveryObjects();
    }

    private int CurrentSequence() => AppContext.NetLogic?.RecoveryInfo?.GetRecoverySequence(Type) ?? 0;
}
