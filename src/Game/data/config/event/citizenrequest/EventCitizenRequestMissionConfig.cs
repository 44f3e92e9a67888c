/*
 * Describes one villager's request and decides which player action counts towards it. After
 * loading, the reader prepares each row and files its Number under its Group; IsMatchEventAction
 * then turns the row's Condition into the single EventAction it accepts.
 */
using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure.Event.CitizenRequest;

/// <summary>A villager's request: a mission of a group, asked by an NPC.</summary>
[DataSerializable]
public class EventCitizenRequestMissionConfig : EventMissionConfig<CheckCondition>, IKeyHint
{
    /// <summary>
    /// Rows with the same value form one group, which the reader lists once, at its first row, with
    /// the request numbers kept in row order.
    /// </summary>
    [DataName("Group")]
    public int Group { get; set; }

    // Stored; no rule reads it.
    [DataName("Sub")]
    public int SubGroup { get; set; }

    [DataName("Npc")]
    public int Npc { get; set; }

    /// <summary>
    /// Number has to be unique across all groups, not just within one, because the lookup by number
    /// takes no group.
    /// </summary>
    public int _key => Number;

    /// <summary>True for the one action the request's condition counts.</summary>
    public bool IsMatchEventAction(EventAction action) => Condition switch
    {
        CheckCondition.KillGhost => action == EventAction.KillGhost,
        CheckCondition.Login => action == EventAction.Login,
        CheckCondition.GetColItem => action == EventAction.GetCollectionItem,
        CheckCondition.GetBattery => action == EventAction.GetBattery,
        CheckCondition.GetStar => action == EventAction.GetStar,
        CheckCondition.GetGhost => action == EventAction.GetGhost,
        CheckCondition.UseJewel => action == EventAction.UseJewel,
        CheckCondition.NormalPlay => action == EventAction.NormalPlay,
        CheckCondition.UseEnergy => action == EventAction.UseEnergy,
        CheckCondition.GetDarkness => action == EventAction.GetDarkness,
        CheckCondition.BossPlay => action == EventAction.BossPlay,
        CheckCondition.AdReward => action == EventAction.AdReward,
        CheckCondition.ClearAchvmnt => action == EventAction.ClearAchievement,
        CheckCondition.GetBP => action == EventAction.GetBP,
        _ => false,
    };
}
