using Korv.JsonIO;

namespace Datastructure.Event.SecretBox;

/// <summary>A mission of the SecretBox event.</summary>
[DataSerializable]
public class EventSecretBoxMissionConfig : EventMissionConfig<CheckCondition>
{
    /// <summary>True for the one action the mission's condition counts.</summary>
    public bool IsMatchEventAction(EventAction action) => Condition switch
    {
        CheckCondition.LoginCount => action == EventAction.Login,
        CheckCondition.KillGhost => action == EventAction.KillGhost,
        CheckCondition.PlayBoss => action == EventAction.BossPlay,
        CheckCondition.ClearAchievement => action == EventAction.ClearAchievement,
        CheckCondition.GetGhost => action == EventAction.GetGhost,
        _ => false,
    };
}
