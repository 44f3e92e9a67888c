/*
 * Numbers the actions that events react to and ties each to a text name. Values 1 to 27 are plain
 * actions, and 28 to 46 repeat a part of them with the prefix Acc. The two runs are not fully
 * parallel, so a plain action and its Acc partner have to be matched by member and not by a fixed
 * distance.
 */
using Korv.JsonIO;

namespace Datastructure;

// Player actions reported to the timed events. GetBattery and GetDarkness are 10 and 11 here, the other way round from the accumulated counters.
public enum EventAction
{
    [DataName("None")]
    None = 0,
    [DataName("SagBegin")]
    SagBegin = 1,
    [DataName("NormalPlay")]
    NormalPlay = 2,
    [DataName("BossPlay")]
    BossPlay = 3,
    [DataName("UseEnergy")]
    UseEnergy = 4,
    [DataName("UseJewel")]
    UseJewel = 5,
    [DataName("GetGhost")]
    GetGhost = 6,
    [DataName("GetStar")]
    GetStar = 7,
    [DataName("GetCoin")]
    GetCoin = 8,
    [DataName("GetSoul")]
    GetSoul = 9,
    [DataName("GetBattery")]
    GetBattery = 10,
    [DataName("GetDarkness")]
    GetDarkness = 11,
    [DataName("GetRP")]
    GetRP = 12,
    [DataName("GetYP")]
    GetYP = 13,
    [DataName("GetGP")]
    GetGP = 14,
    [DataName("GetBP")]
    GetBP = 15,
    [DataName("GetPP")]
    GetPP = 16,
    [DataName("GetCollectionItem")]
    GetCollectionItem = 17,
    /// <summary>
    /// Has no Acc partner, which ends the even spacing: KillGhost and Recovery lie 25 below their
    /// partners and ClearAchievement lies 23 below.
    /// </summary>
    [DataName("GetItem")]
    GetItem = 18,
    [DataName("KillGhost")]
    KillGhost = 19,
    [DataName("Recovery")]
    Recovery = 20,
    [DataName("VlgRecovery")]
    VlgRecovery = 21,
    [DataName("DarkForestRecovery")]
    DarkForestRecovery = 22,
    [DataName("ClearAchievement")]
    ClearAchievement = 23,
    [DataName("Summon")]
    Summon = 24,
    [DataName("SummonJewel")]
    SummonJewel = 25,
    [DataName("Login")]
    Login = 26,
    [DataName("AdReward")]
    AdReward = 27,
    /// <summary>
    /// From here to AccGetCollectionItem a value is its plain action plus 26, as with NormalPlay 2
    /// and AccNormalPlay 28.
    /// </summary>
    [DataName("AccNormalPlay")]
    AccNormalPlay = 28,
    [DataName("AccBossPlay")]
    AccBossPlay = 29,
    [DataName("AccUseEnergy")]
    AccUseEnergy = 30,
    [DataName("AccUseJewel")]
    AccUseJewel = 31,
    [DataName("AccGetGhost")]
    AccGetGhost = 32,
    [DataName("AccGetStar")]
    AccGetStar = 33,
    [DataName("AccGetCoin")]
    AccGetCoin = 34,
    [DataName("AccGetSoul")]
    AccGetSoul = 35,
    /// <summary>
    /// Taking 26 away gives 10, which is AcquireDarkness in IngameAccType, not AcquireBattery; a
    /// conversion to the counters must name these two.
    /// </summary>
    [DataName("AccGetBattery")]
    AccGetBattery = 36,
    [DataName("AccGetDarkness")]
    AccGetDarkness = 37,
    [DataName("AccGetRP")]
    AccGetRP = 38,
    [DataName("AccGetYP")]
    AccGetYP = 39,
    [DataName("AccGetGP")]
    AccGetGP = 40,
    [DataName("AccGetBP")]
    AccGetBP = 41,
    [DataName("AccGetPP")]
    AccGetPP = 42,
    [DataName("AccGetCollectionItem")]
    AccGetCollectionItem = 43,
    [DataName("AccKillGhost")]
    AccKillGhost = 44,
    [DataName("AccRecovery")]
    AccRecovery = 45,
    [DataName("AccClearAchievement")]
    AccClearAchievement = 46,
}
