using Korv.JsonIO;

namespace Datastructure.Event.Daily;

/// <summary>A mission of the daily event.</summary>
[DataSerializable]
public class DailyMissionConfig : EventMissionConfig<DailyCondition>
{
    /// <summary>True for the one action the mission's condition counts.</summary>
    public bool IsMatchEventAction(EventAction action) => Condition switch
    {
        DailyCondition.LoginCount => action == EventAction.Login,
        DailyCondition.NormalPlayCount => action == EventAction.NormalPlay,
        DailyCondition.UseEnergyCount => action == EventAction.UseEnergy,
        DailyCondition.GetGhostCount => action == EventAction.GetGhost,
        DailyCondition.KillGhostCount => action == EventAction.KillGhost,
        DailyCondition.AdRewardCount => action == EventAction.AdReward,
        DailyCondition.ClearAchievementCount => action == EventAction.ClearAchievement,
        _ => false,
    };
}
