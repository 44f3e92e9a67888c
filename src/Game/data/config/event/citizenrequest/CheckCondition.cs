/*
 * Lists what a villager's request can count; each DataName gives a member's name in the config
 * data, and EventCitizenRequestMissionConfig.IsMatchEventAction pairs each member with one
 * EventAction, so a member added without an arm there matches nothing.
 */
using Korv.JsonIO;

namespace Datastructure.Event.CitizenRequest;

public enum CheckCondition
{
    [DataName("KillGhost")]
    KillGhost = 0,
    [DataName("Login")]
    Login = 1,
    [DataName("GetColItem")]
    GetColItem = 2,
    [DataName("GetBattery")]
    GetBattery = 3,
    [DataName("GetStar")]
    GetStar = 4,
    [DataName("GetGhost")]
    GetGhost = 5,
    [DataName("UseJewel")]
    UseJewel = 6,
    [DataName("NormalPlay")]
    NormalPlay = 7,
    [DataName("UseEnergy")]
    UseEnergy = 8,
    [DataName("GetDarkness")]
    GetDarkness = 9,
    [DataName("BossPlay")]
    BossPlay = 10,
    [DataName("AdReward")]
    AdReward = 11,
    [DataName("ClearAchvmnt")]
    ClearAchvmnt = 12,
    [DataName("GetBP")]
    GetBP = 13,
}
