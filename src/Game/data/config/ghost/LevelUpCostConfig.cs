using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure;

/// <summary>The prices of raising a ghost from one level, as parallel lists of kinds, item numbers and amounts.</summary>
[DataSerializable]
public class LevelUpCostConfig : ILevelUpCost, IKeyHint
{
    public static readonly LevelUpCostConfig INVALID = new() { Level = -1 };

    [DataName("Level")]
    public int Level { get; set; }

    [DataName("PriceType")]
    public List<IngamePriceType>? PriceType { get; set; }

    // May be absent: the identities are then 0.
    [DataName("PriceIdentity")]
    public List<int>? PriceIdentity { get; set; }

    [DataName("PriceValue")]
    public List<int>? PriceValue { get; set; }

    public bool IsValid => Level > 0 && PriceType is { Count: > 0 } && PriceValue is { Count: > 0 };

    public int _key => Level;

    /// <summary>One price per kind, in order; a kind without an amount at its position yields no price.</summary>
    public List<IngamePriceInfo> GetCost()
    {
        var cost = new List<IngamePriceInfo>();
        if (PriceType == null || PriceValue == null)
        {
            return cost;
        }
        for (var i = 0; i < PriceType.Count && i < PriceValue.Count; i++)
        {
            var identity = PriceIdentity != null && i < PriceIdentity.Count ? PriceIdentity[i] : 0;
            cost.Add(new IngamePriceInfo(PriceType[i], identity, PriceValue[i]));
        }
        return cost;
    }
}
