using Korv.JsonIO;

namespace Datastructure;

// The player's counters; 1 to 12 mean the same currency as in the reward and price kinds.
public enum PossessionType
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
    [DataName("Cash")]
    Cash = 13,
}
