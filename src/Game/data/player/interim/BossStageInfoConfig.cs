// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class BossStageInfoConfig
{
    [DataName("PlayPeriod")]
    public int PlayPeriod { get; set; }

    [DataName("TicketItem")]
    public int TicketItem { get; set; }

    [DataName("TicketLimit")]
    public int TicketLimit { get; set; }
}
