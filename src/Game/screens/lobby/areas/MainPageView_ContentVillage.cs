using Datastructure;
using Flow;
using GhostPuzzle.Engine.Objects;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>The village: its restoration, its time reward and the house-care and citizen-request events.</summary>
public sealed class MainPageView_ContentVillage : AreaEventPageViewBase
{
    public ButtonControl? HouseCareButton { get; set; }

    public SceneObject? HouseCareNewMark { get; set; }

    public ButtonControl? CitizenRequestButton { get; set; }

    public SceneObject? CitizenRequestNewMark { get; set; }

    /// <summary>The plate behind the errands' buttons, shown while one of them is.</summary>
    public SceneObject? EventBoard { get; set; }

    public override MainPageView PageViewType => MainPageView.Village;

    protected override ShowViewType ShownView => ShowViewType.Village;

    protected override SagTrigger OpenTrigger => SagTrigger.ShowVillage;

    public override void OnCheckEventOnOff()
    {
        AreaEventButton.OnOff(HouseCareButton, EventKind.HouseCare, () => AppContext.NetLogic?.EventHouseCareInfo?.UserEventInfo.IsFinish == true);
        // the citizen requests stay on offer while the event is open, finished or not
        AreaEventButton.OnOff(CitizenRequestButton, EventKind.CitizenRequest, null);
        EventBoard?.SetActive(HouseCareButton?.Owner.ActiveSelf == true || CitizenRequestButton?.Owner.ActiveSelf == true);
    }

    public override void OnCheckEventNewMark()
    {
        AreaEventButton.NewMark(HouseCareNewMark, EventKind.HouseCare);
        AreaEventButton.NewMark(CitizenRequestNewMark, EventKind.CitizenRequest);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (HouseCareButton is not null)
        {
            HouseCareButton.Action = () => AreaPopupLinks.HouseCare(OnUpdateView);
        }
        if (CitizenRequestButton is not null)
        {
            CitizenRequestButton.Action = () => AreaPopupLinks.CitizenRequest(OnUpdateView);
        }
    }
}
