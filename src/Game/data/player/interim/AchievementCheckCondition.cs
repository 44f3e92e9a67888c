// Stand-in for the configuration share until it lands; deleted then.
namespace Datastructure;

public enum AchievementCheckCondition
{
    None = 0, AccNorPlay = 1, AccBossPlay = 2, AccUseJewel = 3, AccUseEnergy = 4, AccGetGhost = 5, AccGetCoin = 6,
    AccGetStar = 7, AccGetSoul = 8, AccGetDarkness = 9, AccGetBattery = 10, AccGetRP = 11, AccGetYP = 12, AccGetGP = 13,
    AccGetBP = 14, AccGetPP = 15, AccKill = 16, AccRecovery = 17, AccGetColItem = 18, AccAchievement = 19,
}
