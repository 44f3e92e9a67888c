using Datastructure;
using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>
/// Everything the game knows about one player, saved whole as one JSON document. Only the accessor changes it.
/// A key missing from a stored document leaves its member as constructed, so older documents need no conversion.
/// </summary>
[DataSerializable]
public class NetUserGameDbSet : INetUserGameDbSetInternalAccessor
{
    public const int MaxLogEntries = 20;

    // granted whole and on disk; the serialised list may run ahead of it while a write is on its way
    private HashSet<string>? _grantedTransactions;

    // granted whole since the last write that reached the disk
    private readonly List<string> _grantedUnsaved = [];

    // of those, the ones the last serialised text holds
    private readonly List<string> _grantedInText = [];

    [DataName("meta")]
    public PlayerDBSetMetaData MetaData { get; set; } = new();

    [DataName("user")]
    public PlayerInfo UserInfo { get; set; } = new();

    [DataName("userGame")]
    public PlayerGameInfo UserGameInfo { get; set; } = new();

    [DataName("sag")]
    public UserSagInfo SagInfo { get; set; } = new();

    [DataName("recovery")]
    public UserRecoveryInfo RecoveryInfo { get; set; } = new();

    [DataName("acc")]
    public IngameAccumulateInfo IngameAccInfo { get; set; } = new();

    [DataName("duplicate")]
    public List<BuyShopProductInfo> UserBuyShopProduct { get; set; } = [];

    [DataName("logbuyshop")]
    public List<LogBuyShopProduct> LogBuyShopProducts { get; set; } = [];

    [DataName("logbuyshopnonecash")]
    public List<LogBuyShopNonCashProduct> LogBuyNoneCashShopProducts { get; set; } = [];

    [DataName("updateTime")]
    public DateTime OnUpdateTime { get; set; } = DateTime.MinValue;

    [DataName("ghost")]
    public List<UserGhost> UserGhosts { get; set; } = [];

    [DataName("equipghost")]
    public List<UserEquipmentGhost> EquipmentGhosts { get; set; } = [];

    [DataName("block")]
    public UserBlockInfo BlockInfo { get; set; } = new();

    [DataName("stage")]
    public UserGameChapterInfo GameChapterInfo { get; set; } = new();

    [DataName("item")]
    public List<UserItem> UserItems { get; set; } = [];

    [DataName("freesummmon")]
    public UserFreeSummonInfo FreeSummonInfo { get; set; } = new();

    [DataName("collection")]
    public UserCollectionInfo CollectionInfo { get; set; } = new();

    [DataName("summon")]
    public UserSummonInfo SummonInfo { get; set; } = new();

    [DataName("timereward")]
    public List<UserTimeRewardInfo> TimeRewardInfos { get; set; } = [];

    [DataName("e_daily")]
    public UserEventDailyInfo EventDailyInfo { get; set; } = new();

    [DataName("e_weekly")]
    public UserEventWeeklyInfo EventWeeklyInfo { get; set; } = new();

    [DataName("e_brixo")]
    public UserEventBrixoInfo EventBrixoInfo { get; set; } = new();

    [DataName("e_achv")]
    public UserEventAchievementInfo EventAchievementInfo { get; set; } = new();

    [DataName("e_fennick")]
    public UserEventFennickInfo EventFennickInfo { get; set; } = new();

    [DataName("e_sb")]
    public UserEventSecretBoxInfo EventSecretBoxInfo { get; set; } = new();

    [DataName("e_jar")]
    public UserEventJarInfo EventJarInfo { get; set; } = new();

    [DataName("dailybonus")]
    public UserDailyBonusInfo DailyBonusInfo { get; set; } = new();

    [DataName("onetime")]
    [DataIdentity]
    public List<int> OneTimeRewarList { get; set; } = [];

    [DataName("e_skyhoney")]
    public UserEventSkyHoneyInfo EventSkyHoneyInfo { get; set; } = new();

    [DataName("e_housecare")]
    public UserEventHouseCareInfo EventHouseCareInfo { get; set; } = new();

    [DataName("e_request")]
    public UserEventCitizenRequestInfo EventCitizenRequestInfo { get; set; } = new();

    [DataName("e_koghost")]
    public UserEventKickOutGhostInfo EventKickOutGhostInfo { get; set; } = new();

    [DataName("e_newghost")]
    public UserEventNewGhostInfo EventNewGhostInfo { get; set; } = new();

    /// <summary>
    /// Every store transaction id whose rewards were all granted, oldest first. The purchase log keeps only its
    /// last 20 entries, so a restore is also checked against this.
    /// </summary>
    [DataName("grantedtransaction")]
    public List<string> GrantedStoreTransactions { get; set; } = [];

    public bool IsDirty { get; set; }

    public void SetDirty() => IsDirty = true;

    public NetUserGameDbSet OnProcNewbieUser()
    {
        MetaData.Environment = Application.CurrentEnvironment;
        UserInfo.OnUpdatePlatform();
        return this;
    }

    /// <summary>The save steps: stamps the header, trims the purchase logs to their last 20 entries, tells the receivers.</summary>
    public NetUserGameDbSet OnBeforeSerialize(IGameDataConfigReader reader)
    {
        MetaData.SaveDate = TimeManager.Now;
        MetaData.OnUpdateCurrentBuild();
        UserInfo.OnUpdatePlatform();
        _ = GrantedTransactions;
        _grantedInText.Clear();
        foreach (var id in _grantedUnsaved)
        {
            if (!GrantedStoreTransactions.Contains(id))
            {
                GrantedStoreTransactions.Add(id);
            }
            _grantedInText.Add(id);
        }
        TrimFront(LogBuyShopProducts);
        TrimFront(LogBuyNoneCashShopProducts);
        foreach (var receiver in CallbackReceivers())
        {
            receiver.OnBeforeSerialize(reader);
        }
        return this;
    }

    public NetUserGameDbSet OnBeforeSerializeToServerBackup()
    {
        MetaData.UploadDate = TimeManager.Now;
        return this;
    }

    /// <summary>The attach steps: stamps the header and lets every receiver rebuild what is not saved.</summary>
    public NetUserGameDbSet OnAfterDeserialize(IGameDataConfigReader reader)
    {
        MetaData.OnUpdateCurrentBuild();
        UserInfo.OnUpdatePlatform();
        _grantedUnsaved.Clear();
        _grantedInText.Clear();
        _grantedTransactions = new HashSet<string>(GrantedStoreTransactions, StringComparer.Ordinal);
        foreach (var receiver in CallbackReceivers())
        {
            receiver.OnAfterDeserialize(reader, this);
        }
        return this;
    }

    /// <summary>Whether every reward of the transaction was granted and a write holding that reached the disk.</summary>
    public bool IsGrantedStoreTransaction(string transactionId) => GrantedTransactions.Contains(transactionId);

    /// <summary>Whether every reward of the transaction was granted, saved or not.</summary>
    public bool IsGrantedWholeStoreTransaction(string transactionId) =>
        GrantedTransactions.Contains(transactionId) || _grantedUnsaved.Contains(transactionId);

    /// <summary>
    /// Records that the transaction's rewards are all granted. It counts as granted for the store only once a
    /// write holding it has reached the disk (<see cref="OnAfterSaveLocal"/>): a store told to forget a purchase
    /// whose goods are held in memory only would lose them with the process.
    /// </summary>
    public void OnMarkStoreTransactionGranted(string transactionId)
    {
        if (!string.IsNullOrEmpty(transactionId) && !IsGrantedWholeStoreTransaction(transactionId))
        {
            _grantedUnsaved.Add(transactionId);
        }
    }

    /// <summary>The text last serialised is on disk: the transactions it holds now count as granted.</summary>
    public void OnAfterSaveLocal()
    {
        foreach (var id in _grantedInText)
        {
            GrantedTransactions.Add(id);
            _grantedUnsaved.Remove(id);
        }
        _grantedInText.Clear();
    }

    // built before any unsaved id joins the serialised list, so it holds only ids that were on disk
    private HashSet<string> GrantedTransactions => _grantedTransactions ??= new HashSet<string>(GrantedStoreTransactions, StringComparer.Ordinal);

    private static void TrimFront<T>(List<T> log)
    {
        if (log.Count > MaxLogEntries)
        {
            log.RemoveRange(0, log.Count - MaxLogEntries);
        }
    }

    // The members in document order; every one that implements the callbacks is told.
    private IEnumerable<IUserSerializationCallbackReceiver> CallbackReceivers()
    {
        object[] members =
        [
            MetaData, UserInfo, UserGameInfo, SagInfo, RecoveryInfo, IngameAccInfo, BlockInfo, GameChapterInfo,
            FreeSummonInfo, CollectionInfo, SummonInfo, EventDailyInfo, EventWeeklyInfo, EventBrixoInfo,
            EventAchievementInfo, EventFennickInfo, EventSecretBoxInfo, EventJarInfo, DailyBonusInfo,
            EventSkyHoneyInfo, EventHouseCareInfo, EventCitizenRequestInfo, EventKickOutGhostInfo, EventNewGhostInfo,
        ];
        foreach (var member in members)
        {
            if (member is IUserSerializationCallbackReceiver receiver)
            {
                yield return receiver;
            }
        }
    }
}
