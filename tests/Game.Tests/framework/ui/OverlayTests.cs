/*
 * Checks two screen covers: the fade that FadeInOutScreen puts on a canvas, and the busy overlay
 * that SceneLogic shows while jobs run. A fade lives in a child named OverlayName and removes it
 * after its end action, so finding the child tells whether a fade is alive. The busy overlay stays
 * in the scene instead, is switched on and off, and fades away once its count of begun jobs is
 * back at 0.
 */
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Framework.UI;

public sealed class OverlayTests : FrameworkTest
{
    [Fact]
    public void FadeIn_DuringAFadeOut_ContinuesFromTheAlphaReached_InItsShareOfTheTime()
    {
        var stage = PopupStage.Create();
        stage.RunSeconds(0.5f);
        var canvas = stage.Host.MainCanvas!;
        FadeInOutScreen.StartFadeOut(canvas, 1f, null);
        stage.RunSeconds(0.5f);
        var fade = canvas.Owner.FindChild(FadeInOutScreen.OverlayName)!.GetComponent<FadeInOutScreen>()!;
        var reached = fade.curAlpha;
        Assert.InRange(reached, 0.4f, 0.6f);

        var ended = 0;
        FadeInOutScreen.StartFadeIn(canvas, 1f, () => ended++);
        Assert.Equal(reached, fade.curAlpha);
        Assert.Same(fade, canvas.Owner.FindChild(FadeInOutScreen.OverlayName)!.GetComponent<FadeInOutScreen>());
        // A full fade takes 1 s, so from an alpha of 0.5 it takes 0.5 s: still running at 0.45 s
        // and ended at 0.55 s.
        stage.RunSeconds(reached - 0.05f);
        Assert.Equal(0, ended);
        Assert.True(fade.curAlpha > 0f);
        stage.RunSeconds(0.1f);
        Assert.Equal(1, ended);
        stage.RunFrames(1);
        Assert.Null(canvas.Owner.FindChild(FadeInOutScreen.OverlayName));
    }

    [Fact]
    public void FadeStartedFromAFadesEndAction_GetsItsOwnOverlay_AndRunsItsEndAction()
    {
        var stage = PopupStage.Create();
        stage.RunSeconds(0.5f);
        var canvas = stage.Host.MainCanvas!;
        var secondEnded = 0;
        // The second fade starts while the first overlay is about to be removed. If it shared that
        // overlay it would go with it, and secondEnded would stay 0.
        FadeInOutScreen.StartFadeOut(canvas, 0.2f, () => FadeInOutScreen.StartFadeIn(canvas, 0.2f, () => secondEnded++));

        stage.RunSeconds(0.25f);
        Assert.NotNull(canvas.Owner.FindChild(FadeInOutScreen.OverlayName));
        // The first fade ends near 0.2 s and the second near 0.4 s, so at 0.55 s both are over.
        stage.RunSeconds(0.3f);

        Assert.Equal(1, secondEnded);
        stage.RunFrames(1);
        Assert.Null(canvas.Owner.FindChild(FadeInOutScreen.OverlayName));
    }

    [Fact]
    public void Fade_WithNoTime_TakesOneFrame_ThenEndsAndRemovesItself()
    {
        var stage = PopupStage.Create();
        stage.RunSeconds(0.5f);
        var canvas = stage.Host.MainCanvas!;
        var ended = 0;
        FadeInOutScreen.StartFadeOut(canvas, 0f, () => ended++);
        // Even with no time the end action waits for the next frame and does not run inside the
        // call.
        Assert.Equal(0, ended);
        stage.RunFrames(1);
        Assert.Equal(1, ended);
        stage.RunFrames(1);
        Assert.Null(canvas.Owner.FindChild(FadeInOutScreen.OverlayName));
    }

    [Fact]
    public void SceneHost_FadesItsPopupCanvasInAtCreation()
    {
        var stage = PopupStage.Create();
        var overlay = stage.Host.PopupCanvas!.Owner.FindChild(FadeInOutScreen.OverlayName)!.GetComponent<FadeInOutScreen>()!;
        // Create has already run one frame, so the fade is under way but not finished.
        Assert.True(overlay.curAlpha is > 0f and < 1f);
        stage.RunSeconds(0.4f);
        Assert.Null(stage.Host.PopupCanvas.Owner.FindChild(FadeInOutScreen.OverlayName));
    }

    [Fact]
    public void BusyOverlay_CountsJobs_TwoBeginsNeedTwoEnds()
    {
        var stage = PopupStage.Create();
        var overlay = stage.Host.UpdateJobScreen!;
        Assert.False(overlay.Owner.ActiveSelf);

        SceneLogic.OnFireBeginJob(0f, 0f);
        Assert.Equal(1f, overlay.MainCanvasView!.Alpha);
        SceneLogic.OnFireBeginJob(0.1f, 0f);
        // The count goes from 2 to 1, so the overlay stays busy. The next end clears the flag at
        // once, while the object stays active until it has faded.
        SceneLogic.OnFireEndJob();
        Assert.True(SceneLogic.IsBusyUpdateJobScreen);
        SceneLogic.OnFireEndJob();
        Assert.False(SceneLogic.IsBusyUpdateJobScreen);
        Assert.True(overlay.Owner.ActiveSelf);
        stage.RunSeconds(0.6f);
        Assert.False(overlay.Owner.ActiveSelf);

        // An end without a begin leaves the count at 0; at -1 the next begin would only bring it
        // back to 0.
        SceneLogic.OnFireEndJob();
        Assert.Equal(0, overlay.UpdateJobCount);
    }

    [Fact]
    public void BusyOverlay_EachAutomaticHideEndsItsOwnJobOnce()
    {
        var stage = PopupStage.Create();
        var overlay = stage.Host.UpdateJobScreen!;

        // The second argument is the time until the automatic hide, and 0 means none. At 1.1 s the
        // first job has ended by itself, at 2.1 s the second.
        SceneLogic.OnFireBeginJob(0.1f, 1f);
        SceneLogic.OnFireBeginJob(0.1f, 2f);
        stage.RunSeconds(1.1f);
        Assert.True(SceneLogic.IsBusyUpdateJobScreen);
        Assert.Equal(1, overlay.UpdateJobCount);
        stage.RunSeconds(1f);
        Assert.False(SceneLogic.IsBusyUpdateJobScreen);
        Assert.Equal(0, overlay.PendingAutoHides);

        SceneLogic.OnFireEndJob();
        Assert.Equal(0, overlay.UpdateJobCount);
    }

    [Fact]
    public void BusyOverlay_BeginWhileFadingOut_ShowsItAgainAndStaysUp()
    {
        var stage = PopupStage.Create();
        var overlay = stage.Host.UpdateJobScreen!;
        SceneLogic.OnFireBeginJob(0f, 0f);
        SceneLogic.OnFireEndJob();
        stage.RunSeconds(0.2f);

        // The old fade-out must stop here; if it ran on, it would switch the overlay off under a
        // job that is still open.
        SceneLogic.OnFireBeginJob(0f, 0f);
        stage.RunSeconds(1f);

        Assert.True(overlay.Owner.ActiveSelf);
        Assert.True(SceneLogic.IsBusyUpdateJobScreen);
        Assert.Equal(1f, overlay.MainCanvasView!.Alpha);
        var spinner = overlay.ProgressBarImage!.Owner;
        var turn = spinner.LocalRotation;
        stage.RunSeconds(0.5f);
        Assert.NotEqual(turn, spinner.LocalRotation);
    }

    [Fact]
    public void BusyOverlay_TakesEveryTouch_WhileItIsUp()
    {
        var stage = PopupStage.Create();
        SceneLogic.OnFireBeginJob(0f, 0f);
        var driver = new GhostPuzzle.Engine.Testing.SceneDriver(stage.Runtime.Headless);
        var hit = driver.Targets.TopHit(new System.Numerics.Vector2(360f, 640f));
        Assert.Equal("Dim", hit?.Target.Name);
        Assert.NotNull(hit!.Value.Target.GetComponent<UIImage>());
    }
}
