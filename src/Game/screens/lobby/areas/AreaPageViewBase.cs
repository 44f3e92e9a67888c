using Datastructure;
using Flow;
using GhostPuzzle.Engine.Animation;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>
/// What the four restoration pages share: the back press refused while a step runs (after an optional idle clip),
/// and the open that records the view, fires the page's guide trigger and refreshes before the base open.
/// </summary>
public abstract class AreaPageViewBase : MainPageViewBase
{
    public RecoveryUILogic? RecoveryLogic { get; set; }

    protected abstract ShowViewType ShownView { get; }

    protected abstract SagTrigger OpenTrigger { get; }

    /// <summary>The animation and clip the back press plays first; none for the village and the dark forest.</summary>
    protected virtual (ClipAnimator? Animation, string Clip) BackClip => (null, string.Empty);

    public override MainPageViewBase OnFireOpenPage(IMainPageViewLogicContext context)
    {
        AppContext.NetLogic?.OnChangeCurShowViewType(ShownView);
        AppContext.SagLogic?.OnUpdateConditionCheck(OpenTrigger);
        OnRefreshAtOpen();
        return base.OnFireOpenPage(context);
    }

    public void OnFireBack()
    {
        if (RecoveryLogic?.IsProcessing == true)
        {
            return;
        }
        var (animation, clip) = BackClip;
        if (animation is { IsPlaying: false } && animation.HasClip(clip))
        {
            animation.Play(clip);
        }
        Context?.GoMainPageView();
    }

    protected virtual void OnRefreshAtOpen()
    {
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (BackButton is not null)
        {
            BackButton.Action = OnFireBack;
        }
    }
}
