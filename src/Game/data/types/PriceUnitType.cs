using Korv.JsonIO;

namespace Datastructure;

// What pays for a shop product.
public enum PriceUnitType
{
    [DataName("None")]
    None = 0,
    [DataName("Cash")]
    Cash = 1,
    [DataName("Jewel")]
    Jewel = 2,
    [DataName("GameItem")]
    GameItem = 3,
}
