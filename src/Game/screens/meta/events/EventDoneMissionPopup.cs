using System.Globalization;
using Datastructure.Event;
using NetDatastructure;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>A mission list whose missions are each done or not, so a row reads 0% until its target is reached, 100% from then on.</summary>
public abstract class EventDoneMissionPopup : EventListMissionPopup
{
    protected override string Describe(IEventMissionConfig mission) =>
        EventClaimFlow.Text(string.Format(CultureInfo.InvariantCulture, Layout.DescKey, mission.Number));

    protected override float Progress(IEventMissionConfig mission, IUserEventInfo info) =>
        info.IsComplete(mission.Number) || info.IsClear(mission.Number) ? 1f : 0f;
}
