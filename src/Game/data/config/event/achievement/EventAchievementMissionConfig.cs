/*
 * Describes one achievement level and translates its condition into the player counter that
 * measures it. EventAchievementConfigReader finds the row by Group and Lv, and the reward is held
 * separately, in the row for the same Condition.
 */
using Korv.JsonIO;

namespace Datastructure.Event.Achievement;

/// <summary>One level of one achievement group: an accumulated counter up to a target.</summary>
[DataSerializable]
public class EventAchievementMissionConfig
{
    // Groups are numbered 1, 2, 3 … without gaps.
    [DataName("Group")]
    public int Group { get; set; }

    /// <summary>
    /// GetMissionConfig returns the first row with this group and level, so a duplicate pair would
    /// hide the later one.
    /// </summary>
    [DataName("Lv")]
    public int Lv { get; set; }

    [DataName("Condition")]
    public CheckCondition Condition { get; set; }

    [DataName("Value")]
    public int Value { get; set; }

    /// <summary>
    /// Needs an arm for each condition, since the two enums name things differently: AccKill
    /// becomes KillEnemy and AccAchievement becomes ClearEventAchievement. A condition added to the
    /// enum without an arm here compiles, but falls through to None, as CheckCondition.None does.
    /// </summary>
    public IngameAccType ConvertConditionToIngameAccType() => Condition switch
    {
        CheckCondition.AccNorPlay => IngameAccType.PlayNormal,
        CheckCondition.AccBossPlay => IngameAccType.PlayBoss,
        CheckCondition.AccUseJewel => IngameAccType.UseJewel,
        CheckCondition.AccUseEnergy => IngameAccType.UseEnergy,
        CheckCondition.AccGetGhost => IngameAccType.AcquireGhost,
        CheckCondition.AccGetCoin => IngameAccType.AcquireCoin,
        CheckCondition.AccGetStar => IngameAccType.AcquireStar,
        CheckCondition.AccGetSoul => IngameAccType.AcquireSoul,
        CheckCondition.AccGetDarkness => IngameAccType.AcquireDarkness,
        CheckCondition.AccGetBattery => IngameAccType.AcquireBattery,
        CheckCondition.AccGetRP => IngameAccType.AcquireRP,
        CheckCondition.AccGetYP => IngameAccType.AcquireYP,
        CheckCondition.AccGetGP => IngameAccType.AcquireGP,
        CheckCondition.AccGetBP => IngameAccType.AcquireBP,
        CheckCondition.AccGetPP => IngameAccType.AcquirePP,
        CheckCondition.AccKill => IngameAccType.KillEnemy,
        CheckCondition.AccRecovery => IngameAccType.Recovery,
        CheckCondition.AccGetColItem => IngameAccType.AcquireCollectionItem,
        CheckCondition.AccAchievement => IngameAccType.ClearEventAchievement,
        _ => IngameAccType.None,
    };
}
