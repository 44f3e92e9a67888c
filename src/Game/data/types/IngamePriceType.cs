using Korv.JsonIO;

namespace Datastructure;

// What a price takes; the document writes the five pieces "R_Piece" to "P_Piece".
public enum IngamePriceType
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
    [DataName("R_Piece")]
    RP = 8,
    [DataName("Y_Piece")]
    YP = 9,
    [DataName("G_Piece")]
    GP = 10,
    [DataName("B_Piece")]
    BP = 11,
    [DataName("P_Piece")]
    PP = 12,
    [DataName("GameItem")]
    GameItem = 13,
}
