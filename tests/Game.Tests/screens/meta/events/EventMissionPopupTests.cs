/*
 * Checks the mission popups of the events, from row states, texts and order to claims, countdown
 * and the merging of rewards. Most tests call Open with the event kinds whose fixture progress
 * they need; it is applied before the popup is built, so rows start out taken, claimable or
 * unfinished. Taps then drive the claims, and results are read from the rows and from the player's
 * record. Order reads the sequence on screen, while Row finds a list popup's row by mission
 * number, since positions change after a claim.
 */
using System.Globalization;
using Datastructure;
using GhostPuzzle.Game.Screens.Meta.Events;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Screens.Meta.Events;

public sealed class EventMissionPopupTests : EventScreenTest
{
    [Fact]
    public void DailyPopup_ShowsEveryRowState_AndAClaimPaysShowsTheRewardsAndRefreshesTheRow()
    {
        var popup = Open(() => EventDailyPopup.OpenPopup(null), EventKind.Daily);
        var missions = GameDataConfigReader.Instance!.EventDailyConfigs!.DailyMissionList!;
        var rows = popup.InfoUIs;

        // The fixture gives one row per state: row 0 already taken, row 1 finished and claimable,
        // row 2 half done.
        Assert.True(rows[0].ClearView!.ActiveInHierarchy);
        Assert.False(rows[0].GetRewardButton!.Owner.ActiveInHierarchy);
        Assert.True(rows[1].GetRewardButton!.Owner.ActiveInHierarchy);
        Assert.Equal("100%", rows[1].PercentTxt!.Text);
        Assert.Equal("50%", rows[2].PercentTxt!.Text);
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, Text("event/daily/desc/" + missions[1].Number), missions[1].Value), rows[1].DescTxt!.Text);

        var reward = missions[1].RewardList![0];
        var before = Held(reward.AsPossession);
        Tap(rows[1].GetRewardButton!);

        Assert.Equal(before + reward.Count, Held(reward.AsPossession));
        Assert.True(RewardPopupShown);
        // The same row object is read again, so the claim must have refreshed it in place.
        Assert.True(rows[1].ClearView!.ActiveInHierarchy);
        Assert.False(rows[1].GetRewardButton!.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void DailyPopup_WeeklyTab_FillsTheWeeklyMissionsUnderTheDailyKeys_AndEveryOpeningStartsDaily()
    {
        var popup = Open(() => EventDailyPopup.OpenPopup(null), EventKind.Weekly);
        var weekly = GameDataConfigReader.Instance!.EventWeeklyConfigs!.WeeklyMissionList!;
        Assert.True(popup.WeeklyNewMark!.ActiveSelf);
        Assert.Equal(EventKind.Daily, popup.SelectedKind);

        Tap(popup.WeeklyButton!);

        Assert.Equal(EventKind.Weekly, popup.SelectedKind);
        Assert.True(popup.WeeklySelectView!.ActiveSelf);
        Assert.False(popup.WeeklyButton!.IsInteractable);
        Assert.Equal(weekly[1].Number, popup.InfoUIs[1].Number);
        // Weekly texts share the daily key prefix and differ only in the mission number. Their
        // goals are written with digit grouping, so 1000 reads 1,000 in an English culture,
        // whereas the daily goals go in unformatted.
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, Text("event/daily/desc/" + weekly[1].Number), weekly[1].Value.ToString("N0", CultureInfo.CurrentCulture)),
            popup.InfoUIs[1].DescTxt!.Text);
        Assert.True(popup.InfoUIs[1].GetRewardButton!.Owner.ActiveInHierarchy);

        popup.CloseDialog();
        Runtime.RunSeconds(0.5f);
        var again = EventDailyPopup.OpenPopup(null)!;
        // Closing keeps the popup object, so the weekly choice would survive unless opening set it
        // back to daily.
        Assert.Same(popup, again);
        Assert.Equal(EventKind.Daily, again.SelectedKind);
    }

    [Fact]
    public void FennickPopup_CountsDownToTheRecordsEndTime_OnceASecond()
    {
        var popup = Open(() => EventFennickPopup.OpenPopup(null), EventKind.Fennick);
        var end = Net.EventFennickInfo!.EndTime;
        Assert.Equal(Translations.Instance.Format(EventClaimFlow.EndsInKey, InGameUtilExtensions.ToRemainDayHourMinuteSecondString(end - TimeManager.Now)), popup.RemainTimeTxt!.Text);

        // 6 days, 11 hours and 59 minutes are 9,359 minutes, which Advance walks in 467 steps of
        // 20 minutes and a last one of 19.
        Advance(TimeSpan.FromDays(6) + TimeSpan.FromHours(11) + TimeSpan.FromMinutes(59));
        // Slightly more than a second, so that the once-a-second refresh runs at least once after
        // the jump.
        Runtime.RunSeconds(1.1f);

        Assert.True(popup.IsVisible);
        var left = Net.EventFennickInfo!.EndTime - TimeManager.Now;
        // Makes sure the event is still running; otherwise the comparison would be about the ended
        // text and not the countdown.
        Assert.True(left > TimeSpan.Zero);
        Assert.Equal(Translations.Instance.Format(EventClaimFlow.EndsInKey, InGameUtilExtensions.ToRemainDayHourMinuteSecondString(left)), popup.RemainTimeTxt.Text);
    }

    [Fact]
    public void Row_ClaimsTheNumberItHoldsAtTheTap_AndShowsAGradeOnlyForAConfiguredGhost()
    {
        var popup = Open(() => EventDailyPopup.OpenPopup(null), EventKind.Daily);
        var claimable = GameDataConfigReader.Instance!.EventDailyConfigs!.DailyMissionList![1].Number;
        var row = popup.InfoUIs[3];
        // Gives the row another mission's number after it was built. The tap must claim this
        // number, which fails if the button remembers the one it was first given.
        row.Number = claimable;
        row.OnUpdateView(true, false);

        Tap(row.GetRewardButton!);

        Assert.True(Net.GetUserEventInfo(EventKind.Daily)!.IsClear(claimable));
        GhostConfig? ghost = null;
        // Keeps the first configured ghost; the null-coalescing assignment ignores the rest.
        GameDataConfigReader.Instance.FightGhostConfigs!.ForEachGhostConfigs(g => ghost ??= g);
        row.OnUpdateRewardView([new InGameRewardInfo(InGameRewardType.Ghost, ghost!.GhostNumber, 1)]);
        Assert.True(row.GradeImg[0].Owner.ActiveSelf);
        // No ghost is configured under this number. Since the grade was just shown, this also
        // proves that it is switched off when a row gets new rewards.
        row.OnUpdateRewardView([new InGameRewardInfo(InGameRewardType.Ghost, 999_999, 1)]);
        Assert.False(row.GradeImg[0].Owner.ActiveSelf);
    }

    /// <summary>
    /// Shares above 1 stop at a full bar and negative ones at an empty bar. NaN has its own case
    /// because every ordered comparison with it is false, so plain limits would let it through.
    /// </summary>
    [Theory]
    [InlineData(6f, "100%", 1f)]
    [InlineData(1.67f, "100%", 1f)]
    [InlineData(0.5f, "50%", 0.5f)]
    [InlineData(-0.5f, "0%", 0f)]
    [InlineData(float.NaN, "0%", 0f)]
    public void Row_ShowsItsShareOfTheGoal_AtMost100Percent(float share, string shown, float fill)
    {
        var popup = Open(() => EventDailyPopup.OpenPopup(null), EventKind.Daily);
        var row = popup.InfoUIs[3];

        row.OnUpdatePercent(share);

        Assert.Equal(shown, row.PercentTxt!.Text);
        // Exact comparison works here because 0, 0.5 and 1 have exact float values.
        Assert.Equal(fill, row.ProgressImg!.FillAmount);
    }

    /// <summary>
    /// Zero already counts as ended, so both cases give the ended text and no time.
    /// </summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(0)]
    public void Countdown_NeverReadsBelowZero(int seconds)
    {
        OpenScreen();
        Assert.Equal(Text(EventClaimFlow.EndedKey), EventClaimFlow.Remain(TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void HouseCarePopup_ListsUntakenMissionsFirst_AndAClaimedRowMovesToTheEnd()
    {
        var popup = Open(() => EventHouseCarePopup.OpenPopup(null), EventKind.HouseCare);
        var missions = GameDataConfigReader.Instance!.EventHouseCareConfigs!.MissionList!;

        var order = Order(popup);
        // Mission 0 is already taken in the fixture, so it comes after all the others, which keep
        // their configured order.
        Assert.Equal([.. missions.Skip(1).Select(m => m.Number), missions[0].Number], order);
        var half = Row(popup, missions[2].Number);
        Assert.Equal("0%", half.PercentTxt!.Text);
        Assert.Equal(Text("event/housecare/desc/" + missions[2].Number), half.DescTxt!.Text);
        Assert.Equal("100%", Row(popup, missions[0].Number).PercentTxt!.Text);

        Tap(Row(popup, missions[1].Number).GetRewardButton!);

        // The newly taken row goes behind the open ones but ahead of mission 0. With four missions
        // the order changes from 1, 2, 3, 0 to 2, 3, 1, 0.
        Assert.Equal([.. missions.Skip(2).Select(m => m.Number), missions[1].Number, missions[0].Number], Order(popup));
        Assert.Equal("100%", Row(popup, missions[1].Number).PercentTxt!.Text);
    }

    [Fact]
    public void NewGhostPopup_ShowsOneTextWithEachMissionsOwnTarget()
    {
        var popup = Open(() => EventNewGhostPopup.OpenPopup(null), EventKind.NewGhost);
        foreach (var mission in GameDataConfigReader.Instance!.EventNewGhostConfigs!.MissionList!)
        {
            // The key carries no mission number: all rows share one text, and only the goal filled
            // into it differs.
            Assert.Equal(string.Format(CultureInfo.CurrentCulture, Text("event/newghost/desc"), mission.Value.ToString("N0", CultureInfo.CurrentCulture)),
                Row(popup, mission.Number).DescTxt!.Text);
        }
    }

    [Fact]
    public void AchievementPopup_GetAll_ClaimsEveryClaimableGroupOnce_AndShowsTheRewardsTogether()
    {
        var popup = Open(() => EventAchievementPopup.OpenPopup(null), EventKind.Achievement);
        var info = Net.EventAchievementInfo!.UserEventInfo;
        // ToList fixes the groups before the tap; a lazy query would be evaluated again
        // afterwards, when the claims have changed the answer.
        var claimable = popup.InfoUIs.Live.Where(r => info.IsComplete(r.Number)).Select(r => r.Number).ToList();
        // With fewer than two claimable groups, claiming all would look the same as a single
        // claim.
        Assert.True(claimable.Count >= 2);
        Assert.All(claimable, g => Assert.Contains(g, Order(popup).Take(claimable.Count)));
        var jewels = Held(PossessionType.Jewel);
        // Levels before the tap, by group, to show below that each group moved by one step only.
        var levels = claimable.ToDictionary(g => g, g => Net.EventAchievementInfo.GetUserMission(g)!.Level);

        Tap(popup.GetAllButton!);

        Assert.True(RewardPopupShown);
        // one claim per group and tap: each group moved up one level, or was taken at its last
        Assert.All(claimable, g => Assert.True(Net.EventAchievementInfo.GetUserMission(g)!.Level == levels[g] + 1 || info.IsClear(g)));
        Assert.True(Held(PossessionType.Jewel) > jewels);
        var count = popup.InfoUIs.LiveCount;
        // Opening the popup again while it is up must refill the existing rows, not add a second
        // set.
        EventAchievementPopup.OpenPopup(null);
        Assert.Equal(count, popup.InfoUIs.LiveCount);
    }

    [Fact]
    public void AchievementPopup_GetAllWithNothingClaimable_ShowsNothing()
    {
        // No fixture progress is applied, so no row offers a claim, and the tap must not bring up
        // an empty reward popup.
        var popup = Open(() => EventAchievementPopup.OpenPopup(null));
        Assert.DoesNotContain(popup.InfoUIs.Live, r => r.GetRewardButton!.Owner.ActiveSelf);

        Tap(popup.GetAllButton!);

        Assert.False(RewardPopupShown);
    }

    [Fact]
    public void Merge_SumsCurrenciesByType_AndOtherRewardsByTypeAndIdentity()
    {
        var list = new List<InGameRewardInfo>();
        // Merge adds to the list it is given, so the three calls build on each other: Exp becomes
        // 10 + 3 = 13, Coin 100 + 50 = 150 and item 4 becomes 1 + 2 = 3.
        EventAchievementPopup.Merge(list, [new(InGameRewardType.Exp, 0, 10), new(InGameRewardType.Coin, 0, 100), new(InGameRewardType.GameItem, 4, 1)]);
        EventAchievementPopup.Merge(list, [new(InGameRewardType.Coin, 0, 50), new(InGameRewardType.Jewel, 0, 5), new(InGameRewardType.Ghost, 4, 1)]);
        EventAchievementPopup.Merge(list, [new(InGameRewardType.GameItem, 4, 2), new(InGameRewardType.GameItem, 5, 1), new(InGameRewardType.Exp, 0, 3)]);

        // Entries stand in the order they first appeared. Ghost 4 stays apart from item 4 because
        // the type differs, and item 5 because the number does.
        Assert.Equal(
            [
                new(InGameRewardType.Exp, 0, 13), new(InGameRewardType.Coin, 0, 150), new(InGameRewardType.GameItem, 4, 3),
                new(InGameRewardType.Jewel, 0, 5), new(InGameRewardType.Ghost, 4, 1), new(InGameRewardType.GameItem, 5, 1),
            ],
            list);
    }

    private static List<int> Order(DialogUI popup)
    {
        // The two popup kinds are matched separately to reach their scroll views; any other dialog
        // is refused with an exception.
        var content = popup switch
        {
            EventListMissionPopup list => list.ScrollView!.Content!,
            EventAchievementPopup achievement => achievement.ScrollView!.Content!,
            _ => throw new ArgumentException("no list", nameof(popup)),
        };
        // Child order is what the player sees. Hidden children are skipped, so rows that are not
        // in use don't count.
        return [.. content.Owner.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<EventProgressInfoUI>()!.Number)];
    }

    private static EventProgressInfoUI Row(EventListMissionPopup popup, int number) => popup.InfoUIs.Live.Single(r => r.Number == number);
}
