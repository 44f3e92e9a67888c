/*
 * Plays progress updates against a new player, mostly through the accessor, and reads the results
 * back from the records it exposes. Each test is one sequence in which later expectations depend
 * on the calls before them, so steps cannot be reordered or dropped freely. Repeated, lower and
 * unsupported inputs are mixed in to show which updates are ignored. Guide expectations rest on
 * the SAG rows of PlayerTestConfig, and times on the manual clock of the base class.
 */
using Datastructure;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

/// <summary>Chapters, lobby areas, the guide, summons, the daily bonus and time rewards.</summary>
public class ProgressRecordTests : PlayerDbTest
{
    [Fact]
    public void NormalStages_StarsNeverGoDown_AndCountersOnlyRise()
    {
        var a = NewPlayer();
        var normal = a.GameChapterInfo!.NormalChapterInfo;
        Assert.Equal(0, normal.GetStageStarInfo(1));

        // The arguments are the current stage, the cleared stage, its stars and a flag: stage 1 is
        // cleared with 2 stars and play moves on to 2.
        a.OnUpdateNormalChapter(2, 1, 2, false);
        Assert.Equal((2, 2, 1), (normal.GetStageStarInfo(1), normal.CurStageUnique, normal.ClearStageUnique));
        a.OnUpdateNormalChapter(2, 1, 1, false);
        Assert.Equal(2, normal.GetStageStarInfo(1));
        a.OnUpdateNormalChapter(2, 1, 3, false);
        Assert.Equal(3, normal.GetStageStarInfo(1));
        // Rising from 2 to 3 stars must also take the stage out of the lower list, or it would be
        // counted twice.
        Assert.Empty(normal.Star1StageList.Concat(normal.Star2StageList));

        a.OnUpdateNormalChapter(3, 2, 1, false);
        // A replay of stage 1 reports lower stages than those reached, so the counters stay at 3
        // and 2.
        a.OnUpdateNormalChapter(1, 1, 7, false);
        Assert.Equal((1, 3, 2), (normal.GetStageStarInfo(2), normal.CurStageUnique, normal.ClearStageUnique));

        // With the flag set, stage 4 reads 3 stars although only 1 was passed, and it does not
        // enter the one-star list.
        a.OnUpdateNormalChapter(5, 4, 1, true);
        Assert.Equal((5, 4, 3), (normal.CurStageUnique, normal.ClearStageUnique, normal.GetStageStarInfo(4)));
        Assert.Equal([2], normal.Star1StageList);

        // The first claim answers true and a repeat false, so the answer tells whether the reward
        // is new.
        Assert.True(a.OnUpdateNormalChapterStarReward(3));
        Assert.False(a.OnUpdateNormalChapterStarReward(3));
        Assert.True(normal.IsRewardedChapter(3));
    }

    [Fact]
    public void OneTimeChapters_StartOnce_FinishForGood_AndOtherKindsHaveNone()
    {
        var a = NewPlayer();
        var chapters = a.GameChapterInfo!;
        Assert.True(chapters.OnUpdateOneTimeChapterStart(ChapterKind.Recovery, 1));
        Assert.False(chapters.OnUpdateOneTimeChapterStart(ChapterKind.Recovery, 1));
        // A kind without one-time chapters refuses the start and has no record to return.
        Assert.False(chapters.OnUpdateOneTimeChapterStart(ChapterKind.Normal, 1));
        Assert.Null(chapters.GetOneTimeChapterInfo(ChapterKind.Normal, 1));
        Assert.Equal(0, chapters.GetOneTimeChapterCurStage(ChapterKind.Recovery, 2));

        chapters.OnUpdateOneTimeChapterStageClear(ChapterKind.Recovery, 1, 3, 2, false);
        Assert.Equal((3, 2), (chapters.GetOneTimeChapterCurStage(ChapterKind.Recovery, 1), chapters.GetOneTimeChapterCurClearStage(ChapterKind.Recovery, 1)));
        // The final flag removes the running record and leaves only the fact that the chapter was
        // cleared, which then blocks another start.
        chapters.OnUpdateOneTimeChapterStageClear(ChapterKind.Recovery, 1, 4, 3, true);
        Assert.True(chapters.IsClearOneTimeChapter(ChapterKind.Recovery, 1));
        Assert.Null(chapters.GetOneTimeChapterInfo(ChapterKind.Recovery, 1));
        Assert.False(chapters.OnUpdateOneTimeChapterStart(ChapterKind.Recovery, 1));

        // A chapter can be finished without having been started. Clears are kept by kind, so
        // SuddenAttack 5 says nothing about Recovery 5.
        chapters.OnUpdateOneTimeChapterStageClear(ChapterKind.SuddenAttack, 5, 1, 1, true);
        Assert.True(chapters.IsClearOneTimeChapter(ChapterKind.SuddenAttack, 5));
        Assert.False(chapters.IsClearOneTimeChapter(ChapterKind.Recovery, 5));
    }

    [Fact]
    public void DailyDungeon_OneChapterPerGroupPerDay()
    {
        var chapters = NewPlayer().GameChapterInfo!;
        chapters.OnUpdateDailyDungeonStart(1, 7);
        // Group 1 is already taken by chapter 7, so this start changes nothing until
        // OnUpdateDailyDungeonInit empties the groups.
        chapters.OnUpdateDailyDungeonStart(1, 9);
        Assert.Equal(7, chapters.GetDailyDungeonChapter(1));
        Assert.False(chapters.IsClearDailyDungeon(1));
        chapters.OnUpdateDailyDungeonClear(7);
        Assert.True(chapters.IsClearDailyDungeon(1));
        chapters.OnUpdateDailyDungeonInit();
        Assert.False(chapters.IsStartDailyDungeon(1));
        Assert.Equal(0, chapters.GetDailyDungeonChapter(1));
    }

    [Fact]
    public void BossChapter_IsValidOnlyWithAStageAndAStart()
    {
        var boss = new UserBossChapterInfo();
        Assert.False(boss.IsValid);
        // Stage 0 counts as no stage, so a start time alone is not enough.
        boss.OnStart(0, Now);
        Assert.False(boss.IsValid);
        boss.OnStart(2, Now);
        Assert.True(boss.IsValid);
    }

    [Fact]
    public void RecoveryAreas_StepsOnlyRise_AndLabHasNoTrack()
    {
        var a = NewPlayer();
        a.OnUpdateRecoverySequence(RecoveryType.Museum, 1);
        a.OnUpdateRecoverySequence(RecoveryType.Museum, 3);
        // Step 2 arrives after 3 and is dropped. The None area on the next line is ignored too and
        // reads 0, while the untouched Lab reads 1.
        a.OnUpdateRecoverySequence(RecoveryType.Museum, 2);
        a.OnUpdateRecoverySequence(RecoveryType.None, 9);
        var areas = a.RecoveryInfo!;
        Assert.Equal((3, 1, 0), (areas.GetRecoverySequence(RecoveryType.Museum), areas.GetRecoverySequence(RecoveryType.Lab), areas.GetRecoverySequence(RecoveryType.None)));

        // Lab has a step but no pass rewards, so the 4 is not kept. DarkForest keeps two separate
        // numbers chosen by the flag, 4 for true and 2 for false.
        areas.OnUpdateEventPassReward(RecoveryType.Lab, 4, true);
        areas.OnUpdateEventPassReward(RecoveryType.DarkForest, 4, true);
        areas.OnUpdateEventPassReward(RecoveryType.DarkForest, 2, false);
        Assert.Equal(0, areas.GetRecoveryPassRewardNum(RecoveryType.Lab, true));
        Assert.Equal((4, 2), (areas.GetRecoveryPassRewardNum(RecoveryType.DarkForest, true), areas.GetRecoveryPassRewardNum(RecoveryType.DarkForest, false)));
    }

    [Fact]
    public void Guide_SequencesOnlyAdvance_AndActionsFollowTheConfiguration()
    {
        // Sequence 1 is configured with actions 1, 2 and 3 and a ForceClearAction of 2.
        var a = NewPlayer();
        Assert.True(a.OnUpdateSagSequence(1));
        a.OnUpdateSagAction(1, 1);
        var sag = a.SagInfo!;
        Assert.Equal((1, false, false), (sag.ActionNum, sag.IsClear, sag.IsForceClear));
        // Action 2 reaches ForceClearAction and sets only the force flag's condition; IsClear is
        // checked after action 3, the last one configured.
        a.OnUpdateSagAction(1, 2);
        Assert.True(sag.IsForceClear);
        a.OnUpdateSagAction(1, 1);
        Assert.Equal(2, sag.ActionNum);
        a.OnUpdateSagAction(1, 3);
        Assert.True(sag.IsClear);

        // Entering the current sequence again is accepted and leaves the action at 2, whereas
        // moving on to sequence 2 below resets the action and both flags. A lower sequence is
        // refused.
        Assert.True(a.OnUpdateSagSequence(1));
        Assert.Equal(2, sag.ActionNum);
        Assert.False(a.OnUpdateSagSequence(0));
        Assert.True(a.OnUpdateSagSequence(2));
        Assert.Equal((0, false, false), (sag.ActionNum, sag.IsClear, sag.IsForceClear));
    }

    [Fact]
    public void Guide_ForceClearedSequence_ReadsFinishedAfterALoad()
    {
        // The document says clear is false and force is true, with its values as quoted strings.
        // After UpdateUserdata attaches it, the sequence reads as cleared, and the missing action
        // reads 0.
        var db = UserGameDbAccessExtensions.ReadFromJson("""{"sag":{"seq":"3","clear":"false","force":"true"}}""")!;
        var a = new NetUserDbSetAccessor(Config).UpdateUserData(db, Config)!;
        Assert.Equal((3, 0, true), (a.SagInfo!.SequenceNum, a.SagInfo.ActionNum, a.SagInfo.IsClear));
    }

    [Fact]
    public void Summons_CountTowardTheBonus_AndTheFreeOfferCountsReRolls()
    {
        var a = NewPlayer();
        a.OnUpdateSummon(SummonType.Multiple, 130);
        // The first bonus takes the count from 130 to 30; the second stops at 0 instead of going
        // negative.
        a.OnUpdateSummonBonus();
        Assert.Equal(30, a.SummonInfo!.SummonCount);
        a.OnUpdateSummonBonus();
        Assert.Equal(0, a.SummonInfo.SummonCount);
        a.OnUpdateSummonAds();
        Assert.Equal(Now, a.SummonInfo.AdTime);

        a.OnUpdateFreeSummonGhost(10016);
        var offer = a.FreeSummonInfo!;
        // Now follows the manual clock, so the time of the offer has to be kept before the clock
        // advances.
        var started = Now;
        Advance(TimeSpan.FromMinutes(3));
        // Replacing a standing offer swaps the ghost and counts one re-roll but keeps the first
        // start time. Ghost 0 then withdraws the offer and resets the time.
        a.OnUpdateFreeSummonGhost(20001);
        Assert.Equal((20001, started, 1), (offer.Ghost, offer.StartTime, offer.AdCount));
        a.OnUpdateFreeSummonGhost(0);
        Assert.Equal((0, DateTime.MinValue), (offer.Ghost, offer.StartTime));
    }

    [Fact]
    public void DailyBonus_TracksCoinJewelAndEnergy()
    {
        var bonus = new UserDailyBonusInfo();
        bonus.OnUpdateReward(InGameRewardType.Jewel, 3);
        // Star is not tracked and reads -1, which differs from the 0 of a tracked reward not yet
        // received.
        bonus.OnUpdateReward(InGameRewardType.Star, 3);
        Assert.Equal((0, 3, 0, -1), (bonus.GetRewardNumber(InGameRewardType.Coin), bonus.GetRewardNumber(InGameRewardType.Jewel),
            bonus.GetRewardNumber(InGameRewardType.Energy), bonus.GetRewardNumber(InGameRewardType.Star)));
    }

    [Fact]
    public void TimeRewards_AreCreatedOnceAndMoved()
    {
        var a = NewPlayer();
        Assert.Null(a.FindTimeRewardInfo(4));
        a.OnUpdateTimeRewardAcquire(4, Start);
        // The same number moves the existing entry's start time rather than adding a second entry.
        a.OnUpdateTimeRewardAcquire(4, Start.AddHours(2));
        Assert.Single(a.Dbset!.TimeRewardInfos);
        Assert.Equal(Start.AddHours(2), a.FindTimeRewardInfo(4)!.StartTime);
    }

    [Fact]
    public void BlockLevels_AreSetByColourAndBombType()
    {
        var a = NewPlayer();
        a.OnUpdateNormalBlockLevel(PuzzleBlockColor.Color05, 7);
        // Random has no level of its own: the update is ignored and it reads 0, while an untouched
        // colour reads 1.
        a.OnUpdateNormalBlockLevel(PuzzleBlockColor.Random, 7);
        a.OnUpdateItemBlockLevel(PuzzleBlockType.SquareBomb, 4);
        a.OnUpdateItemBlockLevel(PuzzleBlockType.AutoHorizontalBomb, 5);
        var blocks = a.BlockInfo!;
        Assert.Equal((7, 1, 0), (blocks.Color5Level, blocks.Color4Level, blocks.GetNormalLevel(PuzzleBlockColor.Random)));
        Assert.Equal((4, 0), (blocks.GetItemLevel(PuzzleBlockType.SquareBomb), blocks.GetItemLevel(PuzzleBlockType.AutoHorizontalBomb)));
        // HorizontalBomb still reads 1, so the level given to AutoHorizontalBomb did not spill
        // over to it.
        Assert.Equal(new[] { 1, 1, 4, 1 }, new[] { PuzzleBlockType.HorizontalBomb, PuzzleBlockType.VerticalBomb, PuzzleBlockType.SquareBomb, PuzzleBlockType.ColorBomb }.Select(blocks.GetItemLevel));
    }
}
