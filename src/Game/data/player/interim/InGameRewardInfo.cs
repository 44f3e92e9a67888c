// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public struct InGameRewardInfo
{
    [DataName("reward")]
    public InGameRewardType Reward;

    [DataName("identity")]
    public int Identity;

    [DataName("count")]
    public int Count;

    public InGameRewardInfo(InGameRewardType reward, int identity, int count)
    {
        Reward = reward;
        Identity = identity;
        Count = count;
    }

    /// <summary>
    /// Relies on the enum order: values 1 to 17 pass, while None and anything above
    /// CollectionItemRnd fail. A default struct is therefore invalid. Identity and Count are not
    /// checked.
    /// </summary>
    public readonly bool IsValid => Reward >= InGameRewardType.Coin && Reward <= InGameRewardType.CollectionItemRnd;

    public readonly bool IsRewardCompare(InGameRewardInfo other) =>
        Reward == other.Reward && Identity == other.Identity && Count == other.Count;
}
