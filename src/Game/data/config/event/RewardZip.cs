namespace Datastructure;

internal static class RewardZip
{
    /// <summary>One reward per kind, in order; an identity or count missing at a position is 0.</summary>
    public static List<InGameRewardInfo> Zip(List<InGameRewardType>? kinds, List<int>? identities, List<int>? counts)
    {
        var rewards = new List<InGameRewardInfo>(kinds?.Count ?? 0);
        for (var i = 0; i < (kinds?.Count ?? 0); i++)
        {
            rewards.Add(new InGameRewardInfo(kinds![i], At(identities, i), At(counts, i)));
        }
        return rewards;
    }

    private static int At(List<int>? list, int i) => list != null && i < list.Count ? list[i] : 0;
}
