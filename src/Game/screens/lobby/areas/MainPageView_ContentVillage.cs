using Datastructure;
using Flow;
using GhostPuzzle.Engine.Objects;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>The village: its restoration, its time reward and the house-care and citizen-request events.</summary>
public sealed class MainPageView_ContentVillage : AreaPageViewBase
{
    private bool _subscribed;

    public TimeRewardUILogic? TimeRewardLogic { get; set; }

    public ButtonControl? HouseCareButton { get; set; }

    public SceneObject? HouseCareNewMark { get; set; }

    public ButtonControl? CitizenRequestButton { get; set; }

    public SceneObject? CitizenRequestNewMark { get; set; }

    public override MainPageView PageViewType => MainPageView.Village;

    protected override ShowViewType ShownView => ShowViewType.Village;

    protected override SagTrigger OpenTrigger => SagTrigger.ShowVillage;

    public void OnUpdateView()
    {
        OnCheckEventOnOff();
        OnCheckEventNewMark();
    }

    public void OnCheckEventOnOff()
    {
        AreaEventButton.OnOff(HouseCareButton, EventKind.HouseCare, () => AppContext.NetLogic?.EventHouseCareInfo?.UserEventInfo.IsFinish == true);
        // the citizen requests stay on offer while the event is open, finished or not
        AreaEventButton.OnOff(CitizenRequestButton, EventKind.CitizenRequest, null);
    }

    public void OnCheckEventNewMark()
    {
        AreaEventButton.NewMark(HouseCareNewMark, EventKind.HouseCare);
        AreaEventButton.NewMark(CitizenRequestNewMark, EventKind.CitizenRequest);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (AppContext.SagLogic is { } guide)
        {
            guide.OnUpdateSagBegin += OnUpdateSagBegin;
            _subscribed = true;
        }
        if (RecoveryLogic is not null)
        {
            RecoveryLogic.OnUpdateAfterRecovery += OnChangeRecovery;
        }
        if (HouseCareButton is not null)
        {
            HouseCareButton.Action = () => AreaPopupLinks.HouseCare(OnUpdateView);
        }
        if (CitizenRequestButton is not null)
        {
            CitizenRequestButton.Action = () => AreaPopupLinks.CitizenRequest(OnUpdateView);
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_subscribed && AppContext.SagLogic is { } guide)
        {
            guide.OnUpdateSagBegin -= OnUpdateSagBegin;
        }
    }

    protected override void OnRefreshAtOpen()
    {
        TimeRewardLogic?.OnCheckActivate();
        OnCheckEventOnOff();
        OnCheckEventNewMark();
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
