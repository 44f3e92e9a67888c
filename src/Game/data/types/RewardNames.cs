using System.Globalization;
using Datastructure;

namespace Korv;

/// <summary>The name a player reads under a reward's picture, in the current language: every kind of reward has one.</summary>
public static class RewardNames
{
    /// <summary>The translation key of a reward kind's own name ("reward/name/rp", ...), for kinds with no name of their own elsewhere.</summary>
    public static string KindKey(InGameRewardType type) => "reward/name/" + type.ToString().ToLowerInvariant();

    public static string Of(InGameRewardInfo reward)
    {
        var tr = Translations.Instance;
        return reward.Reward switch
        {
            InGameRewardType.Coin => tr.GetTextValue("possession/name/coin"),
            InGameRewardType.Jewel => tr.GetTextValue("possession/name/jewel"),
            InGameRewardType.Energy => tr.GetTextValue("possession/name/energy"),
            InGameRewardType.Ghost when GameDataConfigReader.HasInstance && GameDataConfigReader.Instance!.FindGhost(reward.Identity) is { } ghost =>
                tr.GetTextValue(string.Format(CultureInfo.InvariantCulture, "ghost/{0}/name", ghost.Group)),
            InGameRewardType.GameItem => tr.GetTextValue("item/name/" + reward.Identity.ToString(CultureInfo.InvariantCulture)),
            InGameRewardType.CollectionItemRnd => tr.GetTextValue(string.Format(CultureInfo.InvariantCulture, "collection/group/{0}/name", Math.Max(1, reward.Identity))),
            InGameRewardType.CollectionItem => tr.GetTextValue(KindKey(InGameRewardType.CollectionItem)),
            _ => tr.GetTextValue(KindKey(reward.Reward)),
        };
    }
}
