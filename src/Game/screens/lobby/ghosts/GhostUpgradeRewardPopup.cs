/*
 * Shows a single reward amount, which OpenPopup writes straight into the count label through the
 * dialog system's setup callback, and an OK button that OnCreated wires to close the dialog.
 */
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Ghosts;

/// <summary>The darkness an upgrade brought, shown when its result popup closes.</summary>
public sealed class GhostUpgradeRewardPopup : DialogUI
{
    public const string TemplatePath = "10.Prefab/Popup/GhostUpgradeRewardPopup";
    public const string DialogUIName = "GhostUpgradeRewardPopup";

    public UIText? CountText { get; set; }

    public ButtonControl? OkButton { get; set; }

    /// <summary>
    /// Gives null when no dialog system exists; a template without the label still opens, just
    /// without the amount.
    /// </summary>
    public static GhostUpgradeRewardPopup? OpenPopup(int reward, Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<GhostUpgradeRewardPopup>(TemplatePath, DialogUIName, p =>
        {
            if (p.CountText is not null)
            {
                p.CountText.Text = GhostScreenKit.Plain(reward);
            }
        }, close, false);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (OkButton is not null)
        {
            OkButton.Action = CloseDialog;
        }
    }
}
