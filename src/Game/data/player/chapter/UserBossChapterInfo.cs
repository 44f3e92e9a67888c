/*
 * Holds the boss stage with its start time, which OnStart sets together, and a purchase counter
 * that OnStart leaves alone and OnResetPuchase zeroes.
 */
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The assigned boss stage, the start of its play period and the tickets bought today.</summary>
[DataSerializable]
public class UserBossChapterInfo : IUserBossChapterInfo
{
    [DataName("stg")]
    [CounterRange(1)]
    public int CurStage { get; set; } = 1;

    [DataName("st")]
    public DateTime StartTime { get; set; } = DateTime.MinValue;

    [DataName("purchase")]
    public int Purchase { get; set; }

    public int Stage => CurStage;

    public int PurchaseCount => Purchase;

    /// <summary>
    /// False on a new record: CurStage already starts at 1, so it is StartTime that shows whether
    /// OnStart has run.
    /// </summary>
    public bool IsValid => CurStage > 0 && StartTime != DateTime.MinValue;

    public void OnStart(int stage, DateTime time)
    {
        CurStage = stage;
        StartTime = time;
    }

    public void OnTicketPurchase() => Purchase++;

    public void OnResetPuchase() => Purchase = 0;
}
