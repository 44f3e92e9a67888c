/*
 * Supplies the SecretBox data to the shared timed mission popup: its layout, its configured
 * missions and the player's record. The base class does the opening, drawing, ticking and
 * claiming.
 */
using Datastructure;
using Datastructure.Event;
using Flow;
using NetDatastructure;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>The SecretBox event's missions and the time left until it ends.</summary>
public sealed class EventSecretBoxPopup : EventTimedMissionPopup
{
    /// <summary>
    /// Static so that the template path can be read at registration without creating a popup;
    /// Layout hands the same object to the base class.
    /// </summary>
    public static readonly EventMissionPopupLayout Table = EventMissionPopupLayout.Of(EventKind.SecretBox, "SecretBox", "event/secretbox/desc/{0}", "Purple");

    public override EventMissionPopupLayout Layout => Table;

    public IUserEventSecretBoxInfo? EventSecretBoxInfo { get; private set; }

    public static EventSecretBoxPopup? OpenPopup(Action? close) => Open<EventSecretBoxPopup>(close);

    protected override IReadOnlyList<IEventMissionConfig>? ReadMissions(GameDataConfig config) => config.EventSecretBoxConfigs?.MissionList;

    protected override (IUserEventInfo? Info, DateTime EndTime) ReadRecord(NetClientLogic net)
    {
        // The first record found is kept and reused by later calls, while its end time is read
        // afresh each time. With no record the end is DateTime.MinValue, so the time left comes
        // out negative.
        EventSecretBoxInfo ??= net.EventSecretBoxInfo;
        return (EventSecretBoxInfo?.UserEventInfo, EventSecretBoxInfo?.EndTime ?? DateTime.MinValue);
    }
}
