using Korv.JsonIO;

namespace Datastructure;

// Content kinds of a shop product row; Ghost and GameItem are numbered one below their reward kinds.
public enum ShopItemSrcPos
{
    [DataName("None")]
    None = 0,
    [DataName("Coin")]
    Coin = 1,
    [DataName("Jewel")]
    Jewel = 2,
    [DataName("Energy")]
    Energy = 3,
    [DataName("Star")]
    Star = 4,
    [DataName("Soul")]
    Soul = 5,
    [DataName("Darkness")]
    Darkness = 6,
    [DataName("Battery")]
    Battery = 7,
    [DataName("RP")]
    RP = 8,
    [DataName("YP")]
    YP = 9,
    [DataName("GP")]
    GP = 10,
    [DataName("BP")]
    BP = 11,
    [DataName("PP")]
    PP = 12,
    [DataName("Ghost")]
    Ghost = 13,
    [DataName("GameItem")]
    GameItem = 14,
    [DataName("NumValues")]
    NumValues = 15,
}
