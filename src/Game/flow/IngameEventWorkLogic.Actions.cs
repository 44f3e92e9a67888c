/*
 * Receives the actions reported by the player-data service, to which CheckInit subscribes
 * OnUpdateEventCheckValue, and writes them into the event records. InternalApply walks
 * UserEventList and lets each kind's EventKinds row decide whether the action concerns it; guide
 * progress goes to InternalOpenByGuide instead. Claims enter through OnFireIngameEventClear. Both
 * routes work only between OnLogicStart and DoCleanUp, and raise OnUpdateIngameEventChange after a
 * change is written.
 */
using Datastructure;
using Datastructure.Event;
using NetDatastructure;

namespace Flow;

// Player actions turned into mission progress, and mission claims.
public sealed partial class IngameEventWorkLogic
{
    /// <summary>
    /// Pairs an action with its accumulated form and the lifetime counter that supplies the total.
    /// An action without an entry is applied once only.
    /// </summary>
    private static readonly Dictionary<EventAction, (EventAction Twin, IngameAccType Counter)> s_twins = new()
    {
        [EventAction.NormalPlay] = (EventAction.AccNormalPlay, IngameAccType.PlayNormal),
        [EventAction.BossPlay] = (EventAction.AccBossPlay, IngameAccType.PlayBoss),
        [EventAction.UseEnergy] = (EventAction.AccUseEnergy, IngameAccType.UseEnergy),
        [EventAction.UseJewel] = (EventAction.AccUseJewel, IngameAccType.UseJewel),
        [EventAction.GetGhost] = (EventAction.AccGetGhost, IngameAccType.AcquireGhost),
        [EventAction.GetStar] = (EventAction.AccGetStar, IngameAccType.AcquireStar),
        [EventAction.GetCoin] = (EventAction.AccGetCoin, IngameAccType.AcquireCoin),
        [EventAction.GetSoul] = (EventAction.AccGetSoul, IngameAccType.AcquireSoul),
        [EventAction.GetBattery] = (EventAction.AccGetBattery, IngameAccType.AcquireBattery),
        [EventAction.GetDarkness] = (EventAction.AccGetDarkness, IngameAccType.AcquireDarkness),
        [EventAction.GetRP] = (EventAction.AccGetRP, IngameAccType.AcquireRP),
        [EventAction.GetYP] = (EventAction.AccGetYP, IngameAccType.AcquireYP),
        [EventAction.GetGP] = (EventAction.AccGetGP, IngameAccType.AcquireGP),
        [EventAction.GetBP] = (EventAction.AccGetBP, IngameAccType.AcquireBP),
        [EventAction.GetPP] = (EventAction.AccGetPP, IngameAccType.AcquirePP),
        [EventAction.GetCollectionItem] = (EventAction.AccGetCollectionItem, IngameAccType.AcquireCollectionItem),
        [EventAction.KillGhost] = (EventAction.AccKillGhost, IngameAccType.KillEnemy),
        [EventAction.Recovery] = (EventAction.AccRecovery, IngameAccType.Recovery),
        [EventAction.ClearAchievement] = (EventAction.AccClearAchievement, IngameAccType.ClearEventAchievement),
    };

    /// <summary>One reported action: every running event counts it, then its accumulated twin with the counter's total.</summary>
    public void OnUpdateEventCheckValue(EventAction action, int value)
    {
        if (!IsActiveLogic || Reader == null)
        {
            return;
        }
        // Here the value is a guide sequence number; it can open events but advances no mission.
        if (action == EventAction.SagBegin)
        {
            InternalOpenByGuide(value);
            return;
        }
        if (action == EventAction.GetItem)
        {
            // The value arrives as an item number and is replaced by the count held: item 7 with 4
            // in the bag goes on as 4.
            value = Reader.GetUserItemCount(value);
        }
        InternalApply(action, value);
        if (s_twins.TryGetValue(action, out var twin))
        {
            // The twin gets the running total, not the increment: a KillGhost report of 3 with the
            // counter at 120 applies 3 to KillGhost, then 120 to AccKillGhost.
            InternalApply(twin.Twin, Reader.GetUserIngameAccInfo(twin.Counter));
        }
    }

    /// <summary>
    /// Claims a mission: the reward is looked up first and the claim is marked only when there is one, so a
    /// mission is never marked claimed without being paid.
    /// </summary>
    public void OnFireIngameEventClear(EventKind kind, int number, Action<bool, IReadOnlyList<InGameRewardInfo>?>? callback)
    {
        if (!IsActiveLogic || Reader == null)
        {
            callback?.Invoke(false, null);
            return;
        }
        var rewards = InternalFindReward(kind, number);
        // Refuses when there is no reward, no record, an unfinished mission or one already
        // claimed, so a repeated claim pays nothing.
        if (rewards is not { Count: > 0 } || Reader.GetUserEventInfo(kind) is not { } record || !record.IsComplete(number) || record.IsClear(number))
        {
            callback?.Invoke(false, null);
            return;
        }
        // the claim is recorded only together with its whole reward, so a reward that cannot be granted
        // leaves the mission to claim again
        var writer = Writer!;
        if (!writer.OnFireAcquireInGameRewardWhole(rewards, true, () => writer.OnFireEventClear(kind, number)))
        {
            callback?.Invoke(false, null);
            return;
        }
        callback?.Invoke(true, rewards);
        OnUpdateIngameEventChange(kind);
    }

    private void InternalOpenByGuide(int seq)
    {
        foreach (var section in EventConfigList)
        {
            var listed = UserEventList.Find(e => e.Kind == section.Kind);
            // Only closed events that wait for a guide sequence pass; an OpenSagSeq of zero or
            // less means no such wait.
            if (listed == null || listed.IsOpen || Reader!.GetUserEventInfo(section.Kind) is not { IsOpen: false } || section.OpenSagSeq <= 0)
            {
                continue;
            }
            // With OpenSagSeq 30, sequence 29 is passed over and 30 starts the event. OnStartEvent
            // checks again against the recorded SequenceNum, so that record must already have
            // reached the number.
            if (seq >= section.OpenSagSeq)
            {
                OnStartEvent(section.Kind);
            }
        }
    }

    private void InternalApply(EventAction action, int value)
    {
        var config = GameDataReader!;
        foreach (var record in UserEventList)
        {
            if (record.IsFinish)
            {
                continue;
            }
            var kind = record.Kind;
            // A kind with RefreshesOn is updated as a whole and ignores the value; its Advances is
            // not consulted. Otherwise Advances picks the mission numbers and InternalAdvance
            // writes the value to each.
            var changed = EventKinds.Find(kind) switch
            {
                { RefreshesOn: { } refreshes } => refreshes(action) && Writer!.OnFireEventUpdateValue(kind),
                { Advances: { } advances } => InternalAdvance(kind, advances(config, Reader!.GetUserEventInfo(kind), action, value), value),
                _ => false,
            };
            if (changed)
            {
                // Raised while UserEventList is being enumerated, so a handler must not add to or
                // clear that list.
                OnUpdateIngameEventChange(kind);
            }
        }
    }

    private IReadOnlyList<InGameRewardInfo>? InternalFindReward(EventKind kind, int number)
    {
        // An unknown kind yields null, which the claim treats as having no reward.
        return EventKinds.Find(kind)?.Reward(GameDataReader!, Reader!.GetUserEventInfo(kind), Reader.GetUserIngameLevelExp(), number);
    }
}
