/*
 * Exercises FigureAnimator, which plays named motions on numbered tracks and combines them into
 * one Pose. Tests set a motion with SetAnimation, advance time with Update, and then read the
 * track or the pose. They cover the standard motions, time scales, the Complete event, track
 * layering and blinking. Poses are compared as rounded text built by Describe.
 */
using GhostPuzzle.Engine.Figures;

namespace GhostPuzzle.Engine.Tests.Figures;

public class FigureAnimatorTests
{
    /// <summary>
    /// Takes the names from the motion table itself, so a motion added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Names => new(FigureMotions.Standard.Select(m => m.Name));

    /// <summary>
    /// These names are written out by hand, so removing or renaming a motion fails here, which a
    /// list read from the table could not show.
    /// </summary>
    [Theory]
    [InlineData("idle")]
    [InlineData("attack")]
    [InlineData("damage")]
    [InlineData("skill")]
    [InlineData("animation")]
    [InlineData("talk")]
    [InlineData("happy")]
    [InlineData("sad")]
    [InlineData("surprise")]
    [InlineData("angry")]
    public void StandardMotion_Exists_WithAPositiveLength(string name)
    {
        var animator = new FigureAnimator();

        Assert.True(animator.HasAnimation(name));
        Assert.Contains(name, animator.AnimationNames);
        Assert.True(animator.GetDuration(name) > 0f);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryMotion_MovesTheFigure_AwayFromRest(string name)
    {
        var animator = new FigureAnimator();
        var rest = Describe(FigurePose.Neutral);
        animator.SetAnimation(0, name, true);
        var duration = animator.GetDuration(name);
        var seen = new HashSet<string>();

        // Twelve equal steps cover exactly one run of the motion, whatever its length.
        for (var i = 0; i < 12; i++)
        {
            animator.Update(duration / 12f);
            seen.Add(Describe(animator.Pose));
        }

        // The rest pose may turn up along the way and must not count; removing it when absent does
        // nothing.
        seen.Remove(rest);
        Assert.True(seen.Count >= 3, $"'{name}' showed only {seen.Count} poses other than rest");
    }

    [Fact]
    public void UnknownName_ReturnsNull_AndKeepsTheTrack()
    {
        var animator = new FigureAnimator();
        var idle = animator.SetAnimation(0, "idle", true);

        Assert.Null(animator.SetAnimation(0, "dance", true));
        Assert.Same(idle, animator.GetCurrent(0));
        Assert.Equal(0f, animator.GetDuration("dance"));
        // Valid tracks run from 0 to TrackCount - 1, so TrackCount is the first bad index; it
        // throws, while an unknown name only returns null.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => animator.SetAnimation(FigureAnimator.TrackCount, "idle", true));
        Assert.Contains($"Track {FigureAnimator.TrackCount}", error.Message);
    }

    [Fact]
    public void TrackTime_FollowsTrackAndAnimatorTimeScales()
    {
        var animator = new FigureAnimator();
        var track = animator.SetAnimation(0, "idle", true)!;
        Assert.Equal(0f, track.TrackTime);

        animator.Update(0.5f);
        track.TimeScale = 2f;
        animator.Update(0.5f);
        animator.TimeScale = 0.5f;
        animator.Update(0.5f);

        // Half a second at speed 1 gives 0.5, at speed 2 gives 1, and at 2 times 0.5 gives 0.5, so
        // the two scales multiply and the sum is 2.
        Assert.Equal(0.5f + 1f + 0.5f, track.TrackTime, 4);
        // AnimationTime wraps at each lap, so 0 after 2 seconds relies on idle's length dividing
        // evenly into 2; changing that length breaks this line.
        Assert.Equal(0f, track.AnimationTime, 3);
    }

    [Fact]
    public void ZeroTimeScale_FreezesThePose()
    {
        var animator = new FigureAnimator();
        animator.SetAnimation(0, "animation", true);
        animator.Update(0.3f);
        var before = Describe(animator.Pose);

        animator.TimeScale = 0f;
        animator.Update(0.4f);

        // The text includes the eye opening, so blinking has to stand still too.
        Assert.Equal(before, Describe(animator.Pose));
    }

    [Fact]
    public void Complete_IsRaisedOnceForAMotionPlayedOnce()
    {
        var animator = new FigureAnimator();
        var completed = new List<string>();
        animator.Complete += t => completed.Add(t.Name);
        var track = animator.SetAnimation(0, "attack", false)!;

        animator.Update(track.Duration - 0.01f);
        Assert.Empty(completed);
        Assert.False(track.IsComplete);
        // Crosses the end by 0.01; the further second after it must not raise the event again.
        animator.Update(0.02f);
        animator.Update(1f);

        Assert.Equal(["attack"], completed);
        Assert.True(track.IsComplete);
        // The time stops exactly at the end instead of running past it.
        Assert.Equal(track.Duration, track.AnimationTime);
    }

    [Fact]
    public void Complete_IsRaisedAtEveryLapOfALoop()
    {
        var animator = new FigureAnimator();
        var laps = 0;
        animator.Complete += _ => laps++;
        var track = animator.SetAnimation(0, "talk", true)!;

        for (var i = 0; i < 3; i++)
        {
            animator.Update(track.Duration);
        }
        // Half a lap more reaches no end, so the count stays at three.
        animator.Update(track.Duration * 0.5f);

        Assert.Equal(3, laps);
    }

    [Fact]
    public void CompleteHandler_MayStartTheNextMotion()
    {
        var animator = new FigureAnimator();
        animator.Complete += t =>
        {
            // Looping idle raises Complete at each lap too, so without this check it would keep
            // restarting itself.
            if (t.Name != "idle")
            {
                animator.SetAnimation(0, "idle", true);
            }
        };
        animator.SetAnimation(0, "damage", false);

        animator.Update(animator.GetDuration("damage") + 0.01f);
        animator.Update(0.1f);

        var current = animator.GetCurrent(0)!;
        Assert.Equal("idle", current.Name);
        // Exactly 0.1 means the 0.01 by which damage overran is not carried into the new motion.
        Assert.Equal(0.1f, current.TrackTime, 4);
    }

    [Fact]
    public void UpdatePose_ShowsANewMotionAtOnce()
    {
        var animator = new FigureAnimator();
        animator.SetAnimation(0, "idle", true);
        animator.Update(0.5f);
        Assert.Equal(0f, animator.Pose.Flash);

        animator.SetAnimation(0, "damage", false);
        // Setting a motion does not touch the pose; UpdatePose recomputes it without moving time,
        // and damage begins at full flash.
        Assert.Equal(0f, animator.Pose.Flash);
        animator.UpdatePose();

        Assert.Equal(1f, animator.Pose.Flash);
    }

    [Fact]
    public void HigherTrack_WritesOverTheLowerOne()
    {
        var animator = new FigureAnimator();
        animator.SetAnimation(0, "happy", true);
        animator.SetAnimation(1, "talk", true);
        animator.Update(0.1f);

        Assert.Equal(FigureEyes.Happy, animator.Pose.Eyes);
        // Talk writes the mouth over happy's smile of 1 but leaves the eyes alone, so the pose
        // mixes both tracks until track 1 is cleared.
        Assert.Equal(0.3f, animator.Pose.MouthSmile);
        animator.ClearTrack(1);
        animator.UpdatePose();
        Assert.Equal(1f, animator.Pose.MouthSmile);
    }

    [Fact]
    public void Eyes_BlinkNowAndThen_AndAreOpenMostOfTheTime()
    {
        // A fixed seed makes the blinks, and so the count, the same on each run.
        var animator = new FigureAnimator { BlinkSeed = 7 };
        animator.SetAnimation(0, "idle", true);
        var closed = 0;
        const int frames = 600;

        for (var i = 0; i < frames; i++)
        {
            animator.Update(1f / 60f);
            if (animator.Pose.EyeOpen < 0.2f)
            {
                closed++;
            }
        }

        // Counts closed frames, not blinks: of 600 frames, or 10 seconds, between 2 and 60 may be
        // shut.
        Assert.InRange(closed, 2, frames / 10);
    }

    /// <summary>
    /// Rounds each value so tiny float differences do not count as new poses, and uses the
    /// invariant culture so the text does not vary by machine. Two poses that differ only in a
    /// field not listed here look equal to the tests.
    /// </summary>
    private static string Describe(FigurePose p) =>
        FormattableString.Invariant($"{p.Offset.X:F3} {p.Offset.Y:F3} {p.Scale.X:F3} {p.Scale.Y:F3} {p.Rotation:F2} {p.EyeOpen:F2} {p.EyeSize:F2} {p.Eyes} {p.MouthOpen:F2} {p.MouthSmile:F2} {p.Brows:F2} {p.ArmLeft:F1} {p.ArmRight:F1} {p.Flash:F2} {p.Glow:F2} {p.Tint} {p.Tears:F2} {p.Blush:F2}");
}
