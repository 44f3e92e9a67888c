using Korv.JsonIO;

namespace Datastructure.Event.SecretBox;

/// <summary>Section "EventSecretBox": opens with the guide, lasts its period in days and repeats.</summary>
[DataSerializable]
public class EventSecretBoxConfigReader : EventMissionListConfigReader<EventSecretBoxMissionConfig>
{
    [DataName("Period")]
    public int EventPeriod { get; set; }

    public override EventKind Kind => EventKind.SecretBox;

    public override int Period => EventPeriod;

    public override bool IsRepeat => true;
}
