using Korv.JsonIO;

namespace Datastructure.Event.SkyHoney;

/// <summary>A mission of the SkyHoney event.</summary>
[DataSerializable]
public class EventSkyHoneyMissionConfig : EventMissionConfig<CheckCondition>
{
    /// <summary>True for the one action the mission's condition counts.</summary>
    public bool IsMatchEventAction(EventAction action) => Condition switch
    {
        CheckCondition.LoginCount => action == EventAction.Login,
        CheckCondition.KillGhost => action == EventAction.KillGhost,
        CheckCondition.UseEnergy => action == EventAction.UseEnergy,
        CheckCondition.GetGhost => action == EventAction.GetGhost,
        CheckCondition.ClearAchievement => action == EventAction.ClearAchievement,
        _ => false,
    };
}
