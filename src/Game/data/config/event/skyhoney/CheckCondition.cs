/*
 * Lists what a SkyHoney mission can count; EventSkyHoneyMissionConfig.IsMatchEventAction maps each
 * member to one EventAction.
 */
using Korv.JsonIO;

namespace Datastructure.Event.SkyHoney;

public enum CheckCondition
{
    [DataName("LoginCnt")]
    LoginCount = 0,
    [DataName("KillGhost")]
    KillGhost = 1,
    [DataName("UseEnergy")]
    UseEnergy = 2,
    [DataName("GetGhost")]
    GetGhost = 3,
    [DataName("ClrAchvmnt")]
    ClearAchievement = 4,
}
