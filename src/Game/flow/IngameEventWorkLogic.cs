using Datastructure;
using Datastructure.Event;
using Korv;
using NetDatastructure;

namespace Flow;

/// <summary>
/// Runs the twelve timed events: starts each once the guide has reached its opening sequence, restarts the
/// periodic ones at each day change, turns the player's reported actions (and their accumulated twins) into
/// mission progress, and pays a mission's reward when the player claims it. It reads and writes the player's
/// records only through the player-data service's reader and writer.
/// </summary>
public sealed partial class IngameEventWorkLogic : AppContextBehaviour
{
    private static readonly EventKind[] s_periodic =
        [EventKind.Daily, EventKind.Weekly, EventKind.Fennick, EventKind.SecretBox, EventKind.Jar, EventKind.SkyHoney];

    private NetClientLogic? _net;
    private bool _subscribed;

    /// <summary>Raised with the kind whose progress or claim state changed.</summary>
    public event Action<EventKind> OnUpdateIngameEventChange = static _ => { };

    public bool IsActiveLogic { get; private set; }

    public GameDataConfig? GameDataReader { get; private set; }

    public IUserDataAccessContext? UserDataAccess { get; private set; }

    public List<IEventConfig> EventConfigList { get; } = [];

    public List<IUserEventInfo> UserEventList { get; } = [];

    private IUserIngameDatabaseReader? Reader => UserDataAccess?.Reader;

    private IUserIngameDatabaseWriter? Writer => UserDataAccess?.Writer;

    /// <summary>The configuration and the player-data service the events run on; the root calls it before the initial check.</summary>
    public void Bind(GameDataConfig config, NetClientLogic net)
    {
        GameDataReader = config;
        _net = net;
        UserDataAccess = net;
    }

    public override void CheckInit()
    {
        var config = GameDataReader ?? AppContext.DataConfigReader;
        if (config == null || _net == null || _subscribed)
        {
            return;
        }
        GameDataReader = config;
        EventConfigList.Clear();
        IEventConfig?[] sections =
        [
            config.EventDailyConfigs, config.EventWeeklyConfigs, config.EventBrixoConfigs, config.EventAchievementConfigs,
            config.EventFennickConfigs, config.EventSecretBoxConfigs, config.EventJarConfigs, config.EventSkyHoneyConfigs,
            config.EventHouseCareConfigs, config.EventCitizenRequestConfigs, config.EventKickOutGhostConfigs, config.EventNewGhostConfigs,
        ];
        foreach (var section in sections)
        {
            if (section != null)
            {
                EventConfigList.Add(section);
            }
        }
        _net.OnUpdateNotifyAction += OnUpdateEventCheckValue;
        TimeManager.Instance.OnChangeUpdateDateDay += OnUpdateDateTime;
        _subscribed = true;
    }

    /// <summary>Called by the player-data service at each database attach.</summary>
    public void OnLogicStart()
    {
        IsActiveLogic = Reader != null;
        UserEventList.Clear();
        if (!IsActiveLogic)
        {
            return;
        }
        for (var kind = EventKind.Daily; kind <= EventKind.KickOutGhost; kind++)
        {
            OnStartEvent(kind);
            if (Reader!.GetUserEventInfo(kind) is { } record)
            {
                UserEventList.Add(record);
            }
        }
    }

    public override void DoCleanUp()
    {
        IsActiveLogic = false;
        if (_subscribed)
        {
            if (_net != null)
            {
                _net.OnUpdateNotifyAction -= OnUpdateEventCheckValue;
            }
            TimeManager.Instance.OnChangeUpdateDateDay -= OnUpdateDateTime;
            _subscribed = false;
        }
        UserEventList.Clear();
        EventConfigList.Clear();
        _net = null;
        UserDataAccess = null;
        GameDataReader = null;
    }

    public void OnUpdateDateTime(DateTime date)
    {
        if (!IsActiveLogic)
        {
            return;
        }
        foreach (var kind in s_periodic)
        {
            OnStartEvent(kind);
        }
    }

    public bool IsOpenedEvent(EventKind kind) => IsActiveLogic && UserEventList.Find(e => e.Kind == kind) is { IsOpen: true };

    public bool IsExistCompleteEvent(EventKind kind) =>
        IsActiveLogic && UserEventList.Find(e => e.Kind == kind) is { IsFinish: false } record && record.IsExistComplete();

    public void OnStartEvent(EventKind kind)
    {
        if (!IsActiveLogic || Reader!.GetUserEventInfo(kind) is not { } record || EventConfigList.Find(c => c.Kind == kind) is not { } section)
        {
            return;
        }
        if ((Reader.GetUserSagInfo()?.SequenceNum ?? 0) < section.OpenSagSeq)
        {
            return;
        }
        if (record.IsOpen && (!section.IsRepeat || record.IsFinish))
        {
            return;
        }
        if (Writer!.OnFireEventStart(kind))
        {
            InternalAfterStart(kind);
        }
    }

    private void InternalAfterStart(EventKind kind)
    {
        var config = GameDataReader!;
        var changed = false;
        switch (kind)
        {
            case EventKind.Fennick:
                changed = InternalAdvanceLogins(kind, config.EventFennickConfigs?.MissionList, m => m.Condition == Datastructure.Event.Fennick.CheckCondition.LoginCount);
                break;
            case EventKind.SecretBox:
                changed = InternalAdvanceLogins(kind, config.EventSecretBoxConfigs?.MissionList, m => m.Condition == Datastructure.Event.SecretBox.CheckCondition.LoginCount);
                break;
            case EventKind.SkyHoney:
                changed = InternalAdvanceLogins(kind, config.EventSkyHoneyConfigs?.MissionList, m => m.Condition == Datastructure.Event.SkyHoney.CheckCondition.LoginCount);
                break;
            case EventKind.CitizenRequest when config.EventCitizenRequestConfigs is { } table && _net != null:
                var groups = table.Groups;
                for (var i = 0; i < 5 && groups.Count > 0; i++)
                {
                    _net.OnExecuteEventCitizenRequestPickMission(Korv.UTIL.ContainerExtension.PickRandom(groups), true);
                }
                if (Reader!.GetUserEventInfo(kind) is UserEventCitizenRequestInfo record)
                {
                    foreach (var request in record.Missions)
                    {
                        if (table.FindMissionConfig(request.Number) is { Condition: Datastructure.Event.CitizenRequest.CheckCondition.Login })
                        {
                            changed |= Writer!.OnFireEventUpdateValue(kind, request.Number, 1);
                        }
                    }
                }
                break;
        }
        if (changed)
        {
            OnUpdateIngameEventChange(kind);
        }
    }

    private bool InternalAdvanceLogins<T>(EventKind kind, IReadOnlyList<T>? missions, Func<T, bool> isLogin) where T : IEventMissionConfig
    {
        var changed = false;
        foreach (var mission in missions ?? [])
        {
            if (isLogin(mission))
            {
                changed |= Writer!.OnFireEventUpdateValue(kind, mission.Number, 1);
            }
        }
        return changed;
    }
}
