/*
 * Checks how summon results are revealed and how the lab's free summon moves from start to reward.
 * The popup tests open result popups directly with chosen ghost numbers, so no summon is paid for,
 * and read which clip, halo, burst and chime the grade selects. The multiple popup is stepped with
 * OnFireNext or its buttons, and its instance is reused between openings. The free-summon test
 * moves the game clock through the waiting period and runs just over a second of frames after each
 * jump, so that the view catches up before its state is read.
 */
using Datastructure;
using Flow;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using GhostPuzzle.Game.Screens.Lobby.Summon;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Screens.Lobby;

/// <summary>The summon result popups' reveals, and the lab's free summon through its states.</summary>
public sealed class SummonResultAndFreeSummonTests : ScreenTest
{
    // line 1 (grades C to S+) and line 4 (S to SSS) of the shipped ghosts
    private const int GradeB = 10001;
    /// <summary>
    /// These numbers must stay in step with the shipped ghost table: the tests pick a ghost by
    /// number and expect the reveal of the grade in the constant's name.
    /// </summary>
    private const int GradeA = 10002;
    private const int GradeS = 10003;
    private const int GradeSS = 10019;

    [Fact]
    public void FixGradePopup_PlaysTheGrandClipsForHighGrades_AndTheNormalPopupNever()
    {
        OpenScreen();

        var fix = SummonMultipleResultPopup.OpenPopupFixGrade([GradeSS, GradeB, GradeSS], null)!;
        // The fix-grade popup opens with clip 1 for the SS ghost, steps to clip 2 for the B ghost
        // and ends on clip 3 for the last SS ghost. The last one also fills the separate
        // FixGhostView.
        Assert.Equal(1, fix.LastClipIndex);
        fix.OnFireNext();
        Assert.Equal(2, fix.LastClipIndex);
        fix.OnFireNext();
        Assert.Equal(3, fix.LastClipIndex);
        Assert.Equal(GradeSS, fix.FixGhostView!.ShownGhost);

        var normal = SummonMultipleResultPopup.OpenPopupNormal([GradeSS, GradeSS], null)!;
        // The same SS grade gives clip 0 on opening and clip 2 on the next step here, so the
        // popup's kind decides, not the grade alone.
        Assert.Equal(0, normal.LastClipIndex);
        normal.OnFireNext();
        Assert.Equal(2, normal.LastClipIndex);
        // two ghosts in ten cells: the rest are hidden
        Assert.All(normal.GhostViews.Skip(2), v => Assert.False(v.MainView!.ActiveSelf));
        Assert.All(normal.GhostViews.Take(2), v => Assert.True(v.MainView!.ActiveSelf));
    }

    [Fact]
    public void MultiplePopup_SkipShowsTheGrid_TheBackKeyWaitsForTheClip_AndAReopeningStartsAfresh()
    {
        OpenScreen();
        var popup = SummonMultipleResultPopup.OpenPopupNormal([GradeB, GradeA, GradeS], null)!;
        Runtime.RunFrames(2);
        Assert.True(popup.OpenAnimation!.IsPlaying);
        // While the opening clip plays, the back key is refused; it is accepted once the grid is
        // shown.
        Assert.False(popup.OnBackButtonCloseAction());

        Driver.Press(popup.SkipButton!.Button!);
        Runtime.RunFrames(2);
        Assert.True(popup.ResultView!.ActiveSelf);
        Assert.True(popup.OnBackButtonCloseAction());

        Driver.Press(popup.OkButton!.Button!);
        Runtime.RunSeconds(0.5f);
        // Closing clears the list, but the popup object is kept and handed out again. The checks
        // on the clip index and the grid below guard against state left over from the previous
        // opening.
        Assert.Null(popup.GhostList);
        var again = SummonMultipleResultPopup.OpenPopupNormal([GradeB], null)!;
        Assert.Same(popup, again);
        Assert.Equal(0, again.LastClipIndex);
        Assert.False(again.ResultView!.ActiveSelf);
    }

    [Fact]
    public void SinglePopup_ARarerGhostGetsAWiderBurstAndItsOwnChime()
    {
        OpenScreen();
        var ghosts = GameDataConfigReader.Instance!.FightGhostConfigs!.GhostConfigs;
        var seen = new List<(float Burst, string Sound)>();
        // The grades must be listed from low to high, because the final assertions compare the
        // collected bursts with their sorted order.
        foreach (var grade in new[] { GradeType.C, GradeType.A, GradeType.S, GradeType.SSS })
        {
            var ghost = ghosts.First(g => g.Grade == grade);
            var popup = SummonSingleResultPopup.OpenPopup(ghost.GhostNumber, null)!;
            var animator = popup.OpenAnimation!;
            // S is the first grade to use the grand clip, the second entry of AnimationNames; C
            // and A use the first.
            var grand = grade >= GradeType.S;
            var clip = animator.GetClip(popup.AnimationNames[grand ? 1 : 0])!;
            var sound = SummonResultFill.RevealSound(grade, grand);
            // the chime's own length is the sound table's promise (checked with the synthesiser): 0.35 s plain, 0.9 s grand
            Assert.True(clip.Length >= (grand ? 0.9f : 0.35f), clip.Name);
            var burst = popup.Owner.Walk(includeInactive: true).First(o => o.Name == "Burst" && o.Parent!.Name == "Stage");
            seen.Add((burst.GetComponent<GhostPuzzle.Engine.UI.UIRect>()!.SizeDelta.X, sound));
            popup.CloseDialog();
            Runtime.RunSeconds(0.5f);
        }
        // A sorted sequence may still hold equal neighbours, so the distinct count is needed as
        // well: together they prove that the burst widens strictly with each grade tried.
        Assert.Equal(seen.Select(s => s.Burst).Order(), seen.Select(s => s.Burst));
        Assert.Equal(seen.Count, seen.Select(s => s.Burst).Distinct().Count());
        Assert.Equal(seen.Count, seen.Select(s => s.Sound).Distinct().Count());
    }

    /// <summary>
    /// The clip sets the band and the grade only moves within it: SSS on a plain clip stops at tier
    /// 2, while C on a grand clip is lifted to 3 and SS_P reaches 4.
    /// </summary>
    [Theory]
    [InlineData(GradeType.SSS, false, 2)]
    [InlineData(GradeType.C, true, 3)]
    [InlineData(GradeType.SS_P, true, 4)]
    public void RevealChime_FollowsTheClipThatPlays_WhenTheGradeAndTheClipDisagree(GradeType grade, bool grand, int tier)
    {
        Assert.Equal(tier, SummonResultFill.RevealTier(grade, grand));
    }

    [Fact]
    public void SinglePopup_ARarerGhostGetsAGranderHalo_InItsGradesColour()
    {
        OpenScreen();
        var ghosts = GameDataConfigReader.Instance!.FightGhostConfigs!.GhostConfigs;
        var seen = new List<(GradeType Grade, float Scale, GhostPuzzle.Engine.Mathematics.Rgba Colour)>();
        foreach (var grade in new[] { GradeType.C, GradeType.A, GradeType.S, GradeType.SSS })
        {
            var ghost = ghosts.First(g => g.Grade == grade);
            var popup = SummonSingleResultPopup.OpenPopup(ghost.GhostNumber, null)!;
            // The halo is measured after 1.5 seconds, when the reveal has had time to bring it to
            // its shown scale.
            Runtime.RunSeconds(1.5f);
            var glow = popup.Owner.Walk().First(o => o.Name == "Glow" && o.Parent!.Name == "Stage");
            // Alpha is forced to 1 so that two halos differing only in how far they have faded do
            // not count as different colours.
            seen.Add((grade, glow.LocalScale.X, glow.GetComponent<GhostPuzzle.Engine.UI.UIImage>()!.Colour with { A = 1f }));
            popup.CloseDialog();
            Runtime.RunSeconds(0.5f);
        }
        // each grade up reveals under a larger halo, and no two of these grades share its colour
        Assert.Equal(seen.Select(s => s.Scale).Order(), seen.Select(s => s.Scale));
        Assert.Equal(seen.Count, seen.Select(s => s.Scale).Distinct().Count());
        Assert.Equal(seen.Count, seen.Select(s => s.Colour).Distinct().Count());
        Assert.True(seen[^1].Scale >= 1.8f * seen[0].Scale, "an SSS reveal is hardly grander than a C one");
    }

    /// <summary>
    /// The pair sits on either side of the threshold: A plays the plain clip at index 0, S the
    /// grand one at index 1.
    /// </summary>
    [Theory]
    [InlineData(GradeA, 0)]
    [InlineData(GradeS, 1)]
    public void SinglePopup_RevealsWithTheClipOfItsGrade(int ghost, int clip)
    {
        OpenScreen();

        var popup = SummonSingleResultPopup.OpenPopup(ghost, null)!;

        Assert.Equal(popup.AnimationNames[clip], popup.OpenAnimation!.CurrentClip!.Name);
        Assert.Equal(GhostScreenKit.GhostName(GameDataConfigReader.Instance!.FindGhost(ghost)!), popup.NameText!.Text);
    }

    [Fact]
    public void FreeSummon_StartsRunsAndIsCollected_ThroughItsStates()
    {
        // the free summon lives on the Lab page, where the player meets it
        OpenScreen(lobby => SummonScreensEntry.PlaceLab(lobby));
        const string View = "MainCanvas/MainView/MainPageViews/MainPageView_Lab/LabGhostViewHolder/LabGhostView/FreeSummonView";
        var free = Driver.Get<GhostFreeSummonViewUI>(View);
        Assert.Equal(FreeSummonState.Idle, free.State);
        Assert.True(free.SummonStartButton2!.Owner.ActiveSelf);
        Assert.False(free.SummonProgressView!.ActiveSelf);

        Driver.Press(View + "/Buttons/Btn_Start");
        Runtime.RunFrames(2);
        // The offered ghost is remembered here because the reward is checked against it after the
        // summon has been collected.
        var offer = Net.FreeSummonInfo!.Ghost;
        Assert.NotEqual(0, offer);
        Assert.Equal(FreeSummonState.Proceeding, free.State);
        Assert.True(free.SummonProgressView.ActiveSelf);
        Assert.True(free.SummonChangeButton2!.Owner.ActiveSelf);
        Assert.Equal($"{Text("freesummon/changead/2")}\n10/10", free.AdSummonCountText!.Text);

        // 96 of 240 minutes: the gauge at 0.4
        var period = GameDataConfigReader.Instance!.FreeSummonConfig!;
        // The clock jump changes the time but not the view; the 1.1 seconds of frames that follow
        // let the gauge refresh.
        Clock.Advance(TimeSpan.FromMinutes(period.SummonTime * 0.4));
        Runtime.RunSeconds(1.1f);
        Assert.Equal(0.4f, free.SummonTimeGuage!.FillAmount, 2);
        Assert.Equal("40%", free.SummonGuageText!.Text);

        // Brings the elapsed time to the full period less half of NoChangeTime, since 0.4 + 0.6
        // covers the whole. That lands in the middle of the closing window, where the offer can no
        // longer be changed.
        Clock.Advance(TimeSpan.FromMinutes((period.SummonTime * 0.6) - (period.NoChangeTime / 2)));
        Runtime.RunSeconds(1.1f);
        Assert.Equal(FreeSummonState.Proceeding_NoChange, free.State);
        Assert.False(free.SummonChangeButton2.Owner.ActiveSelf);

        // Half of this step reaches the end of the period and the other half passes it, so the
        // summon has finished whatever NoChangeTime is.
        Clock.Advance(TimeSpan.FromMinutes(period.NoChangeTime));
        Runtime.RunSeconds(1.1f);
        Assert.Equal(FreeSummonState.Success, free.State);
        Assert.True(free.SummonRewardButton!.Owner.ActiveSelf);

        // The player may not own this ghost yet, so a missing entry counts as 0 before the reward
        // is taken.
        var owned = Net.FindUserGhost(offer)?.Count ?? 0;
        Driver.Press(View + "/Btn_Reward");
        Runtime.RunSeconds(0.5f);
        Assert.Equal(owned + 1, Net.FindUserGhost(offer)!.Count);
        Assert.NotNull(DialogUISystem.Instance!.FindActiveDialog<GhostRewardPopup>(GhostRewardPopup.DialogUIName));
        Assert.Equal(FreeSummonState.Idle, free.State);
        Assert.True(free.SummonStartButton2.Owner.ActiveSelf);
    }
}
