using Korv.JsonIO;

namespace Datastructure.Event.Brixo;

/// <summary>A Brixo mission: follows one of the player's accumulated counters from its day on.</summary>
[DataSerializable]
public class EventBrixoMissionConfig : EventMissionConfig<CheckCondition>
{
    // The event day, counted from 1 on the start date, from which the mission counts.
    [DataName("DayGroup")]
    public int DayGroup { get; set; }

    public IngameAccType ConvertConditionToIngameAccType() => Condition switch
    {
        CheckCondition.AccRecovery => IngameAccType.Recovery,
        CheckCondition.AccNormalPlay => IngameAccType.PlayNormal,
        CheckCondition.AccUseJewel => IngameAccType.UseJewel,
        CheckCondition.AccUseEnergy => IngameAccType.UseEnergy,
        CheckCondition.AccGetGhost => IngameAccType.AcquireGhost,
        CheckCondition.AccGetCoin => IngameAccType.AcquireCoin,
        CheckCondition.AccGetStar => IngameAccType.AcquireStar,
        CheckCondition.AccGetSoul => IngameAccType.AcquireSoul,
        CheckCondition.AccGetRP => IngameAccType.AcquireRP,
        CheckCondition.AccGetYP => IngameAccType.AcquireYP,
        CheckCondition.AccGetGP => IngameAccType.AcquireGP,
        CheckCondition.AccGetBP => IngameAccType.AcquireBP,
        CheckCondition.AccKillGhost => IngameAccType.KillEnemy,
        _ => IngameAccType.None,
    };
}
