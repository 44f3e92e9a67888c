/*
 * Shows one ghost's figure, grade picture and name in a popup built from a template. OpenPopup
 * hands the dialog system a callback that runs TryInit with the ghost number, and OnCreated makes
 * the OK button close the dialog.
 */
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Ghosts;

/// <summary>A ghost received from the lab's free summon; the chapter ghost reward fills its part through <see cref="TryInit"/>.</summary>
public class GhostRewardPopup : DialogUI
{
    public const string TemplatePath = "10.Prefab/Popup/FreeSummonRewardPopup";
    public const string DialogUIName = "GhostRewardPopup";

    public UIFigureView? GhostSkeletonView { get; set; }

    public UIImage? GradeImage { get; set; }

    public UIText? NameText { get; set; }

    public ButtonControl? OkButton { get; set; }

    /// <summary>
    /// Without a dialog system instance this returns null and opens nothing.
    /// </summary>
    public static GhostRewardPopup? OpenPopup(int ghost) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<GhostRewardPopup>(TemplatePath, DialogUIName, p => p.TryInit(ghost), null, false);

    public void TryInit(int ghost)
    {
        // A missing configuration or unknown ghost number leaves the widgets as they were; the
        // popup is not closed here.
        if (GhostScreenKit.Config()?.FindGhost(ghost) is not { } config)
        {
            return;
        }
        // ShowGhost accepts a null view, so only the image and text below need their own checks.
        GhostScreenKit.ShowGhost(GhostSkeletonView, ghost);
        if (GradeImage is not null)
        {
            GradeImage.Sprite = GhostScreenKit.GradeImage(config.Grade);
        }
        if (NameText is not null)
        {
            NameText.Text = GhostScreenKit.GhostName(config);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (OkButton is not null)
        {
            OkButton.Action = CloseDialog;
        }
    }
}
