/*
 * Covers restoring an area step by step and claiming its timed reward. A restore pays stars and
 * advances the recorded step at once, while IsProcessing stays true until the repair clip ends;
 * only then do the props, tools and next price appear. Tests therefore check the data straight
 * after the press and the page after WaitUntil. The reward tests move the test clock forward
 * instead of waiting.
 */
using System.Globalization;
using Datastructure;
using GhostPuzzle.Game.Screens.Lobby.Areas;
using GhostPuzzle.Game.Screens.Lobby.Widgets;
using Korv;

namespace GhostPuzzle.Game.Tests.Screens.Areas;

public sealed class RestorationTests : AreaScreenTest
{
    [Fact]
    public void Restore_PaysTheStep_PlaysItsRepair_ThenShowsTheNextStep()
    {
        var lab = OpenArea<MainPageView_Lab>(AreaPageTemplates.LabPath, RecoveryType.Lab, 7);
        var recovery = lab.RecoveryLogic!;
        var steps = GameDataConfigReader.Instance!.RecoverySystemConfigs!;
        var cost = steps.GetRecoverySequenceConfig(RecoveryType.Lab, 7)!.Cost;
        // Two stars more than the price, so the balance of 2 checked later proves that the exact
        // cost was taken once.
        SetStars(cost + 2);
        var afterSteps = new List<int>();
        // Subscribed before the press, so that the notice raised at the end of the repair is not
        // missed.
        recovery.OnUpdateAfterRecovery += afterSteps.Add;
        Assert.Equal(cost.ToString(CultureInfo.InvariantCulture), Driver.ReadText(PagePath + "RequirementView/Cost/NeedCount"));
        // the second prop stands from step 8, which this step brings
        Assert.Equal(8, recovery.OnOffObjects[1].Sequence);
        Assert.False(At("Scene/Prop02").ActiveSelf);

        Driver.Press(PagePath + "RequirementView/Btn_Restore");

        // Payment and progress are settled before the clip ends: the step already reads 8 while
        // the page is still repairing step 7.
        Assert.True(recovery.IsProcessing);
        Assert.Equal(8, Net.RecoveryInfo!.GetRecoverySequence(RecoveryType.Lab));
        Assert.Equal(2, Net.GetUserPossessionOf(PossessionType.Star));
        Runtime.RunFrames(2);
        Assert.True(recovery.RecoveryStepAnimation!.IsPlayingClip("Lab_07_Repair"));
        Assert.True(At("Scene/RepairFx").ActiveSelf);
        // leaving waits for the repair
        Driver.Press(PagePath + "BackButton");
        Assert.True(lab.Owner.ActiveSelf);

        Driver.WaitUntil(() => !recovery.IsProcessing, "the repair clip never ended");
        // The event carries the step just finished, 7, and not the new one, 8, and it is raised a
        // single time.
        Assert.Equal([7], afterSteps);
        Assert.True(At("Scene/Prop02").ActiveSelf);
        Assert.False(At("Scene/RepairFx").ActiveSelf);
        Assert.True(recovery.RecoveryStepAnimation.IsPlayingClip("Lab_08"));
        Assert.Equal(steps.GetRecoverySequenceConfig(RecoveryType.Lab, 8)!.Cost.ToString(CultureInfo.InvariantCulture), Driver.ReadText(PagePath + "RequirementView/Cost/NeedCount"));

        Driver.Press(PagePath + "BackButton");
        Assert.False(lab.Owner.ActiveSelf);
    }

    [Fact]
    public void Restore_WithTooFewStars_ShowsTheNotice_AndSendsNothing()
    {
        var lab = OpenArea<MainPageView_Lab>(AreaPageTemplates.LabPath, RecoveryType.Lab, 6);
        SetStars(1);

        // One star does not cover step 6. The unchanged step and balance below show that the
        // refusal comes before any payment.
        Driver.Press(PagePath + "RequirementView/Btn_Restore");
        Runtime.RunFrames(2);

        Assert.False(lab.RecoveryLogic!.IsProcessing);
        Assert.Equal(6, Net.RecoveryInfo!.GetRecoverySequence(RecoveryType.Lab));
        Assert.Equal(1, Net.GetUserPossessionOf(PossessionType.Star));
        Assert.True(Shows(Text("recovery/notenough")));
    }

    [Theory]
    [InlineData(RecoveryType.Museum, "10.Prefab/Lobby/MainPageView_ContentMuseum")]
    [InlineData(RecoveryType.DarkForest, "10.Prefab/Lobby/MainPageView_ContentDarkForest")]
    public void LastStep_HidesTheRequirement_AndShowsEveryProp(RecoveryType area, string path)
    {
        var page = OpenArea<AreaPageViewBase>(path);
        var last = AreaPageTemplates.StepCount(area);
        Player.OnUpdateRecoverySequence(area, last);
        // The step was written straight to the data, without the restore flow, so the page is
        // opened again to pick it up.
        Reopen();

        Assert.False(At("RequirementView").ActiveSelf);
        Assert.All(page.RecoveryLogic!.OnOffObjects, o => Assert.True(o.View!.ActiveSelf, o.View.Name));
        // The last prop's sequence equals the step count, so a step added without its prop, or the
        // reverse, fails here.
        Assert.Equal(last, page.RecoveryLogic.OnOffObjects[^1].Sequence);
    }

    [Fact]
    public void LabTools_AppearWhenTheirStepIsReached()
    {
        var lab = OpenArea<MainPageView_Lab>(AreaPageTemplates.LabPath, RecoveryType.Lab, 14);
        SetStars(500);
        Assert.False(At("Tools/Btn_BlockUpgrade").ActiveSelf);

        Driver.Press(PagePath + "RequirementView/Btn_Restore");
        Driver.WaitUntil(() => !lab.RecoveryLogic!.IsProcessing, "the repair clip never ended");

        // The step from 14 to 15 brings the block tool but not the item tool, so each has its own
        // threshold.
        Assert.True(At("Tools/Btn_BlockUpgrade").ActiveSelf);
        Assert.False(At("Tools/Btn_ItemUpgrade").ActiveSelf);
    }

    [Fact]
    public void TimeReward_FirstClaimIsTheFullReward_ThenTheBubbleWaitsForItsMinimumTime()
    {
        var museum = OpenArea<MainPageView_ContentMuseum>(AreaPageTemplates.MuseumPath);
        var config = GameDataConfigReader.Instance!.FindTimeRewardConfig(AreaPageTemplates.TimeRewards[RecoveryType.Museum])!;
        var bubble = museum.TimeRewardLogic!.TimeRewardViewUIs[0];
        // Charge units in the total time, times the count per unit: a total of 120 with a unit of
        // 10 and 3 per unit gives 36. The first claim pays this without any waiting.
        var full = config.TotalTime / config.ChargeTimeUnit * config.CountPerTimeUnit;
        var souls = Net.GetUserPossessionOf(PossessionType.Soul);
        Assert.True(bubble.Owner.ActiveSelf);
        Assert.Equal(full.ToString(CultureInfo.InvariantCulture), bubble.RewardCountText!.Text);

        Driver.Press(bubble.RewardButton!.Owner.GetComponent<GhostPuzzle.Engine.UI.Widgets.UIButton>()!);
        Runtime.RunFrames(2);

        Assert.Equal(souls + full, Net.GetUserPossessionOf(PossessionType.Soul));
        Assert.False(bubble.Owner.ActiveSelf);
        Assert.True(museum.TimeRewardLogic.RewardEffects.LiveCount > 0);

        // Goes past the minimum by one charge unit and a minute: a minimum of 10 and a unit of 5
        // give 16 minutes. The frames run next let the bubble notice the new time.
        Clock.Advance(TimeSpan.FromMinutes(config.MinTime + config.ChargeTimeUnit + 1));
        Runtime.RunSeconds(1.5f);
        Assert.True(bubble.Owner.ActiveSelf);
        Assert.Equal(TimeRewardViewUI.RewardCount(config, false, config.MinTime + config.ChargeTimeUnit + 1).ToString(CultureInfo.InvariantCulture), bubble.RewardCountText.Text);
        // Without this, a count of zero on both sides would satisfy the comparison above.
        Assert.NotEqual("0", bubble.RewardCountText.Text);
    }

    [Fact]
    public void TimeReward_BelowItsArea_StaysHidden()
    {
        // The museum stands at step 4, too early for its reward, so the bubble must not show even
        // though nothing has been claimed.
        var museum = OpenArea<MainPageView_ContentMuseum>(AreaPageTemplates.MuseumPath, RecoveryType.Museum, 4);

        Assert.False(museum.TimeRewardLogic!.TimeRewardViewUIs[0].Owner.ActiveSelf);
    }
}
