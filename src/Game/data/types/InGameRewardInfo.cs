using Korv.JsonIO;
using NetDatastructure;

namespace Datastructure;

/// <summary>What a reward grants: a currency, experience, a ghost, a game item or a collection item, and how much.</summary>
[DataSerializable]
public struct InGameRewardInfo : IEquatable<InGameRewardInfo>
{
    public static readonly InGameRewardInfo INVALID = new(InGameRewardType.None, -1, -1);

    [DataName("reward")]
    public InGameRewardType Reward;

    [DataName("identity")]
    [DataIdentity]
    public int Identity;

    [DataName("count")]
    public int Count;

    public InGameRewardInfo(InGameRewardType reward, int identity, int count)
    {
        Reward = reward;
        Identity = identity;
        Count = count;
    }

    public InGameRewardInfo(int reward, int identity, int count)
        : this((InGameRewardType)reward, identity, count)
    {
    }

    public readonly bool IsValid => Reward is >= InGameRewardType.Coin and <= InGameRewardType.CollectionItemRnd;

    public readonly bool IsPossession => Reward is >= InGameRewardType.Coin and <= InGameRewardType.PP;

    public readonly PossessionType AsPossession => IsPossession ? (PossessionType)(int)Reward : PossessionType.None;

    public readonly bool IsGhost => Reward == InGameRewardType.Ghost;

    public readonly bool IsGameItem => Reward == InGameRewardType.GameItem;

    public readonly bool IsCollectionitem => Reward is InGameRewardType.CollectionItem or InGameRewardType.CollectionItemRnd;

    /// <summary>A random collection item, to be resolved into a concrete one before it is granted or shown.</summary>
    public readonly bool IsNeedNormalize => Reward == InGameRewardType.CollectionItemRnd;

    public readonly bool IsRewardCompare(InGameRewardInfo other) => this == other;

    public static bool operator ==(InGameRewardInfo a, InGameRewardInfo b) =>
        a.Reward == b.Reward && a.Identity == b.Identity && a.Count == b.Count;

    public static bool operator !=(InGameRewardInfo a, InGameRewardInfo b) => !(a == b);

    public readonly bool Equals(InGameRewardInfo other) => this == other;

    public override readonly bool Equals(object? obj) => obj is InGameRewardInfo other && this == other;

    // Fixed formula: saved data and tests rely on the exact value.
    public override readonly int GetHashCode() => unchecked((((Identity * 883) + (int)Reward) * 9719) + Count - 6578957);

    public override readonly string ToString() => $"({Reward}, {Identity}, {Count})";
}
