using BenchmarkDotNet.Attributes;
using Datastructure;
using Korv;
using Korv.IO;
using Korv.Security;
using NetDatastructure;

namespace GhostPuzzle.Bench;

/// <summary>
/// Saving and loading the database of a player after a year of play (about 300 ghosts, every chapter progressed,
/// every event running, full logs): write is the save steps, JSON and the cipher; read is the decipher, JSON and
/// the accessor's attach. Game time stands still on a manual clock, so every iteration does the same work.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PlayerDbBenchmark
{
    private static readonly DateTime s_now = new(2025, 3, 6, 12, 0, 0, DateTimeKind.Utc);

    private GameDataConfig _config = null!;
    private NetUserDbSetAccessor _accessor = null!;
    private EncryptionHelper _cipher = null!;
    private byte[] _file = null!;
    private string _text = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineBridge.Clock = new ManualDeviceClock(s_now);
        var shipped = File.ReadAllText(FindShippedConfig());
        _config = new GameDataConfig(_ => shipped).LoadGameData(ok =>
        {
            if (!ok)
            {
                throw new InvalidOperationException("the shipped configuration did not load");
            }
        });
        _accessor = new NetUserDbSetAccessor(_config);
        _accessor.UpdateUserData(YearOfPlay(), _config);
        _cipher = new EncryptionHelper(new DataFileSettings().CipherKeyText);
        _text = _accessor.WriteToJsonOrNull()!;
        _file = Encipher(_text);

        // A read that drops data would make the figures meaningless.
        var back = UserGameDbAccessExtensions.ReadFromJson(Decipher(_file))!;
        if (UserGameDbAccessExtensions.WriteToJsonOrNull(back) != _text || back.UserGhosts.Count < 300)
        {
            throw new InvalidOperationException("the database did not read back as written");
        }
        Console.WriteLine($"// player database: {_text.Length / 1024} KB of JSON, {_file.Length / 1024} KB enciphered");
    }

    [Benchmark]
    public int Write() => Encipher(_accessor.WriteToJsonOrNull()!).Length;

    [Benchmark]
    public NetUserDbSetAccessor? Read() =>
        new NetUserDbSetAccessor(_config).UpdateUserData(UserGameDbAccessExtensions.ReadFromJson(Decipher(_file))!, _config);

    [Benchmark]
    public int WriteJsonOnly() => _accessor.WriteToJsonOrNull()!.Length;

    [Benchmark]
    public NetUserGameDbSet? ReadJsonOnly() => UserGameDbAccessExtensions.ReadFromJson(_text);

    private byte[] Encipher(string text)
    {
        using var stream = new MemoryStream();
        _cipher.Write(stream, text);
        return stream.ToArray();
    }

    private string Decipher(byte[] file)
    {
        using var stream = new MemoryStream(file, writable: false);
        return _cipher.Read(stream);
    }

    private static string FindShippedConfig()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", "11.Data", "gameconfig.json");
            if (File.Exists(path))
            {
                return path;
            }
        }
        throw new FileNotFoundException("content/11.Data/gameconfig.json not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A year of play, built record by record with a fixed seed.</summary>
    private NetUserGameDbSet YearOfPlay()
    {
        var rng = new Random(365);
        var db = new NetUserGameDbSet().OnProcNewbieUser();
        var year = s_now.AddDays(-365);
        db.UserInfo.UserID = "g-0123456789";
        db.UserInfo.UserNickName = "Player365";
        db.UserInfo.PlayFabUserSignUpID = "PF0123456789ABCD";
        db.UserInfo.Language = InGameLanguage.English;
        db.OnUpdateTime = s_now;
        for (var t = PossessionType.Coin; t <= PossessionType.Cash; t++)
        {
            db.UserGameInfo.Possessions.SetPossessionOf(t, rng.Next(0, 5_000_000));
        }
        db.UserGameInfo.OnUpdateExp(987_654);
        db.UserGameInfo.BeginChargeEnergy = s_now.AddMinutes(-7);
        for (var c = IngameAccType.Recovery; c <= IngameAccType.ClearEventAchievement; c++)
        {
            db.IngameAccInfo.SetInfo(c, rng.Next(100, 2_000_000));
        }
        for (var i = 0; i < 300; i++)
        {
            db.UserGhosts.Add(new UserGhost { GhostNumber = 10001 + i, Count = rng.Next(1, 9), Level = rng.Next(1, 60), PassiveLevel_1 = rng.Next(0, 10), PassiveLevel_2 = rng.Next(0, 10) });
        }
        for (var s = 0; s < 5; s++)
        {
            db.EquipmentGhosts.Add(new UserEquipmentGhost { SlotIndex = s, GhostNumber = 10001 + (s * 37) });
        }
        for (var i = 0; i < 60; i++)
        {
            db.UserItems.Add(new UserItem { ItemNumber = 1 + i, Count = rng.Next(1, 500) });
        }
        for (var i = 0; i < 40; i++)
        {
            db.UserBuyShopProduct.Add(new BuyShopProductInfo { Product = 3001 + i, Count = rng.Next(1, 30) });
        }
        for (var i = 0; i < 30; i++)
        {
            var reward = new InGameRewardInfo(InGameRewardType.Jewel, 0, rng.Next(10, 5000));
            db.LogBuyShopProducts.Add(new LogBuyShopProduct { AcquireTime = year.AddDays(i * 12), ProductId = "com.ghostpuzzle.gem" + (i % 6), TransactionId = "GPA.3312-4455-" + i, Reward = reward });
            db.LogBuyNoneCashShopProducts.Add(new LogBuyShopNonCashProduct { AcquireTime = year.AddDays(i * 12), ProductId = "shop." + (i % 9), Reward = new InGameRewardInfo(InGameRewardType.Coin, 0, 1000) });
        }
        for (var i = 0; i < 120; i++)
        {
            db.GrantedStoreTransactions.Add("GPA.3312-4455-old" + i);
        }
        var normal = db.GameChapterInfo.NormalChapterInfo;
        normal.Stage = 600;
        normal.Clear = 599;
        for (var s = 1; s < 600; s++)
        {
            switch (rng.Next(3))
            {
                case 0: normal.Star1StageList.Add(s); break;
                case 1: normal.Star2StageList.Add(s); break;
                default: break;
            }
        }
        for (var c = 1; c <= 50; c++)
        {
            normal.ChapterRewardedList.Add(c);
        }
        db.GameChapterInfo.BossChapterInfo.OnStart(3, s_now.AddDays(-1));
        for (var c = 1; c <= 20; c++)
        {
            db.GameChapterInfo.RecoveryChapterInfo.ClearChapterList.Add(c);
            db.GameChapterInfo.SuddenAttackChapterInfo.ClearChapterList.Add(c);
        }
        for (var c = 21; c <= 25; c++)
        {
            db.GameChapterInfo.RecoveryChapterInfo.ProgressList.Add(new UserChapterInfo { Chapter = c, Stage = 4, Clear = 3, StartTime = s_now.AddDays(-1) });
            db.GameChapterInfo.SuddenAttackChapterInfo.ProgressList.Add(new UserChapterInfo { Chapter = c, Stage = 2, Clear = 1, StartTime = s_now.AddDays(-2) });
        }
        for (var g = 1; g <= 3; g++)
        {
            db.GameChapterInfo.DailyDungeonChapterInfo.OnUpdateStart(g, g * 10);
        }
        var book = db.CollectionInfo;
        for (var g = 1; g <= 4; g++)
        {
            var list = new List<UserCollectionSubGroupInfo>();
            for (var sub = 1; sub <= 8; sub++)
            {
                var info = new UserCollectionSubGroupInfo { SubGroupNum = sub, Stage = rng.Next(1, 13), ClearStage = rng.Next(0, 12), IsComplete = g < 3, IsChapterClear = g < 2 };
                if (!info.IsComplete)
                {
                    info.ItemList.AddRange(Enumerable.Range((g * 100) + (sub * 10), rng.Next(1, 6)));
                }
                list.Add(info);
            }
            book.GroupList[g] = list;
        }
        book.HammerPoint = 40;
        book.HammerCount = 3;
        book.NewItems = [.. Enumerable.Range(400, 20)];
        db.SummonInfo.OnUpdateSummon(77);
        db.SummonInfo.OnUpdateSummonAds(s_now.AddHours(-3));
        db.FreeSummonInfo.Ghost = 10042;
        db.FreeSummonInfo.StartTime = s_now.AddHours(-1);
        for (var i = 1; i <= 10; i++)
        {
            db.TimeRewardInfos.Add(new UserTimeRewardInfo { UniqueNum = i, StartTime = s_now.AddMinutes(-i * 13) });
        }
        for (var i = 1; i <= 50; i++)
        {
            db.OneTimeRewarList.Add(i);
        }
        db.SagInfo.SequenceNum = 40;
        foreach (var area in new[] { RecoveryType.Lab, RecoveryType.Museum, RecoveryType.Village, RecoveryType.DarkForest })
        {
            db.RecoveryInfo.OnUpdateRecoverySequence(area, 30);
            db.RecoveryInfo.OnUpdateEventPassReward(area, 12, false);
            db.RecoveryInfo.OnUpdateEventPassReward(area, 9, true);
        }
        db.DailyBonusInfo.OnUpdateReward(InGameRewardType.Coin, 4);
        StartEvents(db, rng);
        return db;
    }

    private void StartEvents(NetUserGameDbSet db, Random rng)
    {
        // every event started this morning (the clock stands still afterwards), with missions of every kind
        var morning = new ManualDeviceClock(s_now.AddHours(-4));
        EngineBridge.Clock = morning;
        PlayerConfigSource.Reader = _config;
        db.EventDailyInfo.OnEventStart();
        db.EventWeeklyInfo.OnEventStart();
        db.EventBrixoInfo.OnEventStart();
        db.EventAchievementInfo.OnEventStart();
        db.EventFennickInfo.OnAfterDeserialize(_config, db);
        db.EventFennickInfo.OnEventStart();
        db.EventSecretBoxInfo.OnEventStart();
        db.EventSkyHoneyInfo.OnEventStart();
        db.EventJarInfo.OnEventStart();
        db.EventHouseCareInfo.OnEventStart();
        db.EventCitizenRequestInfo.OnEventStart();
        db.EventKickOutGhostInfo.OnEventStart();
        db.EventNewGhostInfo.OnEventStart();
        for (var n = 1; n <= 10; n++)
        {
            db.EventDailyInfo.OnUpdateMission(n, rng.Next(0, 4));
            db.EventWeeklyInfo.OnUpdateMission(n, rng.Next(0, 20));
            db.EventBrixoInfo.OnUpdateMission(n, rng.Next(0, 300));
            db.EventAchievementInfo.OnUpdateMission(n, rng.Next(0, 900));
            db.EventFennickInfo.OnUpdateMission(n, rng.Next(0, 4));
            db.EventSecretBoxInfo.OnUpdateMission(n, rng.Next(0, 4));
            db.EventSkyHoneyInfo.OnUpdateMission(n, rng.Next(0, 4));
            db.EventHouseCareInfo.OnUpdateMission(n, rng.Next(0, 4));
            db.EventKickOutGhostInfo.OnUpdateMission(n, rng.Next(0, 4));
            db.EventNewGhostInfo.OnUpdateMission(n, rng.Next(0, 4));
        }
        db.EventBrixoInfo.OnUpdateRewardMission(1, 2);
        db.EventJarInfo.OnUpdateValue(45);
        for (var g = 1; g <= 5; g++)
        {
            db.EventCitizenRequestInfo.OnUpdateSetMission(g, (g * 100) + 1, g % 2 == 0, false);
        }
        EngineBridge.Clock = new ManualDeviceClock(s_now);
    }
}
