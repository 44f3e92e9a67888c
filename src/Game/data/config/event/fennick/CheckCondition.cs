/*
 * Lists what a Fennick mission can count; EventFennickMissionConfig.IsMatchEventAction maps each
 * member to one EventAction.
 */
using Korv.JsonIO;

namespace Datastructure.Event.Fennick;

public enum CheckCondition
{
    [DataName("LoginCnt")]
    LoginCount = 0,
    [DataName("KillGhost")]
    KillGhost = 1,
    [DataName("GetGhost")]
    GetGhost = 2,
    [DataName("ClrAchvmnt")]
    ClearAchievement = 3,
    [DataName("UseEnergy")]
    UseEnergy = 4,
}
