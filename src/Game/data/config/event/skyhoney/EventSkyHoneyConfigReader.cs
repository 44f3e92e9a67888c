using Korv.JsonIO;

namespace Datastructure.Event.SkyHoney;

/// <summary>Section "EventSkyHoney": opens with the guide, lasts its period in days and repeats.</summary>
[DataSerializable]
public class EventSkyHoneyConfigReader : EventMissionListConfigReader<EventSkyHoneyMissionConfig>
{
    [DataName("Period")]
    public int EventPeriod { get; set; }

    public override EventKind Kind => EventKind.SkyHoney;

    public override int Period => EventPeriod;

    public override bool IsRepeat => true;
}
