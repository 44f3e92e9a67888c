/*
 * Supplies filled player databases to the tests, made by calling the accessor's update operations
 * instead of setting members. Busy runs a fixed script so that the key tests find an entry at each
 * path they follow; Random runs drawn operations on a manual clock to reach mixed states. Both
 * start from a new user attached with UpdateUserData, which must come first because it gives the
 * accessor its database. Random reaches the events through StartEvent, OnFireEventUpdate and
 * OnFireEventClear, which turn an event kind into the matching accessor call.
 */
using Datastructure;
using Korv;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

/// <summary>Databases built through the accessor's own operations.</summary>
internal static class PlayerDbSamples
{
    /// <summary>A new player who then touched every record once.</summary>
    public static NetUserDbSetAccessor Busy(GameDataConfig config)
    {
        var a = new NetUserDbSetAccessor(config);
        // The attach also grants the starter ghosts and fills their slots, so "ghost/0" and
        // "equipghost/0" exist without further calls.
        a.UpdateUserData(new NetUserGameDbSet().OnProcNewbieUser(), config);
        a.OnUpdateUserIngameIDAndName("g-123", "Nia");
        a.OnUpdateUserPlayFabGameID("pf-9");
        a.OnChangeIngameLanguage(InGameLanguage.Korean);
        a.OnUpdateSagSequence(1);
        a.OnUpdateSagAction(1, 2);
        a.OnUpdateRecoverySequence(RecoveryType.Museum, 3);
        a.RecoveryInfo!.OnUpdateEventPassReward(RecoveryType.Village, 2, true);
        a.OnUpdateIngameAccInfo(IngameAccType.PlayNormal, 12);
        a.OnUpdateIngameAccInfo(IngameAccType.KillEnemy, 7);
        // These three calls create entry 0 of duplicate, logbuyshop and logbuyshopnonecash.
        // Without them a path such as "logbuyshop/0/reward" would index an empty array and throw.
        a.OnIncreaseDuplicateShopProduct(3001, 1);
        a.OnInsertLogBuyShopProduct("gem.pack", "tx-1", new InGameRewardInfo(InGameRewardType.Jewel, 0, 100));
        a.OnInsertLogBuyNoneCashShopProduct("coin.pack", new InGameRewardInfo(InGameRewardType.Coin, 0, 500));
        a.OnUpdateGhost(20001, 3);
        a.OnUpdateGhostLevelUp(20001, 2);
        a.OnUpdateGhostPassiveLevelUp(20001, GhostSkillKind.Passive1st, 1);
        a.OnUpdateNormalChapter(3, 2, 2, false);
        a.OnUpdateNormalChapter(3, 1, 1, false);
        a.OnUpdateNormalChapterStarReward(1);
        a.OnUpdateBossChapterStageStart();
        // The Recovery start supplies "stage/recovery/progress/0", which the key test steps into.
        // SuddenAttack is started before its stage is cleared, so the clear has a started chapter
        // to work on.
        a.GameChapterInfo!.OnUpdateOneTimeChapterStart(ChapterKind.Recovery, 2);
        a.GameChapterInfo.OnUpdateOneTimeChapterStart(ChapterKind.SuddenAttack, 1);
        a.GameChapterInfo.OnUpdateOneTimeChapterStageClear(ChapterKind.SuddenAttack, 1, 1, 1, true);
        // Supplies "stage/dailydungeon/progress/0" in the same way.
        a.GameChapterInfo.OnUpdateDailyDungeonStart(1, 4);
        a.OnUpdateUserItem(7, 5);
        a.OnUpdateUserItem(PlayerTestConfig.TicketItem, 2);
        a.OnUpdateFreeSummonGhost(20002);
        a.OnUpdateFreeSummonGhost(20003);
        // The same item is given twice, so the second call meets an item that is already recorded.
        a.OnUpdateCollectionItem(111, 1);
        a.OnUpdateCollectionItem(111, 1);
        a.OnUpdateCollectionSubGroupStageClear(101, 1);
        a.OnUpdateSummonAds();
        a.OnUpdateSummon(SummonType.Multiple, 10);
        // Takes game time and not the machine's clock, so the stored start fits the other dates in
        // the document.
        a.OnUpdateTimeRewardAcquire(1, TimeManager.Now);
        a.OnUpdateNormalBlockLevel(PuzzleBlockColor.Color03, 4);
        a.OnUpdateItemBlockLevel(PuzzleBlockType.ColorBomb, 2);
        a.DailyBonusInfo!.OnUpdateReward(InGameRewardType.Jewel, 2);
        a.OnUpdateOneTimeReward(30);
        a.OnUpdateIngameLevelExp(120);
        a.AddUserPossessionOf(PossessionType.Coin, 1500);
        a.OnUpdateSimpleBoolean(SimpleBooleanFlags.FirstMainOpen, true);

        // From here each event is started before its missions are touched. The key test looks into
        // entry 0 of several event lists, so removing a start can break a path that seems
        // unrelated.
        a.OnUpdateEventStart(EventKind.Daily);
        a.OnUpdateEventMission(EventKind.Daily, 1, 2);
        a.OnUpdateEventStart(EventKind.Weekly);
        a.OnUpdateEventMission(EventKind.Weekly, 1, 4);
        // Brixo and Achievement get no mission call, here or in OnFireEventUpdate, where they have
        // check operations of their own. The key test still expects "e_brixo/rlist/0" and
        // "e_achv/list/0" to exist.
        a.OnUpdateEventStart(EventKind.Brixo);
        a.OnUpdateEventStart(EventKind.Achievement);
        a.OnUpdateEventStart(EventKind.Fennick);
        a.OnUpdateEventMission(EventKind.Fennick, 1, 1);
        a.OnUpdateEventStart(EventKind.SecretBox);
        a.OnUpdateEventMission(EventKind.SecretBox, 1, 1);
        a.OnUpdateEventStart(EventKind.SkyHoney);
        a.OnUpdateEventMission(EventKind.SkyHoney, 1, 1);
        a.OnUpdateEventStart(EventKind.Jar);
        // The keys expected under e_jar are st, rwd and cnt, with no mission list, so the mission
        // number is 0 and only the value 12 matters.
        a.OnUpdateEventMission(EventKind.Jar, 0, 12);
        a.OnUpdateEventClear(EventKind.Jar, 1);
        a.OnUpdateEventStart(EventKind.HouseCare);
        a.OnUpdateEventMission(EventKind.HouseCare, 1, 2);
        a.OnUpdateEventStart(EventKind.CitizenRequest);
        // A request is picked for group 1, then accepted, then advanced. The first two calls name
        // both the group and the mission; the progress call below names only the mission, 101.
        a.OnUpdateEventCitizenRequestPickMission(1, 101, true);
        a.OnUpdateEventCitizenRequestAccept(1, 101);
        a.OnUpdateEventMission(EventKind.CitizenRequest, 101, 1);
        a.OnUpdateEventStart(EventKind.KickOutGhost);
        a.OnUpdateEventMission(EventKind.KickOutGhost, 1, 1);
        a.OnUpdateEventStart(EventKind.NewGhost);
        a.OnUpdateEventMission(EventKind.NewGhost, 1, 1);
        return a;
    }

    /// <summary>
    /// <paramref name="steps"/> operations drawn with <paramref name="seed"/>, game time moving on between them
    /// (by whole seconds: the document keeps whole seconds).
    /// </summary>
    public static NetUserDbSetAccessor Random(GameDataConfig config, ManualDeviceClock clock, int seed, int steps)
    {
        // This generator chooses the operations and their arguments. The game's shared generators
        // are separate and must be seeded by the caller for a run to repeat. "new" expects a type,
        // so Random here is System.Random and not this method.
        var rng = new Random(seed);
        var a = new NetUserDbSetAccessor(config);
        a.UpdateUserData(new NetUserGameDbSet().OnProcNewbieUser(), config);
        // Small pools make the steps return to the same ghosts, items and collection entries, so
        // that updates of existing records are exercised as well as first insertions.
        int[] ghosts = [.. NetUserDbSetAccessor.StarterGhosts, .. PlayerTestConfig.ExtraGhosts];
        int[] items = [4, 7, PlayerTestConfig.TicketItem];
        int[] collection = [111, 112, 113, 121, 122, 211];
        // The upper bound of rng.Next is exclusive: Next(-2, 4) gives -2 to 3, so amounts can be
        // zero or negative. Results are ignored, and an operation that is refused still counts as
        // a step. Arguments are drawn when the operation runs, from the same generator that picks
        // it, so adding, removing or reordering an entry, or changing how many draws it makes,
        // changes the database a given seed produces.
        Action[] operations =
        [
            () => a.OnUpdateGhost(ghosts[rng.Next(ghosts.Length)], rng.Next(-2, 4)),
            () => a.OnUpdateGhostLevelUp(ghosts[rng.Next(ghosts.Length)], rng.Next(1, 3)),
            () => a.OnUpdateGhostPassiveLevelUp(ghosts[rng.Next(ghosts.Length)], rng.Next(2) == 0 ? GhostSkillKind.Passive1st : GhostSkillKind.Passive2nd, 1),
            () => a.OnEquipmentGhost(rng.Next(5), ghosts[rng.Next(ghosts.Length)]),
            () => a.OnUpdateUserItem(items[rng.Next(items.Length)], rng.Next(-3, 6)),
            () => a.AddUserPossessionOf((PossessionType)rng.Next(1, 14), rng.Next(-5000, 20000)),
            () => a.OnUpdateIngameAccInfo((IngameAccType)rng.Next(1, 20), rng.Next(0, 50)),
            () => a.OnUpdateNormalChapter(rng.Next(1, 12), rng.Next(1, 11), rng.Next(0, 4), rng.Next(4) == 0),
            () => a.OnUpdateNormalChapterStarReward(rng.Next(1, 3)),
            () => a.GameChapterInfo!.OnUpdateOneTimeChapterStart(rng.Next(2) == 0 ? ChapterKind.Recovery : ChapterKind.SuddenAttack, rng.Next(1, 5)),
            () => a.GameChapterInfo!.OnUpdateOneTimeChapterStageClear(ChapterKind.Recovery, rng.Next(1, 5), rng.Next(1, 6), rng.Next(0, 5), rng.Next(3) == 0),
            () => a.GameChapterInfo!.OnUpdateDailyDungeonStart(rng.Next(1, 4), rng.Next(1, 9)),
            () => a.OnUpdateRecoverySequence((RecoveryType)rng.Next(1, 5), rng.Next(1, 9)),
            () => a.OnUpdateCollectionItem(collection[rng.Next(collection.Length)], 1),
            () => a.OnUpdateCollectionSubGroupComplete(1, rng.Next(1, 3)),
            () => a.OnUpdateCollectionSubGroupStageClear(rng.Next(2) == 0 ? 101 : 201, rng.Next(1, 13)),
            () => a.OnUpdateRefreshCollectionNewItem(1, rng.Next(1, 3)),
            () => a.OnUpdateFreeSummonGhost(rng.Next(4) == 0 ? 0 : ghosts[rng.Next(ghosts.Length)]),
            () => a.OnUpdateSummon((SummonType)rng.Next(0, 3), rng.Next(1, 40)),
            () => a.OnUpdateSummonBonus(),
            () => a.OnUpdateSummonAds(),
            () => a.OnUpdateTimeRewardAcquire(rng.Next(1, 4), TimeManager.Now),
            () => a.OnUpdateSagSequence(rng.Next(0, 3)),
            () => a.OnUpdateSagAction(rng.Next(1, 3), rng.Next(1, 4)),
            () => a.OnUpdateNormalBlockLevel((PuzzleBlockColor)rng.Next(0, 7), rng.Next(1, 30)),
            () => a.OnUpdateItemBlockLevel((PuzzleBlockType)rng.Next(0, 16), rng.Next(1, 30)),
            () => a.OnUpdateOneTimeReward(rng.Next(1, 20)),
            () => a.OnInsertLogBuyShopProduct("p" + rng.Next(5), "t" + rng.Next(1000), new InGameRewardInfo(InGameRewardType.Jewel, 0, rng.Next(1, 99))),
            () => a.OnInsertLogBuyNoneCashShopProduct("n" + rng.Next(5), new InGameRewardInfo(InGameRewardType.Coin, 0, rng.Next(1, 99))),
            () => a.OnIncreaseDuplicateShopProduct(rng.Next(1, 6), 1),
            () => a.StartEvent((EventKind)rng.Next(1, 13)),
            () => a.OnFireEventUpdate((EventKind)rng.Next(1, 13), rng.Next(1, 4), rng.Next(0, 6)),
            () => a.OnFireEventClear((EventKind)rng.Next(1, 13), rng.Next(1, 4)),
            () => a.OnUpdateEventCitizenRequestPickMission(rng.Next(1, 3), rng.Next(2) == 0 ? 101 : 201, rng.Next(2) == 0),
            () => a.OnUpdateEventCitizenRequestAccept(rng.Next(1, 3), rng.Next(2) == 0 ? 101 : 201),
            () =>
            {
                // The two calls form one operation because the daily job depends on the answer of
                // the confirm call. As separate entries, the job could be drawn without a
                // confirmed change of day.
                if (a.OnFireUpdateOneDayDateTimeConfirm())
                {
                    a.OnProcOneDayPassJob();
                }
            },
        ];
        for (var i = 0; i < steps; i++)
        {
            // The operation runs before the clock moves, so the first one happens at the starting
            // time.
            operations[rng.Next(operations.Length)]();
            // Adds 1 to 14399 seconds, about two hours on average, so 400 steps cover roughly 33
            // days and cross many day and week boundaries. The minimum of one second gives each
            // step a time of its own.
            clock.Advance(TimeSpan.FromSeconds(rng.Next(1, 4 * 3600)));
        }
        return a;
    }

    /// <summary>Starts the event of that kind through its own accessor operation; true when it started.</summary>
    public static bool StartEvent(this NetUserDbSetAccessor a, EventKind kind) => kind switch
    {
        EventKind.Daily => a.OnUpdateEventStart(EventKind.Daily),
        EventKind.Weekly => a.OnUpdateEventStart(EventKind.Weekly),
        EventKind.Brixo => a.OnUpdateEventStart(EventKind.Brixo),
        EventKind.Achievement => a.OnUpdateEventStart(EventKind.Achievement),
        EventKind.Fennick => a.OnUpdateEventStart(EventKind.Fennick),
        EventKind.SecretBox => a.OnUpdateEventStart(EventKind.SecretBox),
        EventKind.Jar => a.OnUpdateEventStart(EventKind.Jar),
        EventKind.SkyHoney => a.OnUpdateEventStart(EventKind.SkyHoney),
        EventKind.HouseCare => a.OnUpdateEventStart(EventKind.HouseCare),
        EventKind.CitizenRequest => a.OnUpdateEventStart(EventKind.CitizenRequest),
        EventKind.NewGhost => a.OnUpdateEventStart(EventKind.NewGhost),
        EventKind.KickOutGhost => a.OnUpdateEventStart(EventKind.KickOutGhost),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no event of that kind starts"),
    };

    /// <summary>
    /// Sends one progress step to the event of that kind. Brixo and Achievement ignore num and
    /// value, and Jar replaces num with 0. For CitizenRequest num becomes a mission number: 1 gives
    /// 101, 2 gives 201, and 3 gives 301, which Random does not pick or accept. The last arm serves
    /// KickOutGhost and would also take any kind without an arm, whereas StartEvent throws for one.
    /// </summary>
    private static void OnFireEventUpdate(this NetUserDbSetAccessor a, EventKind kind, int num, int value)
    {
        // A switch expression cannot stand alone as a statement, hence the discard. It also drops
        // the result, so an update drawn before its event was started does not stop the run.
        _ = kind switch
        {
            EventKind.Daily => a.OnUpdateEventMission(EventKind.Daily, num, value),
            EventKind.Weekly => a.OnUpdateEventMission(EventKind.Weekly, num, value),
            EventKind.Brixo => a.OnUpdateEventBrixoCheckValue(),
            EventKind.Achievement => a.OnUpdateEventAchievementCheckValue(),
            EventKind.Fennick => a.OnUpdateEventMission(EventKind.Fennick, num, value),
            EventKind.SecretBox => a.OnUpdateEventMission(EventKind.SecretBox, num, value),
            EventKind.Jar => a.OnUpdateEventMission(EventKind.Jar, 0, value),
            EventKind.SkyHoney => a.OnUpdateEventMission(EventKind.SkyHoney, num, value),
            EventKind.HouseCare => a.OnUpdateEventMission(EventKind.HouseCare, num, value),
            EventKind.CitizenRequest => a.OnUpdateEventMission(EventKind.CitizenRequest, num * 100 + 1, value),
            EventKind.NewGhost => a.OnUpdateEventMission(EventKind.NewGhost, num, value),
            _ => a.OnUpdateEventMission(EventKind.KickOutGhost, num, value),
        };
    }

    /// <summary>
    /// Here num is passed on unchanged for each kind but CitizenRequest, which uses the same num *
    /// 100 + 1 mission numbers as the update. Jar keeps its num too, unlike in OnFireEventUpdate,
    /// and Brixo and Achievement are cleared by number although their updates take none.
    /// </summary>
    private static void OnFireEventClear(this NetUserDbSetAccessor a, EventKind kind, int num)
    {
        // Nothing checks first whether the event has started or the mission is finished; the
        // accessor decides, and its answer is discarded.
        _ = kind switch
        {
            EventKind.Daily => a.OnUpdateEventClear(EventKind.Daily, num),
            EventKind.Weekly => a.OnUpdateEventClear(EventKind.Weekly, num),
            EventKind.Brixo => a.OnUpdateEventClear(EventKind.Brixo, num),
            EventKind.Achievement => a.OnUpdateEventClear(EventKind.Achievement, num),
            EventKind.Fennick => a.OnUpdateEventClear(EventKind.Fennick, num),
            EventKind.SecretBox => a.OnUpdateEventClear(EventKind.SecretBox, num),
            EventKind.Jar => a.OnUpdateEventClear(EventKind.Jar, num),
            EventKind.SkyHoney => a.OnUpdateEventClear(EventKind.SkyHoney, num),
            EventKind.HouseCare => a.OnUpdateEventClear(EventKind.HouseCare, num),
            EventKind.CitizenRequest => a.OnUpdateEventClear(EventKind.CitizenRequest, num * 100 + 1),
            EventKind.NewGhost => a.OnUpdateEventClear(EventKind.NewGhost, num),
            _ => a.OnUpdateEventClear(EventKind.KickOutGhost, num),
        };
    }
}
