using Datastructure;
using Flow;
using GhostPuzzle.Engine.Animation;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>The lobby's home: the world with the equipped ghosts and the four restoration areas; it plays its opening clip each time it opens.</summary>
public sealed class MainPageView_Main : MainPageViewBase
{
    public const string OpenClipName = "MainWorldOpen";

    public ClipAnimator? OpenAnimation { get; set; }

    public string OpenAnimationClip { get; set; } = OpenClipName;

    public ButtonControl? QuopCastleButton { get; set; }

    public override MainPageView PageViewType => MainPageView.MainWorld;

    public override MainPageViewBase OnFireOpenPage(IMainPageViewLogicContext context)
    {
        if (OpenAnimation is { } animation)
        {
            animation.DefaultClip = OpenAnimationClip;
        }
        base.OnFireOpenPage(context);
        OpenAnimation?.PlayDefault();
        AppContext.SagLogic?.OnUpdateConditionCheck(SagTrigger.OpenMainView);
        return this;
    }

    protected override void OnCreated()
    {
        if (QuopCastleButton is { } castle)
        {
            // the castle is scenery: pressing it does nothing
            castle.Action = static () => { };
        }
    }

    protected override void OnEnabled() => AppContext.NetLogic?.OnChangeCurShowViewType(ShowViewType.Main);
}
