using Korv.JsonIO;

namespace Datastructure.Event.HouseCare;

/// <summary>Section "EventHouseCare": opens with the guide, has no length and does not repeat.</summary>
[DataSerializable]
public class EventHouseCareConfigReader : EventMissionListConfigReader<EventHouseCareMissionConfig>
{
    public override EventKind Kind => EventKind.HouseCare;

    public override bool IsRepeat => false;
}
