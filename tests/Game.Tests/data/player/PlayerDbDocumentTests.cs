/*
 * Pins down the stored text of the player database: key spelling, values written as strings,
 * defaults for absent keys, log limits, date stamps, and the documents or builds that are refused.
 * Most tests build a database directly or through NetUserDbSetAccessor, write it with
 * WriteToJsonOrNull, then inspect the JSON or pass it to ReadFromJson. Reading and attaching are
 * separate steps: ReadFromJson gives a database or null, and UpdateUserData then compares builds,
 * grants starter ghosts and stamps the login. LogHistory.Instance, Application.CurrentBuildVersion
 * and EngineBridge.Platform are shared statics, so a test that depends on one clears or sets it
 * before the call it examines.
 */
using System.Text.Json;
using Datastructure;
using Korv;
using Korv.IO;
using Korv.Security;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

public class PlayerDbDocumentTests : PlayerDbTest
{
    [Fact]
    public void NewPlayer_WrittenEncryptedAndReadBack_IsEqualMemberByMember()
    {
        var accessor = NewPlayer();
        // Written before any comparison because a save can also change the live database, as the
        // backup write does with its dates. The text is kept for the last assertion.
        var text = accessor.WriteToJsonOrNull()!;
        // The GUID keeps runs from sharing a file. File.Delete in the finally block accepts a file
        // that does not exist, so a failure before the write is still reported as itself.
        var file = Path.Combine(Path.GetTempPath(), "gp-player-" + Guid.NewGuid().ToString("N") + ".appdata");
        try
        {
            // Writing and reading each get their own helper, so the key text and the file are the
            // only things that link them.
            using (var cipher = new EncryptionHelper(new DataFileSettings().CipherKeyText))
            {
                cipher.WriteFile(file, text);
            }
            // "equipghost" is a key the plain JSON contains even when its list is empty, so
            // finding it in the raw file would mean the text was stored unencrypted.
            Assert.DoesNotContain("equipghost", File.ReadAllText(file), StringComparison.Ordinal);
            string back;
            using (var cipher = new EncryptionHelper(new DataFileSettings().CipherKeyText))
            {
                back = cipher.ReadFile(file);
            }
            var loaded = UserGameDbAccessExtensions.ReadFromJson(back)!;
            DbAssert.KeyedMembersEqual(accessor.Dbset!, loaded);

            var reattached = new NetUserDbSetAccessor(Config).UpdateUserData(loaded, Config)!;
            // Checks order as well as content: the slots must come back in starter order.
            // GhostInfo is dereferenced here, so the attach must have linked each slot to its
            // ghost.
            Assert.Equal(NetUserDbSetAccessor.StarterGhosts, reattached.Dbset!.EquipmentGhosts.Select(s => s.GhostInfo!.GhostNumber));
            Assert.All(reattached.Dbset.UserGhosts, g => Assert.True(g.Using));
            // Runs after the attach, on the object that was handed to it. Game time is not
            // advanced in this test, so equal text shows that loading and attaching left the saved
            // content as it was.
            Assert.Equal(text, UserGameDbAccessExtensions.WriteToJsonOrNull(loaded));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData(UserLoginPlatform.None)]
    [InlineData(UserLoginPlatform.IOSGameCenter)]
    [InlineData(UserLoginPlatform.AOSGooglePlay)]
    public void Platform_ReadsBackByItsWrittenName_WithoutAParseWarning(UserLoginPlatform platform)
    {
        var db = new NetUserGameDbSet();
        db.UserInfo.Platform = platform;
        var text = UserGameDbAccessExtensions.WriteToJsonOrNull(db)!;
        // There is no space after the colon, so the assertion fixes compact output too. The enum
        // must appear as its quoted name, not as a number.
        Assert.Contains("\"platform\":\"" + platform + "\"", text, StringComparison.Ordinal);
        // Cleared after the write and before the read, so that the entries examined below come
        // from the read.
        LogHistory.Instance.Clear();

        Assert.Equal(platform, UserGameDbAccessExtensions.ReadFromJson(text)!.UserInfo.Platform);

        // Equality alone would not be enough: a name that fails to parse could still fall back to
        // the expected member. The warning would name the enum type, so that name must not appear
        // in the log.
        LogHistory.Instance.ForeachEntries(e => Assert.DoesNotContain(nameof(UserLoginPlatform), e.condition, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(AppEnvironment.Production)]
    [InlineData(AppEnvironment.Development)]
    public void Environment_ReadsBackByItsWrittenName_WithoutAParseWarning(AppEnvironment environment)
    {
        var db = new NetUserGameDbSet();
        db.MetaData.Environment = environment;
        var text = UserGameDbAccessExtensions.WriteToJsonOrNull(db)!;
        Assert.Contains("\"environment\":\"" + environment + "\"", text, StringComparison.Ordinal);
        // Same order as in the platform test: an entry left from before the read could fail the
        // check below.
        LogHistory.Instance.Clear();

        Assert.Equal(environment, UserGameDbAccessExtensions.ReadFromJson(text)!.MetaData.Environment);

        LogHistory.Instance.ForeachEntries(e => Assert.DoesNotContain(nameof(AppEnvironment), e.condition, StringComparison.Ordinal));
    }

    [Fact]
    public void NewDatabase_Written_HasVersionPlatformStartingLevelsEmptyListsAndUnsetDates()
    {
        // UpdateUserData is not called here, and that is the step that grants starter ghosts. This
        // is why "ghost" and "equipghost" are expected to be empty below, while an attached
        // database has five ghosts.
        var db = new NetUserGameDbSet().OnProcNewbieUser().OnBeforeSerialize(Config);
        using var doc = JsonDocument.Parse(UserGameDbAccessExtensions.WriteToJsonOrNull(db)!);
        var root = doc.RootElement;

        Assert.Equal("1", root.GetProperty("meta").GetProperty("version").GetString());
        Assert.Equal("AOSGooglePlay", root.GetProperty("user").GetProperty("platform").GetString());
        Assert.Equal("Production", root.GetProperty("meta").GetProperty("environment").GetString());
        Assert.All(root.GetProperty("block").EnumerateObject(), p => Assert.Equal("1", p.Value.GetString()));
        // Assert.All passes on an empty object, so this count is what proves that the nine block
        // levels were written.
        Assert.Equal(9, root.GetProperty("block").EnumerateObject().Count());
        foreach (var area in new[] { "lab", "msm", "vlg", "df" })
        {
            Assert.Equal("1", root.GetProperty("recovery").GetProperty(area).GetString());
        }
        foreach (var list in new[] { "ghost", "equipghost", "item", "duplicate", "logbuyshop", "logbuyshopnonecash", "timereward", "onetime" })
        {
            // GetProperty throws on a missing key and GetArrayLength on a value that is not an
            // array, so an unused list has to be written as [] and not left out or set to null.
            Assert.Equal(0, root.GetProperty(list).GetArrayLength());
        }
        // DateTime.MinValue in the document's date format is how an unset date is stored.
        Assert.Equal("0001-01-01 00:00:00", root.GetProperty("updateTime").GetString());
        Assert.Equal("0001-01-01 00:00:00", root.GetProperty("userGame").GetProperty("charge_energy").GetString());
        Assert.Equal("0", root.GetProperty("userGame").GetProperty("simplebool").GetString());
    }

    // Every key of the document, under the object that holds it, written from a database with every record in use.
    [Theory]
    [InlineData("", "meta user userGame sag recovery acc duplicate logbuyshop logbuyshopnonecash updateTime ghost equipghost block stage item freesummmon collection summon timereward e_daily e_weekly e_brixo e_achv e_fennick e_sb e_jar dailybonus onetime e_skyhoney e_housecare e_request e_koghost e_newghost grantedtransaction")]
    [InlineData("meta", "version date uploaddate app-version environment device")]
    [InlineData("user", "platform userid name playfab logindate language")]
    [InlineData("userGame", "possessions simplebool exp charge_energy loginchk")]
    [InlineData("userGame/possessions", "possessions")]
    [InlineData("sag", "seq clear force")]
    [InlineData("recovery", "lab msm vlg df msmrwd msmsrwd vlgrwd vlgsrwd dfrwd dfsrwd")]
    [InlineData("acc", "data")]
    [InlineData("acc/data", "plno kill")]
    [InlineData("duplicate/0", "number count")]
    [InlineData("logbuyshop/0", "time productId TransactionId reward")]
    [InlineData("logbuyshop/0/reward", "reward identity count")]
    [InlineData("logbuyshopnonecash/0", "time productId reward")]
    [InlineData("ghost/0", "num cnt lv p1 p2")]
    [InlineData("equipghost/0", "slot num")]
    [InlineData("block", "c1lv c2lv c3lv c4lv c5lv hbomblv vbomblv sbomblv Cbomblv")]
    [InlineData("stage", "normal boss recovery sudden dailydungeon")]
    [InlineData("stage/normal", "stg clr s_1 s_2 rwd")]
    [InlineData("stage/boss", "stg st purchase")]
    [InlineData("stage/recovery", "progress clear")]
    [InlineData("stage/recovery/progress/0", "st ct stg clr")]
    [InlineData("stage/sudden", "progress clear")]
    [InlineData("stage/dailydungeon/progress/0", "group chapter clear")]
    [InlineData("item/0", "count num")]
    [InlineData("freesummmon", "start ghost adcount")]
    [InlineData("collection", "groups hmpoint hmcount newitem")]
    [InlineData("collection/groups/1/0", "sub items complete clear stage clearstage")]
    [InlineData("summon", "ad count")]
    [InlineData("timereward/0", "num start")]
    [InlineData("e_daily", "st list")]
    [InlineData("e_daily/list/0", "num val clr")]
    [InlineData("e_weekly", "st list")]
    [InlineData("e_brixo", "st list rlist")]
    [InlineData("e_brixo/rlist/0", "num val clr")]
    [InlineData("e_achv", "st list")]
    [InlineData("e_achv/list/0", "gr lv val clr")]
    [InlineData("e_fennick", "st ct list")]
    [InlineData("e_sb", "st ct list")]
    [InlineData("e_skyhoney", "st ct list")]
    [InlineData("e_jar", "st rwd cnt")]
    [InlineData("dailybonus", "co jw en")]
    [InlineData("e_housecare", "st list")]
    [InlineData("e_request", "st list")]
    [InlineData("e_request/list/0", "group speech ut num val accept")]
    [InlineData("e_koghost", "st list")]
    [InlineData("e_newghost", "st list")]
    public void EveryKey_IsWrittenWithItsExactSpelling(string path, string keys)
    {
        using var doc = JsonDocument.Parse(PlayerDbSamples.Busy(Config).WriteToJsonOrNull()!);
        var node = doc.RootElement;
        // A step is an index only while the current node is an array; otherwise it is a property
        // name. "logbuyshop/0/reward" enters the logbuyshop array, takes entry 0, then its reward
        // object. The empty path gives no steps and stays at the root, because RemoveEmptyEntries
        // drops the single empty piece that Split would return.
        foreach (var step in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.ValueKind == JsonValueKind.Array ? node[int.Parse(step, System.Globalization.CultureInfo.InvariantCulture)] : node.GetProperty(step);
        }
        var written = node.EnumerateObject().Select(p => p.Name).ToList();
        foreach (var key in keys.Split(' '))
        {
            // The comparison is case-sensitive and goes one way: a missing key fails, an
            // additional written key does not.
            Assert.True(written.Contains(key), $"\"{key}\" missing under \"{path}\"; written: {string.Join(", ", written)}");
        }
        // Looks only at the direct properties of this node; objects, arrays and nulls pass, and
        // deeper levels need their own path row. EnumerateObject throws on an array, so each path
        // must end at an object.
        Assert.All(node.EnumerateObject().Where(p => p.Value.ValueKind is JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False),
            p => Assert.Fail($"\"{path}/{p.Name}\" is not written as a string"));
    }

    [Fact]
    public void OlderDocument_WithoutKeys_ReadsWithConstructedValues()
    {
        // Leaves out whole sections, such as block, stage, recovery and the events, and single
        // keys inside sections that are present, such as plno under acc/data.
        const string older = """
            {"meta":{"version":"1","app-version":"1.0.3-20"},
             "user":{"userid":"u1","name":"Nia","language":"English"},
             "userGame":{"possessions":{"possessions":["0","500"]}},
             "ghost":[{"num":"10016","cnt":"2","lv":"3"}],
             "equipghost":[{"slot":"0","num":"10016"}],
             "acc":{"data":{"kill":"12"}},
             "item":[{"count":"4","num":"7"}]}
            """;
        var db = UserGameDbAccessExtensions.ReadFromJson(older)!;
        var accessor = new NetUserDbSetAccessor(Config).UpdateUserData(db, Config)!;

        // The possessions list is positional: the second of its two entries, 500, is read as the
        // Coin amount.
        Assert.Equal(500, accessor.GetUserPossessionOf(PossessionType.Coin));
        Assert.Equal(12, accessor.AccInfo!.GetInfo(IngameAccType.KillEnemy));
        Assert.Equal(0, accessor.AccInfo.GetInfo(IngameAccType.PlayNormal));
        Assert.Equal(3, accessor.FindUserGhost(10016)!.Level);
        Assert.Equal(0, accessor.FindUserGhost(10016)!.PassiveLevel_1);
        // From here on, absent sections show the values their objects are constructed with: 1 for
        // block levels, recovery sequences and the current stage, not 0 as for the missing counter
        // above.
        Assert.Equal(1, accessor.BlockInfo!.CBombLevel);
        Assert.Equal(1, accessor.RecoveryInfo!.GetRecoverySequence(RecoveryType.DarkForest));
        Assert.Equal(1, accessor.GameChapterInfo!.NormalChapterInfo.CurStageUnique);
        Assert.Empty(db.GrantedStoreTransactions);
        // Absent keys do not all end up alike: GrantedStoreTransactions is an empty list but
        // NewItems is null, so code that reads NewItems must allow for null.
        Assert.Null(accessor.CollectionInfo!.NewItems);
        Assert.False(accessor.EventDailyInfo!.IsOpen);
        Assert.Equal(4, accessor.FindUserItem(7)!.Count);
        // one slot only: the starter ghosts are not granted to a player who has slots
        Assert.Single(db.UserGhosts);
    }

    [Fact]
    public void DocumentWithoutAcc_HasNoCounters()
    {
        var db = UserGameDbAccessExtensions.ReadFromJson("""{"meta":{"version":"1"}}""")!;
        // Counters is an empty collection and not null, and this holds straight after reading,
        // before any attach.
        Assert.Empty(db.IngameAccInfo.Counters);
    }

    [Theory]
    [InlineData("1.0.3-36", 35, false)]
    [InlineData("1.0.3-35", 35, true)]
    [InlineData("1.10.3-45", 45, true)]
    [InlineData("1.10.3-46", 45, false)]
    [InlineData("not a version", 35, true)]
    [InlineData("", 35, true)]
    public void Attach_RefusesOnlyADatabaseOfANewerBuild(string appVersion, int runningBuild, bool accepted)
    {
        // The number after the last dash is compared with this build, and only a greater one is
        // refused: 36 against 35 fails, 35 against 35 passes. Text without a usable number counts
        // as build 0, so it is accepted.
        Application.CurrentBuildVersion = runningBuild;
        var db = new NetUserGameDbSet();
        db.MetaData.AppVersion = appVersion;

        var answer = new NetUserDbSetAccessor(Config).UpdateUserData(db, Config);

        Assert.Equal(accepted, answer != null);
        // Five ghosts means the starters were granted. For a refused database the count must
        // differ from five, so a refusal has to come before the grant.
        Assert.Equal(accepted, db.UserGhosts.Count == 5);
    }

    [Theory]
    [InlineData("1.0.3-45", 45)]
    [InlineData("1.10.3-45", 45)]
    [InlineData("2.0.0-beta-7", 7)]
    [InlineData("1.0.3", 0)]
    [InlineData("1.0.3-", 0)]
    [InlineData("1.0.3-4a", 0)]
    [InlineData("1.0.3-99999999999", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void BuildVersion_IsTheNumberAfterTheLastDash(string? appVersion, int build)
    {
        // Only the last dash counts, so "2.0.0-beta-7" gives 7. No dash, nothing after it, "4a",
        // null, or 99999999999, which exceeds int.MaxValue (2147483647), gives 0 and not an
        // exception.
        Assert.Equal(build, new PlayerDBSetMetaData { AppVersion = appVersion }.BUILD_VERSION);
    }

    [Fact]
    public void Attach_StampsTheRunningBuildAndTheLoginDate()
    {
        EngineBridge.Platform = new HeadlessPlatformFacts { ApplicationVersion = "2.4.1" };
        // The platform version and this number are joined with a dash to form "2.4.1-50". The
        // stored build 49 is lower, so the attach is accepted; a stored 51 would be refused.
        Application.CurrentBuildVersion = 50;
        var db = UserGameDbAccessExtensions.ReadFromJson("""{"meta":{"version":"1","app-version":"2.4.0-49"}}""")!;
        new NetUserDbSetAccessor(Config).UpdateUserData(db, Config);

        Assert.Equal("2.4.1-50", db.MetaData.AppVersion);
        Assert.Equal(Now, db.UserInfo.LastLoginDate);
        Assert.StartsWith("model-", db.MetaData.Device, StringComparison.Ordinal);
        Assert.Contains(",operating-", db.MetaData.Device, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first row is malformed JSON, which must give null and not an exception. The second is
    /// well-formed but has an unknown environment name, which rejects the whole document instead of
    /// falling back to a default.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("""{"environment":"Nowhere","meta":{"environment":"Nowhere"}}""")]
    public void UnreadableDocument_GivesNoDatabase(string text)
    {
        Assert.Null(UserGameDbAccessExtensions.ReadFromJson(text));
    }

    [Fact]
    public void Save_KeepsTheLast20EntriesOfEachPurchaseLog()
    {
        var accessor = NewPlayer();
        for (var i = 1; i <= 25; i++)
        {
            accessor.OnInsertLogBuyShopProduct("p" + i, "t" + i, new InGameRewardInfo(InGameRewardType.Jewel, 0, i));
            accessor.OnInsertLogBuyNoneCashShopProduct("n" + i, new InGameRewardInfo(InGameRewardType.Coin, 0, i));
        }

        using var doc = JsonDocument.Parse(accessor.WriteToJsonOrNull()!);

        var db = accessor.Dbset!;
        // The second argument of Range is a count, so this expects 6 to 25: of 25 insertions the
        // oldest five are gone and the order is kept. The live lists are checked as well as the
        // JSON, so the limit holds in memory too.
        Assert.Equal(Enumerable.Range(6, 20).Select(i => "p" + i), db.LogBuyShopProducts.Select(l => l.ProductId));
        Assert.Equal(Enumerable.Range(6, 20).Select(i => "n" + i), db.LogBuyNoneCashShopProducts.Select(l => l.ProductId));
        Assert.Equal("p6", doc.RootElement.GetProperty("logbuyshop")[0].GetProperty("productId").GetString());
        Assert.Equal(20, doc.RootElement.GetProperty("logbuyshopnonecash").GetArrayLength());
    }

    [Fact]
    public void BackupText_StampsTheUploadDate_LocalTextDoesNot()
    {
        var accessor = NewPlayer();
        accessor.WriteToJsonOrNull();
        Assert.Equal(DateTime.MinValue, accessor.Dbset!.MetaData.UploadDate);

        // Moves the clock so that the stamps of the backup write cannot be confused with the time
        // of the local write. Now is read again below and includes these five minutes.
        Advance(TimeSpan.FromMinutes(5));
        using var doc = JsonDocument.Parse(accessor.WriteToJsonOrNullToServerBackup()!);

        Assert.Equal(Now, accessor.Dbset.MetaData.UploadDate);
        Assert.Equal(Now, accessor.Dbset.MetaData.SaveDate);
        Assert.Equal(Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), doc.RootElement.GetProperty("meta").GetProperty("uploaddate").GetString());
    }
}
