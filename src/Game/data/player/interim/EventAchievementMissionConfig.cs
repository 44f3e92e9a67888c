// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;
using NetDatastructure;

namespace Datastructure;

[DataSerializable]
public class EventAchievementMissionConfig
{
    [DataName("Group")]
    public int Group { get; set; }

    [DataName("Lv")]
    public int Lv { get; set; }

    /// <summary>
    /// Defaults to None when unset, which converts to IngameAccType.None.
    /// </summary>
    [DataName("Condition")]
    public AchievementCheckCondition Condition { get; set; }

    [DataName("Value")]
    public int Value { get; set; }

    /// <summary>
    /// Translates the configured condition into the counter type used for play statistics. Five
    /// conditions are mapped; the others, such as AccGetStar or AccRecovery, fall through to None,
    /// so a new condition needs its own arm here to get a counter.
    /// </summary>
    public IngameAccType ConvertConditionToIngameAccType() => Condition switch
    {
        AchievementCheckCondition.AccNorPlay => IngameAccType.PlayNormal,
        AchievementCheckCondition.AccBossPlay => IngameAccType.PlayBoss,
        AchievementCheckCondition.AccUseJewel => IngameAccType.UseJewel,
        AchievementCheckCondition.AccKill => IngameAccType.KillEnemy,
        AchievementCheckCondition.AccGetCoin => IngameAccType.AcquireCoin,
        _ => IngameAccType.None,
    };
}
