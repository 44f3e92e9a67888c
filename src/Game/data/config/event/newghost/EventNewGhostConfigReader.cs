using Korv.JsonIO;

namespace Datastructure.Event.NewGhost;

/// <summary>Section "EventNewGhost": opens with the guide, has no length and does not repeat.</summary>
[DataSerializable]
public class EventNewGhostConfigReader : EventMissionListConfigReader<EventNewGhostMissionConfig>
{
    public override EventKind Kind => EventKind.NewGhost;

    public override bool IsRepeat => false;
}
