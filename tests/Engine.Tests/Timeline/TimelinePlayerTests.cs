/*
 * Checks how a TimelinePlayer moves through its tracks: activation spans, callbacks and clip
 * starts, under the None, Loop and Hold wraps. Story builds an inactive object with a player and a
 * child actor, and logs each callback and Stopped event as text. Tests then enable the owner,
 * which starts play, run frames of 1/60 s and compare the log, the player's time and the actor's
 * state. The story lasts 2 s, so 120 frames play it once.
 */
using System.Numerics;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Tests.Core;
using GhostPuzzle.Engine.Timeline;

namespace GhostPuzzle.Engine.Tests.Timeline;

public class TimelinePlayerTests
{
    private static (HeadlessHost Runner, TimelinePlayer Player, SceneObject Actor, List<string> Log) Story(TimelineWrap wrap = TimelineWrap.None)
    {
        var (runner, scene) = TestHost.WithScene();
        var root = scene.CreateObject("story");
        // The owner stays inactive while it is built; otherwise adding the player could start play
        // before its timeline, wrap and Stopped handler are set.
        root.SetActive(false);
        // The tracks name their object by this text, so the child must be called the same.
        var actor = root.CreateChild("Actor");
        var log = new List<string>();
        var timeline = new TimelineData { Duration = 2f };
        timeline.Activation("Actor").Span(0.5f, 1.5f);
        timeline.Callbacks()
            .At(0f, p => log.Add($"start@{p.Time:F1}"))
            .At(1f, p => log.Add($"middle@{p.Time:F1}"))
            .At(2f, p => log.Add($"end@{p.Time:F1}"));
        var player = root.AddComponent<TimelinePlayer>();
        player.Timeline = timeline;
        player.Wrap = wrap;
        player.Stopped += _ => log.Add("stopped");
        return (runner, player, actor, log);
    }

    [Fact]
    public void EnablingPlays_TracksRunInTime_AndTheEndStops()
    {
        var (runner, player, actor, log) = Story();
        player.Owner.SetActive(true);

        Assert.True(player.IsPlaying);
        Assert.False(actor.ActiveSelf);
        // Time 0 is handled inside SetActive, so the first callback fires before any frame has
        // run.
        Assert.Equal(["start@0.0"], log);
        // 36 frames reach 0.6 s, inside the actor's span from 0.5 to 1.5; the next 60 reach 1.6,
        // past it, and the last 24 reach the end at 2.
        runner.RunFrames(36);
        Assert.True(actor.ActiveSelf);
        runner.RunFrames(60);
        Assert.False(actor.ActiveSelf);
        runner.RunFrames(24);

        Assert.False(player.IsPlaying);
        Assert.Equal(["start@0.0", "middle@1.0", "end@2.0", "stopped"], log);
        runner.RunFrames(60);
        Assert.Single(log, "stopped");
    }

    [Fact]
    public void DisablingStops_WithTheStoppedEvent_AndEnablingPlaysAgainFromTheStart()
    {
        var (runner, player, _, log) = Story();
        player.Owner.SetActive(true);
        // Half a second in, the callback at 1 s has not fired, so the log shows a stop that
        // neither skips ahead nor fires the end.
        runner.RunFrames(30);

        player.Owner.SetActive(false);
        Assert.False(player.IsPlaying);
        Assert.Equal(["start@0.0", "stopped"], log);

        player.Owner.SetActive(true);
        Assert.True(player.IsPlaying);
        Assert.Equal(0f, player.Time);
        Assert.Equal(["start@0.0", "stopped", "start@0.0"], log);
    }

    [Fact]
    public void Stop_RaisesStoppedOnce()
    {
        var (runner, player, _, log) = Story();
        player.Owner.SetActive(true);
        runner.RunFrames(10);

        player.Stop();
        // Nothing is playing any more, so neither this second call nor the disabling below may
        // raise the event again.
        player.Stop();
        player.Owner.SetActive(false);

        Assert.Single(log, "stopped");
    }

    [Fact]
    public void Pause_HoldsTheTime_AndResumeGoesOn()
    {
        var (runner, player, actor, log) = Story();
        player.Owner.SetActive(true);
        runner.RunFrames(36);

        player.Pause();
        // Two seconds of frames would reach the end if the pause did not hold; time stays at 36/60
        // = 0.6.
        runner.RunFrames(120);
        Assert.True(player.IsPlaying);
        Assert.True(player.IsPaused);
        Assert.Equal(0.6f, player.Time, 3);
        Assert.True(actor.ActiveSelf);

        player.Resume();
        // 30 more frames add 0.5 s to the held 0.6, which passes the callback at 1 s.
        runner.RunFrames(30);
        Assert.Equal(1.1f, player.Time, 3);
        Assert.Contains("middle@1.0", log);
        Assert.DoesNotContain("stopped", log);
    }

    [Fact]
    public void Loop_GoesRoundFiringEveryMoment_AndNeverStopsByItself()
    {
        var (runner, player, _, log) = Story(TimelineWrap.Loop);
        player.Owner.SetActive(true);

        // 300 frames are 5 s: the start fires at 0, 2 and 4, the middle at 1, 3 and 5, the end at
        // 2 and 4, and the time within the third round is 1.
        runner.RunFrames(300);

        Assert.True(player.IsPlaying, string.Join(",", log));
        // Assert.True takes a message, so a failure prints the whole log, which Assert.Equal
        // offers no place for.
        Assert.True(3 == log.Count(l => l.StartsWith("start", StringComparison.Ordinal)), string.Join(",", log));
        Assert.Equal(3, log.Count(l => l.StartsWith("middle", StringComparison.Ordinal)));
        Assert.Equal(2, log.Count(l => l.StartsWith("end", StringComparison.Ordinal)));
        Assert.DoesNotContain("stopped", log);
        Assert.Equal(1f, player.Time, 3);
    }

    [Fact]
    public void Hold_StaysOnTheLastMoment_UntilStopped()
    {
        var (runner, player, _, log) = Story(TimelineWrap.Hold);
        player.Owner.SetActive(true);

        // 200 frames are about 3.3 s, well past the end, yet the time rests at exactly 2 and the
        // end callback does not repeat.
        runner.RunFrames(200);
        Assert.True(player.IsPlaying);
        Assert.Equal(2f, player.Time);
        Assert.Single(log, l => l.StartsWith("end", StringComparison.Ordinal));
        Assert.DoesNotContain("stopped", log);

        player.Stop();
        Assert.Equal("stopped", log[^1]);
    }

    [Fact]
    public void ClipTrack_StartsTheActorsClip_AtItsTime()
    {
        var (runner, player, actor, _) = Story();
        var animator = actor.AddComponent<ClipAnimator>();
        animator.AddClip(new AnimationClipData("wave").Position("", 0f, Vector3.Zero).Position("", 1f, Vector3.One));
        player.Timeline!.Clips("Actor").At(0.5f, "wave");
        player.Owner.SetActive(true);

        // 29 frames are about 0.48 s, just short of the clip's start at 0.5; two more bring it to
        // about 0.52.
        runner.RunFrames(29);
        Assert.False(animator.IsPlaying);
        runner.RunFrames(2);

        Assert.True(animator.IsPlayingClip("wave"));
    }

    [Fact]
    public void SettingTime_JumpsTheTracks_WithoutFiringSkippedMoments()
    {
        var (_, player, actor, log) = Story();
        // With play on enable switched off, the start callback cannot fire, so the log stays empty
        // up to the jump.
        player.PlayOnEnable = false;
        player.Owner.SetActive(true);

        // 1.2 lies inside the actor's span, so the actor switches on at once, while the callbacks
        // at 0 and 1 are passed over in silence.
        player.Time = 1.2f;

        Assert.True(actor.ActiveSelf);
        Assert.Empty(log);
        Assert.Equal(2f, player.Duration);
    }

    [Fact]
    public void Duration_DefaultsToTheLatestTrackEnd()
    {
        var timeline = new TimelineData();
        timeline.Activation("A").Span(0f, 1.5f);
        timeline.Callbacks().At(2.5f, _ => { });
        timeline.Clips("B").At(0.7f, "x");

        // With no duration set, the latest of 1.5, 2.5 and 0.7 counts.
        Assert.Equal(2.5f, timeline.Duration);
        // The span ends before it starts; the message names the track's object so that the faulty
        // entry can be found.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => timeline.Activation("Ghost").Span(2f, 1f));
        Assert.Contains("'Ghost'", error.Message);
    }
}
