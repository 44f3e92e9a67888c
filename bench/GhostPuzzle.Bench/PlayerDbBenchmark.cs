/*
 * Measures writing and reading a large player database, with and without the cipher. Setup loads
 * the shipped configuration, has YearOfPlay drive an accessor through 365 simulated days, and
 * keeps the result as a filled accessor, as JSON text and as enciphered bytes, which the four
 * benchmarks then use. Before anything is timed it checks that the data survives a round trip and
 * that CheckYearOfPlay finds the expected contents. Game time goes through the static
 * EngineBridge.Clock, which has to be set before the accessors work; a fixed random seed keeps the
 * generated player the same on each run.
 */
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
        // YearOfPlay swaps in a clock of its own and leaves one standing at s_now behind, so the
        // benchmarks run at this same instant.
        EngineBridge.Clock = new ManualDeviceClock(s_now);
        var shipped = File.ReadAllText(FindShippedConfig());
        // A failed load is reported through the callback, which turns it into an exception so that
        // setup stops before any player data is built.
        _config = new GameDataConfig(_ => shipped).LoadGameData(ok =>
        {
            if (!ok)
            {
                throw new InvalidOperationException("the shipped configuration did not load");
            }
        });
        _accessor = new NetUserDbSetAccessor(_config);
        // The measured accessor is filled from the JSON of the simulated year, not taken over from
        // the simulation, so it holds just what a loaded save would hold.
        _accessor.UpdateUserData(UserGameDbAccessExtensions.ReadFromJson(YearOfPlay())!, _config);
        _cipher = new EncryptionHelper(new DataFileSettings().CipherKeyText);
        _text = _accessor.WriteToJsonOrNull()!;
        // The text and the enciphered bytes come from the same write, so Read and ReadJsonOnly
        // parse the same document.
        _file = Encipher(_text);

        // A read that drops data would make the figures meaningless.
        var back = UserGameDbAccessExtensions.ReadFromJson(Decipher(_file))!;
        // Writing the read data again and comparing the strings catches any value the reader
        // loses. It is done before an accessor receives the data, so only the read is judged.
        if (UserGameDbAccessExtensions.WriteToJsonOrNull(back) != _text)
        {
            throw new InvalidOperationException("the database did not read back as written");
        }
        // The contents are checked after the attach, along the same path as the Read benchmark.
        CheckYearOfPlay(new NetUserDbSetAccessor(_config).UpdateUserData(back, _config)!.Dbset!);
        // The first figure counts characters and the second bytes; both are divided as integers
        // and so rounded down.
        Console.WriteLine($"// player database: {_text.Length / 1024} KB of JSON, {_file.Length / 1024} KB enciphered");
    }

    /// <summary>
    /// Returning the length gives the benchmark runner a result to consume, so the work cannot be
    /// optimised away. The accessor is reused by each call.
    /// </summary>
    [Benchmark]
    public int Write() => Encipher(_accessor.WriteToJsonOrNull()!).Length;

    /// <summary>
    /// Each call deserialises afresh and attaches to a new accessor, so nothing is carried from one
    /// call to the next.
    /// </summary>
    [Benchmark]
    public NetUserDbSetAccessor? Read() =>
        new NetUserDbSetAccessor(_config).UpdateUserData(UserGameDbAccessExtensions.ReadFromJson(Decipher(_file))!, _config);

    /// <summary>
    /// The gap between this and Write is the cost of the cipher and its stream.
    /// </summary>
    [Benchmark]
    public int WriteJsonOnly() => _accessor.WriteToJsonOrNull()!.Length;

    /// <summary>
    /// The gap between this and Read is the deciphering plus creating and attaching the accessor.
    /// </summary>
    [Benchmark]
    public NetUserGameDbSet? ReadJsonOnly() => UserGameDbAccessExtensions.ReadFromJson(_text);

    private byte[] Encipher(string text)
    {
        using var stream = new MemoryStream();
        _cipher.Write(stream, text);
        // ToArray copies the stream's contents, and that copy is part of the Write figure.
        return stream.ToArray();
    }

    private string Decipher(byte[] file)
    {
        // The stream wraps the array without copying it and is opened read-only, because each Read
        // call deciphers the same _file.
        using var stream = new MemoryStream(file, writable: false);
        return _cipher.Read(stream);
    }

    private static string FindShippedConfig()
    {
        // Starts at the folder of the running program and climbs until the file turns up; the
        // root's Parent is null, which ends the loop and leads to the exception.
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

    /// <summary>
    /// A year of play through the accessor's own operations against the shipped configuration, a day at a time
    /// with the day job: the chapters, the collection and the guide advance, ghosts and purchases pile up, and on
    /// the last day every one of the twelve events is running with progress on its configured missions.
    /// </summary>
    private string YearOfPlay()
    {
        // With the seed fixed, the order of draws decides the data. An extra or moved call to rng
        // changes every later value, and with it the database being measured.
        var rng = new Random(365);
        var clock = new ManualDeviceClock(s_now.AddDays(-364).Date.AddHours(9));
        EngineBridge.Clock = clock;
        var a = new NetUserDbSetAccessor(_config);
        a.UpdateUserData(new NetUserGameDbSet().OnProcNewbieUser(), _config);
        a.OnUpdateUserIngameIDAndName("g-0123456789", "Player365");
        a.OnUpdateUserPlayFabGameID("PF0123456789ABCD");
        a.OnChangeIngameLanguage(InGameLanguage.English);
        // The boss chapter and the achievement event are started only here, and CheckYearOfPlay
        // requires both.
        a.OnUpdateBossChapterStageStart();
        a.OnUpdateEventStart(EventKind.Achievement);
        var stage = 0;
        // Chapter 0 means none has been started; PlayOneTimeChapter takes this state and hands
        // back the next one each day.
        var recovery = (chapter: 0, stage: 0);
        var sudden = (chapter: 0, stage: 0);
        for (var day = 0; day < 365; day++)
        {
            // Day 0 falls 364 days before s_now and day 364 on its date, each at 09:00. The clock
            // has to move before the check for a new day is made.
            clock.UtcNow = s_now.AddDays(day - 364).Date.AddHours(9);
            if (a.OnFireUpdateOneDayDateTimeConfirm())
            {
                a.OnProcOneDayPassJob();
            }
            PlayDay(a, rng, day);
            stage = PlayNormalStages(a, rng, stage, 2);
            recovery = PlayOneTimeChapter(a, ChapterKind.Recovery, recovery, 7, 12, day);
            sudden = PlayOneTimeChapter(a, ChapterKind.SuddenAttack, sudden, 6, 6, day);
            PlayEvents(a, rng, day);
            // A save at the end of each full week, 52 in all; the text is dropped, since only the
            // effect on the accessor is wanted.
            if (day % 7 == 6)
            {
                a.WriteToJsonOrNull();
            }
        }
        // The final save is made at s_now itself, the instant at which the data is later read and
        // attached.
        clock.UtcNow = s_now;
        a.DailyBonusInfo!.OnUpdateReward(InGameRewardType.Coin, 4);
        a.DailyBonusInfo.OnUpdateReward(InGameRewardType.Energy, 2);
        var text = a.WriteToJsonOrNull()!;
        EngineBridge.Clock = new ManualDeviceClock(s_now);
        return text;
    }

    private static void PlayDay(NetUserDbSetAccessor a, Random rng, int day)
    {
        // Stepping the enum with ++ runs through the underlying integers, so the kinds between
        // these two are covered only while their values are consecutive.
        for (var c = IngameAccType.Recovery; c <= IngameAccType.ClearEventAchievement; c++)
        {
            a.OnUpdateIngameAccInfo(c, rng.Next(0, 60));
        }
        a.AddUserPossessionOf(PossessionType.Coin, rng.Next(2_000, 20_000));
        // Jewel, Energy and the items further down can draw negative amounts, so spending is mixed
        // in with earning. The upper bound of Next is exclusive: this gives -30 to 59.
        a.AddUserPossessionOf(PossessionType.Jewel, rng.Next(-30, 60));
        a.AddUserPossessionOf(PossessionType.Energy, rng.Next(-40, 40));
        a.AddUserPossessionOf(PossessionType.Battery, rng.Next(0, 20));
        a.OnUpdateIngameLevelExp(rng.Next(500, 3_000));
        a.OnUpdateBeginPossessionChargeTime(PossessionType.Energy, TimeManager.Now);

        // roughly a ghost a day, so about 300 by the end of the year, with duplicates and level-ups among them
        var ghost = 10001 + (day * 300 / 364);
        // The integer division grows by at most one a day, so no number is skipped: day 0 gives
        // 10001, day 182 gives 10151 and day 364 gives 10301.
        a.OnUpdateGhost(ghost, 1 + rng.Next(0, 3));
        // The range ends at today's ghost, so this second draw mostly repeats numbers already
        // reached.
        a.OnUpdateGhost(10001 + rng.Next(0, 1 + (day * 300 / 364)), 1);
        a.OnUpdateGhostLevelUp(ghost, rng.Next(1, 4));
        a.OnUpdateGhostPassiveLevelUp(ghost, rng.Next(2) == 0 ? GhostSkillKind.Passive1st : GhostSkillKind.Passive2nd, 1);
        // Days 39, 79 and so on to 359 fill the slots 0 to 4 and then 0 to 3 again, which gives
        // the five slots the final check asks for.
        if (day % 40 == 39)
        {
            a.OnEquipmentGhost(day / 40 % 5, ghost);
        }
        for (var item = 1; item <= 7; item++)
        {
            a.OnUpdateUserItem(item, rng.Next(-2, 4));
        }
        a.OnUpdateSummon(rng.Next(2) == 0 ? SummonType.Single : SummonType.Multiple, rng.Next(1, 11));
        if (a.SummonInfo!.SummonCount >= Const_Values.SUMMON_BONUS_COUNT)
        {
            a.OnUpdateSummonBonus();
        }
        a.OnUpdateSummonAds();
        a.OnUpdateFreeSummonGhost(10001 + rng.Next(0, 100));
        a.OnUpdateFreeSummonGhost(10001 + rng.Next(0, 100));
        // The four reward numbers take turns by day, each with a time up to 479 minutes in the
        // past.
        a.OnUpdateTimeRewardAcquire(1 + (day % 4), TimeManager.Now.AddMinutes(-rng.Next(0, 480)));
        // One step every eight days; the cap of 43 is reached on day 344, giving the sequence
        // number 44 that the final check expects.
        a.OnUpdateSagSequence(1 + Math.Min(43, day / 8));
        a.OnUpdateSagAction(1 + Math.Min(43, day / 8), 1 + (day % 3));
        foreach (var (area, steps) in new[] { (RecoveryType.Lab, 30), (RecoveryType.Museum, 20), (RecoveryType.Village, 25), (RecoveryType.DarkForest, 25) })
        {
            // day / 12 reaches 30 at most, so the first area advances to the end of the year while
            // the caps of 20 and 25 stop the others from days 240 and 300.
            a.OnUpdateRecoverySequence(area, 1 + Math.Min(steps, day / 12));
        }
        a.RecoveryInfo!.OnUpdateEventPassReward(RecoveryType.Museum, 1 + (day / 30), false);
        a.RecoveryInfo.OnUpdateEventPassReward(RecoveryType.Village, 1 + (day / 36), true);
        a.RecoveryInfo.OnUpdateEventPassReward(RecoveryType.DarkForest, 1 + (day / 40), false);
        a.OnUpdateNormalBlockLevel((PuzzleBlockColor)(day % 5), 1 + (day / 10));
        a.OnUpdateItemBlockLevel((PuzzleBlockType)(1 + (day % 4)), 1 + (day / 12));
        if (day < 3)
        {
            a.OnUpdateOneTimeReward(1 + day);
        }

        // the daily dungeon's three groups, and the collection: a sub-group's items and stages over about 11 days
        var chapters = a.GameChapterInfo!;
        for (var group = 1; group <= 3; group++)
        {
            // Each group owns four consecutive chapters, 1 to 4, 5 to 8 and 9 to 12, and moves
            // through them by day: group 2 on day 6 plays chapter 7.
            var chapter = ((group - 1) * 4) + 1 + (day % 4);
            chapters.OnUpdateDailyDungeonStart(group, chapter);
            // About two of three started dungeons are cleared, so the data holds both outcomes.
            if (rng.Next(3) != 0)
            {
                chapters.OnUpdateDailyDungeonClear(chapter);
            }
        }
        var sub = Math.Min(31, day / 11);
        var items = (day % 11) < 6 ? 1 : 0;
        // The running number 0 to 31 is split into four groups of eight, both counted from 1: sub
        // 13 becomes group 2, sub-group 6. The cap keeps the last days on the final one.
        var book = (group: 1 + (sub / 8), sub: 1 + (sub % 8));
        if (items > 0)
        {
            // The number is built from digits for group, sub-group and item. Day 143 is the first
            // day of sub 13 and gives item 261; the first six days of each eleven bring items 1 to
            // 6.
            a.OnUpdateCollectionItem((book.group * 100) + (book.sub * 10) + 1 + (day % 11), 1);
        }
        a.OnUpdateCollectionItem(111 + rng.Next(0, 6), 1);
        a.OnUpdateCollectionSubGroupStageClear(1 + sub, 1 + (day % 11));
        if (day % 11 == 10)
        {
            // On the eleventh day stage 11 has just been cleared above, so stage 12 completes the
            // twelve before the sub-group is marked complete.
            a.OnUpdateCollectionSubGroupStageClear(1 + sub, 12);
            a.OnUpdateCollectionSubGroupComplete(book.group, book.sub);
            a.OnUpdateRefreshCollectionNewItem(book.group, book.sub);
        }
        if (a.CollectionInfo!.HammerCount > 1)
        {
            a.OnUpdateCollectionUseHammer((book.group * 100) + (book.sub * 10) + 6);
        }

        // store purchases every twelve days (a restore check first), shop purchases every third
        if (day % 12 == 5)
        {
            var product = 1001 + (day % 27);
            var id = "ghostpuzzle.product." + product.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The day makes each transaction id unique. Days 5 to 353 give 30 purchases, just the
            // number of granted transactions the final check requires, so none may be turned down.
            var transaction = "GPA.3312-4455-" + day.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var reward = new InGameRewardInfo(InGameRewardType.Jewel, 0, rng.Next(60, 6_000));
            if (a.IsAvailableRestoreBuyShopProduct(id, transaction, reward))
            {
                a.OnInsertLogBuyShopProduct(id, transaction, reward);
                a.OnIncreaseDuplicateShopProduct(product, 1);
                a.SetRequireBackup();
            }
        }
        if (day % 3 == 0)
        {
            a.OnInsertLogBuyNoneCashShopProduct("shop." + (day % 9), new InGameRewardInfo(InGameRewardType.Coin, 0, 1000));
            a.OnIncreaseDuplicateShopProduct(2001 + (day % 9), 1);
        }
    }

    // Two stages a day with one to three stars, the chapter's star reward once its twelve stages are cleared.
    private static int PlayNormalStages(NetUserDbSetAccessor a, Random rng, int cleared, int count)
    {
        // Two stages a day reach the cap of 718 on day 358; by then 59 groups of twelve are
        // complete and rewarded.
        for (var i = 0; i < count && cleared < 718; i++)
        {
            cleared++;
            a.OnUpdateNormalChapter(cleared + 1, cleared, rng.Next(1, 4), false);
            if (cleared % 12 == 0)
            {
                a.OnUpdateNormalChapterStarReward(cleared / 12);
            }
        }
        return cleared;
    }

    // A chapter about every month and a half, two stages a day until it is finished; the last one is started in
    // the final week (a recovery chapter's window is a week) and left half way.
    private static (int chapter, int stage) PlayOneTimeChapter(NetUserDbSetAccessor a, ChapterKind kind, (int chapter, int stage) at, int chapters, int stages, int day)
    {
        var info = a.GameChapterInfo!;
        // at.stage is the next stage to clear, so a value above stages means the chapter is
        // finished and the next one may start.
        if (at.chapter == 0 || at.stage > stages)
        {
            var next = at.chapter + 1;
            // The start day has to match exactly: chapters begin on days 0, 45, 90 and so on, the
            // last on day 360. A chapter still unfinished on the next one's start day would make
            // that start be missed for good.
            if (next > chapters || day != (next == chapters ? 360 : (next - 1) * 45))
            {
                return at;
            }
            at = (next, 1);
            info.OnUpdateOneTimeChapterStart(kind, next);
        }
        // The last chapter stops after half its stages: with 12 stages it clears 1 to 6 on days
        // 360 to 362 and then stays in progress.
        for (var i = 0; i < 2 && at.stage <= stages && !(at.chapter == chapters && at.stage > stages / 2); i++)
        {
            info.OnUpdateOneTimeChapterStageClear(kind, at.chapter, at.stage + 1, at.stage, at.stage == stages);
            at = (at.chapter, at.stage + 1);
        }
        return at;
    }

    private void PlayEvents(NetUserDbSetAccessor a, Random rng, int day)
    {
        var last = day == 364;
        a.OnUpdateEventStart(EventKind.Daily);
        a.OnUpdateEventStart(EventKind.Weekly);
        a.OnUpdateEventStart(EventKind.Jar);
        for (var n = 1; n <= 7; n++)
        {
            a.OnUpdateEventMission(EventKind.Daily, n, rng.Next(1, 4));
            a.OnUpdateEventMission(EventKind.Weekly, 100 + n, rng.Next(1, 4));
            // On the last day missions 4 to 7 get progress but are not cleared, so the final check
            // finds the events still running. The shorter Jar and Achievement loops below leave
            // work open in the same way.
            if (!last || n < 4)
            {
                a.OnUpdateEventClear(EventKind.Daily, n);
                a.OnUpdateEventClear(EventKind.Weekly, 100 + n);
            }
        }
        a.OnUpdateEventMission(EventKind.Jar, 0, rng.Next(20, 80));
        for (var n = 1; n <= (last ? 2 : 5); n++)
        {
            a.OnUpdateEventClear(EventKind.Jar, n);
        }
        a.OnUpdateEventAchievementCheckValue();
        for (var group = 1; group <= 19; group += last ? 2 : 1)
        {
            a.OnUpdateEventClear(EventKind.Achievement, group);
        }

        // the one-time events a month before the end, the citizen requests from the summer on
        if (day >= 335)
        {
            a.OnUpdateEventStart(EventKind.HouseCare);
            a.OnUpdateEventStart(EventKind.KickOutGhost);
            a.OnUpdateEventStart(EventKind.NewGhost);
            // The reported value rises by one every six days, from 1 on day 335 to 5 on day 364.
            var step = 1 + ((day - 335) / 6);
            for (var n = 1; n <= 8; n++)
            {
                a.OnUpdateEventMission(EventKind.HouseCare, n, step);
                a.OnUpdateEventMission(EventKind.KickOutGhost, n, step);
                // This event uses only missions 1 to 5, so n from 5 to 8 all count towards mission
                // 5. The clears below reach 4 at most and leave the fifth open.
                a.OnUpdateEventMission(EventKind.NewGhost, Math.Min(n, 5), 1);
                if (n % 2 == 0)
                {
                    a.OnUpdateEventClear(EventKind.HouseCare, n);
                    a.OnUpdateEventClear(EventKind.KickOutGhost, n);
                    a.OnUpdateEventClear(EventKind.NewGhost, n / 2);
                }
            }
        }
        if (day >= 180)
        {
            // First missions are picked only when the start returns true; on other days the
            // current ones carry on.
            if (a.OnUpdateEventStart(EventKind.CitizenRequest))
            {
                for (var group = 1; group <= 4; group++)
                {
                    a.OnUpdateEventCitizenRequestPickMission(group, (group * 100) + 1, true);
                }
            }
            // ToList takes a snapshot, because picking a new mission inside the loop may change
            // the collection being walked.
            foreach (var request in a.EventCitizenRequestInfo!.Missions.ToList())
            {
                // A request is only accepted on the day it is met here; progress begins on the
                // next day.
                if (!request.IsAccept)
                {
                    a.OnUpdateEventCitizenRequestAccept(request.Group, request.Number);
                    continue;
                }
                a.OnUpdateEventMission(EventKind.CitizenRequest, request.Number, rng.Next(1, 4));
                if (!last && a.OnUpdateEventClear(EventKind.CitizenRequest, request.Number))
                {
                    // The follow-up cycles through four numbers in the group: 101 leads to 102,
                    // and 104 leads back to 101.
                    a.OnUpdateEventCitizenRequestPickMission(request.Group, (request.Group * 100) + 1 + ((request.Number % 100) % 4), false);
                }
            }
        }

        // Brixo for its fifth day, the three period events for their third
        if (day >= 360)
        {
            a.OnUpdateEventStart(EventKind.Brixo);
            a.OnUpdateEventBrixoCheckValue();
            // Clears only 1, 4, 7, 10, 13 and 16.
            for (var n = 1; n <= 18; n += 3)
            {
                a.OnUpdateEventClear(EventKind.Brixo, n);
            }
        }
        if (day >= 362)
        {
            a.OnUpdateEventStart(EventKind.Fennick);
            a.OnUpdateEventStart(EventKind.SecretBox);
            a.OnUpdateEventStart(EventKind.SkyHoney);
            for (var n = 1; n <= 7; n++)
            {
                a.OnUpdateEventMission(EventKind.Fennick, n, rng.Next(1, 4));
                a.OnUpdateEventMission(EventKind.SecretBox, n, rng.Next(1, 4));
                a.OnUpdateEventMission(EventKind.SkyHoney, n, rng.Next(1, 4));
                if (n % 3 == 0)
                {
                    a.OnUpdateEventClear(EventKind.Fennick, n);
                    a.OnUpdateEventClear(EventKind.SecretBox, n);
                    a.OnUpdateEventClear(EventKind.SkyHoney, n);
                }
            }
        }
    }

    /// <summary>Refuses a database that does not hold a year of play, so the figures always measure one.</summary>
    private static void CheckYearOfPlay(NetUserGameDbSet db)
    {
        var chapters = db.GameChapterInfo;
        IUserEventInfo[] events =
        [
            db.EventDailyInfo, db.EventWeeklyInfo, db.EventBrixoInfo, db.EventAchievementInfo, db.EventFennickInfo,
            db.EventSecretBoxInfo, db.EventJarInfo, db.EventSkyHoneyInfo, db.EventHouseCareInfo,
            db.EventCitizenRequestInfo, db.EventKickOutGhostInfo, db.EventNewGhostInfo,
        ];
        // Shortfalls are collected so that one exception names them all.
        var missing = new List<string>();
        Require(db.UserGhosts.Count >= 290, "about 300 ghosts (" + db.UserGhosts.Count + ")");
        Require(db.EquipmentGhosts.Count == 5, "five slots");
        Require(chapters.NormalChapterInfo.Clear >= 700 && chapters.NormalChapterInfo.ChapterRewardedList.Count >= 58, "normal chapters");
        Require(chapters.BossChapterInfo.IsValid, "boss chapter");
        // Matches the schedule in PlayOneTimeChapter: all chapters but the last finished, the last
        // in progress. The counts here have to follow the arguments passed in YearOfPlay.
        Require(chapters.RecoveryChapterInfo.ClearChapterList.Count == 6 && chapters.RecoveryChapterInfo.ProgressList.Count == 1, "recovery chapters");
        Require(chapters.SuddenAttackChapterInfo.ClearChapterList.Count == 5 && chapters.SuddenAttackChapterInfo.ProgressList.Count == 1, "sudden-attack chapters");
        Require(chapters.DailyDungeonChapterInfo.ProgressList.Count == 3, "daily dungeon");
        Require(db.CollectionInfo.GroupList.Count == 4 && db.CollectionInfo.GroupList.Values.Sum(l => l.Count) == 32, "collection");
        // The year offers 30 store and 122 shop purchases, so at one entry each a higher log limit
        // than 30 could not be filled.
        Require(db.LogBuyShopProducts.Count == NetUserGameDbSet.MaxLogEntries && db.LogBuyNoneCashShopProducts.Count == NetUserGameDbSet.MaxLogEntries, "full purchase logs");
        Require(db.GrantedStoreTransactions.Count >= 30, "granted store transactions");
        Require(db.SagInfo.SequenceNum == 44 && db.TimeRewardInfos.Count == 4 && db.OneTimeRewarList.Count == 3, "guide and rewards");
        foreach (var e in events)
        {
            // Each event must be open, unfinished and show either a completion or a positive
            // value; scanning up to 420 covers the highest citizen request number, 404.
            Require(e.IsOpen && !e.IsFinish && (e.IsExistComplete() || Enumerable.Range(1, 420).Any(n => e.GetValue(n) > 0)), e.Kind + " running with progress");
        }
        if (missing.Count > 0)
        {
            throw new InvalidOperationException("the year of play lacks: " + string.Join(", ", missing));
        }

        void Require(bool ok, string what)
        {
            if (!ok)
            {
                missing.Add(what);
            }
        }
    }
}
