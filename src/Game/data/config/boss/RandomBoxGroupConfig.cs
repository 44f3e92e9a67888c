using Korv;
using Korv.JsonIO;

namespace Datastructure;

/// <summary>One reward row of a random-box group: parallel lists of reward types, identities and count ranges.</summary>
[DataSerializable]
public class RandomBoxGroupConfig
{
    [DataName("Group")]
    public int Group { get; set; }

    [DataName("UniqueNum")]
    public int UniqueNum { get; set; }

    [DataName("Type")]
    public List<InGameRewardType>? Type { get; set; }

    [DataName("Identity")]
    public List<int>? Identity { get; set; }

    [DataName("Count")]
    public List<IntRange>? Count { get; set; }

    /// <summary>A new list, one reward per type, each count drawn now from its range.</summary>
    public List<InGameRewardInfo> GetRewards()
    {
        var rewards = new List<InGameRewardInfo>();
        for (var i = 0; i < (Type?.Count ?? 0); i++)
        {
            var identity = Identity != null && i < Identity.Count ? Identity[i] : 0;
            var count = Count != null && i < Count.Count ? ConfigRandom.Draw(Count[i]) : 0;
            rewards.Add(new InGameRewardInfo(Type![i], identity, count));
        }
        return rewards;
    }
}
