using Korv.JsonIO;

namespace Datastructure;

/// <summary>General values of the boss chapter: play period and boss ticket.</summary>
[DataSerializable]
public class BossStageInfoConfig
{
    // Days a drawn boss stage stays current, counted from the calendar date of its start.
    [DataName("PlayPeriod")]
    public int PlayPeriod { get; set; }

    [DataName("TicketItem")]
    public int TicketItem { get; set; }

    // Restored by the day change; also shown as the ticket maximum.
    [DataName("TicketLimit")]
    public int TicketLimit { get; set; }

    [DataName("TicketPurchaseCount")]
    public int TicketPurchaseCount { get; set; }

    /// <summary>Jewel price of a purchase, by the number of purchases already made; 0 or less makes it unavailable.</summary>
    [DataName("TicketPrice")]
    public List<int> TicketPrice { get; set; } = [];
}
