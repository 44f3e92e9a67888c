using System.Globalization;
using Datastructure;
using Korv;
using Korv.IO;
using KRB;
using NetDatastructure;

namespace Flow;

// Game start, loading and attaching a database, the new player and the cloud copy's attach.
public sealed partial class NetClientLogic
{
    /// <summary>Raised when the local database could not be used; the file is never overwritten.</summary>
    public event Action<LocalDatabaseRejection> OnLocalDatabaseRejected = static _ => { };

    /// <summary>The last refusal of the local database, for a start scene that asks after the fact.</summary>
    public LocalDatabaseRejection? LocalDatabaseRejection { get; private set; }

    /// <summary>Set when the local database was damaged and its backup read in its place, for the start scene to tell.</summary>
    public LocalDatabaseRestore? LocalDatabaseRestore { get; private set; }

    public override void OnGameStart(IAppContextCommand app)
    {
        _isActive = true;
        if (!IsHostObjectActive)
        {
            return;
        }
        IsNewbiUser = true;
        InternalTryLoadLocalUserInGameData();
    }

    /// <summary>Attaches the local file when there is one; a file that cannot be used is kept aside and reported.</summary>
    public void InternalTryLoadLocalUserInGameData()
    {
        var files = DataFileManager.Instance;
        if (!files.HasFile(UserDbSetFn))
        {
            return;
        }
        NetUserGameDbSet? db = null;
        // the file reads only as the player database; a damaged file that still deciphers yields to its backup
        files.ReadFile(UserDbSetFn, text => (db = UserGameDbAccessExtensions.ReadSavedFromJson(text)) != null, out var fromBackup);
        if (db == null)
        {
            InternalRejectLocalDatabase(LocalDatabaseRejectionReason.Unreadable, moveAside: true);
            return;
        }
        var restored = fromBackup ? new LocalDatabaseRestore(files.RestoreBackup(UserDbSetFn)) : null;
        IsNewbiUser = false;
        if (OnExecuteAttachLoadUserData(db, false))
        {
            if (restored is not null)
            {
                // told only once the backup is the running game; a refused backup is told as a refusal
                LocalDatabaseRestore = restored;
                Debug.LogWarning("NetClientLogic.LocalDatabaseRestored from the backup, damaged file kept=" + restored.KeptPath);
            }
            InternalOnGameStart();
            return;
        }
        IsNewbiUser = true;
        if (InternalIsNewerBuild(db))
        {
            InternalRejectLocalDatabase(LocalDatabaseRejectionReason.NewerBuild, moveAside: false);
            return;
        }
        InternalRejectLocalDatabase(LocalDatabaseRejectionReason.AttachFailed, moveAside: true);
    }

    /// <summary>
    /// Makes <paramref name="dbset"/> the running database; false, with the previous database kept, when it is of a
    /// newer build, the accessor refuses it, or a later step (identity, guide, events) fails.
    /// </summary>
    public bool OnExecuteAttachLoadUserData(NetUserGameDbSet? dbset, bool datasave)
    {
        _ = datasave;
        if (!_isActive || !IsHostObjectActive || dbset == null || Config is not { } config)
        {
            return false;
        }
        NetUserDbSetAccessor? previous = dbAccessor;
        var previousLanguage = Application.Language;
        var previousTable = Translations.Instance.CurrentLanguage;
        try
        {
            if (InternalIsNewerBuild(dbset))
            {
                Links.Notice.OnFireFatalError(Translations.Instance.GetTextValue("error/invaildversion"));
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "================[Version Error{0}/{1}]================", dbset.MetaData.BUILD_VERSION, Application.CurrentBuildVersion));
                return false;
            }
            // a run's own language beats the save's, and is not written into it
            var runLanguage = Application.RunLanguage != InGameLanguage.None;
            var language = !runLanguage && dbset.UserInfo.Language != InGameLanguage.None ? dbset.UserInfo.Language : Application.Language;
            Application.Language = language;
            Translations.Instance.LoadData(language);
            var accessor = new NetUserDbSetAccessor(config);
            if (accessor.UpdateUserData(dbset, config) == null)
            {
                InternalRestoreLanguage(previousLanguage, previousTable);
                return false;
            }
            dbAccessor = accessor;
            if (!runLanguage)
            {
                accessor.OnChangeIngameLanguage(language);
            }
            InternalOnProcValidationIngameUserID(ok =>
            {
                if (ok)
                {
                    Debug.Log("NetClientLogic.OnUpdateIngameUserID");
                }
            });
            InternalTagCrashReports(accessor.UserInfo);
            Links.Guide?.TryInit(this);
            Links.EventLogic?.OnLogicStart();
            return true;
        }
        catch (Exception e)
        {
            // a half-done attach must not leave the new database running, nor its language
            dbAccessor = previous;
            InternalRestoreLanguage(previousLanguage, previousTable);
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "msg=[{0}],\n inner=[{1}], trace=[{2}]", e.Message, e.InnerException, e.StackTrace));
            return false;
        }
    }

    // a refused database must not leave the game speaking its language: the running player keeps theirs
    private static void InternalRestoreLanguage(InGameLanguage language, InGameLanguage table)
    {
        Application.Language = language;
        if (table != InGameLanguage.None && Translations.Instance.CurrentLanguage != table)
        {
            Translations.Instance.LoadData(table);
        }
    }

    // crash reports name the player they came from
    private static void InternalTagCrashReports(IPlayerInfo? info)
    {
        if (PlatformSdk.CrashReporter is not { } crashes || info is null)
        {
            return;
        }
        if (!string.IsNullOrEmpty(info.UserID))
        {
            crashes.SetUserMetadata("ugid", info.UserID);
        }
        if (!string.IsNullOrEmpty(info.PlayFabUserSignUpID))
        {
            crashes.SetUserMetadata("ugid_playfab", info.PlayFabUserSignUpID);
        }
    }

    /// <summary>Starts a new player with a fresh database; a local file that was not attached is kept aside first.</summary>
    public void ExecuteNewbieUserStart(Action<bool>? callback, bool isForce)
    {
        if (!_isActive || !(IsNewbiUser || isForce) || !IsHostObjectActive)
        {
            callback?.Invoke(false);
            return;
        }
        if (!InternalKeepUnattachedFileAside())
        {
            callback?.Invoke(false);
            return;
        }
        var db = new NetUserGameDbSet().OnProcNewbieUser();
        if (!OnExecuteAttachLoadUserData(db, false))
        {
            callback?.Invoke(false);
            return;
        }
        LocalUserPrefs.DoForceCleanup();
        InternalOnGameStart();
        InternalExecuteSaveUserIngameData(false);
        IsNewbiUser = false;
        callback?.Invoke(true);
    }

    /// <summary>Replaces the running database by <paramref name="dbSet"/> (the cloud copy the player chose) and saves it.</summary>
    public void OnExecuteExtraLoadUserData(NetUserGameDbSet? dbSet, Action<bool>? callback)
    {
        if (!_isActive || !InternalKeepUnattachedFileAside() || !OnExecuteAttachLoadUserData(dbSet, true))
        {
            callback?.Invoke(false);
            return;
        }
        IsNewbiUser = false;
        InternalOnGameStart();
        InternalExecuteSaveUserIngameData(true);
        callback?.Invoke(true);
    }

    // a file that was never attached belongs to a player who may still want it back: it is moved, not overwritten
    private bool InternalKeepUnattachedFileAside() =>
        !IsNewbiUser || !DataFileManager.Instance.HasFile(UserDbSetFn) || InternalMoveAsideLocalDatabase() != null;

    private static bool InternalIsNewerBuild(NetUserGameDbSet db) =>
        db.MetaData.BUILD_VERSION > 0 && db.MetaData.BUILD_VERSION > Application.CurrentBuildVersion;

    private void InternalOnGameStart()
    {
        if (!IsActiveLogic)
        {
            return;
        }
        var previous = PossessionEnergyChargeLogic;
        var timer = new ValueChargeTimerLogic();
        PossessionEnergyChargeLogic = timer;
        // the retired timer ends into the database that replaced its own: its handlers must not write there
        previous?.DoCleanup();
        timer.OnFire += (t, count) =>
        {
            if (!IsActiveLogic || t != PossessionEnergyChargeLogic)
            {
                return;
            }
            dbAccessor!.AddUserPossessionOf(PossessionType.Energy, count);
            // the timer's begin time, not now: the part of the running interval already passed is kept
            dbAccessor.OnUpdateBeginPossessionChargeTime(PossessionType.Energy, t.BeginDateTime);
            AddNeedUpdate(EventNotifyType.UpdatePossessions).OnFireEventNotify();
        };
        timer.OnStart += (t, time) =>
        {
            if (t == PossessionEnergyChargeLogic)
            {
                dbAccessor?.OnUpdateBeginPossessionChargeTime(PossessionType.Energy, time);
            }
        };
        timer.OnEnd += (t, time) =>
        {
            if (IsActiveLogic && t == PossessionEnergyChargeLogic)
            {
                dbAccessor!.OnUpdateBeginPossessionChargeTime(PossessionType.Energy, time);
            }
        };
        OnUpdatePossessions += InternalOnPossessionsChanged;
        var app = Config?.AppConfig;
        timer.OnStartup(
            TimeSpan.FromSeconds(app?.EnergyChargeTime ?? 0),
            app?.EnergyChargeLimit ?? 0,
            () => dbAccessor?.GetUserPossessionOf(PossessionType.Energy) ?? 0,
            // a new player's start time is the minimum date, so the catch-up fills the energy to the limit
            () => dbAccessor?.BeginChargeEnergyTime);
    }

    private void InternalOnPossessionsChanged() => PossessionEnergyChargeLogic?.OnUpdateCheckValue();

    private void InternalRejectLocalDatabase(LocalDatabaseRejectionReason reason, bool moveAside)
    {
        var kept = moveAside ? InternalMoveAsideLocalDatabase() : Korv.JsonIO.Util.AppDataFilePath(UserDbSetFn);
        var rejection = new LocalDatabaseRejection(reason, kept);
        LocalDatabaseRejection = rejection;
        Debug.LogWarning("NetClientLogic.LocalDatabaseRejected " + reason + " kept=" + kept);
        OnLocalDatabaseRejected(rejection);
    }

    /// <summary>Renames the local file (and its backup) with a time stamp, so no later save can overwrite it.</summary>
    private static string? InternalMoveAsideLocalDatabase()
    {
        try
        {
            var path = Korv.JsonIO.Util.AppDataFilePath(UserDbSetFn);
            if (!File.Exists(path))
            {
                return null;
            }
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var kept = path + ".kept-" + stamp;
            for (var n = 1; File.Exists(kept); n++)
            {
                kept = path + ".kept-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }
            File.Move(path, kept);
            var backup = path + ".bak";
            if (File.Exists(backup))
            {
                File.Move(backup, kept + ".bak");
            }
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("NetClientLogic.MoveAsideLocalDatabase msg=[" + e.Message + "]");
            return null;
        }
    }
}
