using Korv.JsonIO;

namespace Datastructure.Event.Fennick;

/// <summary>A mission of the Fennick event.</summary>
[DataSerializable]
public class EventFennickMissionConfig : EventMissionConfig<CheckCondition>
{
    /// <summary>True for the one action the mission's condition counts.</summary>
    public bool IsMatchEventAction(EventAction action) => Condition switch
    {
        CheckCondition.LoginCount => action == EventAction.Login,
        CheckCondition.KillGhost => action == EventAction.KillGhost,
        CheckCondition.GetGhost => action == EventAction.GetGhost,
        CheckCondition.ClearAchievement => action == EventAction.ClearAchievement,
        CheckCondition.UseEnergy => action == EventAction.UseEnergy,
        _ => false,
    };
}
