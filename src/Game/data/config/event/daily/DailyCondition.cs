/*
 * Lists what a daily mission can count; DailyMissionConfig.IsMatchEventAction maps each member to
 * one EventAction, and an unmapped value matches nothing.
 */
using Korv.JsonIO;

namespace Datastructure.Event.Daily;

public enum DailyCondition
{
    [DataName("LoginCnt")]
    LoginCount = 0,
    [DataName("NorPlayCnt")]
    NormalPlayCount = 1,
    [DataName("UseEnergy")]
    UseEnergyCount = 2,
    [DataName("GetGhost")]
    GetGhostCount = 3,
    [DataName("KillGhost")]
    KillGhostCount = 4,
    [DataName("AdReward")]
    AdRewardCount = 5,
    [DataName("ClrAchvmnt")]
    ClearAchievementCount = 6,
}
