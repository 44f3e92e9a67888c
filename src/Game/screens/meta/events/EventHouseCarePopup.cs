/*
 * Fits the HouseCare event into the shared popup for missions that are either done or not, by
 * supplying its layout table, mission list and player record; the base classes do the drawing.
 */
using Datastructure;
using Datastructure.Event;
using Flow;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;
using NetDatastructure;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>The HouseCare event's missions, each done or not.</summary>
public sealed class EventHouseCarePopup : EventDoneMissionPopup
{
    public static readonly EventMissionPopupLayout Table = EventMissionPopupLayout.Of(EventKind.HouseCare, "HouseCare", "event/housecare/desc/{0}", "Green");

    public override EventMissionPopupLayout Layout => Table;

    public IUserEventHouseCareInfo? UserEventHouseCareInfo { get; private set; }

    public static EventHouseCarePopup? OpenPopup(Action? close) => Open<EventHouseCarePopup>(close);

    public static SceneObject BuildTemplate(ResourceStore store) => BuildFrame<EventHouseCarePopup>(store, 96f, 40f).Root;

    protected override IReadOnlyList<IEventMissionConfig>? ReadMissions(GameDataConfig config) => config.EventHouseCareConfigs?.MissionList;

    /// <summary>
    /// Replaces the kept record on every call, even with null, so the property mirrors the latest
    /// read; a missing record gives null progress.
    /// </summary>
    protected override IUserEventInfo? ReadRecord(NetClientLogic net) => (UserEventHouseCareInfo = net.EventHouseCareInfo)?.UserEventInfo;
}
