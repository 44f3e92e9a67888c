/*
 * Names the counters an achievement can follow; EventAchievementMissionConfig converts them to
 * IngameAccType, and EventAchievementRewardConfig uses their number as its key. The Brixo event
 * has its own enum of the same name with other numbers: AccUseJewel is 3 here but 2 there, so a
 * cast between them gives the wrong condition.
 */
using Korv.JsonIO;

namespace Datastructure.Event.Achievement;

// AccNorPlay is written "AccNormalPlay" here, unlike the Brixo event's condition; None has no document name.
public enum CheckCondition
{
    /// <summary>
    /// Zero is also what a row holds when its Condition was not set.
    /// </summary>
    None = 0,
    [DataName("AccNormalPlay")]
    AccNorPlay = 1,
    [DataName("AccBossPlay")]
    AccBossPlay = 2,
    [DataName("AccUseJewel")]
    AccUseJewel = 3,
    [DataName("AccUseEnergy")]
    AccUseEnergy = 4,
    [DataName("AccGetGhost")]
    AccGetGhost = 5,
    [DataName("AccGetCoin")]
    AccGetCoin = 6,
    [DataName("AccGetStar")]
    AccGetStar = 7,
    [DataName("AccGetSoul")]
    AccGetSoul = 8,
    [DataName("AccGetDarkness")]
    AccGetDarkness = 9,
    [DataName("AccGetBattery")]
    AccGetBattery = 10,
    [DataName("AccGetRP")]
    AccGetRP = 11,
    [DataName("AccGetYP")]
    AccGetYP = 12,
    [DataName("AccGetGP")]
    AccGetGP = 13,
    [DataName("AccGetBP")]
    AccGetBP = 14,
    [DataName("AccGetPP")]
    AccGetPP = 15,
    [DataName("AccKill")]
    AccKill = 16,
    [DataName("AccRecovery")]
    AccRecovery = 17,
    [DataName("AccGetColItem")]
    AccGetColItem = 18,
    [DataName("AccAchievement")]
    AccAchievement = 19,
}
