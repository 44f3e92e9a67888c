/*
 * Holds one restoration step (area type, sequence and the action to run) and shows its star cost.
 * InitView has to come before a press counts: until then the sequence is 0 and the action null, so
 * OnFireRecovery returns silently. A press looks the configuration row up again, compares its cost
 * with the player's stars and either shows a timed notice or runs the action.
 */
using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>The star cost of an area's next step and its restore button; too few stars show a short notice instead.</summary>
public sealed class RecoveryRequirementViewUI : Component
{
    public const float NoticeSeconds = 1.3f;

    public UIImage? RepairImage { get; set; }

    public UIText? NeedCountText { get; set; }

    public ButtonControl? RecoveryButton { get; set; }

    public ControlSagSeq[] NeedToCheckSag { get; set; } = [];

    public RecoveryType Type { get; private set; }

    public int Sequence { get; private set; }

    public Action? RecoveryAction { get; private set; }

    public void InitView(RecoveryType type, int seq, Action? action)
    {
        // Row() searches by Type and Sequence, so both are stored before it is called; without a
        // matching row the previous cost text stays.
        Type = type;
        Sequence = seq;
        RecoveryAction = action;
        if (Row() is { } row && NeedCountText is not null)
        {
            NeedCountText.Text = row.Cost.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnFireRecovery()
    {
        if (Type == RecoveryType.None || Sequence == 0 || RecoveryAction is null || Row() is not { } row)
        {
            return;
        }
        // A missing NetLogic counts as zero stars; a star count equal to the cost is enough.
        if ((AppContext.NetLogic?.GetUserPossessionOf(PossessionType.Star) ?? 0) < row.Cost)
        {
            MessageBox.ShowMessage(Translations.Instance.GetTextValue("recovery/notenough"), NoticeSeconds);
            return;
        }
        RecoveryAction();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (RecoveryButton is not null)
        {
            RecoveryButton.Action = OnFireRecovery;
        }
    }

    private RecoverySequenceConfig? Row() => AppContext.DataConfigReader?.RecoverySystemConfigs?.GetRecoverySequenceConfig(Type, Sequence);
}
