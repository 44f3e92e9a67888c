/*
 * Supplies the SkyHoney data to the shared timed mission popup, which reads missions and record
 * through the two overrides and handles the rest.
 */
using Datastructure;
using Datastructure.Event;
using Flow;
using NetDatastructure;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>The SkyHoney event's missions and the time left until it ends.</summary>
public sealed class EventSkyHoneyPopup : EventTimedMissionPopup
{
    /// <summary>
    /// One shared layout object: registration takes the template path from it, and the base class
    /// reaches it through Layout for the dialog name, texts and event kind.
    /// </summary>
    public static readonly EventMissionPopupLayout Table = EventMissionPopupLayout.Of(EventKind.SkyHoney, "SkyHoney", "event/skyhoney/desc/{0}", "Yellow");

    public override EventMissionPopupLayout Layout => Table;

    public IUserEventSkyHoneyInfo? EventSkyHoneyInfo { get; private set; }

    public static EventSkyHoneyPopup? OpenPopup(Action? close) => Open<EventSkyHoneyPopup>(close);

    protected override IReadOnlyList<IEventMissionConfig>? ReadMissions(GameDataConfig config) => config.EventSkyHoneyConfigs?.MissionList;

    protected override (IUserEventInfo? Info, DateTime EndTime) ReadRecord(NetClientLogic net)
    {
        // Looks the record up only until one is found, then stays with that object. A missing
        // record gives a null info, which leaves the rows undrawn, and an end time that is already
        // past.
        EventSkyHoneyInfo ??= net.EventSkyHoneyInfo;
        return (EventSkyHoneyInfo?.UserEventInfo, EventSkyHoneyInfo?.EndTime ?? DateTime.MinValue);
    }
}
