using Datastructure;
using Korv;
using KRB.IAP;
using NetDatastructure;

namespace Flow;

/// <summary>
/// The player-data service: owns the one player database of the running game behind its accessor, carries out
/// every game operation on it, saves it locally and as the cloud copy, and tells the screens what changed.
/// While it is not active (no database attached, not started, its object disabled) every query answers its
/// empty value and every operation refuses; every operation answers its callback exactly once on every path.
/// </summary>
public sealed partial class NetClientLogic : AppContextBehaviour, IUserPossessionContext, IUserIngameDatabaseReader,
    IUserIngameDatabaseWriter, IUserDataAccessContext, IUserNotifyActionInfoContext, IUserPossessionQuery,
    InAppPurchaseLogicContext
{
    public const string UserDbSetFn = "DbSet";
    public const string UserDbSetCloudKey = "dbset";

    private bool _isActive;
    private NetUserDbSetAccessor? dbAccessor;
    private ShowViewType _curShowViewType;
    private bool _handlersReady;
    private IVersionChecksum? _versionChecksum;

    /// <summary>Player-action reports, heard by the timed events.</summary>
    public event Action<EventAction, int> OnUpdateNotifyAction = static (_, _) => { };

    /// <summary>While true nothing is saved for the rest of the process (a developer switch).</summary>
    public static bool UserDataFileSaveActiveNone { get; set; }

    public NetClientLinks Links { get; } = new();

    public VoidEventHandlerGroup<EventNotifyType> EventHandler { get; } = new();

    public bool IsNewbiUser { get; set; }

    public bool IsInitialized { get; set; }

    public bool IsEnableRestorePurchases { get; set; }

    public ValueChargeTimerLogic? PossessionEnergyChargeLogic { get; private set; }

    public ShowViewType CurShowViewType => _curShowViewType;

    /// <summary>Whether the service may run operations: started, its object live and a database attached.</summary>
    public bool IsActiveLogic => IsServiceRunning && dbAccessor != null;

    public NetUserDbSetAccessor? Accessor => dbAccessor;

    public IUserIngameDatabaseReader Reader => this;

    public IUserIngameDatabaseWriter Writer => this;

    // the service object exists, is enabled and its object is live, and the game start set the flag
    private bool IsServiceRunning => _isActive && !IsDestroyed && Enabled && IsHostObjectActive;

    private bool IsHostObjectActive => IsActiveAndEnabled || !IsCreated;

    private GameDataConfig? Config => Links.Config;

    private bool IsValidAccessor => dbAccessor is { IsValid: true };

    public IPlayerInfo? UserInfo => dbAccessor?.UserInfo;

    public IUserBlockInfo? BlockInfo => dbAccessor?.BlockInfo;

    public IUserGameChapterInfo? ChapterInfo => dbAccessor?.GameChapterInfo;

    public IUserRecoveryInfo? RecoveryInfo => dbAccessor?.RecoveryInfo;

    public IUserFreeSummonInfo? FreeSummonInfo => dbAccessor?.FreeSummonInfo;

    public IUserCollectionInfo? CollectionInfo => dbAccessor?.CollectionInfo;

    public IUserSummonInfo? SummonInfo => dbAccessor?.SummonInfo;

    public IUserDailyBonusInfo? DailyBonusInfo => dbAccessor?.DailyBonusInfo;

    public IUserEventBrixoInfo? EventBrixoInfo => dbAccessor?.EventBrixoInfo;

    public IUserEventAchievementInfo? EventAchievementInfo => dbAccessor?.EventAchievementInfo;

    public IUserEventFennickInfo? EventFennickInfo => dbAccessor?.EventFennickInfo;

    public IUserEventSecretBoxInfo? EventSecretBoxInfo => dbAccessor?.EventSecretBoxInfo;

    public IUserEventSkyHoneyInfo? EventSkyHoneyInfo => dbAccessor?.EventSkyHoneyInfo;

    public IUserEventHouseCareInfo? EventHouseCareInfo => dbAccessor?.EventHouseCareInfo;

    public IUserEventCitizenRequestInfo? EventCitizenRequestInfo => dbAccessor?.EventCitizenRequestInfo;

    public IUserEventNewGhostInfo? EventNewGhostInfo => dbAccessor?.EventNewGhostInfo;

    public IUserEventKickOutGhostInfo? EventKickOutGhostInfo => dbAccessor?.EventKickOutGhostInfo;

    public string UserGameID => dbAccessor?.UserInfo?.PlayFabUserSignUpID ?? string.Empty;

    public IVersionChecksum? VersionCheckInfo => _versionChecksum;

    public bool IsConfirmVersionChecksum => _versionChecksum is { } v && v.CurrentVersion != -1;

    public event Action OnUpdatePossessions
    {
        add => AddReceiver(EventNotifyType.UpdatePossessions, value);
        remove => RemoveReceiver(EventNotifyType.UpdatePossessions, value);
    }

    public event Action OnUpdateItem
    {
        add => AddReceiver(EventNotifyType.UpdateItem, value);
        remove => RemoveReceiver(EventNotifyType.UpdateItem, value);
    }

    public event Action OnUpdateItemPurchase
    {
        add => AddReceiver(EventNotifyType.UpdateItemPurchase, value);
        remove => RemoveReceiver(EventNotifyType.UpdateItemPurchase, value);
    }

    public event Action OnUpdateEquipmentGhost
    {
        add => AddReceiver(EventNotifyType.UpdateEquipmentGhost, value);
        remove => RemoveReceiver(EventNotifyType.UpdateEquipmentGhost, value);
    }

    public event Action OnUpdateExp
    {
        add => AddReceiver(EventNotifyType.UpdateExp, value);
        remove => RemoveReceiver(EventNotifyType.UpdateExp, value);
    }

    public event Action OnUpdateRecovery
    {
        add => AddReceiver(EventNotifyType.UpdateRecovery, value);
        remove => RemoveReceiver(EventNotifyType.UpdateRecovery, value);
    }

    public override void CheckInit()
    {
        if (IsInitialized)
        {
            return;
        }
        InternalEnsureHandlers();
        if (KRB.PlatformSdk.CrashReporter is { } crashes)
        {
            crashes.CaptureExceptions = true;
        }
        TimeManager.Instance.OnChangeUpdateDateDay += InternalOnUpdateDateTime;
        IsInitialized = true;
        IsEnableRestorePurchases = true;
        if (Links.SignIn is { } signIn)
        {
            signIn.OnSignIn += InternalOnSignIn;
        }
        if (Links.Purchases is { } purchases && IsEnableRestorePurchases)
        {
            // the store starts once the platform services have started, or failed to
            KRB.PlatformServicesLogic.Instance.AddService(purchases, _ => purchases.OnInitialized(this));
        }
    }

    public override void DoCleanUp()
    {
        if (!IsInitialized)
        {
            return;
        }
        if (Links.SignIn is { } signIn)
        {
            signIn.OnSignIn -= InternalOnSignIn;
        }
        PossessionEnergyChargeLogic?.DoCleanup();
        PossessionEnergyChargeLogic = null;
        TimeManager.Instance.OnChangeUpdateDateDay -= InternalOnUpdateDateTime;
    }

    public override void OnBeforeAplicationQuit() => OnExecuteLifecycleSave();

    public override void OnBeforeAplicationRestart()
    {
    }

    /// <summary>
    /// Pausing holds the energy timer and saves with force; resuming lets the timer catch up. The offline fatal
    /// box is left out here: a player with a saved database may play without a network.
    /// </summary>
    public override void OnBeforeApplicationPause(bool pause)
    {
        if (!IsInitialized)
        {
            return;
        }
        PossessionEnergyChargeLogic?.SetPause(pause);
        if (pause)
        {
            OnExecuteLifecycleSave();
        }
    }

    /// <summary>The save the root runs when the window loses focus, the game pauses or the window closes.</summary>
    public void OnExecuteLifecycleSave()
    {
        if (IsActiveLogic && IsInitialized)
        {
            InternalExecuteSaveUserIngameData(true);
        }
    }

    public NetClientLogic AddNeedUpdate(EventNotifyType type)
    {
        InternalEnsureHandlers();
        EventHandler.OnNeedUpdate(type);
        return this;
    }

    public Korv.EventHandler? OnNeedUpdate(EventNotifyType type)
    {
        InternalEnsureHandlers();
        return EventHandler.OnNeedUpdate(type);
    }

    public void OnFireEventNotify()
    {
        if (IsActiveLogic)
        {
            EventHandler.OnFireNotify();
        }
    }

    public ValueChargeTimerLogic? FindChargeTimer(ChargeTimerType type) =>
        type == ChargeTimerType.PossessionEnergy ? PossessionEnergyChargeLogic : null;

    public void OnChangeCurShowViewType(ShowViewType type)
    {
        if (IsActiveLogic)
        {
            _curShowViewType = type;
        }
    }

    public bool IsShowViewType(ShowViewType type) => IsActiveLogic && type == _curShowViewType && _curShowViewType != ShowViewType.None;

    public void OnFireCheckVersionConfig(IVersionChecksum? version)
    {
        if (version != null)
        {
            _versionChecksum = version;
        }
    }

    /// <summary>The once-a-day login report, asked by the lobby when it starts and at each day change.</summary>
    public void OnCheckIngameLogin()
    {
        if (!IsActiveLogic)
        {
            return;
        }
        if (!dbAccessor!.IngameLoginCheck)
        {
            Debug.Log("Ingame Login Checked.");
            OnNotifyLogin();
        }
    }

    bool IUserPossessionQuery.HasUserItem(int itemNum) => FindUserItem(itemNum) != null;

    private void InternalOnUpdateDateTime(DateTime now)
    {
        if (!IsActiveLogic || !IsValidAccessor)
        {
            return;
        }
        if (dbAccessor!.OnFireUpdateOneDayDateTimeConfirm())
        {
            dbAccessor.OnProcOneDayPassJob();
        }
        InternalExecuteSaveUserIngameData(false);
    }

    private void InternalEnsureHandlers()
    {
        if (_handlersReady)
        {
            return;
        }
        _handlersReady = true;
        for (var type = EventNotifyType.UpdatePossessions; type < EventNotifyType.NumValues; type++)
        {
            EventHandler.AddHandler(type);
        }
    }

    private void AddReceiver(EventNotifyType type, Action receiver)
    {
        InternalEnsureHandlers();
        EventHandler.GetHandler(type)!.Handler += receiver;
    }

    private void RemoveReceiver(EventNotifyType type, Action receiver)
    {
        if (_handlersReady && EventHandler.GetHandler(type) is { } handler)
        {
            handler.Handler -= receiver;
        }
    }
}
