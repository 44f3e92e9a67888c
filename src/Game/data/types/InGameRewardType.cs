/*
 * Numbers the kinds of reward in an order that InGameRewardInfo relies on. It treats Coin to PP as
 * currencies and casts them to PossessionType, and it accepts Coin to CollectionItemRnd as valid.
 */
using Korv.JsonIO;

namespace Datastructure;

// What a reward grants. The numbers 1 to 12 are the possession currencies.
public enum InGameRewardType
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
    /// <summary>
    /// The currency range must stop before this: 13 means Cash in PossessionType.
    /// </summary>
    [DataName("Exp")]
    Exp = 13,
    [DataName("Ghost")]
    Ghost = 14,
    [DataName("GameItem")]
    GameItem = 15,
    [DataName("CollectionItem")]
    CollectionItem = 16,
    [DataName("CollectionItemRnd")]
    CollectionItemRnd = 17,
}
