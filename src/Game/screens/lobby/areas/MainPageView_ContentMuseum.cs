/*
 * Links the museum's collection buttons to one shared CollectionViewUI and keeps the time reward
 * in step with restoration. Groups count from 1 while button lists count from 0, so index and
 * group differ by one throughout. An off button and the view's own back button both end in
 * OnCloseCollectionView, which hides the off button and closes the view.
 */
using Datastructure;
using Flow;
using GhostPuzzle.Engine.Animation;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>The museum: its restoration, its time reward and its four collection groups.</summary>
public sealed class MainPageView_ContentMuseum : AreaPageViewBase
{
    public const string ClipBackIdle = "MuseumCollectionView_Idle";

    /// <summary>Element i opens collection group i + 1.</summary>
    public List<ButtonControl> OnButton { get; set; } = [];

    /// <summary>Element i closes group i + 1; shown only while that group is open.</summary>
    public List<ButtonControl> OffButton { get; set; } = [];

    public CollectionViewUI? CollectionView { get; set; }

    public TimeRewardUILogic? TimeRewardLogic { get; set; }

    public ClipAnimator? CollectionViewAnimation { get; set; }

    public override MainPageView PageViewType => MainPageView.Museum;

    protected override ShowViewType ShownView => ShowViewType.Museum;

    protected override SagTrigger OpenTrigger => SagTrigger.ShowMuseum;

    protected override (ClipAnimator? Animation, string Clip) BackClip => (CollectionViewAnimation, ClipBackIdle);

    /// <summary>
    /// Ignored while a restoration is processing or when the group is already open. The group must
    /// be at least 1; group 3 shows OffButton[2].
    /// </summary>
    public void OnOpenCollectionView(int group)
    {
        if (RecoveryLogic?.IsProcessing == true || CollectionView is not { } view || view.CurrentGroup == group)
        {
            return;
        }
        // Another group may still be open, as switching does not go through a close, so every off
        // button is hidden first.
        foreach (var off in OffButton)
        {
            off.Owner.SetActive(false);
        }
        if (group - 1 < OffButton.Count)
        {
            OffButton[group - 1].Owner.SetActive(true);
        }
        view.OpenView(group, () => OnCloseCollectionView(group - 1));
    }

    /// <summary>
    /// An index outside the list only skips the button; the view is closed either way.
    /// </summary>
    public void OnCloseCollectionView(int index)
    {
        if (index >= 0 && index < OffButton.Count)
        {
            OffButton[index].Owner.SetActive(false);
        }
        CollectionView?.CloseView();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        for (var i = 0; i < OnButton.Count; i++)
        {
            // Copied per pass because the lambda would otherwise share the loop variable and see
            // its final value.
            var group = i + 1;
            OnButton[i].Action = () => OnOpenCollectionView(group);
        }
        for (var i = 0; i < OffButton.Count; i++)
        {
            var index = i;
            OffButton[i].Action = () => OnCloseCollectionView(index);
        }
        if (RecoveryLogic is not null)
        {
            RecoveryLogic.OnUpdateAfterRecovery += OnChangeRecovery;
        }
    }

    protected override void OnRefreshAtOpen() => TimeRewardLogic?.OnCheckActivate();

    /// <summary>
    /// The step is not used; any restoration change simply makes the time reward check its
    /// activation again.
    /// </summary>
    private void OnChangeRecovery(int step) => TimeRewardLogic?.OnCheckActivate();
}
