using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>
/// What the village and the dark forest share: a time reward and event buttons refreshed at open, after every
/// restoration step and (the buttons alone) whenever a guide sequence begins.
/// </summary>
public abstract class AreaEventPageViewBase : AreaPageViewBase
{
    private bool _guideSubscribed;

    public TimeRewardUILogic? TimeRewardLogic { get; set; }

    public virtual void OnUpdateView()
    {
        OnCheckEventOnOff();
        OnCheckEventNewMark();
    }

    public abstract void OnCheckEventOnOff();

    public abstract void OnCheckEventNewMark();

    protected override void OnStart()
    {
        base.OnStart();
        if (AppContext.SagLogic is { } guide)
        {
            guide.OnUpdateSagBegin += OnUpdateSagBegin;
            _guideSubscribed = true;
        }
        if (RecoveryLogic is not null)
        {
            RecoveryLogic.OnUpdateAfterRecovery += OnChangeRecovery;
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_guideSubscribed && AppContext.SagLogic is { } guide)
        {
            guide.OnUpdateSagBegin -= OnUpdateSagBegin;
        }
    }

    protected override void OnRefreshAtOpen()
    {
        TimeRewardLogic?.OnCheckActivate();
        OnUpdateView();
    }

    private void OnChangeRecovery(int step)
    {
        TimeRewardLogic?.OnCheckActivate();
        OnUpdateView();
    }

    private void OnUpdateSagBegin(int sequence)
    {
        if (!IsDestroyed)
        {
            OnCheckEventOnOff();
        }
    }
}
