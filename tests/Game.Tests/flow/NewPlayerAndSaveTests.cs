/*
 * Checks how the service starts, saves and replaces a player's database: first start, restart,
 * rejected local files, attaching another database, cloud copies, and the jobs that depend on
 * time. Restart gives a new service that reads the stored local file, and SavedDb shows what was
 * last stored, so the tests can tell memory from disk. The sign-in, backend, network and guide
 * objects are set by the tests to make a step fail, wait or succeed. Several hooks are static and
 * have to be put back after use.
 */
using Datastructure;
using Flow;
using Korv.IO;

namespace GhostPuzzle.Game.Tests.Flow;

public sealed class NewPlayerAndSaveTests : FlowTest
{
    [Fact]
    public void FirstStart_WithoutLocalFile_StaysNewAndInactive_UntilTheNewPlayerStarts()
    {
        // Without a local file this start creates no player: there is no Energy and no ghost, and
        // operations are refused until ExecuteNewbieUserStart has run.
        Net.OnGameStart(null!);

        Assert.True(Net.IsNewbiUser);
        Assert.False(Net.IsActiveLogic);
        Assert.Equal(0, Net.GetUserPossessionOf(PossessionType.Energy));
        Assert.Null(Net.FindUserGhost(10016));
        Assert.False(Answer(a => Net.OnExecutePuzzleGameStart(ChapterKind.Normal, 1, a)));

        // Null means that the callback has not run, which keeps a missing answer apart from a
        // false one.
        bool? started = null;
        Net.ExecuteNewbieUserStart(ok => started = ok, false);

        Assert.True(started);
        Assert.False(Net.IsNewbiUser);
        Assert.NotNull(Net.FindUserGhost(10016));
        Assert.True(File.Exists(DbSetPath));
        Assert.Equal(1, Guide.Starts);
    }

    [Fact]
    public void Restart_FindsTheSamePlayer()
    {
        NewPlayer();
        Net.AddUserPossessionOf(PossessionType.Coin, 1234, true);
        // The Coin has to reach the file before Restart, because the new service knows the player
        // from there.
        Net.OnExecuteLifecycleSave();

        var next = Restart();

        Assert.False(next.IsNewbiUser);
        Assert.True(next.IsActiveLogic);
        Assert.Equal(1234, next.GetUserPossessionOf(PossessionType.Coin));
    }

    [Theory]
    [InlineData("not a cipher at all")]
    [InlineData("")]
    public void UnreadableLocalFile_IsKeptAside_ThePlayerIsTold_AndTheNewStartWritesBesideIt(string garbage)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DbSetPath)!);
        // The added x keeps the file from being empty in the second row, which therefore tests a
        // file of one character.
        File.WriteAllText(DbSetPath, garbage + "x");
        var original = File.ReadAllBytes(DbSetPath);
        LocalDatabaseRejection? told = null;
        // Subscribed before the start, since the rejection is reported during OnGameStart.
        Net.OnLocalDatabaseRejected += r => told = r;

        Net.OnGameStart(null!);

        Assert.True(Net.IsNewbiUser);
        Assert.NotNull(told);
        Assert.Equal(LocalDatabaseRejectionReason.Unreadable, told!.Reason);
        Assert.NotNull(told.KeptPath);
        Assert.Contains(".kept-", told.KeptPath, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(told.KeptPath!));

        NewPlayer();

        // Compared again after the new player has written a file, to show that the kept copy is a
        // separate file which that write does not touch.
        Assert.Equal(original, File.ReadAllBytes(told.KeptPath!));
        Assert.True(File.Exists(DbSetPath));
    }

    [Fact]
    public void DatabaseOfANewerBuild_IsRefusedWithTheFatalBox_AndNeverOverwritten()
    {
        NewPlayer();
        Net.OnExecuteLifecycleSave();
        // Lowering the running build's number makes the file just saved look as if a newer build
        // had written it.
        Korv.Application.CurrentBuildVersion -= 1;
        var saved = File.ReadAllBytes(DbSetPath);

        var next = Restart();

        Assert.True(next.IsNewbiUser);
        Assert.Equal(["error/invaildversion"], Notice.FatalErrors);
        Assert.Equal(LocalDatabaseRejectionReason.NewerBuild, next.LocalDatabaseRejection!.Reason);
        // The refused start must leave the file as it is. It is moved aside later, when a new
        // player really needs the name.
        Assert.Equal(saved, File.ReadAllBytes(DbSetPath));

        bool? started = null;
        next.ExecuteNewbieUserStart(ok => started = ok, false);

        Assert.True(started);
        // Kept files may have a .bak beside them, which is left out here. Single then also checks
        // that exactly one copy was kept.
        var kept = Directory.GetFiles(Path.GetDirectoryName(DbSetPath)!, "DbSet.appdata.kept-*").Single(f => !f.EndsWith(".bak", StringComparison.Ordinal));
        Assert.Equal(saved, File.ReadAllBytes(kept));
    }

    [Fact]
    public void CloudCopyChosenOverANewerBuildsFile_KeepsThatFileAside()
    {
        NewPlayer();
        Net.OnExecuteLifecycleSave();
        // Taken before the build number changes. The copy plays the cloud's part, while the file
        // on disk becomes the one that is refused.
        var copy = SavedDb();
        Korv.Application.CurrentBuildVersion -= 1;
        var saved = File.ReadAllBytes(DbSetPath);
        var next = Restart();
        copy.MetaData.AppVersion = string.Empty;

        Assert.True(Answer(a => next.OnExecuteExtraLoadUserData(copy, a)));

        var kept = Directory.GetFiles(Path.GetDirectoryName(DbSetPath)!, "DbSet.appdata.kept-*").Single(f => !f.EndsWith(".bak", StringComparison.Ordinal));
        Assert.Equal(saved, File.ReadAllBytes(kept));
    }

    [Fact]
    public void AttachFailingInTheGuideStep_AnswersFalse_AndKeepsThePreviousDatabase()
    {
        NewPlayer();
        var running = Net.Accessor;
        // The guide starts after the service has taken the new database, so a failure here checks
        // that the old one is put back: Accessor must be the very same object as before.
        Guide.ThrowOnStart = new InvalidOperationException("guide broke");

        var attached = Net.OnExecuteAttachLoadUserData(new NetDatastructure.NetUserGameDbSet().OnProcNewbieUser(), false);

        Assert.False(attached);
        Assert.Same(running, Net.Accessor);
        Assert.True(Logged("guide broke"));
    }

    [Theory]
    [InlineData("u-1", "pf-1", "ugid=u-1;ugid_playfab=pf-1")]
    [InlineData("u-1", "", "ugid=u-1")]
    [InlineData(null, null, "")]
    public void Attach_TagsCrashReportsWithThePlayersIds_OnlyThoseItHas(string? user, string? signUp, string expected)
    {
        var crashes = new RecordingCrashReporter();
        KRB.PlatformSdk.Install(KRB.PlatformSdk.Libraries with { CrashReporter = crashes });
        try
        {
            NewPlayer();
            var db = new NetDatastructure.NetUserGameDbSet().OnProcNewbieUser();
            db.UserInfo.UserID = user;
            db.UserInfo.PlayFabUserSignUpID = signUp;
            // Starting the player above may already have tagged reports, so the list is emptied to
            // leave just what this attach adds.
            crashes.Metadata.Clear();

            // An id that is null or empty gets no tag: with the user id u-1 and an empty sign-up
            // id, ugid=u-1 is all that is recorded.
            Assert.True(Net.OnExecuteAttachLoadUserData(db, false));

            Assert.Equal(expected, string.Join(";", crashes.Metadata.Select(m => m.Key + "=" + m.Value)));
        }
        finally
        {
            // The installed libraries are static, so the recorder is taken out even when a check
            // fails, or later tests would report to it.
            KRB.PlatformSdk.Install(KRB.PlatformSdk.Libraries with { CrashReporter = null });
        }
    }

    [Fact]
    public void InitialCheck_TurnsOnTheCrashReportersCaptureOfExceptions()
    {
        var crashes = new RecordingCrashReporter();
        KRB.PlatformSdk.Install(KRB.PlatformSdk.Libraries with { CrashReporter = crashes });
        try
        {
            // The reporter is installed first, because the capture is switched on while the
            // restarted service initialises.
            Restart();

            Assert.True(crashes.CaptureExceptions);
        }
        finally
        {
            KRB.PlatformSdk.Install(KRB.PlatformSdk.Libraries with { CrashReporter = null });
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RefusedAttach_LeavesTheApplicationLanguageAndItsTable_AsTheRunningPlayerHasThem(bool failsLater)
    {
        NewPlayer();
        var language = Korv.Application.Language;
        var table = Korv.Translations.Instance.CurrentLanguage;
        // The new database needs a language other than the current one, or a language left
        // switched by mistake would go unnoticed.
        var other = language == Korv.InGameLanguage.Korean ? Korv.InGameLanguage.Japanese : Korv.InGameLanguage.Korean;
        var db = new NetDatastructure.NetUserGameDbSet().OnProcNewbieUser();
        db.UserInfo.Language = other;
        if (failsLater)
        {
            // refused after the accessor took it, in the guide's start
            Guide.ThrowOnStart = new InvalidOperationException("guide broke");
        }
        else
        {
            // A null ghost makes this case fail in the database's own content, whereas the other
            // case fails later, in the guide's start. Language and table have to be unchanged
            // after both.
            db.UserGhosts.Add(null!);
        }

        Assert.False(Net.OnExecuteAttachLoadUserData(db, false));

        Assert.Equal((language, table), (Korv.Application.Language, Korv.Translations.Instance.CurrentLanguage));
    }

    /// <summary>
    /// Records the tags as a list instead of a dictionary, so that their order and any repeated key
    /// stay visible to the test.
    /// </summary>
    private sealed class RecordingCrashReporter : ExtraLibrary.FireBaseSDK.ICrashReporter
    {
        public List<KeyValuePair<string, string>> Metadata { get; } = [];

        public bool ReportUncaughtExceptionsAsFatal { get; set; }

        public bool CaptureExceptions { get; set; }

        public void SetUserMetadata(string key, string value) => Metadata.Add(new(key, value));
    }

    [Fact]
    public void Save_WhileTheClockJumpFlagIsSet_WritesNothing_TheNextSaveWritesThePendingChange()
    {
        NewPlayer();
        var before = File.GetLastWriteTimeUtc(DbSetPath);
        Net.AddUserPossessionOf(PossessionType.Coin, 77, true);
        NetClientLogic.ClockJumpProbe = () => true;

        // Even a save asked for with true is held back while the clock flag is set, so the stored
        // Coin is still 0.
        Net.InternalExecuteSaveUserIngameData(true);

        Assert.Equal(0, SavedDb().UserGameInfo.Possessions.GetPossessionOf(PossessionType.Coin));
        // The probe is static and is cleared before the next save. That save passes false and
        // still writes the 77 Coin, so the held-back save must have left the change marked as
        // pending.
        NetClientLogic.ClockJumpProbe = null;
        Net.InternalExecuteSaveUserIngameData(false);
        Assert.Equal(77, SavedDb().UserGameInfo.Possessions.GetPossessionOf(PossessionType.Coin));
        Assert.True(File.GetLastWriteTimeUtc(DbSetPath) >= before);
    }

    [Fact]
    public void BackupMark_IsClearedOnlyByASuccessfulPush()
    {
        NewPlayer();
        SignIn.IsConnected = true;
        Backend.PushSucceeds = false;
        // Spending 0 Jewel leaves the balance alone but makes a cloud backup due, which is all
        // this test needs.
        Net.UseUserPossessionOf(PossessionType.Jewel, 0, true);

        Net.InternalExecuteSaveUserIngameData(false);

        Assert.True(Db.IsRequireBackup);
        Assert.False(Backend.UserData.ContainsKey(NetClientLogic.UserDbSetCloudKey));

        Backend.PushSucceeds = true;
        // The backup was still due after the failed push, so this save tries it again, and success
        // clears the mark.
        Net.InternalExecuteSaveUserIngameData(true);

        Assert.False(Db.IsRequireBackup);
        Assert.True(Backend.UserData.ContainsKey(NetClientLogic.UserDbSetCloudKey));
    }

    [Fact]
    public void BackupAskedForWhileAPushIsOnItsWay_StaysDue_AndNoSecondPushStarts()
    {
        NewPlayer();
        SignIn.IsConnected = true;
        Backend.HoldPush = true;
        Net.UseUserPossessionOf(PossessionType.Jewel, 0, true);
        Net.InternalExecuteSaveUserIngameData(false);
        Assert.True(Net.IsPushingCloudCopy);

        // This second request comes after the running push has taken its data. The save must not
        // start another push beside it, and the finished push must not clear the newer mark.
        Net.UseUserPossessionOf(PossessionType.Jewel, 0, true);
        Net.InternalExecuteSaveUserIngameData(false);
        Assert.Equal(1, Backend.Pushes);

        // Runs the one held completion. Single also fails the test if a second push was waiting.
        Backend.PendingPushes.Single()();

        Assert.False(Net.IsPushingCloudCopy);
        Assert.True(Db.IsRequireBackup);
    }

    [Fact]
    public void WithoutSignIn_TheBackupStaysDue_AndTheLocalFileIsWritten()
    {
        NewPlayer();
        Net.UseUserPossessionOf(PossessionType.Jewel, 0, true);

        Net.InternalExecuteSaveUserIngameData(false);

        Assert.True(Db.IsRequireBackup);
        // Local and cloud state are tracked apart: the file is written and no longer dirty, while
        // the backup stays due until there is a sign-in.
        Assert.False(Db.IsDirty);
        Assert.True(Logged("InternalExecuteSaveUserIngameData No Connected GameCenter"));
    }

    [Fact]
    public void ManualCloudSave_SignsUpFirst_ThenPushes_AndTheCloudLoadReadsItBack()
    {
        NewPlayer();
        SignIn.IsConnected = true;
        Net.AddUserPossessionOf(PossessionType.Coin, 500, true);

        // The player has no account yet, so this request has to sign up before it pushes. The ids
        // checked below come from that step.
        Assert.True(Answer(a => Net.OnExecuteSaveUserDataToServer(a)));
        Assert.Equal("PF-1", Net.UserGameID);
        Assert.Equal("zqa.player-1", Net.UserInfo!.UserID);

        NetDatastructure.NetUserGameDbSet? copy = null;
        var calls = 0;
        Net.OnExecuteLoadUserDataFromServer(db =>
        {
            // The counter catches a callback that is run twice, which the copy alone would not
            // show.
            calls++;
            copy = db;
        });
        Assert.Equal(1, calls);
        Assert.Equal(500, copy!.UserGameInfo.Possessions.GetPossessionOf(PossessionType.Coin));

        // The running player goes to 501 Coin. Getting 500 afterwards shows that the loaded copy
        // replaces the player's data and is not merged into it.
        Net.AddUserPossessionOf(PossessionType.Coin, 1, true);
        Assert.True(Answer(a => Net.OnExecuteExtraLoadUserData(copy, a)));
        Assert.Equal(500, Net.GetUserPossessionOf(PossessionType.Coin));
    }

    [Theory]
    [InlineData(false, true, null)]
    [InlineData(true, false, null)]
    [InlineData(true, true, "")]
    public void ManualCloudSave_Refuses_OfflineOrWithoutSignInOrAccount(bool online, bool signedIn, string? signUp)
    {
        NewPlayer();
        Network.IsReachable = online;
        SignIn.IsConnected = signedIn;
        // The last row is online and signed in, which leaves the empty sign-up id as the reason
        // for refusing.
        Backend.SignUpId = signUp;

        Assert.False(Answer(a => Net.OnExecuteSaveUserDataToServer(a)));
    }

    [Fact]
    public void DayChange_RunsTheDayJob_AndSaves()
    {
        NewPlayer();
        Db.DailyBonusInfo!.OnUpdateReward(InGameRewardType.Coin, 2);
        // This update falls on the starting day, so that the one after midnight sees the date
        // change.
        Korv.TimeManager.Instance.OnUpdateLogic();

        SetNow(Start.Date.AddDays(1).AddMinutes(1));
        Korv.TimeManager.Instance.OnUpdateLogic();

        Assert.Equal(0, Net.DailyBonusInfo!.GetRewardNumber(InGameRewardType.Coin));
        // The test does not save, so the cleared counter in the stored database was written by the
        // day change itself.
        Assert.Equal(0, SavedDb().DailyBonusInfo.GetRewardNumber(InGameRewardType.Coin));
    }

    [Fact]
    public void Notifications_MarkedTwice_ReachEachReceiverOnce()
    {
        NewPlayer();
        var possessions = 0;
        var items = 0;
        Action onPossessions = () => possessions++;
        Net.OnUpdatePossessions += onPossessions;
        // The same handler is added twice and its event type is marked twice, yet it must run
        // once. Without both guards the count would be 2 or 4.
        Net.OnUpdatePossessions += onPossessions;
        Net.OnUpdateItem += () => items++;

        Net.AddNeedUpdate(EventNotifyType.UpdatePossessions).AddNeedUpdate(EventNotifyType.UpdatePossessions).AddNeedUpdate(EventNotifyType.UpdateItem).OnFireEventNotify();

        Assert.Equal(1, possessions);
        Assert.Equal(1, items);
    }

    [Fact]
    public void EnergyTimer_KeepsThePartOfTheIntervalThatPassed()
    {
        NewPlayer();
        // All Energy is spent so that charging begins. The start time is read after this, since
        // spending sets it.
        Net.UseUserPossessionOf(PossessionType.Energy, Net.GetUserPossessionOf(PossessionType.Energy), true);
        var begin = Db.BeginChargeEnergyTime;
        Net.OnExecuteLifecycleSave();

        // Energy comes back every 300 seconds. After 720 seconds 2 are due, and the charge start
        // moves on by 600, which keeps the other 120 seconds counting towards the next one.
        Advance(TimeSpan.FromSeconds((300 * 2) + 120));
        var next = Restart();

        Assert.Equal(2, next.GetUserPossessionOf(PossessionType.Energy));
        Assert.Equal(begin.AddSeconds(600), next.Accessor!.BeginChargeEnergyTime);
    }

    [Fact]
    public void CloudLoad_GrantsTheCopysOfflineEnergy_FromTheCopysChargeStart()
    {
        NewPlayer();
        Net.UseUserPossessionOf(PossessionType.Energy, Net.GetUserPossessionOf(PossessionType.Energy), true);
        Net.OnExecuteLifecycleSave();
        var copy = SavedDb();
        var begin = copy.UserGameInfo.BeginChargeEnergy;

        // 1020 seconds give 3 Energy and move the start by 900. Both are worked out from the
        // copy's own charge start, not from the time of loading.
        Advance(TimeSpan.FromSeconds((300 * 3) + 120));
        Assert.True(Answer(a => Net.OnExecuteExtraLoadUserData(copy, a)));

        Assert.Equal(3, Net.GetUserPossessionOf(PossessionType.Energy));
        Assert.Equal(begin.AddSeconds(900), Net.Accessor!.BeginChargeEnergyTime);
    }

    [Fact]
    public void QuitHook_WritesTheLatestState_EvenWhenNothingWasDirty()
    {
        NewPlayer();
        // NewPlayer has already saved, so nothing is pending. With the file deleted, its return
        // shows that quitting writes regardless.
        File.Delete(DbSetPath);

        Net.OnBeforeAplicationQuit();

        Assert.True(DataFileManager.Instance.HasFile(NetClientLogic.UserDbSetFn));
    }
}
