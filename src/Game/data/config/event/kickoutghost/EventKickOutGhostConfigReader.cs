using Korv.JsonIO;

namespace Datastructure.Event.KickOutGhost;

/// <summary>Section "EventKickOutGhost": opens with the guide, has no length and does not repeat.</summary>
[DataSerializable]
public class EventKickOutGhostConfigReader : EventMissionListConfigReader<EventKickOutGhostMissionConfig>
{
    public override EventKind Kind => EventKind.KickOutGhost;

    public override bool IsRepeat => false;
}
