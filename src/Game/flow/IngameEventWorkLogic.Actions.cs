using Datastructure;
using Datastructure.Event;
using NetDatastructure;

namespace Flow;

// Player actions turned into mission progress, and mission claims.
public sealed partial class IngameEventWorkLogic
{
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
        if (action == EventAction.SagBegin)
        {
            InternalOpenByGuide(value);
            return;
        }
        if (action == EventAction.GetItem)
        {
            value = Reader.GetUserItemCount(value);
        }
        InternalApply(action, value);
        if (s_twins.TryGetValue(action, out var twin))
        {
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
            if (listed == null || listed.IsOpen || Reader!.GetUserEventInfo(section.Kind) is not { IsOpen: false } || section.OpenSagSeq <= 0)
            {
                continue;
            }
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
            var changed = kind switch
            {
                EventKind.Daily => InternalAdd(kind, config.EventDailyConfigs?.DailyMissionList, m => m.IsMatchEventAction(action), value),
                EventKind.Weekly => InternalAdd(kind, config.EventWeeklyConfigs?.WeeklyMissionList, m => m.IsMatchEventAction(action), value),
                EventKind.Brixo => (action == EventAction.GetItem || action is >= EventAction.AccNormalPlay and <= EventAction.AccRecovery)
                    && Writer!.OnFireEventUpdateValue(kind),
                EventKind.Achievement => action is >= EventAction.AccNormalPlay and <= EventAction.AccClearAchievement && Writer!.OnFireEventUpdateValue(kind),
                EventKind.Fennick => InternalAdd(kind, config.EventFennickConfigs?.MissionList, m => m.IsMatchEventAction(action), value),
                EventKind.SecretBox => InternalAdd(kind, config.EventSecretBoxConfigs?.MissionList, m => m.IsMatchEventAction(action), value),
                EventKind.Jar => action == EventAction.KillGhost && Writer!.OnFireEventUpdateValue(kind, 0, value),
                EventKind.SkyHoney => InternalAdd(kind, config.EventSkyHoneyConfigs?.MissionList, m => m.IsMatchEventAction(action), value),
                EventKind.HouseCare => action == EventAction.VlgRecovery
                    && InternalAdd(kind, config.EventHouseCareConfigs?.MissionList, m => m.Value == value, value),
                EventKind.KickOutGhost => action == EventAction.DarkForestRecovery
                    && InternalAdd(kind, config.EventKickOutGhostConfigs?.MissionList, m => m.Value == value, value),
                EventKind.NewGhost => action == EventAction.SummonJewel
                    && InternalAdd(kind, config.EventNewGhostConfigs?.MissionList, _ => true, value),
                EventKind.CitizenRequest => InternalCitizenRequests(action, value),
                _ => false,
            };
            if (changed)
            {
                OnUpdateIngameEventChange(kind);
            }
        }
    }

    private bool InternalAdd<T>(EventKind kind, IReadOnlyList<T>? missions, Func<T, bool> matches, int value) where T : IEventMissionConfig
    {
        var changed = false;
        foreach (var mission in missions ?? [])
        {
            if (matches(mission))
            {
                changed |= Writer!.OnFireEventUpdateValue(kind, mission.Number, value);
            }
        }
        return changed;
    }

    private bool InternalCitizenRequests(EventAction action, int value)
    {
        var table = GameDataReader!.EventCitizenRequestConfigs;
        if (table == null || Reader!.GetUserEventInfo(EventKind.CitizenRequest) is not UserEventCitizenRequestInfo record)
        {
            return false;
        }
        var changed = false;
        foreach (var request in record.Missions.ToList())
        {
            if (table.FindMissionConfig(request.Number) is { } row && row.IsMatchEventAction(action))
            {
                changed |= Writer!.OnFireEventUpdateValue(EventKind.CitizenRequest, request.Number, value);
            }
        }
        return changed;
    }

    private IReadOnlyList<InGameRewardInfo>? InternalFindReward(EventKind kind, int number)
    {
        var config = GameDataReader!;
        switch (kind)
        {
            case EventKind.Daily:
                return config.EventDailyConfigs?.FindDailyMissionConfig(number)?.RewardList;
            case EventKind.Weekly:
                return config.EventWeeklyConfigs?.FindWeeklyMissionConfig(number)?.RewardList;
            case EventKind.Fennick:
                return config.EventFennickConfigs?.FindMissionConfig(number)?.RewardList;
            case EventKind.SecretBox:
                return config.EventSecretBoxConfigs?.FindMissionConfig(number)?.RewardList;
            case EventKind.SkyHoney:
                return config.EventSkyHoneyConfigs?.FindMissionConfig(number)?.RewardList;
            case EventKind.HouseCare:
                return config.EventHouseCareConfigs?.FindMissionConfig(number)?.RewardList;
            case EventKind.NewGhost:
                return config.EventNewGhostConfigs?.FindMissionConfig(number)?.RewardList;
            case EventKind.KickOutGhost:
                return config.EventKickOutGhostConfigs?.FindMissionConfig(number)?.RewardList;
            case EventKind.CitizenRequest:
                return config.EventCitizenRequestConfigs?.FindMissionConfig(number)?.RewardList;
            case EventKind.Brixo:
                var brixo = config.EventBrixoConfigs;
                return brixo?.FindBrixoMissionConfig(number)?.RewardList ?? brixo?.FindBrixoRewardMissionConfig(number)?.RewardList;
            case EventKind.Achievement:
                var achievement = config.EventAchievementConfigs;
                var level = (Reader!.GetUserEventInfo(kind) as UserEventAchievementInfo)?.GetUserMission(number)?.Level ?? 1;
                return achievement?.GetMissionConfig(number, level) is { } row && achievement.GetConditionReward(row.Condition) is { IsValid: true } reward
                    ? [reward]
                    : null;
            case EventKind.Jar:
                var band = config.IngameLevelConfigs?.GetConfigByExp(Reader!.GetUserIngameLevelExp())?.Level ?? 1;
                return config.EventJarConfigs?.GetMissionRewardInfo(number, band) is { IsValid: true } jar ? [jar] : null;
            default:
                return null;
        }
    }
}
