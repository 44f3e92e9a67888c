/*
 * Tests of the operations that pay or charge the player: area restoration, event pass, daily,
 * one-time and timed rewards, citizen requests and item purchase, and also the language change.
 * Each one starts a new player, brings balances, steps or the clock to the needed state, then
 * calls the service through Answer, which also asserts that the callback ran exactly once.
 * Refusals are checked beside the successes, often by repeating a claim that has just worked.
 */
using Datastructure;
using Flow;

namespace GhostPuzzle.Game.Tests.Flow;

public sealed class ClaimTests : FlowTest
{
    [Fact]
    public void RestorationStep_PaysStar_MovesTheAreaOn_AndPullsTheGuideForward()
    {
        NewPlayer();
        Net.AddUserPossessionOf(PossessionType.Star, 10, true);
        var recoveries = 0;
        Net.OnUpdateRecovery += () => recoveries++;

        Assert.True(Answer(a => Net.OnExecuteRecoverySystem(RecoveryType.Lab, 1, a)));

        Assert.Equal(2, Net.RecoveryInfo!.GetRecoverySequence(RecoveryType.Lab));
        // The step costs 3 stars: 10 held before, 7 left.
        Assert.Equal(7, Net.GetUserPossessionOf(PossessionType.Star));
        Assert.Equal([4], Guide.Forced);
        Assert.Equal(1, recoveries);
        Assert.Equal(1, Net.GetUserIngameAccInfo(IngameAccType.Recovery));
        // The area now stands at step 2, so asking for step 1 again is refused although 7 stars
        // would cover its price of 3.
        Assert.False(Answer(a => Net.OnExecuteRecoverySystem(RecoveryType.Lab, 1, a)));
    }

    [Fact]
    public void RestorationStep_WithoutEnoughStar_OrTheAreasLastStep_IsRefused()
    {
        NewPlayer();
        // One star short of the first step's price of 3.
        Net.AddUserPossessionOf(PossessionType.Star, 2, true);
        Assert.False(Answer(a => Net.OnExecuteRecoverySystem(RecoveryType.Lab, 1, a)));

        Net.AddUserPossessionOf(PossessionType.Star, 1000, true);
        Db.OnUpdateRecoverySequence(RecoveryType.Lab, 30);
        Assert.False(Answer(a => Net.OnExecuteRecoverySystem(RecoveryType.Lab, 30, a)));
        // 2 + 1000 stars are all still there, so neither refusal charged anything.
        Assert.Equal(1002, Net.GetUserPossessionOf(PossessionType.Star));
    }

    [Fact]
    public void VillageStep_ReportsItsStep()
    {
        NewPlayer();
        Net.AddUserPossessionOf(PossessionType.Star, 1000, true);

        Assert.True(Answer(a => Net.OnExecuteRecoverySystem(RecoveryType.Village, 1, a)));

        Assert.Contains((EventAction.VlgRecovery, 1), Reported);
    }

    [Fact]
    public void EventPass_ClaimsRowsInOrder_AndTheSpecialTrackNeedsThePassItem()
    {
        NewPlayer();
        // Rows open with the area's step; at a new player's step even row 1 is refused, as the
        // next test shows.
        Db.OnUpdateRecoverySequence(RecoveryType.Museum, 6);

        // Row 2 cannot be claimed while row 1 is still unclaimed.
        Assert.False(Answer(a => Net.OnExecuteRecoveryEventPassGetReward(RecoveryType.Museum, 2, false, a)));
        Assert.True(Answer(a => Net.OnExecuteRecoveryEventPassGetReward(RecoveryType.Museum, 1, false, a)));
        Assert.Equal(1000, Net.GetUserPossessionOf(PossessionType.Coin));
        Assert.False(Answer(a => Net.OnExecuteRecoveryEventPassGetReward(RecoveryType.Museum, 1, false, a)));

        // The special track of row 1 is claimed apart from the normal one, and without item 10000
        // it stays closed even though the normal reward was taken.
        Assert.False(Answer(a => Net.OnExecuteRecoveryEventPassGetReward(RecoveryType.Museum, 1, true, a)));
        Db.OnUpdateUserItem(10000, 1);
        Assert.True(Answer(a => Net.OnExecuteRecoveryEventPassGetReward(RecoveryType.Museum, 1, true, a)));
        Assert.Equal(30, Net.GetUserPossessionOf(PossessionType.Jewel));
        // The pass only has to be held: the claim leaves its count at 1.
        Assert.Equal(1, Net.GetUserItemCount(10000));
        Assert.False(Answer(a => Net.OnExecuteRecoveryEventPassGetReward(RecoveryType.Lab, 1, false, a)));
    }

    [Fact]
    public void EventPass_RowAboveTheAreasStep_IsRefused()
    {
        NewPlayer();

        Assert.False(Answer(a => Net.OnExecuteRecoveryEventPassGetReward(RecoveryType.Museum, 1, false, a)));
    }

    [Fact]
    public void DailyBonus_GrantsOnlyTheNextStep_AndItsAdStepsNeedAWatchedAd()
    {
        NewPlayer();

        // Step 2 is refused before step 1 is taken, and the empty Shown list below proves that no
        // advert was spent on it.
        Assert.False(Answer(a => Net.OnExecuteDailyBonusReward(InGameRewardType.Coin, 2, a)));
        Assert.True(Answer(a => Net.OnExecuteDailyBonusReward(InGameRewardType.Coin, 1, a)));
        Assert.Empty(Ads.Shown);
        Assert.Equal(500, Net.GetUserPossessionOf(PossessionType.Coin));
        Assert.False(Answer(a => Net.OnExecuteDailyBonusReward(InGameRewardType.Coin, 1, a)));

        // Only this one result is queued. The attempt after it finds the queue empty, and the fake
        // then answers Finished.
        Ads.Results.Enqueue(AdWatchResult.Skipped);
        Assert.False(Answer(a => Net.OnExecuteDailyBonusReward(InGameRewardType.Coin, 2, a)));
        Assert.Equal(500, Net.GetUserPossessionOf(PossessionType.Coin));

        Assert.True(Answer(a => Net.OnExecuteDailyBonusReward(InGameRewardType.Coin, 2, a)));
        // Both attempts at step 2 showed an advert, the skipped one included; only the watched one
        // paid, taking 500 coins to 1500.
        Assert.Equal([Const_Values.ADS_UNIT_ID_SHOP, Const_Values.ADS_UNIT_ID_SHOP], Ads.Shown);
        Assert.Equal(1500, Net.GetUserPossessionOf(PossessionType.Coin));
        // Read back from the local file, so the claimed step was saved and not merely held in
        // memory.
        Assert.Equal(2, SavedDb().DailyBonusInfo.GetRewardNumber(InGameRewardType.Coin));
    }

    [Fact]
    public void OneTimeReward_IsTakenOnce_AndNotAfterItsEnd()
    {
        NewPlayer();

        Assert.True(Net.IsAvailableOneTimeReward(1));
        Assert.True(Answer(a => Net.OnExecuteOneTimeReward(1, a)));
        Assert.Equal(100, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.False(Answer(a => Net.OnExecuteOneTimeReward(1, a)));

        // Moves the clock beyond the end of reward 3, which has not been claimed, so the refusal
        // comes from the time alone.
        SetNow(new DateTime(2027, 2, 1));
        Assert.False(Net.IsAvailableOneTimeReward(3));
        Assert.False(Answer(a => Net.OnExecuteOneTimeReward(3, a)));
    }

    /// <summary>
    /// A whole unit is 30 minutes and pays 3: 29 minutes give nothing, 30 give 3. After 600 minutes
    /// 20 units would make 60, which the total cuts to 48. Force pays the full 48 however little
    /// time has passed.
    /// </summary>
    [Theory]
    [InlineData(29, false, 0)]
    [InlineData(30, false, 3)]
    [InlineData(600, false, 48)]
    [InlineData(5, true, 48)]
    public void TimeReward_PaysWholeUnitsUpToTheTotal(int minutes, bool force, int count)
    {
        NewPlayer();
        // Sets the last claim to the present moment, so the elapsed time is exactly the minutes
        // advanced next.
        Db.OnUpdateTimeRewardAcquire(1, Korv.TimeManager.Now);
        Advance(TimeSpan.FromMinutes(minutes));

        var (ok, granted) = Answer<int>(a => Net.OnExecuteTimeReward(1, force, a));

        // A claim that would grant 0 answers false rather than succeeding with nothing.
        Assert.Equal(count > 0, ok);
        Assert.Equal(count, granted);
        Assert.Equal(count, Net.GetUserPossessionOf(PossessionType.Battery));
    }

    [Fact]
    public void TimeReward_WithoutARecord_NeedsForce_WhichCreatesIt()
    {
        NewPlayer();

        // With no record there is no start time to count from, so an unforced claim is refused;
        // the forced one pays 240 and leaves a record behind.
        Assert.False(Answer<int>(a => Net.OnExecuteTimeReward(2, false, a)).Ok);
        Assert.Equal((true, 240), Answer<int>(a => Net.OnExecuteTimeReward(2, true, a)));
        Assert.NotNull(Net.FindUserTimeReward(2));
    }

    [Fact]
    public void CitizenRequests_ArePickedWithoutRepeatingAGroup_AndAcceptedAfterTheirWait()
    {
        NewPlayer();
        var table = Config.EventCitizenRequestConfigs!;
        // The guide has not reached the opening sequence yet, so the pick adds nothing.
        Net.OnExecuteEventCitizenRequestPickMission(0, false);
        Assert.Empty(Net.EventCitizenRequestInfo!.Missions);

        SetGuideSequence(table.OpenSagSeq);
        // Picks once more than there are groups. The extra pick must add nothing, or the list
        // below would hold a group twice.
        for (var i = 0; i < table.Groups.Count + 1; i++)
        {
            Net.OnExecuteEventCitizenRequestPickMission(0, false);
        }

        var groups = Net.EventCitizenRequestInfo.Missions.Select(m => m.Group).ToList();
        // Both sides are sorted because the missions may be drawn in any order.
        Assert.Equal(table.Groups.OrderBy(g => g), groups.OrderBy(g => g));
        var request = Net.EventCitizenRequestInfo.Missions[0];
        Assert.False(Answer(a => Net.OnExecuteEventCitizenRequestAccept(request.Number, a)));

        // Advances by exactly the wait, so the request must become acceptable at the limit itself
        // and not only after it.
        Advance(TimeSpan.FromMinutes(table.WaitMinute));
        Assert.True(Answer(a => Net.OnExecuteEventCitizenRequestAccept(request.Number, a)));
        Assert.True(Net.EventCitizenRequestInfo.Missions[0].IsAccept);
        // Takes another mission of the same group, which cannot be held because each group was
        // picked once. First throws if the group has no second mission.
        var notHeld = table.MissionConfigs.First(m => m.Group == request.Group && m.Number != request.Number).Number;
        Assert.False(Answer(a => Net.OnExecuteEventCitizenRequestAccept(notHeld, a)));
    }

    [Fact]
    public void BattleItem_IsBoughtForItsCoinPrice()
    {
        NewPlayer();
        Assert.False(Answer(a => Net.OnExecutePurchasePuzzleItem(101, a)));
        // Exactly the price of item 101, as the balance of 0 at the end shows.
        Net.AddUserPossessionOf(PossessionType.Coin, 300, true);

        Assert.True(Answer(a => Net.OnExecutePurchasePuzzleItem(101, a)));

        Assert.Equal(1, Net.GetUserItemCount(101));
        Assert.Equal(0, Net.GetUserPossessionOf(PossessionType.Coin));
    }

    [Fact]
    public void LanguageChange_ToTheLanguageInUse_DoesNothing_OtherwiseSavesAndRestarts()
    {
        NewPlayer();
        var current = Korv.Application.Language;
        var other = current == Korv.InGameLanguage.Korean ? Korv.InGameLanguage.English : Korv.InGameLanguage.Korean;
        // Removes the save written so far, so that the file's existence tells whether the next
        // call saved.
        File.Delete(DbSetPath);

        Net.OnExecuteChangeIngameLanguage(current);
        Assert.False(File.Exists(DbSetPath));

        Net.OnExecuteChangeIngameLanguage(other);
        Assert.Equal(other, SavedDb().UserInfo.Language);
        Assert.Equal(1, Notice.StartSceneLoads);
    }

    [Fact]
    public void RunLanguage_BeatsTheSavedOne_IsNotStored_AndAPickInTheSettingsEndsIt()
    {
        NewPlayer();
        // Makes Korean the player's own saved language, which the run language must hide but not
        // replace.
        Net.OnExecuteChangeIngameLanguage(Korv.InGameLanguage.Korean);
        Korv.Application.RunLanguage = Korv.InGameLanguage.Thai;

        // The run language is static and outlives the new service, so the start has to choose
        // between it and the saved Korean.
        Restart();

        Assert.Equal(Korv.InGameLanguage.Thai, Korv.Application.Language);
        Assert.Equal(Korv.InGameLanguage.Thai, Korv.Translations.Instance.CurrentLanguage);
        // picking the language already shown does nothing; a save keeps the player's own
        Net.OnExecuteChangeIngameLanguage(Korv.InGameLanguage.Thai);
        // Marks the data as changed so that the save has something to write; otherwise the file
        // might simply keep its old content.
        Db.SetDirty();
        Net.InternalExecuteSaveUserIngameData(true);
        Assert.Equal(Korv.InGameLanguage.Korean, SavedDb().UserInfo.Language);
        Assert.Equal((int)Korv.InGameLanguage.Korean, Korv.LocalUserPrefs.GetInt(Korv.LocalUserPrefs.KEY_LANGUAGE));

        Net.OnExecuteChangeIngameLanguage(Korv.InGameLanguage.English);

        // Picking a language other than the one shown clears the run language and stores the pick
        // in both the save and the local preferences.
        Assert.Equal(Korv.InGameLanguage.None, Korv.Application.RunLanguage);
        Assert.Equal(Korv.InGameLanguage.English, SavedDb().UserInfo.Language);
        Assert.Equal((int)Korv.InGameLanguage.English, Korv.LocalUserPrefs.GetInt(Korv.LocalUserPrefs.KEY_LANGUAGE));
    }
}
