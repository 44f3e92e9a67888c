using Datastructure;
using Flow;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using GhostPuzzle.Game.Screens.Lobby.Summon;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>The lab: its restoration, and the block, item and free-summon tools its steps open.</summary>
public sealed class MainPageView_Lab : AreaPageViewBase
{
    public const string ClipBackIdle = "Lab_FreeSummon_Idle";

    public ClipAnimator? LabViewAnimation { get; set; }

    /// <summary>The lab's ghost stage and free summon; its list button shows the lobby's ghost page.</summary>
    public LabGhostViewUILogic? LabGhostView { get; set; }

    public override MainPageView PageViewType => MainPageView.Lab;

    protected override ShowViewType ShownView => ShowViewType.Lab;

    protected override SagTrigger OpenTrigger => SagTrigger.ShowLab;

    protected override (ClipAnimator? Animation, string Clip) BackClip => (LabViewAnimation, ClipBackIdle);

    /// <summary>Played by the scene's bindings when the lab's tools switch on or off.</summary>
    public void OnChangeOnOffView() => LabViewAnimation?.PlayDefault();

    public override MainPageViewBase OnFireOpenPage(IMainPageViewLogicContext context)
    {
        if (LabGhostView is { } lab && context is MainPageViewLogic pages)
        {
            // the list the lab shows is the ghost page's own
            lab.GhostListViewUI = pages.PageOf(MainPageView.Ghost)?.Owner.GetComponentInChildren<GhostListViewUI>(includeInactive: true);
        }
        return base.OnFireOpenPage(context);
    }

    /// <summary>Shows the ghost page; the list's back button returns to the lab, then runs the lab's own refresh.</summary>
    public void OnShowGhostList(GhostListViewUI? list)
    {
        if (Context is not MainPageViewLogic pages)
        {
            return;
        }
        var refresh = list?.HideAction;
        pages.OnOpenPageView(MainPageView.Ghost);
        list?.SetHideAction(() =>
        {
            pages.OnOpenPageView(MainPageView.Lab);
            refresh?.Invoke();
        });
    }

    protected override void OnCreated()
    {
        if (LabGhostView is { } lab)
        {
            lab.ShowGhostList = OnShowGhostList;
        }
    }
}
