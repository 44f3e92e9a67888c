using Korv.JsonIO;

namespace Datastructure.Event.Fennick;

/// <summary>Section "EventFennick": opens with the guide, lasts its period in days and repeats.</summary>
[DataSerializable]
public class EventFennickConfigReader : EventMissionListConfigReader<EventFennickMissionConfig>
{
    [DataName("Period")]
    public int EventPeriod { get; set; }

    public override EventKind Kind => EventKind.Fennick;

    public override int Period => EventPeriod;

    public override bool IsRepeat => true;
}
