using System.Globalization;
using Datastructure;
using Korv;
using Korv.UTIL;

namespace NetDatastructure;

/// <summary>
/// The only writer of the player database. It indexes the database's lists, repairs a database when it is
/// attached, runs the day job, and records whether the database is due for a local save and a cloud backup.
/// Most changing operations mark it dirty before they look at their arguments, so a refused change still saves.
/// An accessor whose attach was refused or failed stays unusable: every operation answers false, 0 or nothing.
/// </summary>
public partial class NetUserDbSetAccessor : IUserDBSerializable
{
    public static readonly int[] StarterGhosts = [10016, 10028, 10072, 10006, 10080];

    private readonly ListIndexer<UserGhost> IdUserGhost = new();
    private readonly ListIndexer<UserItem> IdUserItem = new();
    private readonly ListIndexer<BuyShopProductInfo> IdUserBuyShopProduct = new();
    private bool _IsDirty;
    private bool _IsRequireBackup;

    /// <summary>An accessor over the game's configuration service.</summary>
    public NetUserDbSetAccessor(GameDataConfigReader cf)
        : this(cf.Data)
    {
    }

    public NetUserDbSetAccessor(GameDataConfig cf)
    {
        GameDataReader = cf;
    }

    public NetUserGameDbSet? Db { get; private set; }

    public IGameDataConfigReader? GameDataReader { get; }

    public NetUserGameDbSet? Dbset => Db;

    public bool IsValid => Db != null && GameDataReader != null;

    public bool IsDirty
    {
        get => _IsDirty;
        set => _IsDirty = value;
    }

    public bool IsRequireBackup
    {
        get => _IsRequireBackup;
        set => _IsRequireBackup = value;
    }

    public void SetDirty() => _IsDirty = true;

    public void SetRequireBackup()
    {
        _IsDirty = true;
        _IsRequireBackup = true;
    }

    /// <summary>The text last written reached the disk.</summary>
    public void OnFireSaveLocalDatabase()
    {
        _IsDirty = false;
        Db?.OnAfterSaveLocal();
    }

    public void OnFireSaveServerDatabase() => _IsRequireBackup = false;

    public void InternalOnClear()
    {
    }

    /// <summary>
    /// Attaches <paramref name="db"/>: refuses a database of a newer build, runs its attach steps, indexes its lists
    /// and makes the start-up repairs. Nothing when refused or failed.
    /// </summary>
    public NetUserDbSetAccessor? UpdateUserData(NetUserGameDbSet db, IGameDataConfigReader reader)
    {
        if (db == null || Db != null)
        {
            return null;
        }
        try
        {
            if (db.MetaData.BUILD_VERSION > Application.CurrentBuildVersion)
            {
                return null;
            }
            Db = db;
            // before any rule reads it: a stored number or date out of range would overflow a later addition
            var repaired = PlayerRecordRanges.Apply(db, TimeManager.Now);
            if (repaired > 0)
            {
                Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "NetUserDbSetAccessor: {0} stored values brought into range", repaired));
            }
            db.OnAfterDeserialize(reader);
            db.UserInfo.LastLoginDate = TimeManager.Now;
            IdUserGhost.Create(db.UserGhosts);
            IdUserItem.Create(db.UserItems);
            IdUserBuyShopProduct.Create(db.UserBuyShopProduct);
        }
        catch (Exception e)
        {
            LogAttachFailure(e);
            Db = null;
            return null;
        }
        try
        {
            InternalOnUpdateBuildUserData();
        }
        catch (Exception e)
        {
            LogAttachFailure(e);
        }
        return this;
    }

    public string? WriteToJsonOrNull()
    {
        if (!IsValid)
        {
            return null;
        }
        Db!.OnBeforeSerialize(GameDataReader!);
        return UserGameDbAccessExtensions.WriteToJsonOrNull(Db);
    }

    public string? WriteToJsonOrNullToServerBackup()
    {
        if (!IsValid)
        {
            return null;
        }
        Db!.OnBeforeSerialize(GameDataReader!).OnBeforeSerializeToServerBackup();
        return UserGameDbAccessExtensions.WriteToJsonOrNull(Db);
    }

    /// <summary>True, with the day stamped, once game time has reached the midnight after the last processed day.</summary>
    public bool OnFireUpdateOneDayDateTimeConfirm()
    {
        if (!IsValid || !TimeManager.IsOneDayPasses(Db!.OnUpdateTime))
        {
            return false;
        }
        Db.OnUpdateTime = TimeManager.Now;
        Db.SetDirty();
        return true;
    }

    /// <summary>The day job: login flag, boss stage and tickets, expired recovery chapters, daily dungeon, daily bonus, ad count.</summary>
    public void OnProcOneDayPassJob()
    {
        if (!IsValid)
        {
            return;
        }
        SetDirty();
        var db = Db!;
        db.UserGameInfo.ClearLoginCheck();
        InternalRenewBossStage();
        InternalRefillBossTickets();
        if (GameDataReader!.AppConfig is { } app)
        {
            db.GameChapterInfo.OnUpdateOneTimeChapterEnd(ChapterKind.Recovery, app.RecoveryChapterPeriod);
        }
        db.GameChapterInfo.DailyDungeonChapterInfo.OnUpdateInit();
        db.DailyBonusInfo.OnStartInit();
        db.FreeSummonInfo.AdCount = 0;
    }

    private void InternalOnUpdateBuildUserData()
    {
        var db = Db!;
        var now = TimeManager.Now;
        if (db.UserGameInfo.BeginChargeEnergy > now)
        {
            db.UserGameInfo.BeginChargeEnergy = now;
        }
        if (OnFireUpdateOneDayDateTimeConfirm())
        {
            OnProcOneDayPassJob();
        }
        if (db.EquipmentGhosts.Count == 0)
        {
            foreach (var number in StarterGhosts)
            {
                if (InternalFindGhost(number) == null)
                {
                    OnUpdateGhost(number, 1);
                }
            }
            for (var slot = 0; slot < StarterGhosts.Length; slot++)
            {
                OnEquipmentGhost(slot, StarterGhosts[slot]);
            }
        }
        else
        {
            var slots = db.EquipmentGhosts;
            for (var i = 0; i < slots.Count; i++)
            {
                var slot = slots[i];
                if (slot.GhostNumber != 0)
                {
                    var ghost = InternalFindGhost(slot.GhostNumber) ?? OnUpdateGhost(slot.GhostNumber, 1);
                    ghost?.OnProcEquip();
                    slot.GhostInfo = ghost;
                }
                if (slot.SlotIndex != i)
                {
                    slot.SlotIndex = i;
                }
            }
        }
        InternalRenewBossStage();
    }

    private void LogAttachFailure(Exception e)
    {
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "msg=[{0}],inner=[{1}],trace=[{2}]", e.Message, e.InnerException, e.StackTrace));
        _IsDirty = false;
    }
}
