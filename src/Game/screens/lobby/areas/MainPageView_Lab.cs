using Datastructure;
using Flow;
using GhostPuzzle.Engine.Animation;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>The lab: its restoration, and the block, item and free-summon tools its steps open.</summary>
public sealed class MainPageView_Lab : AreaPageViewBase
{
    public const string ClipBackIdle = "Lab_FreeSummon_Idle";

    public ClipAnimator? LabViewAnimation { get; set; }

    public override MainPageView PageViewType => MainPageView.Lab;

    protected override ShowViewType ShownView => ShowViewType.Lab;

    protected override SagTrigger OpenTrigger => SagTrigger.ShowLab;

    protected override (ClipAnimator? Animation, string Clip) BackClip => (LabViewAnimation, ClipBackIdle);

    /// <summary>Played by the scene's bindings when the lab's tools switch on or off.</summary>
    public void OnChangeOnOffView() => LabViewAnimation?.PlayDefault();
}
