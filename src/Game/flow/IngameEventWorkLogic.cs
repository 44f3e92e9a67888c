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
        foreach (var row in EventKinds.All)
        {
            if (row.Section(config) is { } section)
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
        foreach (var row in EventKinds.All)
        {
            var kind = row.Kind;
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
        foreach (var row in EventKinds.All)
        {
            if (row.Periodic)
            {
                OnStartEvent(row.Kind);
            }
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
        if (kind == EventKind.CitizenRequest && config.EventCitizenRequestConfigs is { } table && _net != null)
        {
            // a fresh start picks the day's requests first; the login requests among them count this login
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
        }
        else if (EventKinds.Find(kind)?.LoginMissions is { } logins)
        {
            changed = InternalAdvance(kind, logins(config), 1);
        }
        if (changed)
        {
            OnUpdateIngameEventChange(kind);
        }
    }

    private bool InternalAdvance(EventKind kind, IReadOnlyList<int> missions, int value)
    {
        var changed = false;
        foreach (var number in missions)
        {
            changed |= Writer!.OnFireEventUpdateValue(kind, number, value);
        }
        return changed;
    }
}
