/*
 * Holds a price as a kind, an identity and a count, and compares prices by value. The range
 * properties rest on the numeric order of IngamePriceType. The fields can be changed, which also
 * changes the hash code, so a price used as a key must stay as it is.
 */
using Korv.JsonIO;

namespace Datastructure;

/// <summary>What a price takes: a possession currency or a game item, and how much.</summary>
[DataSerializable]
public struct IngamePriceInfo : IEquatable<IngamePriceInfo>
{
    // Identity 0, not −1 as for a reward.
    public static readonly IngamePriceInfo INVALID = new(IngamePriceType.None, 0, -1);

    [DataName("price")]
    public IngamePriceType PriceType;

    [DataName("identity")]
    public int Identity;

    [DataName("count")]
    public int Count;

    public IngamePriceInfo(IngamePriceType priceType, int identity, int count)
    {
        PriceType = priceType;
        Identity = identity;
        Count = count;
    }

    /// <summary>
    /// Casts without a range check; an unknown number is kept, and IsValid then answers false.
    /// </summary>
    public IngamePriceInfo(int priceType, int identity, int count)
        : this((IngamePriceType)priceType, identity, count)
    {
    }

    /// <summary>
    /// The kind alone decides; Identity and Count are not looked at.
    /// </summary>
    public readonly bool IsValid => PriceType is >= IngamePriceType.Coin and <= IngamePriceType.GameItem;

    public readonly bool IsPossession => PriceType is >= IngamePriceType.Coin and <= IngamePriceType.PP;

    /// <summary>
    /// The cast works because 1 to 12 agree in both enumerations; GameItem is 13, which would read
    /// as Cash.
    /// </summary>
    public readonly PossessionType AsPossession => IsPossession ? (PossessionType)(int)PriceType : PossessionType.None;

    public readonly bool IsGameItem => PriceType == IngamePriceType.GameItem;

    public static bool operator ==(IngamePriceInfo a, IngamePriceInfo b) =>
        a.PriceType == b.PriceType && a.Identity == b.Identity && a.Count == b.Count;

    public static bool operator !=(IngamePriceInfo a, IngamePriceInfo b) => !(a == b);

    public readonly bool Equals(IngamePriceInfo other) => this == other;

    public override readonly bool Equals(object? obj) => obj is IngamePriceInfo other && this == other;

    /// <summary>
    /// Uses the same fields as equality, so equal prices hash alike. Overflow wraps; (Coin, 0, 0)
    /// gives 9719 - 6578957 = -6569238.
    /// </summary>
    public override readonly int GetHashCode() => unchecked((((Identity * 883) + (int)PriceType) * 9719) + Count - 6578957);

    public override readonly string ToString() => $"({PriceType}, {Identity}, {Count})";
}
