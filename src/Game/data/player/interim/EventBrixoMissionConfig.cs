// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;
using NetDatastructure;

namespace Datastructure;

[DataSerializable]
public class EventBrixoMissionConfig
{
    [DataName("Number")]
    public int Number { get; set; }

    [DataName("DayGroup")]
    public int DayGroup { get; set; }

    /// <summary>
    /// The zero value is AccRecovery, not a neutral None, so a row with no condition set counts as
    /// a recovery mission.
    /// </summary>
    [DataName("Condition")]
    public BrixoCheckCondition Condition { get; set; }

    [DataName("Value")]
    public int Value { get; set; }

    /// <summary>
    /// Maps a mission condition to the matching play counter. AccGetSoul, the four AccGetRP to
    /// AccGetBP conditions and KeepItem have no arm and give None, so callers must be ready for a
    /// mission without a counter. AccKillGhost shares KillEnemy with the achievement conversion.
    /// </summary>
    public IngameAccType ConvertConditionToIngameAccType() => Condition switch
    {
        BrixoCheckCondition.AccRecovery => IngameAccType.Recovery,
        BrixoCheckCondition.AccNormalPlay => IngameAccType.PlayNormal,
        BrixoCheckCondition.AccUseJewel => IngameAccType.UseJewel,
        BrixoCheckCondition.AccUseEnergy => IngameAccType.UseEnergy,
        BrixoCheckCondition.AccGetGhost => IngameAccType.AcquireGhost,
        BrixoCheckCondition.AccGetCoin => IngameAccType.AcquireCoin,
        BrixoCheckCondition.AccGetStar => IngameAccType.AcquireStar,
        BrixoCheckCondition.AccKillGhost => IngameAccType.KillEnemy,
        _ => IngameAccType.None,
    };
}
