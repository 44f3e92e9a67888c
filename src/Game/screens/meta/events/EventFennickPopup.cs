/*
 * Fits the Fennick event into the shared timed mission popup by supplying its layout table, its
 * mission list and the player's progress with the end time.
 */
using Datastructure;
using Datastructure.Event;
using Flow;
using NetDatastructure;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>The Fennick event's missions and the time left until it ends.</summary>
public sealed class EventFennickPopup : EventTimedMissionPopup
{
    public static readonly EventMissionPopupLayout Table = EventMissionPopupLayout.Of(EventKind.Fennick, "Fennick", "event/fennick/desc/{0}", "Red");

    public override EventMissionPopupLayout Layout => Table;

    public IUserEventFennickInfo? EventFennickInfo { get; private set; }

    public static EventFennickPopup? OpenPopup(Action? close) => Open<EventFennickPopup>(close);

    protected override IReadOnlyList<IEventMissionConfig>? ReadMissions(GameDataConfig config) => config.EventFennickConfigs?.MissionList;

    protected override (IUserEventInfo? Info, DateTime EndTime) ReadRecord(NetClientLogic net)
    {
        // Kept once found; while it is null, each call asks again.
        EventFennickInfo ??= net.EventFennickInfo;
        // Without a record the end time is DateTime.MinValue, a moment long past.
        return (EventFennickInfo?.UserEventInfo, EventFennickInfo?.EndTime ?? DateTime.MinValue);
    }
}
