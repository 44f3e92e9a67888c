/*
 * Answers whether an event has a completed mission by asking the record that Init stores in Info.
 * The base class captures the house-care event; the nested subclasses override Type and Init to
 * capture their own event's record and inherit IsChecked. Init has to run first, because Info is
 * null until then and the answer is false.
 */
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Reddot;

/// <summary>Lit while the captured event record has a completed mission not yet claimed.</summary>
public class IngameNotificationCheckerEventHouseCare : IIngameNotificationChecker
{
    public virtual NotificationIconType Type => NotificationIconType.EventHouseCare;

    public IUserEventInfo? Info { get; protected set; }

    public virtual IIngameNotificationChecker? Init()
    {
        // A null anywhere along this chain leaves Info null, yet the checker is still returned and
        // simply stays unlit.
        Info = AppContext.NetLogic?.EventHouseCareInfo?.UserEventInfo;
        return this;
    }

    public void DoCleanup()
    {
    }

    public bool IsChecked() => AppContext.IsAvailable && Info?.IsExistComplete() == true;

    public sealed class IngameNotificationCheckerEventCitizenRequest : IngameNotificationCheckerEventHouseCare
    {
        public override NotificationIconType Type => NotificationIconType.EventCitizenRequest;

        public override IIngameNotificationChecker? Init()
        {
            Info = AppContext.NetLogic?.EventCitizenRequestInfo?.UserEventInfo;
            return this;
        }
    }

    public sealed class IngameNotificationCheckerEventKickOutGhost : IngameNotificationCheckerEventHouseCare
    {
        public override NotificationIconType Type => NotificationIconType.EventKickOutGhost;

        public override IIngameNotificationChecker? Init()
        {
            Info = AppContext.NetLogic?.EventKickOutGhostInfo?.UserEventInfo;
            return this;
        }
    }
}
