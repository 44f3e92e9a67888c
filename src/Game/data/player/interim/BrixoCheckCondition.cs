// Stand-in for the configuration share until it lands; deleted then.
namespace Datastructure;

public enum BrixoCheckCondition
{
    AccRecovery = 0, AccNormalPlay = 1, AccUseJewel = 2, AccUseEnergy = 3, AccGetGhost = 4, AccGetCoin = 5, AccGetStar = 6,
    AccGetSoul = 7, AccGetRP = 8, AccGetYP = 9, AccGetGP = 10, AccGetBP = 11, AccKillGhost = 12, KeepItem = 13,
}
