using Korv.JsonIO;

namespace Datastructure.Event.Brixo;

/// <summary>A Brixo reward mission; with KeepItem it compares the held count of item <see cref="ConditionParam"/> with the target.</summary>
[DataSerializable]
public class EventBrixoRewardMissionConfig : EventMissionConfig<CheckCondition>
{
    [DataName("ConditionParam")]
    public int ConditionParam { get; set; }

    public bool IsMatchEventAction(EventAction action) => Condition == CheckCondition.KeepItem && action == EventAction.GetItem;
}
