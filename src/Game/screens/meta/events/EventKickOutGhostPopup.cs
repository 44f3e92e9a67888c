/*
 * Fits the shared done-mission popup to the KickOutGhost event by supplying its layout record, the
 * configured mission list and the player's record. Opening and building go through the inherited
 * Open and BuildFrame.
 */
using Datastructure;
using Datastructure.Event;
using Flow;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;
using NetDatastructure;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>The KickOutGhost event's missions, each done or not.</summary>
public sealed class EventKickOutGhostPopup : EventDoneMissionPopup
{
    public static readonly EventMissionPopupLayout Table = EventMissionPopupLayout.Of(EventKind.KickOutGhost, "KickOutGhost", "event/kickoutghost/desc/{0}", "Purple");

    public override EventMissionPopupLayout Layout => Table;

    public IUserEventKickOutGhostInfo? UserEventKickOutGhostInfo { get; private set; }

    public static EventKickOutGhostPopup? OpenPopup(Action? close) => Open<EventKickOutGhostPopup>(close);

    public static SceneObject BuildTemplate(ResourceStore store) => BuildFrame<EventKickOutGhostPopup>(store, 96f, 40f).Root;

    protected override IReadOnlyList<IEventMissionConfig>? ReadMissions(GameDataConfig config) => config.EventKickOutGhostConfigs?.MissionList;

    /// <summary>
    /// Keeps the typed info in the property and hands the base only its inner record; without info
    /// both are null.
    /// </summary>
    protected override IUserEventInfo? ReadRecord(NetClientLogic net) => (UserEventKickOutGhostInfo = net.EventKickOutGhostInfo)?.UserEventInfo;
}
