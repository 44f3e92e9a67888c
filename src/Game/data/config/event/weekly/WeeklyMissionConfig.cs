using Korv.JsonIO;

namespace Datastructure.Event.Weekly;

/// <summary>A mission of the weekly event.</summary>
[DataSerializable]
public class WeeklyMissionConfig : EventMissionConfig<WeeklyCondition>
{
    /// <summary>True for the one action the mission's condition counts.</summary>
    public bool IsMatchEventAction(EventAction action) => Condition switch
    {
        WeeklyCondition.LoginCount => action == EventAction.Login,
        WeeklyCondition.NormalPlayCount => action == EventAction.NormalPlay,
        WeeklyCondition.UseEnergyCount => action == EventAction.UseEnergy,
        WeeklyCondition.GetGhostCount => action == EventAction.GetGhost,
        WeeklyCondition.KillGhostCount => action == EventAction.KillGhost,
        WeeklyCondition.AdRewardCount => action == EventAction.AdReward,
        WeeklyCondition.ClearAchievementCount => action == EventAction.ClearAchievement,
        _ => false,
    };
}
