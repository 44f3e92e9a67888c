/*
 * Drives the free-summon panel from the state that the player-data service reports.
 * OnCheckSummonState is the centre: it reads the state, has OnUpdateView switch the areas and
 * buttons when it changed, refreshes the gauge, and calls itself again a second later while an
 * offer is running. The OnFire methods send the player's requests, and their callbacks cancel the
 * pending call before checking again. The widgets are assigned from outside before OnCreated binds
 * the buttons, and the lab's ghost view is told of changes through Context.
 */
using System.Globalization;
using Datastructure;
using Flow;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Summon;

/// <summary>
/// The lab's free summon: start an offer, watch its time fill, exchange the offered ghost for an advertisement
/// while enough time remains, and collect it when the time is up. The rules are the player-data service's.
/// </summary>
public sealed class GhostFreeSummonViewUI : Component
{
    /// <summary>"2h 19m left": the time beside the gauge says it is what remains until the ghost arrives.</summary>
    public const string LeftKey = "common/time/left";

    public SceneObject? SummonProgressView { get; set; }

    public SceneObject? SummonChangeView { get; set; }

    public ButtonControl? GhostListButton { get; set; }

    public ButtonControl? SummonStartButton { get; set; }

    /// <summary>
    /// The start button that gets the action; SummonStartButton is only shown and hidden along with
    /// it. The two exchange buttons are paired the same way.
    /// </summary>
    public ButtonControl? SummonStartButton2 { get; set; }

    public ButtonControl? SummonChangeButton { get; set; }

    public ButtonControl? SummonChangeButton2 { get; set; }

    public ButtonControl? SummonRewardButton { get; set; }

    public UIImage? SummonGhostGrade { get; set; }

    public UIImage? SummonTimeGuage { get; set; }

    public UIText? SummonTimeText { get; set; }

    public UIText? SummonGuageText { get; set; }

    public UIText? SummonCountText { get; set; }

    public UIText? AdSummonCountText { get; set; }

    public UIParticleEmitter? ChangeEff { get; set; }

    public ClipAnimator? SummonGuideAnimation { get; set; }

    /// <summary>
    /// Starts at None so that the first check sees a change and draws the view, even when the
    /// service reports Idle.
    /// </summary>
    public FreeSummonState State { get; private set; } = FreeSummonState.None;

    /// <summary>
    /// Length of a summon in minutes, read from the config in OnCreated; 0 when the config is
    /// missing.
    /// </summary>
    public float SummonPeriod { get; private set; }

    public float NoChangePeriod { get; private set; }

    public ILabGhostViewUILogicContext? Context { get; set; }

    public void SetContext(ILabGhostViewUILogicContext? context) => Context = context;

    /// <summary>
    /// Each run may schedule the next one, so whoever calls this while a call is pending must run
    /// CancelAllCalls first, or two chains would tick side by side.
    /// </summary>
    public void OnCheckSummonState()
    {
        var net = AppContext.NetLogic;
        var s = net?.GetFreSummonState() ?? FreeSummonState.Idle;
        if (s != State)
        {
            State = s;
            OnUpdateView();
        }
        var offer = net?.FreeSummonInfo;
        if (State is FreeSummonState.Proceeding or FreeSummonState.Proceeding_NoChange && offer is not null)
        {
            // With a period of 60 minutes and 15 of them gone, remain is 2700 s and total 3600 s,
            // so the share is (3600 - 2700) / 3600 = 0.25. A period of 0 would divide by zero and
            // counts as full instead.
            var remain = offer.StartTime.AddMinutes(SummonPeriod) - TimeManager.Now;
            var total = SummonPeriod * 60f;
            // a clock set back or a late frame may put the elapsed time outside the period
            var p = InGameUtilExtensions.GoalShare(total > 0f ? (float)((total - remain.TotalSeconds) / total) : 1f);
            if (SummonTimeGuage is not null)
            {
                SummonTimeGuage.FillAmount = p;
            }
            if (SummonGuageText is not null)
            {
                SummonGuageText.Text = string.Format(CultureInfo.InvariantCulture, "{0:F0}%", p * 100f);
            }
            if (SummonTimeText is not null)
            {
                SummonTimeText.Text = Translations.Instance.Format(LeftKey, InGameUtilExtensions.ToRemainDayHourMinuteSecondString(remain));
            }
            // Scheduled only while the offer runs, so the chain ends by itself once the service
            // reports another state.
            CallLater(OnCheckSummonState, 1f);
        }
        // Success is included so that the grade stays correct when the view opens on a ghost that
        // is ready to collect, with no countdown having run.
        if (State is FreeSummonState.Proceeding or FreeSummonState.Proceeding_NoChange or FreeSummonState.Success
            && offer is not null && SummonGhostGrade is not null && GhostScreenKit.Config()?.FindGhost(offer.Ghost) is { } ghost)
        {
            SummonGhostGrade.Sprite = GhostScreenKit.GradeImage(ghost.Grade);
        }
    }

    public void OnUpdateView()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        // progress and exchange areas, start buttons, exchange buttons, collect button; other states change nothing
        (bool Progress, bool Start, bool Change, bool Reward)? shown = State switch
        {
            FreeSummonState.Idle => (false, true, false, false),
            FreeSummonState.Proceeding => (true, false, true, false),
            FreeSummonState.Proceeding_NoChange => (true, false, false, false),
            FreeSummonState.Success => (true, false, false, true),
            _ => null,
        };
        if (shown is { } v)
        {
            SummonProgressView?.SetActive(v.Progress);
            // Follows Progress, not Change: after the exchange closes, the area stays up with its
            // count text and only its buttons disappear.
            SummonChangeView?.SetActive(v.Progress);
            SummonStartButton?.Owner.SetActive(v.Start);
            SummonStartButton2?.Owner.SetActive(v.Start);
            SummonChangeButton?.Owner.SetActive(v.Change);
            SummonChangeButton2?.Owner.SetActive(v.Change);
            SummonRewardButton?.Owner.SetActive(v.Reward);
        }
        // Reached for every new state while the view is active, including those that leave the
        // areas as they were.
        Context?.OnUpdateGhostView();
    }

    /// <summary>
    /// Entry point for other screens. It drops the pending tick before checking, so a refresh from
    /// outside never starts a second chain.
    /// </summary>
    public void ExternalOnUpdateView()
    {
        if (!IsDestroyed && IsActiveAndEnabled)
        {
            CancelAllCalls();
            OnCheckSummonState();
        }
    }

    public void OnShowSummonGuide()
    {
        if (IsDestroyed || !IsActiveAndEnabled)
        {
            return;
        }
        var used = AppContext.NetLogic?.FreeSummonInfo?.AdCount ?? 0;
        if (SummonCountText is not null)
        {
            // The count appears only after the first exchange and shows what is left: with a limit
            // of 5 and 2 used, it ends in 3/5.
            if (used > 0)
            {
                SummonCountText.Text = string.Format(CultureInfo.CurrentCulture, "{0} {1}/{2}", GhostScreenKit.Tr("common/msg/changecount"), Const_Values.CHECK_AD_REWARD_LIMIT - used, Const_Values.CHECK_AD_REWARD_LIMIT);
            }
            SummonCountText.Owner.SetActive(used > 0);
        }
        if (SummonGuideAnimation is { } guide)
        {
            if (guide.IsPlaying)
            {
                guide.Stop();
            }
            guide.PlayDefault();
        }
    }

    public void OnFireSummonStart() => AppContext.NetLogic?.OnExecuteFreeSummonStart((ok, _) =>
    {
        // The answer may arrive after the view was closed or destroyed; it is then dropped, and
        // OnEnabled reads the new state when the view next opens.
        if (!ok || !IsLive())
        {
            return;
        }
        CancelAllCalls();
        OnCheckSummonState();
        OnShowSummonGuide();
        UpdateChangeCount();
    });

    public void OnFireSummonGhostChange() => AppContext.NetLogic?.OnExecuteFreeSummonChangeGhost((ok, _) =>
    {
        if (!ok || !IsLive())
        {
            return;
        }
        if (ChangeEff is not null)
        {
            // Switched off first so that the second call is a real activation, even if the effect
            // is still on from the previous exchange.
            ChangeEff.Owner.SetActive(false);
            ChangeEff.Owner.SetActive(true);
        }
        CancelAllCalls();
        OnCheckSummonState();
        OnShowSummonGuide();
        UpdateChangeCount();
        // An exchange can leave the state at Proceeding, in which case OnUpdateView does not run
        // and the lab view would keep showing the old ghost.
        Context?.OnUpdateGhostView();
    });

    public void OnFireSummonGetReward() => AppContext.NetLogic?.OnExecuteFreeSummonGetReward((ok, ghost) =>
    {
        if (!ok || !IsLive())
        {
            return;
        }
        GhostRewardPopup.OpenPopup(ghost);
        CancelAllCalls();
        OnCheckSummonState();
        Context?.OnUpdateGhostView();
    });

    protected override void OnCreated()
    {
        if (GhostListButton is not null)
        {
            // Context is read at the click, so SetContext may come after creation.
            GhostListButton.Action = () => Context?.OnFireOpenGhostListView();
        }
        Bind(SummonStartButton2, OnFireSummonStart);
        Bind(SummonChangeButton2, OnFireSummonGhostChange);
        Bind(SummonRewardButton, OnFireSummonGetReward);
        SummonPeriod = GhostScreenKit.Config()?.FreeSummonConfig?.SummonTime ?? 0f;
        NoChangePeriod = GhostScreenKit.Config()?.FreeSummonConfig?.NoChangeTime ?? 0f;
    }

    protected override void OnEnabled()
    {
        OnCheckSummonState();
        UpdateChangeCount();
    }

    /// <summary>
    /// Stops the ticking while hidden; OnEnabled starts it again with a fresh check.
    /// </summary>
    protected override void OnDisabled() => CancelAllCalls();

    private bool IsLive() => !IsDestroyed && IsActiveAndEnabled;

    /// <summary>
    /// Writes the remaining exchanges on the button itself. Unlike the count in OnShowSummonGuide,
    /// it is also shown when none has been used.
    /// </summary>
    private void UpdateChangeCount()
    {
        if (AdSummonCountText is not null)
        {
            var used = AppContext.NetLogic?.FreeSummonInfo?.AdCount ?? 0;
            AdSummonCountText.Text = string.Format(CultureInfo.CurrentCulture, "{0}\n{1}/{2}", GhostScreenKit.Tr("freesummon/changead/2"), Const_Values.CHECK_AD_REWARD_LIMIT - used, Const_Values.CHECK_AD_REWARD_LIMIT);
        }
    }

    private static void Bind(ButtonControl? button, Action action)
    {
        if (button is not null)
        {
            button.Action = action;
        }
    }
}
