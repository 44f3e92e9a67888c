/*
 * Steps through a list of drawn ghosts and ends on a grid that was filled in advance. The static
 * openers pass TryInit to the dialog system, which fills the cells, hides the grid and reveals the
 * first ghost. Each press of next advances CurIndex and calls ShowGhostReward, until the list runs
 * out and the grid is shown. IsStart and IsFixGrade together choose the clip, and OnWillClose
 * resets the progress for another opening.
 */
using Datastructure;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Summon;

/// <summary>
/// Several summoned ghosts, revealed one per press of next in draw order, then a grid of all of them; skip jumps
/// to the grid. The fixed-grade variant (the multiple summon) gives its last, guaranteed ghost a cell and clips of its own.
/// </summary>
public sealed class SummonMultipleResultPopup : DialogUI
{
    public const string NormalTemplatePath = "10.Prefab/Popup/Summon/SummonMultiNormalPopup";
    public const string FixGradeTemplatePath = "10.Prefab/Popup/Summon/SummonMultiFixGradePopup";
    public const string NormalDialogName = "SummonMultipleResultPopupNormal";
    public const string FixGradeDialogName = "SummonMultipleResultPopupFixGrade";

    public ClipAnimator? OpenAnimation { get; set; }

    public UIFigureView? GhostSkeletonView { get; set; }

    public UIText? NameText { get; set; }

    public UIText? DescText { get; set; }

    public UIImage? GradeImage { get; set; }

    public UIImage? TypeImage { get; set; }

    public ButtonControl? NextButton { get; set; }

    public ButtonControl? SkipButton { get; set; }

    public ButtonControl? OkButton { get; set; }

    public SceneObject? ResultView { get; set; }

    public SummonGhostInfoView[] GhostViews { get; set; } = [];

    public SummonGhostInfoView? FixGhostView { get; set; }

    /// <summary>
    /// Taken from the animator in OnCreated, and read by position: 0 and 1 open the popup, 2 and 3
    /// follow on, the odd ones being the grand versions. Reordering the clips changes which one
    /// plays.
    /// </summary>
    public List<string> AnimationNames { get; private set; } = [];

    public List<int>? GhostList { get; private set; }

    public int CurIndex { get; private set; }

    /// <summary>
    /// True until the first reveal has picked its clip, then false until the popup closes.
    /// </summary>
    public bool IsStart { get; private set; } = true;

    public bool IsFixGrade { get; private set; }

    /// <summary>The clip index the last reveal played, for tests.</summary>
    public int LastClipIndex { get; private set; } = -1;

    public static SummonMultipleResultPopup? OpenPopupNormal(List<int> ghosts, Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<SummonMultipleResultPopup>(NormalTemplatePath, NormalDialogName, p => p.TryInit(ghosts, false), close, false);

    public static SummonMultipleResultPopup? OpenPopupFixGrade(List<int> ghosts, Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<SummonMultipleResultPopup>(FixGradeTemplatePath, FixGradeDialogName, p => p.TryInit(ghosts, true), close, false);

    public void TryInit(List<int> ghosts, bool fixGrade)
    {
        ArgumentNullException.ThrowIfNull(ghosts);
        ResultView?.SetActive(false);
        // Keeps the caller's list itself, not a copy, so it must not change while the popup is
        // open.
        GhostList = ghosts;
        CurIndex = 0;
        IsFixGrade = fixGrade;
        for (var i = 0; i < GhostViews.Length; i++)
        {
            // Spare cells are hidden, and ghosts beyond the last cell get none: 4 ghosts in 10
            // cells fill 0 to 3 and hide 4 to 9.
            if (i < ghosts.Count)
            {
                GhostViews[i].ShowGhost(ghosts[i]);
            }
            else
            {
                GhostViews[i].Hide();
            }
        }
        if (fixGrade && ghosts.Count > 0)
        {
            // With ten ghosts and nine ordinary cells, the loop shows ghosts 0 to 8 and this cell
            // shows ghost 9; a tenth ordinary cell would show that ghost twice.
            FixGhostView?.ShowGhost(ghosts[^1]);
        }
        if (ghosts.Count > 0)
        {
            ShowGhostReward(ghosts[0]);
        }
    }

    public void ShowGhostReward(int ghost)
    {
        var config = GhostScreenKit.Config()?.FindGhost(ghost);
        if (config is not null)
        {
            SummonResultFill.Fill(config, GhostSkeletonView, NameText, DescText, GradeImage, TypeImage);
        }
        if (OpenAnimation is { IsPlaying: true } playing)
        {
            playing.Stop();
        }
        // Only the fixed-grade popup has grand reveals, and the test relies on the numeric order
        // of GradeType.
        var high = IsFixGrade && config is { Grade: >= GradeType.S };
        // In a fixed-grade draw, an S ghost revealed first plays clip 1 and one revealed later
        // clip 3; lower grades play 0 and 2.
        var index = IsStart ? (high ? 1 : 0) : (high ? 3 : 2);
        LastClipIndex = index;
        if (OpenAnimation is not null && index < AnimationNames.Count)
        {
            OpenAnimation.Play(AnimationNames[index]);
        }
        if (config is not null)
        {
            SummonResultFill.PlayRevealSound(config.Grade, high);
        }
        IsStart = false;
    }

    public void OnFireNext()
    {
        // With 3 ghosts, TryInit reveals index 0, two presses reveal 1 and 2, and the third press
        // shows the grid.
        CurIndex += 1;
        if (GhostList is not null && CurIndex < GhostList.Count)
        {
            ShowGhostReward(GhostList[CurIndex]);
        }
        else
        {
            ResultView?.SetActive(true);
        }
    }

    public void OnFireSkip()
    {
        if (OpenAnimation is { IsPlaying: true } playing)
        {
            playing.Stop();
        }
        // The cells were filled in TryInit, so the grid is complete however few ghosts have been
        // revealed.
        ResultView?.SetActive(true);
    }

    /// <summary>
    /// Answers false while a reveal clip plays, and true when there is no animator.
    /// </summary>
    public override bool OnBackButtonCloseAction() => OpenAnimation is not { IsPlaying: true };

    protected override void OnCreated()
    {
        base.OnCreated();
        AnimationNames = OpenAnimation is null ? [] : [.. OpenAnimation.ClipNames];
        if (NextButton is not null)
        {
            NextButton.Action = OnFireNext;
        }
        if (SkipButton is not null)
        {
            SkipButton.Action = OnFireSkip;
        }
        if (OkButton is not null)
        {
            OkButton.Action = CloseDialog;
        }
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        GhostList = null;
        CurIndex = 0;
        // Without this, a reused popup would begin with a follow-on clip instead of an opening
        // one.
        IsStart = true;
    }
}
