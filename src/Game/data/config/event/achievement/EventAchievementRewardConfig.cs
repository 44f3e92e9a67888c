/*
 * Holds the single reward for a condition, which EventAchievementConfigReader turns into an
 * InGameRewardInfo whatever the level claimed.
 */
using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure.Event.Achievement;

/// <summary>The reward claiming a level of a condition pays.</summary>
[DataSerializable]
public class EventAchievementRewardConfig : IKeyHint
{
    [DataName("Condition")]
    public CheckCondition Condition { get; set; }

    [DataName("Reward")]
    public InGameRewardType Reward { get; set; }

    [DataName("RwdId")]
    public int Identity { get; set; }

    [DataName("Count")]
    public int Count { get; set; }

    /// <summary>
    /// Rows with the same condition would share this key.
    /// </summary>
    public int _key => (int)Condition;
}
