/*
 * Shows one summoned ghost and holds the player on it until its reveal clip is over. OpenPopup
 * opens the template and passes TryInit as the initialiser, which fills the views and plays a clip
 * chosen by grade. OnCreated collects the clip names TryInit needs, so it has to run first for a
 * clip to play. The OK button and the back button follow the same rule: no closing while the clip
 * plays.
 */
using Datastructure;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Summon;

/// <summary>One summoned ghost: its figure, name, description, grade and type, revealed by a clip that is grander from grade S up.</summary>
public sealed class SummonSingleResultPopup : DialogUI
{
    /// <summary>
    /// The key under which SummonScreensEntry registers SummonResultTemplates.Single.
    /// </summary>
    public const string TemplatePath = "10.Prefab/Popup/Summon/SummonSinglePopup";
    public const string DialogUIName = "SummonSingleResultPopup";

    public ClipAnimator? OpenAnimation { get; set; }

    public UIFigureView? GhostSkeletonView { get; set; }

    public UIText? NameText { get; set; }

    public UIText? DescText { get; set; }

    public UIImage? GradeImage { get; set; }

    public UIImage? TypeImage { get; set; }

    public ButtonControl? OkButton { get; set; }

    /// <summary>
    /// Clip names in the animator's order, plain at 0 and grand at 1; empty when there is no
    /// animator.
    /// </summary>
    public List<string> AnimationNames { get; private set; } = [];

    /// <summary>
    /// Answers null when there is no dialog system.
    /// </summary>
    public static SummonSingleResultPopup? OpenPopup(int ghost, Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<SummonSingleResultPopup>(TemplatePath, DialogUIName, p => p.TryInit(ghost), close, false);

    /// <summary>
    /// An unknown ghost, or a missing configuration, ends here: no view is filled, and no clip or
    /// sound plays.
    /// </summary>
    public void TryInit(int ghost)
    {
        if (GhostScreenKit.Config()?.FindGhost(ghost) is not { } config)
        {
            return;
        }
        SummonResultFill.Fill(config, GhostSkeletonView, NameText, DescText, GradeImage, TypeImage);
        // Relies on GradeType being declared in ascending order, so that S and everything above it
        // gives 1.
        var index = config.Grade >= GradeType.S ? 1 : 0;
        if (OpenAnimation is not null && index < AnimationNames.Count)
        {
            OpenAnimation.Play(AnimationNames[index]);
        }
        // Outside the animation check, so the sound plays even when no clip could be started.
        SummonResultFill.PlayRevealSound(config.Grade, index == 1);
    }

    /// <summary>
    /// True as well when there is no animator, so a popup without clips can still be closed.
    /// </summary>
    public override bool OnBackButtonCloseAction() => OpenAnimation is not { IsPlaying: true };

    protected override void OnCreated()
    {
        base.OnCreated();
        AnimationNames = OpenAnimation is null ? [] : [.. OpenAnimation.ClipNames];
        if (OkButton is not null)
        {
            OkButton.Action = () =>
            {
                // A press during the reveal is ignored, not remembered for later.
                if (OnBackButtonCloseAction())
                {
                    CloseDialog();
                }
            };
        }
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        // Covers a close that comes by another way than the OK button, which cannot get here
        // mid-clip.
        if (OpenAnimation is { IsPlaying: true } clip)
        {
            clip.Stop();
            clip.Rewind();
        }
    }
}
