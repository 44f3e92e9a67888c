/*
 * Read-only price of one level; kinds and amounts pair by list index.
 */
namespace Datastructure;

public interface ILevelUpCost
{
    int Level { get; }

    List<IngamePriceType>? PriceType { get; }

    List<int>? PriceValue { get; }

    bool IsValid { get; }
}
