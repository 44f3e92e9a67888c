/*
 * Checks the tween shortcuts that animate scene objects, sprites and interface targets, then how
 * tweens end when their target is destroyed and how a routine waits on one. Each test builds its
 * own tween engine and steps it by hand, so values can be compared at known times. The two routine
 * tests instead run whole frames through a host, because there the order of routines and tweens
 * within a frame matters.
 */
using System.Collections;
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Tweening;

namespace GhostPuzzle.Engine.Tests.Tweening;

public class TweenShortcutTests
{
    /// <summary>
    /// Plain object that is not a scene object, so the shortcuts can reach it through its
    /// interfaces alone. FillAmount starts at 0 and the other two at 1, so every tween in the test
    /// has a distance to cover.
    /// </summary>
    private sealed class Gauge : IAlphaTarget, IFillTarget, IVolumeTarget
    {
        public float Alpha { get; set; } = 1f;

        public float FillAmount { get; set; }

        public float Volume { get; set; } = 1f;
    }

    private sealed class Waiter : Component
    {
        public List<string> Log { get; } = [];

        /// <summary>
        /// Yields the given object untouched, leaving the routine runner to decide how long to
        /// wait. An "after" in the log proves the wait is over.
        /// </summary>
        public IEnumerator WaitFor(object wait)
        {
            Log.Add("before");
            yield return wait;
            Log.Add("after");
        }
    }

    [Fact]
    public void TransformShortcuts_MoveOnlyWhatTheyName()
    {
        var tweens = TweenKit.Engine();
        var parent = new SceneObject("parent") { LocalPosition = new Vector3(10f, 0f, 0f) };
        var child = parent.CreateChild("child");
        child.LocalPosition = new Vector3(1f, 2f, 3f);
        var lone = new SceneObject("lone") { LocalPosition = new Vector3(1f, 2f, 3f) };
        var turner = new SceneObject("turner") { LocalRotation = 30f };

        // The target is a world position: with the parent at x 10 and y 0, world (12, 4, 3) must
        // leave the child at local (2, 4, 3).
        tweens.Move(child, new Vector3(12f, 4f, 3f), 1f);
        // Two tweens run on one position at the same time, so each may write its own axis only;
        // writing the whole vector would undo the other's work.
        tweens.MoveLocalY(lone, 8f, 1f);
        tweens.MoveLocalX(lone, -1f, 1f);
        tweens.ScaleLocal(lone, 2f, 1f);
        // From 30 to -330 is a full turn backwards. The end value has to stay -330 and not be
        // wrapped to the equal angle of 30.
        tweens.RotateLocalZ(turner, -330f, 1f);
        tweens.Run(1f);

        Assert.Equal(new Vector3(12f, 4f, 3f), child.Position);
        Assert.Equal(new Vector3(2f, 4f, 3f), child.LocalPosition);
        Assert.Equal(new Vector3(-1f, 8f, 3f), lone.LocalPosition);
        Assert.Equal(new Vector3(2f), lone.LocalScale);
        Assert.Equal(-330f, turner.LocalRotation);
    }

    [Fact]
    public void MoveY_KeepsWorldXUnderAMovedParent()
    {
        var tweens = TweenKit.Engine();
        var parent = new SceneObject("field") { LocalPosition = new Vector3(5f, -2f, 0f) };
        var shot = parent.CreateChild("shot");
        // Set in world space, so under the parent at (5, -2) the local position becomes (-4, -1).
        // A tween that mixed up the two spaces would end in the wrong place.
        shot.Position = new Vector3(1f, -3f, 0f);

        tweens.MoveY(shot, 12f, 0.5f).SetEasing(Ease.InQuart);
        tweens.Run(0.25f);
        // InQuart at half time gives 0.5^4 = 0.0625 of the 15 units between -3 and 12, which puts
        // the shot at y -2.0625.
        Assert.Equal(-3f + (15f * 0.0625f), shot.Position.Y, 1e-5f);
        tweens.Run(0.25f);

        Assert.Equal(1f, shot.Position.X, 1e-5f);
        Assert.Equal(12f, shot.Position.Y, 1e-5f);
    }

    [Fact]
    public void SpriteShortcuts_FadeKeepsColour_ColourTweensAllChannels()
    {
        var tweens = TweenKit.Engine();
        var faded = new SceneObject("a").AddComponent<SpriteRenderer>();
        faded.Colour = new Rgba(0.2f, 0.4f, 0.6f, 1f);
        var tinted = new SceneObject("b").AddComponent<SpriteRenderer>();

        tweens.Fade(faded, 0f, 1f);
        tweens.Colour(tinted, new Rgba(1f, 0f, 0f, 0.5f), 1f);
        tweens.Run(1f);

        Assert.Equal(new Rgba(0.2f, 0.4f, 0.6f, 0f), faded.Colour);
        Assert.Equal(new Rgba(1f, 0f, 0f, 0.5f), tinted.Colour);
    }

    [Fact]
    public void InterfaceShortcuts_TweenTheirProperty_AndTargetTheirObject()
    {
        var tweens = TweenKit.Engine();
        var gauge = new Gauge();
        tweens.Fade(gauge, 0f, 1f);
        tweens.Fill(gauge, 0.25f, 1f);
        // Lasts twice as long as the other two, so after one second it alone is still running and
        // the kill by target below counts 1.
        tweens.FadeVolume(gauge, 0f, 2f);
        tweens.Run(1f);

        Assert.Equal(0f, gauge.Alpha);
        Assert.Equal(0.25f, gauge.FillAmount);
        Assert.True(tweens.IsTweening(gauge));

        Assert.Equal(1, tweens.Kill(gauge));
        var volume = gauge.Volume;
        tweens.Run(1f);
        Assert.Equal(volume, gauge.Volume);
        // Shows the volume was caught part way, so the equality above does prove that writing
        // stopped.
        Assert.InRange(volume, 0.01f, 0.99f);
    }

    [Fact]
    public void DestroyedTarget_KillsItsTween_WithoutAnotherWrite()
    {
        var tweens = TweenKit.Engine();
        var obj = new SceneObject("ghost");
        var sprite = new SceneObject("other").AddComponent<SpriteRenderer>();
        var killed = new List<string>();
        var move = tweens.MoveLocalY(obj, 10f, 1f).OnKill(() => killed.Add("move"));
        // The setter does nothing and the values say nothing about the sprite; only SetTarget ties
        // this tween to it.
        var custom = tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget(sprite).OnKill(() => killed.Add("custom"));
        tweens.Run(0.5f);
        var y = obj.LocalPosition.Y;

        // A paused tween must be dropped with its target too, although it is not being advanced.
        custom.Pause();
        obj.Destroy();
        sprite.DestroyComponent();
        // A step of no time is enough for both tweens to be gone, with their kill callbacks run
        // and y left as it was.
        tweens.Step(0f, 0f);

        Assert.False(move.IsActive);
        Assert.False(custom.IsActive);
        Assert.Equal(["move", "custom"], killed);
        Assert.Equal(y, obj.LocalPosition.Y);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void DestroyedTarget_KillsTheSequenceAnimatingIt()
    {
        var tweens = TweenKit.Engine();
        var obj = new SceneObject("block");
        var completed = 0;
        // The sequence gets no target of its own; it is tied to the block only through the tweens
        // appended to it.
        var seq = tweens.CreateSequence()
            .Append(tweens.ScaleLocal(obj, 1.2f, 0.5f))
            .Append(tweens.ScaleLocal(obj, 1f, 0.5f))
            .OnComplete(() => completed++);
        tweens.Run(0.25f);

        obj.Destroy();
        // Long enough to pass the end of the one second sequence, so a survivor would have counted
        // a completion.
        tweens.Run(1f);

        Assert.False(seq.IsActive);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Routine_YieldingATween_ResumesTheFrameAfterItEnds()
    {
        var (runner, tweens) = TweenKit.Host();
        var waiter = runner.Host.Scenes.Persistent.CreateObject("waiter").AddComponent<Waiter>();
        var cell = new Cell();
        var tween = tweens.To(cell.Get, cell.Set, 1f, 1f);
        waiter.StartRoutine(waiter.WaitFor(tween));

        // Sixty frames make up the tween's one second. It ends in the last of them, yet the
        // routine is still waiting until the next frame.
        runner.RunFrames(60);
        Assert.False(tween.IsActive);
        Assert.Equal(1f, cell.Value);
        Assert.Equal(["before"], waiter.Log);

        runner.RunFrames(1);
        Assert.Equal(["before", "after"], waiter.Log);
    }

    [Fact]
    public void Routine_YieldingAKilledSequence_ResumesWithoutWaitingForItsEnd()
    {
        var (runner, tweens) = TweenKit.Host();
        var waiter = runner.Host.Scenes.Persistent.CreateObject("waiter").AddComponent<Waiter>();
        var cell = new Cell();
        // Ten seconds long, so the few frames run here cannot bring it to its end and only the
        // kill can free the routine.
        var seq = tweens.CreateSequence().Append(tweens.To(cell.Get, cell.Set, 1f, 10f));
        waiter.StartRoutine(waiter.WaitFor(seq));

        runner.RunFrames(5);
        Assert.Equal(["before"], waiter.Log);
        seq.Kill();
        runner.RunFrames(1);
        Assert.Equal(["before", "after"], waiter.Log);
    }
}
