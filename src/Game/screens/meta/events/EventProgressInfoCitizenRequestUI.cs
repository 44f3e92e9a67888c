/*
 * Turns a request's configuration and the player's record into what a row shows and which of its
 * buttons can be tapped. OnUpdateView is the entry point: it stores both objects, and the other
 * update methods read them back from Config and UserInfo. While the request is not accepted and
 * its waiting time runs, OnUpdateWaitTime schedules itself again each second through _tick, so the
 * row switches from waiting to acceptable without an outside call. OnSetRewardAction can run
 * before or after a fill, as the buttons look up the number at the tap.
 */
using System.Globalization;
using Datastructure;
using Datastructure.Event.CitizenRequest;
using GhostPuzzle.Content.Figures;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>
/// One citizen's request: while it waits, the time until it can be accepted; then the citizen with a speech line
/// and the accept button; once accepted its progress, and the claim button when its target is reached.
/// </summary>
public sealed class EventProgressInfoCitizenRequestUI : Component
{
    public const string WaitKey = "commonm/msg/remaintime";

    /// <summary>
    /// The pending one-second call, or null when none is scheduled; at most one may be pending per
    /// row.
    /// </summary>
    private TimedCall? _tick;

    public UIText? DescTxt { get; set; }

    public UIText? PercentTxt { get; set; }

    public UIImage? ProgressImg { get; set; }

    public UIImage[] RewardImg { get; set; } = [];

    public UIText[] RewardCountTxt { get; set; } = [];

    public ButtonControl? GetRewardButton { get; set; }

    public SceneObject? SpeechView { get; set; }

    public UIFigureView? SpeechNpc { get; set; }

    public UIText? SpeechTxt { get; set; }

    public SceneObject? WaitView { get; set; }

    public UIText? WaitTimeText { get; set; }

    public ButtonControl? AcceptButton { get; set; }

    /// <summary>The citizen whose figure is loaded; 0 before the first.</summary>
    public int Npc { get; private set; }

    public EventCitizenRequestMissionConfig? Config { get; private set; }

    public IUserCitizenRequestMission? UserInfo { get; private set; }

    public int Number => Config?.Number ?? 0;

    public void OnSetRewardAction(Action<int>? accept, Action<int>? getReward)
    {
        // A null callback leaves that button's present action in place.
        if (AcceptButton is not null && accept is not null)
        {
            AcceptButton.Action = () => accept(Number);
        }
        if (GetRewardButton is not null && getReward is not null)
        {
            GetRewardButton.Action = () => getReward(Number);
        }
    }

    public void OnUpdateView(EventCitizenRequestMissionConfig? config, IUserCitizenRequestMission? userInfo)
    {
        Config = config;
        UserInfo = userInfo;
        // A refill drops the pending tick first; otherwise the old chain would go on beside the
        // one started below.
        CancelCall(_tick);
        _tick = null;
        if (config is null || userInfo is null)
        {
            return;
        }
        OnUpdateDesc();
        OnUpdateRewardView(config.RewardList);
        // Either value being 0 shows 0%, which also keeps a zero target out of the division; 3 of
        // 12 gives 0.25.
        OnUpdatePercent(userInfo.Value == 0 || config.Value == 0 ? 0f : (float)userInfo.Value / config.Value);
        OnUpdateWaitTime();
        // Repeated here because OnUpdateRewardView returns before setting the button when the
        // mission has no rewards.
        GetRewardButton?.Owner.SetActive(userInfo.IsComplete);
    }

    public void OnUpdateWaitTime()
    {
        // The call that brought us here may be the tick itself, so its handle is spent and is
        // cleared before a new one is stored.
        _tick = null;
        if (UserInfo is not { } request)
        {
            return;
        }
        // Waiting starts at the record's UpdateTime. With a wait of 30 minutes, an update at 10:00
        // shows the countdown until 10:30, when the speech and the accept button replace it.
        // Without configuration the wait is 0 minutes.
        var ready = request.UpdateTime.AddMinutes(AppContext.DataConfigReader?.EventCitizenRequestConfigs?.WaitMinute ?? 0);
        var now = TimeManager.Now;
        AcceptButton?.Owner.SetActive(!request.IsAccept && ready <= now);
        SpeechView?.SetActive(request.IsAccept || ready <= now);
        var waiting = !request.IsAccept && ready > now;
        WaitView?.SetActive(waiting);
        if (waiting && WaitTimeText is { } text)
        {
            text.Text = EventClaimFlow.Text(WaitKey) + " : " + EventClaimFlow.Remain(ready - now);
        }
        // Equality is included here but not in the waiting test, so a check at the exact ready
        // moment already shows the accept button and schedules one last tick, which finds the time
        // passed and ends the chain.
        if (!request.IsAccept && ready >= now)
        {
            _tick = CallLater(OnUpdateWaitTime, 1f);
        }
    }

    public void OnUpdateDesc()
    {
        if (Config is not { } config)
        {
            return;
        }
        if (DescTxt is { } desc)
        {
            desc.Text = EventClaimFlow.Format(string.Format(CultureInfo.InvariantCulture, "event/citizenrequest/desc/{0}/{1}", config.Group, config.SubGroup), config.Value);
        }
        if (SpeechTxt is { } speech)
        {
            speech.Text = EventClaimFlow.Text(string.Format(CultureInfo.InvariantCulture, "event/citizenrequest/npcspeech/{0}/{1}/{2}", config.Group, config.SubGroup, UserInfo?.Speech ?? 1));
        }
        // The figure is set up only when the citizen changes, so a refill for the same one does
        // not restart its animation. Npc is updated only when there is a view to draw in, so it
        // names the citizen really loaded.
        if (config.Npc != Npc && SpeechNpc is { } figure)
        {
            Npc = config.Npc;
            // a citizen without its own figure data is drawn from the people designs
            var look = AppContext.Resources?.FindNpcSkeletonDataAsset(Npc) ?? FigureDesigns.Person(Npc);
            figure.Initialize(look);
            figure.SetAnimation(0, FigureMotions.Generic, true);
        }
    }

    public void OnUpdatePercent(float percent)
    {
        // Text and bar both use this adjusted share, so they agree: 0.25 reads as 25% and fills a
        // quarter of the bar.
        percent = InGameUtilExtensions.GoalShare(percent);
        if (PercentTxt is { } text)
        {
            text.Text = string.Format(CultureInfo.CurrentCulture, "{0:N0}%", percent * 100f);
        }
        if (ProgressImg is { } bar)
        {
            bar.FillAmount = percent;
        }
    }

    public void OnUpdateRewardView(IReadOnlyList<InGameRewardInfo>? rewards)
    {
        if (rewards is not { Count: > 0 })
        {
            return;
        }
        // Rewards beyond the available slots are skipped, and icons and counts are checked apart
        // since their arrays may differ in length. Slots past the last reward are not touched and
        // keep what they showed.
        for (var i = 0; i < rewards.Count; i++)
        {
            if (i < RewardImg.Length)
            {
                EventRewardArt.ShowSlot(RewardImg[i], rewards[i]);
            }
            if (i < RewardCountTxt.Length)
            {
                RewardCountTxt[i].Text = rewards[i].Count.ToString(CultureInfo.InvariantCulture);
            }
        }
        GetRewardButton?.Owner.SetActive(UserInfo?.IsComplete == true);
    }

    public void OnUpdateRewardView(InGameRewardInfo reward)
    {
        // An invalid reward changes nothing; a valid one fills the first slot only and, unlike the
        // list overload, leaves the claim button alone.
        if (reward == InGameRewardInfo.INVALID)
        {
            return;
        }
        if (RewardImg.Length > 0)
        {
            EventRewardArt.ShowSlot(RewardImg[0], reward);
        }
        if (RewardCountTxt.Length > 0)
        {
            RewardCountTxt[0].Text = reward.Count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
