/*
 * Opens the Brixo, jar and citizen-request event popups on the running game and compares what they
 * show with the loaded event configs and the player's stored event data. Each test gets its popup
 * through Open, then moves time with two separate tools: Advance shifts the game clock, and
 * Runtime.RunSeconds or RunFrames lets the popups react to it. A clock jump is therefore followed
 * by frames before the popup is checked. Expected rewards, waits and mission numbers are read from
 * the configs, so new config values need no edit here.
 */
using Datastructure;
using GhostPuzzle.Game.Screens.Meta.Events;
using Korv;

namespace GhostPuzzle.Game.Tests.Screens.Meta.Events;

public sealed class EventSpecialPopupTests : EventScreenTest
{
    [Fact]
    public void BrixoPopup_OnTheStartDay_ReachesOnlyDayOne_AndMarksItsClaimableMissions()
    {
        var popup = Open(() => EventBrixoPopup.OpenPopup(null), EventKind.Brixo);

        // Days count from 0 on the popup but from 1 in the config: day 0 here is
        // DicBrixoMissionList[1] below.
        Assert.Equal(0, popup.AvailableDay);
        Assert.Equal(0, popup.SelectedDay);
        // The selected day shows its select object in place of its button, so one of the two is on
        // and the other off.
        Assert.True(popup.DayButtonSelectList[0].ActiveSelf);
        Assert.False(popup.DayButtonList[0].Owner.ActiveSelf);
        Assert.True(popup.DayButtonNewMarkList[0].ActiveSelf);
        for (var day = 1; day < popup.DayButtonView.Length; day++)
        {
            Assert.False(popup.DayButtonList[day].Owner.ActiveSelf);
            Assert.False(popup.DayButtonSelectList[day].ActiveSelf);
            Assert.False(popup.DayButtonNewMarkList[day].ActiveSelf);
        }
        // Day 3 lies beyond AvailableDay 0, so the request must change neither the selection nor
        // the first row.
        popup.OnUpdateDayMissionList(3);
        Assert.Equal(0, popup.SelectedDay);
        var first = GameDataConfigReader.Instance!.EventBrixoConfigs!.DicBrixoMissionList[1][0];
        Assert.Equal(first.Number, popup.InfoUIs[0].Number);
        Assert.True(popup.InfoUIs[0].GetRewardButton!.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void BrixoPopup_OnTheFourthDay_SelectsIt_AndClosesItselfOnceTheEventIsOver()
    {
        var popup = Open(() => EventBrixoPopup.OpenPopup(null), EventKind.Brixo);
        // Closed before the clock moves, because the day is to be picked by the reopening; the
        // same popup object comes back.
        popup.CloseDialog();
        Advance(TimeSpan.FromDays(3));
        Runtime.RunSeconds(0.5f);

        Assert.Same(popup, EventBrixoPopup.OpenPopup(null));
        // Three days after day 0 gives index 3, so button 4 below must still be hidden.
        Assert.Equal(3, popup.AvailableDay);
        Assert.Equal(3, popup.SelectedDay);
        Assert.True(popup.DayButtonList[0].Owner.ActiveSelf);
        Assert.False(popup.DayButtonList[4].Owner.ActiveSelf);
        Runtime.RunSeconds(1.1f);
        Assert.DoesNotContain("-", popup.RemainTimeTxt!.Text, StringComparison.Ordinal);

        // Adding the time left to the clock lands on EndTime, and the extra second goes past it;
        // the popup then closes with no call from the test.
        Advance(popup.EndTime - TimeManager.Now + TimeSpan.FromSeconds(1));
        Runtime.RunSeconds(1.1f);

        Assert.False(popup.IsVisible);
        EventBrixoPopup.OpenPopup(null);
        Runtime.RunSeconds(0.2f);
        Assert.False(popup.IsVisible);
    }

    [Fact]
    public void JarPopup_ShowsReachedLevelsClaimable_HigherOnesLocked_AndAClaimPaysTheLevelBandsReward()
    {
        var popup = Open(() => EventJarPopup.OpenPopup(null), EventKind.Jar);
        var jar = GameDataConfigReader.Instance!.EventJarConfigs!;
        var slots = popup.MissionViewControls;
        var count = Net.GetUserEventInfo(EventKind.Jar)!.GetValue(0);

        // The player's data covers all three states: slot 0 is already claimed, slot 1 is reached
        // but unclaimed, and the rest are locked.
        Assert.True(slots[0].CompleteImg!.Owner.ActiveSelf);
        Assert.True(slots[1].RewardBtn!.Owner.ActiveSelf);
        Assert.False(slots[1].LockImg!.Owner.ActiveSelf);
        Assert.All(slots.Skip(2), s => Assert.True(s.LockImg!.Owner.ActiveSelf && !s.RewardBtn!.Owner.ActiveSelf));
        // The gauge is measured against the last mission's value, not the next one's.
        Assert.Equal((float)count / jar.MissionList![^1].Value, popup.GaugeImage!.FillAmount, 3);

        var level = GameDataConfigReader.Instance.IngameLevelConfigs!.GetConfigByExp(Net.GetUserIngameLevelExp())!.Level;
        // Missions are numbered from 1, so mission 2 is slots[1]; its reward depends on the
        // player's level.
        var reward = jar.GetMissionRewardInfo(2, level);
        Assert.Equal(reward.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), slots[1].RewardCountTxt!.Text);
        var before = Held(reward.AsPossession);
        Tap(slots[1].RewardBtn!);

        Assert.Equal(before + reward.Count, Held(reward.AsPossession));
        Assert.True(slots[1].CompleteImg!.Owner.ActiveSelf);
        Assert.False(slots[1].RewardBtn!.Owner.ActiveSelf);
    }

    [Fact]
    public void CitizenRequests_AcceptCountClaim_ThenTheNewRequestWaitsAndTurnsAcceptableByItself()
    {
        var popup = Open(() => EventCitizenRequestPopup.OpenPopup(null));
        var record = Net.EventCitizenRequestInfo!;
        var row = popup.InfoUIs[0];
        var number = row.Number;
        Assert.Equal(record.Missions[0].Number, number);
        Assert.True(row.AcceptButton!.Owner.ActiveSelf);
        Assert.False(row.WaitView!.ActiveSelf);

        Tap(row.AcceptButton);
        Assert.True(Shows(Text(EventCitizenRequestPopup.AcceptKey)));
        Assert.False(row.AcceptButton.Owner.ActiveSelf);
        Assert.True(row.SpeechView!.ActiveSelf);

        var config = GameDataConfigReader.Instance!.EventCitizenRequestConfigs!.FindMissionConfig(number)!;
        // Twice the needed value would be 200%, so the text check proves that the row stops at
        // 100%.
        Net.OnFireEventUpdateValue(EventKind.CitizenRequest, number, config.Value * 2);
        popup.OnUpdateView();
        Assert.Equal("100%", row.PercentTxt!.Text);
        Runtime.RunSeconds(1.5f);
        // Claiming removes the finished request and appends a new one, so the count stays the same
        // and the newcomer sits at index held - 1.
        var held = record.Missions.Count;
        Tap(row.GetRewardButton!);

        Assert.Equal(held, record.Missions.Count);
        Assert.DoesNotContain(record.Missions, m => m.Number == number);
        var last = popup.InfoUIs[held - 1];
        Assert.Equal(record.Missions[^1].Number, last.Number);
        Assert.True(last.WaitView!.ActiveSelf);
        Assert.False(last.AcceptButton!.Owner.ActiveSelf);
        Assert.StartsWith(Text(EventProgressInfoCitizenRequestUI.WaitKey) + " : ", last.WaitTimeText!.Text, StringComparison.Ordinal);

        // One minute past the configured wait. OnUpdateView is not called this time, so the row
        // has to change by itself.
        Advance(TimeSpan.FromMinutes(GameDataConfigReader.Instance.EventCitizenRequestConfigs.WaitMinute + 1));
        Runtime.RunSeconds(1.1f);

        Assert.True(last.AcceptButton.Owner.ActiveSelf);
        Assert.False(last.WaitView.ActiveSelf);
    }

    [Fact]
    public void CitizenRequest_AcceptedBeforeItsWait_IsRefusedWithoutAMessage()
    {
        var popup = Open(() => EventCitizenRequestPopup.OpenPopup(null));
        var request = Net.EventCitizenRequestInfo!.Missions[0];
        Net.Accessor!.OnUpdateEventCitizenRequestPickMission(request.Group, request.Number, false);
        popup.OnUpdateView();

        // Calls the handler directly, since a waiting row shows no accept button to tap.
        popup.OnFireAccept(request.Number);
        Runtime.RunFrames(5);

        Assert.False(Net.EventCitizenRequestInfo.Missions[0].IsAccept);
        Assert.False(Shows(Text(EventCitizenRequestPopup.AcceptKey)));
        Assert.True(popup.InfoUIs[0].WaitView!.ActiveSelf);
    }
}
