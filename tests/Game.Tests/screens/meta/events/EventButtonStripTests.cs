/*
 * Checks the lobby's strip of event buttons: which buttons are visible, when their new marks light
 * up and go out, and when the opening gift disappears. Each test gets a fresh strip from OpenStrip
 * and finds its buttons by event kind through View. Expected states come mostly from the event
 * logic and the player's record, so they follow the configured events. Claims are made either
 * directly on the event logic or by tapping through the popup that a button opens.
 */
using Datastructure;
using GhostPuzzle.Game.Screens.Meta.Events;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Tests.Screens.Meta.Events;

public sealed class EventButtonStripTests : EventScreenTest
{
    [Fact]
    public void Strip_ShowsTheOpenEvents_AndMarksWhatCanBeClaimed()
    {
        var strip = OpenStrip();
        var events = AppContext.EventLogic!;

        Assert.All(strip.EventButtons, v => Assert.Equal(events.IsOpenedEvent(v.Kind), v.EventButton!.Owner.ActiveSelf));
        Assert.True(View(strip, EventKind.Daily).NewMark!.ActiveSelf);
        Assert.True(View(strip, EventKind.Jar).NewMark!.ActiveSelf);
        // Daily is left out because its mark also stands for weekly missions, so its own
        // completion state alone doesn't decide it.
        Assert.All(strip.EventButtons.Where(v => v.Kind != EventKind.Daily), v => Assert.Equal(events.IsExistCompleteEvent(v.Kind), v.NewMark!.ActiveSelf));
        Assert.Equal(Net.IsAvailableOneTimeReward(EventButtonUILogic.OneTimeRewardNum), strip.OneTimeRewardButton!.Owner.ActiveSelf);
    }

    [Fact]
    public void DailyMark_FollowsClaims_AndIsLitByAClaimableWeeklyMissionAlone()
    {
        var strip = OpenStrip();
        var events = AppContext.EventLogic!;
        var daily = Net.GetUserEventInfo(EventKind.Daily)!;
        // Claims every finished daily mission, so that a mark lit later can only come from the
        // weekly one.
        foreach (var mission in GameDataConfigReader.Instance!.EventDailyConfigs!.DailyMissionList!.Where(m => daily.IsComplete(m.Number)))
        {
            events.OnFireIngameEventClear(EventKind.Daily, mission.Number, null);
        }
        Assert.False(View(strip, EventKind.Daily).NewMark!.ActiveSelf);

        var weekly = GameDataConfigReader.Instance.EventWeeklyConfigs!.WeeklyMissionList![1];
        // Sets the weekly progress to exactly the mission's goal, which makes it claimable while
        // no daily mission is.
        Net.OnFireEventUpdateValue(EventKind.Weekly, weekly.Number, weekly.Value);
        // The progress was written straight to the player's record, so the strip is told to work
        // out its marks again.
        strip.OnCheckEventNewMark();
        Assert.True(View(strip, EventKind.Daily).NewMark!.ActiveSelf);

        Tap(View(strip, EventKind.Daily).EventButton!);
        Runtime.RunSeconds(0.5f);
        var popup = DialogUISystem.Instance!.FindActiveDialog<EventDailyPopup>(EventDailyPopup.Name);
        Assert.True(popup is { IsVisible: true });
        Tap(popup.WeeklyButton!);
        // Index 1 is the row of the weekly mission completed above, once the weekly tab has filled
        // the rows.
        Tap(popup.InfoUIs[1].GetRewardButton!);

        Assert.True(Net.GetUserEventInfo(EventKind.Weekly)!.IsClear(weekly.Number));
        // The test makes no refresh call this time: the claim in the popup has to reach the strip
        // by itself.
        Assert.False(View(strip, EventKind.Daily).NewMark!.ActiveSelf);
    }

    [Fact]
    public void OpeningGift_ClaimedThroughItsPopup_HidesItsButtonAtOnce()
    {
        var strip = OpenStrip();
        Assert.True(strip.OneTimeRewardButton!.Owner.ActiveSelf);
        var jewels = Held(PossessionType.Jewel);

        Tap(strip.OneTimeRewardButton);
        Runtime.RunSeconds(0.5f);
        var gift = DialogUISystem.Instance!.FindActiveDialog<GhostPuzzle.Game.Screens.Meta.Common.OneTimeRewardPopup>("OneTimeRewardPopup_1");
        Assert.NotNull(gift);
        // The gift has no claim step in this test; closing the popup is the only tap before the
        // jewels are checked.
        Tap(gift.CloseButton!);

        Assert.True(Held(PossessionType.Jewel) > jewels);
        Assert.False(strip.OneTimeRewardButton.Owner.ActiveSelf);
        Assert.False(Net.IsAvailableOneTimeReward(EventButtonUILogic.OneTimeRewardNum));
    }

    private EventButtonUILogic OpenStrip()
    {
        // The strip only exists once the lobby is ready, so it is created in the callback and
        // handed out through this local.
        EventButtonUILogic? strip = null;
        OpenScreen(lobby => strip = EventScreens.OpenStrip(lobby));
        Assert.NotNull(strip);
        return strip;
    }

    private static ButtonView View(EventButtonUILogic strip, EventKind kind) => strip.EventButtons.Single(v => v.Kind == kind);
}
