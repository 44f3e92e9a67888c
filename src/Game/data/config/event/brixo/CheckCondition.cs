/*
 * Names what a Brixo mission can count; EventBrixoMissionConfig converts the values to
 * IngameAccType.
 */
using Korv.JsonIO;

namespace Datastructure.Event.Brixo;

// AccNormalPlay is written "AccNorPlay" here, unlike the achievement event's condition.
public enum CheckCondition
{
    /// <summary>
    /// There is no None here, so a mission row whose Condition was not set counts recoveries.
    /// </summary>
    [DataName("AccRecovery")]
    AccRecovery = 0,
    [DataName("AccNorPlay")]
    AccNormalPlay = 1,
    [DataName("AccUseJewel")]
    AccUseJewel = 2,
    [DataName("AccUseEnergy")]
    AccUseEnergy = 3,
    [DataName("AccGetGhost")]
    AccGetGhost = 4,
    [DataName("AccGetCoin")]
    AccGetCoin = 5,
    [DataName("AccGetStar")]
    AccGetStar = 6,
    [DataName("AccGetSoul")]
    AccGetSoul = 7,
    [DataName("AccGetRP")]
    AccGetRP = 8,
    [DataName("AccGetYP")]
    AccGetYP = 9,
    [DataName("AccGetGP")]
    AccGetGP = 10,
    [DataName("AccGetBP")]
    AccGetBP = 11,
    [DataName("AccKillGhost")]
    AccKillGhost = 12,
    /// <summary>
    /// Has no arm in EventBrixoMissionConfig's conversion and therefore gives IngameAccType.None
    /// there.
    /// </summary>
    [DataName("KeepItem")]
    KeepItem = 13,
}
