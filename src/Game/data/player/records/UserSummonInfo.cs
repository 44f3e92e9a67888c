/*
 * Keeps the time of the last advertisement summon and a running count that the bonus draws down.
 */
using Datastructure;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The last advertisement-paid summon and the summons counted toward the bonus.</summary>
[DataSerializable]
public class UserSummonInfo : IUserSummonInfo
{
    [DataName("ad")]
    public DateTime AdTime { get; set; } = DateTime.MinValue;

    [DataName("count")]
    public int SummonCount { get; set; }

    public void OnUpdateSummonAds(DateTime time) => AdTime = time;

    /// <summary>
    /// Adds as long, so a sum beyond int.MaxValue stops there instead of wrapping to a negative
    /// count.
    /// </summary>
    public void OnUpdateSummon(int count) => SummonCount = (int)Math.Clamp((long)SummonCount + count, int.MinValue, int.MaxValue);

    /// <summary>
    /// Subtracts the bonus price rather than resetting, so surplus summons count toward the next
    /// bonus.
    /// </summary>
    public void OnUpdateSummonBonus() => SummonCount = Math.Max(0, SummonCount - Const_Values.SUMMON_BONUS_COUNT);
}
