/*
 * Checks how ClipAnimator plays, samples and stops clips. Rig builds a root object with the
 * animator and a child called Box, and Slide gives a one-second clip that moves Box from the
 * origin to (2, 4, 0). After Play has chosen a clip, a test either sets animator.Time, which poses
 * the objects at once, or calls RunFrames, where 60 frames make one second. The expected numbers
 * follow from those two scales.
 */
using System.Numerics;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Tests.Core;
using GhostPuzzle.Engine.Tweening;

namespace GhostPuzzle.Engine.Tests.Animation;

public class ClipAnimatorTests
{
    /// <summary>
    /// With keys at 0 and 1 second, Box's x is twice the time and its y four times the time until
    /// the last key.
    /// </summary>
    private static AnimationClipData Slide(string name = "slide", ClipWrap wrap = ClipWrap.Once) =>
        new AnimationClipData(name, wrap)
            .Position("Box", 0f, Vector3.Zero)
            .Position("Box", 1f, new Vector3(2f, 4f, 0f));

    private static (HeadlessHost Run, ClipAnimator Animator, SceneObject Box) Rig(params AnimationClipData[] clips)
    {
        var (runner, scene) = TestHost.WithScene();
        var root = scene.CreateObject("root");
        // The name must match the path in the clips: a path that finds no object is skipped
        // without an error, and Box would just stay still.
        var box = root.CreateChild("Box");
        var animator = root.AddComponent<ClipAnimator>();
        foreach (var c in clips)
        {
            animator.AddClip(c);
        }
        return (runner, animator, box);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 1f)]
    [InlineData(0.5f, 1f, 2f)]
    [InlineData(1f, 2f, 4f)]
    [InlineData(3f, 2f, 4f)]
    public void Sampling_InterpolatesLinearly_AndHoldsTheLastKey(float time, float x, float y)
    {
        var (_, animator, box) = Rig(Slide());
        animator.Play("slide");

        // Setting the time poses Box without a frame being run: 0.25 gives (0.5, 1), and 3 lies
        // past the last key, so its value (2, 4) holds.
        animator.Time = time;

        Assert.Equal(x, box.LocalPosition.X, 4);
        Assert.Equal(y, box.LocalPosition.Y, 4);
    }

    [Fact]
    public void Play_PosesAtOnce_ThenAdvancesWithTheFrames()
    {
        var clip = new AnimationClipData("grow")
            .Scale("Box", 0f, new Vector3(0.5f, 0.5f, 1f))
            .Scale("Box", 1f, new Vector3(1.5f, 1.5f, 1f))
            .Rotation("Box", 0f, 0f)
            .Rotation("Box", 1f, 90f);
        var (run, animator, box) = Rig(clip);

        Assert.True(animator.Play("grow"));
        Assert.Equal(0.5f, box.LocalScale.X, 4);

        // Half a second, so the scale is halfway from 0.5 to 1.5 and the rotation halfway to 90.
        // The checks after it allow more slack because the time is summed frame by frame.
        run.RunFrames(30);

        Assert.Equal(1f, box.LocalScale.X, 2);
        Assert.Equal(45f, box.LocalRotation, 1);
        Assert.True(animator.IsPlaying);
        Assert.True(animator.IsPlayingClip("grow"));
        Assert.False(animator.IsPlayingClip("other"));
    }

    [Fact]
    public void ClipEnded_IsRaisedOncePerPlay_AndStopDoesNotRaiseIt()
    {
        var (run, animator, box) = Rig(Slide());
        var ended = new List<string>();
        animator.ClipEnded += (_, name) => ended.Add(name);

        animator.Play("slide");
        // One frame short of the clip's second, so the next frame is the one that must end it.
        run.RunFrames(59);
        Assert.Empty(ended);
        run.RunFrames(1);
        Assert.Equal(["slide"], ended);
        Assert.False(animator.IsPlaying);
        Assert.Equal(new Vector3(2f, 4f, 0f), box.LocalPosition);
        // Another full second shows that the event isn't repeated once the clip is over.
        run.RunFrames(60);
        Assert.Single(ended);

        animator.Play("slide");
        run.RunFrames(10);
        animator.Stop();
        // More than the 50 frames the clip had left, so it would have ended here if Stop had let
        // it run on.
        run.RunFrames(90);
        Assert.Single(ended);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void LoopingClip_WrapsAndNeverEnds()
    {
        var (run, animator, box) = Rig(Slide("loop", ClipWrap.Loop));
        var ended = 0;
        animator.ClipEnded += (_, _) => ended++;

        animator.Play("loop");
        // 75 frames are 1.25 seconds, which wraps to 0.25 and puts x at 0.5.
        run.RunFrames(75);

        Assert.Equal(0, ended);
        Assert.True(animator.IsPlaying);
        Assert.Equal(0.25f, animator.Time, 3);
        Assert.Equal(0.5f, box.LocalPosition.X, 2);
    }

    [Fact]
    public void ActiveAndSpriteKeys_Step_WithoutBlending()
    {
        var a = new Sprite("a", Texture.FromPixels("a", 1, 1, new byte[4]), new RectF(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        // Shares its texture, source and pivot with a, so the name is what tells the two apart.
        var b = new Sprite("b", a.Texture, a.Source, a.Pivot);
        // The active keys switch Box, while the pictures go to the SpriteRenderer on the
        // animator's own object.
        var clip = new AnimationClipData("blink")
            .Active("Box", 0f, true).Active("Box", 0.5f, false).Active("Box", 1f, true)
            .Picture("", 0f, a).Picture("", 0.5f, b);
        var (_, animator, box) = Rig(clip);
        var renderer = animator.Owner.AddComponent<SpriteRenderer>();
        animator.Owner.AddComponent<RendererTarget>();

        animator.Play("blink");
        (float Time, bool Active, string Sprite)[] expected =
        [
            (0f, true, "a"), (0.49f, true, "a"), (0.5f, false, "b"), (0.99f, false, "b"), (1f, true, "b"),
        ];
        // A key takes hold exactly at its time: 0.49 still shows the first values and 0.5 the
        // second.
        foreach (var (time, active, sprite) in expected)
        {
            animator.Time = time;
            Assert.Equal(active, box.ActiveSelf);
            Assert.Equal(sprite, renderer.Sprite?.Name);
        }
        Assert.Equal(ClipInterpolation.Step, clip.Curves[0].Interpolation);
    }

    [Fact]
    public void ColourAlphaAndFill_GoThroughTheirTargets()
    {
        var clip = new AnimationClipData("fade")
            .Colour("Box", 0f, new Rgba(1f, 0f, 0f, 1f)).Colour("Box", 1f, new Rgba(0f, 0f, 1f, 1f))
            .Alpha("Group", 0f, 1f).Alpha("Group", 1f, 0f)
            .Fill("Group", 0f, 0f).Fill("Group", 1f, 2f);
        var (_, animator, box) = Rig(clip);
        var shape = box.AddComponent<ShapeRenderer>();
        box.AddComponent<RendererTarget>();
        var group = animator.Owner.CreateChild("Group").AddComponent<FadeGroup>();

        animator.Play("fade");
        // Red falls to 1 - 0.75 = 0.25 and blue rises to 0.75. The fill would reach 1.5 on its way
        // to 2, but the target is given 1, the most a fill can be.
        animator.Time = 0.75f;

        Assert.Equal(0.25f, shape.Colour.R, 4);
        Assert.Equal(0.75f, shape.Colour.B, 4);
        Assert.Equal(0.25f, group.Alpha, 4);
        // The group has an alpha of its own, so the alpha curve must leave its colour untouched.
        Assert.Equal(Rgba.White, group.Colour);
        Assert.Equal(1f, group.FillAmount);
    }

    [Fact]
    public void Alpha_WithoutAnAlphaTarget_ChangesOnlyTheColoursAlpha()
    {
        var clip = new AnimationClipData("fade").Alpha("Box", 0f, 1f).Alpha("Box", 1f, 0f);
        var (_, animator, box) = Rig(clip);
        var text = box.AddComponent<TextRenderer>();
        // With no separate alpha to drive on this object, the curve writes into the colour:
        // halfway from 1 to 0 gives 0.5, and red, green and blue keep these values.
        text.Colour = new Rgba(0.2f, 0.4f, 0.6f);
        box.AddComponent<RendererTarget>();

        animator.Play("fade");
        animator.Time = 0.5f;

        Assert.Equal(new Rgba(0.2f, 0.4f, 0.6f, 0.5f), text.Colour);
    }

    [Fact]
    public void ClipList_KeepsOrder_AndReplacingAClipKeepsItsPlace()
    {
        var (_, animator, _) = Rig(Slide("b"), Slide("a"), Slide("c"));
        var longer = Slide("a");
        // Longer than its last key at 1 second, so the length shows which of the two clips called
        // "a" is in use.
        longer.Length = 3f;

        animator.AddClip(longer);

        Assert.Equal(["b", "a", "c"], animator.ClipNames);
        Assert.True(animator.HasClip("c"));
        Assert.False(animator.HasClip("d"));
        // Nothing has been played yet, so there is no current clip and the length is 0.
        Assert.Equal(0f, animator.CurrentClipLength);
        animator.Play("a");
        Assert.Equal(3f, animator.CurrentClipLength);
        Assert.Same(longer, animator.GetClip("a"));
    }

    [Fact]
    public void PlayOfAMissingClip_AnswersFalse_AndLeavesThePlayingClip()
    {
        var (_, animator, _) = Rig(Slide());
        animator.Play("slide");
        animator.Time = 0.5f;

        Assert.False(animator.Play("nope"));
        // Rig adds its clips without marking a default, so there is nothing for PlayDefault to
        // start.
        Assert.False(animator.PlayDefault());

        Assert.True(animator.IsPlayingClip("slide"));
        Assert.Equal(0.5f, animator.Time);
    }

    [Fact]
    public void PlayOnEnable_PlaysTheDefaultEachTime_AndDisablingStops()
    {
        var (run, animator, box) = Rig();
        // Switched off before the clip and the flag are set, so that the switch to active below is
        // a real change and starts the default clip.
        animator.Owner.SetActive(false);
        animator.AddClip(Slide(), asDefault: true);
        animator.PlayOnEnable = true;

        animator.Owner.SetActive(true);
        Assert.True(animator.IsPlayingClip("slide"));
        run.RunFrames(30);
        animator.Owner.SetActive(false);
        Assert.False(animator.IsPlaying);
        run.RunFrames(30);
        // Box stays where the first 30 frames left it, halfway along, though 30 more have passed
        // while the object was off.
        Assert.Equal(1f, box.LocalPosition.X, 2);

        animator.Owner.SetActive(true);
        Assert.True(animator.IsPlaying);
        // Enabling starts the clip afresh and doesn't resume at half a second.
        Assert.Equal(0f, animator.Time);
        Assert.Equal(0f, box.LocalPosition.X);
    }

    [Fact]
    public void Rewind_PosesTheStart_WithoutChangingPlayingState()
    {
        var (_, animator, box) = Rig(Slide());
        animator.Play("slide");
        animator.Time = 0.8f;
        animator.Stop();

        // Box was left at (1.6, 3.2, 0) by the stopped clip, so the zero position below can come
        // from nothing but the rewind.
        animator.Rewind();

        Assert.Equal(Vector3.Zero, box.LocalPosition);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void UnscaledAnimator_RunsWhileTheGameIsPaused()
    {
        var (run, scaled, box) = Rig(Slide());
        // A second root with its own Box, so both animators can use the same clip path without
        // moving the same object.
        var other = scaled.Owner.Scene!.CreateObject("other");
        other.CreateChild("Box");
        var unscaled = other.AddComponent<ClipAnimator>();
        unscaled.AddClip(Slide());
        unscaled.UseUnscaledTime = true;
        // Frames still run at this scale but add no game time, so the scaled Box stays at 0 while
        // the other covers half a second and reaches 1.
        run.Host.Clock.TimeScale = 0f;

        scaled.Play("slide");
        unscaled.Play("slide");
        run.RunFrames(30);

        Assert.Equal(0f, box.LocalPosition.X);
        Assert.Equal(1f, other.Find("Box")!.LocalPosition.X, 2);
    }

    [Fact]
    public void MissingPath_IsSkipped_AndOtherCurvesStillPlay()
    {
        // No object lies at this path under the root, so this curve has nothing to move, while
        // Slide's own curve must still reach Box.
        var clip = Slide().Position("Ghost/Nowhere", 0f, Vector3.One);
        var (_, animator, box) = Rig(clip);

        animator.Play("slide");
        animator.Time = 0.5f;

        Assert.Equal(1f, box.LocalPosition.X, 4);
    }

    [Fact]
    public void ClonedAnimator_DrivesItsOwnCopy()
    {
        var (_, animator, box) = Rig(Slide());
        animator.Play("slide");
        animator.Time = 0.5f;

        var copy = animator.Owner.Clone();
        var copyAnimator = copy.GetComponent<ClipAnimator>()!;
        // The copy takes over the clips, as it can play "slide" without another AddClip, but not
        // the playing state.
        Assert.False(copyAnimator.IsPlaying);
        copyAnimator.Play("slide");
        copyAnimator.Time = 1f;

        // The copy's Box is at the end while the first one keeps its halfway place, so each
        // animator finds its paths under its own object.
        Assert.Equal(2f, copy.Find("Box")!.LocalPosition.X, 4);
        Assert.Equal(1f, box.LocalPosition.X, 4);
    }

    [Fact]
    public void Keys_AreKeptInTimeOrder_AndANegativeTimeNamesTheCurve()
    {
        // Keys are added as 1, 0, 0.5 to show that the curve sorts them. At 0.75 the sample is
        // then halfway between 50 and 10, which is 30; left unsorted, the wrong neighbours could
        // be blended.
        var curve = new ClipCurve("Arm", ClipProperty.RotationZ)
            .AddKey(new ClipKey(1f, new Vector4(10f, 0, 0, 0)))
            .AddKey(new ClipKey(0f, Vector4.Zero))
            .AddKey(new ClipKey(0.5f, new Vector4(50f, 0, 0, 0)));

        Assert.Equal([0f, 0.5f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(30f, curve.Sample(0.75f).X, 4);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => curve.AddKey(new ClipKey(-1f, Vector4.Zero)));
        Assert.Contains("'Arm'", error.Message);
    }

    private sealed class FadeGroup : Component, IAlphaTarget, IColourTarget, IFillTarget
    {
        public float Alpha { get; set; } = 1f;

        public Rgba Colour { get; set; } = Rgba.White;

        public float FillAmount { get; set; }
    }
}
