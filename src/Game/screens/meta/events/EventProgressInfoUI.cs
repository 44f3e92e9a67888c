using System.Globalization;
using Datastructure;
using Datastructure.Event;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using NetDatastructure;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>
/// One mission of a timed event: its text, its progress as a percentage and a bar, its rewards, the claim button
/// while it can be claimed and the cleared view once it was. The popup that fills it sets <see cref="Number"/>.
/// </summary>
public class EventProgressInfoUI : Component
{
    private Action<int>? _rewardAction;
    private bool _bound;

    public UIText? DescTxt { get; set; }

    public UIText? PercentTxt { get; set; }

    public SceneObject? ClearView { get; set; }

    public UIImage? ProgressImg { get; set; }

    public UIImage[] GradeImg { get; set; } = [];

    public UIImage[] RewardImg { get; set; } = [];

    public UIText[] RewardCountTxt { get; set; } = [];

    public ButtonControl? GetRewardButton { get; set; }

    /// <summary>The mission (for achievements, the group) the row shows; 0 until filled.</summary>
    public int Number { get; set; }

    /// <summary>Binds the claim button: a tap claims the number the row holds at the moment of the tap.</summary>
    public virtual void OnUpdateRewardAction(Action<int>? action)
    {
        _rewardAction = action;
        if (GetRewardButton is { } button && !_bound)
        {
            button.Action = () => _rewardAction?.Invoke(Number);
            _bound = true;
        }
    }

    public virtual void OnUpdateDesc(string desc)
    {
        if (DescTxt is { } text)
        {
            text.Text = desc;
        }
    }

    /// <summary>Shows <paramref name="percent"/>, the share of the goal, at most 100%: progress may run past its goal.</summary>
    public virtual void OnUpdatePercent(float percent)
    {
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

    public virtual void OnUpdateRewardView(IReadOnlyList<InGameRewardInfo>? rewards)
    {
        if (rewards is not { Count: > 0 })
        {
            return;
        }
        for (var i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            if (i < RewardImg.Length)
            {
                EventRewardArt.ShowSlot(RewardImg[i], reward);
            }
            if (i < RewardCountTxt.Length)
            {
                RewardCountTxt[i].Text = reward.Count.ToString(CultureInfo.InvariantCulture);
            }
            if (i < GradeImg.Length)
            {
                EventRewardArt.ShowGrade(GradeImg[i], reward);
            }
        }
    }

    public virtual void OnUpdateRewardView(InGameRewardInfo reward)
    {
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

    /// <summary>
    /// Shows <paramref name="mission"/> as the player's <paramref name="info"/> has it: the row is shown, holds the
    /// mission's number and claims it through <paramref name="onReward"/>; the progress is not clamped.
    /// </summary>
    public void ShowMission(IEventMissionConfig mission, IUserEventInfo info, string descKeyFormat, Action<int> onReward)
    {
        ArgumentNullException.ThrowIfNull(mission);
        ArgumentNullException.ThrowIfNull(info);
        Owner.SetActive(true);
        Number = mission.Number;
        OnUpdateDesc(EventClaimFlow.Format(string.Format(CultureInfo.InvariantCulture, descKeyFormat, mission.Number), mission.Value));
        OnUpdateRewardView(mission.RewardList);
        OnUpdateRewardAction(onReward);
        OnUpdateView(info.IsComplete(mission.Number), info.IsClear(mission.Number));
        OnUpdatePercent(mission.Value == 0 ? 0f : (float)info.GetValue(mission.Number) / mission.Value);
    }

    /// <summary>The claim button while complete and not taken; the cleared view once taken.</summary>
    public virtual void OnUpdateView(bool isComplete, bool isClear)
    {
        GetRewardButton?.Owner.SetActive(isComplete && !isClear);
        ClearView?.SetActive(isClear);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _bound = false;
        _rewardAction = null;
    }
}
