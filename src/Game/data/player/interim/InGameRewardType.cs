// Stand-in for the configuration share until it lands; deleted then.
namespace Datastructure;

public enum InGameRewardType
{
    None = 0, Coin = 1, Jewel = 2, Energy = 3, Star = 4, Soul = 5, Darkness = 6, Battery = 7, RP = 8, YP = 9, GP = 10,
    BP = 11, PP = 12, Exp = 13, Ghost = 14, GameItem = 15, CollectionItem = 16, CollectionItemRnd = 17,
}
