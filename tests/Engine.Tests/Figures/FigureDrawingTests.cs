/*
 * Checks how figures are drawn by reading the calls that a RecordingRenderer collects, with their
 * names, positions and colours, instead of comparing images. The painter tests advance a
 * FigureAnimator by hand and pass its pose to FigurePainter.Draw. The FigureView tests put the
 * component in a scene and let host frames drive its animator. Where calls must belong to one
 * drawing, the recorded list is cleared before that drawing.
 */
using System.Numerics;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Tests.Figures;

public class FigureDrawingTests
{
    private static readonly Rgba s_fire = new(1f, 0.4f, 0.3f);

    /// <summary>
    /// Runs each accessory against each standard motion for both kinds, since a part may fit at
    /// rest but stray once the pose moves it.
    /// </summary>
    [Theory]
    [InlineData(FigureKind.Ghost)]
    [InlineData(FigureKind.Person)]
    public void EveryAccessoryAndExpression_DrawsInsideTheFiguresBox(FigureKind kind)
    {
        var renderer = new RecordingRenderer();
        var painter = new FigurePainter();
        var box = new RectF(100, 200, 200, 200);
        foreach (var accessory in Enum.GetValues<FigureAccessory>())
        {
            foreach (var motion in FigureMotions.Standard)
            {
                var look = (kind == FigureKind.Ghost ? TestLooks.Ghost() : TestLooks.Person()) with { Accessory = accessory, Fang = true };
                var animator = new FigureAnimator();
                animator.SetAnimation(0, motion.Name, false);
                // Stops 40 percent of the way in, so the figure is caught in mid-motion and not at
                // rest.
                animator.Update(motion.Duration * 0.4f);
                renderer.Calls.Clear();

                painter.Draw(renderer, look, animator.Pose, FigurePainter.RectToScreen(box), Rgba.White);

                Assert.True(renderer.Calls.Count > 10, $"{kind} {accessory} {motion.Name}: {renderer.Calls.Count} calls");
                // Allows parts to stand out of the box by 60 at the sides and 70 above and below,
                // giving x from 40 to 360 and y from 130 to 470. Only the recorded point of a call
                // is tested, not how far its drawing reaches.
                var grown = new RectF(box.X - 60, box.Y - 70, box.Width + 120, box.Height + 140);
                Assert.All(renderer.Calls, c => Assert.True(grown.Contains(c.At), $"{kind} {accessory} {motion.Name}: {c.What} at {c.At}"));
            }
        }
    }

    [Fact]
    public void TailWaves_AsTheFiguresClockRuns()
    {
        var renderer = new RecordingRenderer();
        var painter = new FigurePainter();
        var look = TestLooks.Ghost();
        var animator = new FigureAnimator();
        animator.SetAnimation(0, "idle", true);
        var bodies = new HashSet<string>();

        for (var i = 0; i < 60; i++)
        {
            animator.Update(1f / 30f);
            renderer.Calls.Clear();
            painter.Draw(renderer, look, animator.Pose, Matrix3x2.CreateScale(100f), Rgba.White);
            // The body's call name differs by tail frame, so the set ends up holding one entry for
            // each frame shown.
            bodies.Add(renderer.Calls.First(c => c.What.StartsWith("figure-ghost", StringComparison.Ordinal)).What);
        }

        // Two seconds of idle must show all the tail frames; a slower wave or more frames could
        // need a longer run.
        Assert.Equal(FigureArt.TailFrames, bodies.Count);
    }

    [Fact]
    public void RectToScreen_StandsTheFigureInTheRect_AndFlipMirrors()
    {
        var rect = new RectF(10, 20, 100, 200);
        var m = FigurePainter.RectToScreen(rect);
        var flipped = FigurePainter.RectToScreen(rect, flipX: true);

        // Figure space is one unit high with y pointing up, while the rect's y points down, so
        // +0.5 lands on the top edge at 20.
        Assert.Equal(new Vector2(60, 20), Vector2.Transform(new Vector2(0f, 0.5f), m));
        Assert.Equal(new Vector2(60, 220), Vector2.Transform(new Vector2(0f, -0.5f), m));
        // An offset of 0.1 becomes 20, so the scale is the rect's height of 200 and not its width
        // of 100; flipping puts it at 60 - 20 = 40.
        Assert.Equal(new Vector2(80, 120), Vector2.Transform(new Vector2(0.1f, 0f), m));
        Assert.Equal(new Vector2(40, 120), Vector2.Transform(new Vector2(0.1f, 0f), flipped));
    }

    [Fact]
    public void TransparentTint_DrawsNothing_AndTintReachesEveryPart()
    {
        var renderer = new RecordingRenderer();
        var painter = new FigurePainter();
        var animator = new FigureAnimator();

        painter.Draw(renderer, TestLooks.Person(), animator.Pose, Matrix3x2.Identity, Rgba.White.WithAlpha(0f));
        Assert.Empty(renderer.Calls);

        painter.Draw(renderer, TestLooks.Person(), animator.Pose, Matrix3x2.Identity, Rgba.White.WithAlpha(0.5f));
        // The tint's alpha multiplies each part's own, so 0.5 is an upper limit; the small extra
        // allows for float rounding.
        Assert.All(renderer.Calls, c => Assert.True(c.Colour.A <= 0.5f + 1e-6f, $"{c.What} alpha {c.Colour.A}"));
    }

    [Fact]
    public void FigureView_StartsIdle_DrawsEachFrame_AndClonesMoveOnTheirOwn()
    {
        var renderer = new RecordingRenderer();
        // The host is built by hand so that the view draws into this test's renderer.
        var runner = new HeadlessHost(new EngineHost(renderer, new ConsoleEngineLog { Echo = false }));
        runner.Host.Scenes.Register("figures", _ => { });
        var scene = runner.Host.Scenes.Load("figures")!;
        var view = scene.CreateObject("ghost").AddComponent<FigureView>();
        view.Initialize(TestLooks.Ghost(s_fire));

        Assert.Equal("idle", view.Animator.GetCurrent(0)!.Name);
        runner.RunFrames(30);
        // Thirty frames make 0.5 seconds, as the headless host steps 60 frames to the second.
        Assert.Equal(0.5f, view.Animator.GetCurrent(0)!.TrackTime, 3);
        Assert.Contains(renderer.Calls, c => c.What.StartsWith("figure-ghost", StringComparison.Ordinal));

        var copy = view.Owner.Clone().GetComponent<FigureView>()!;
        // In the scene the copy is driven by the same frames as the view it came from.
        copy.Owner.MoveToScene(scene);
        copy.SetAnimation(0, "attack", false);
        runner.RunFrames(6);

        Assert.Equal("idle", view.Animator.GetCurrent(0)!.Name);
        // Six more frames bring the first view to 0.6 and the copy to 0.1, so the two share
        // neither track nor clock.
        Assert.Equal(0.6f, view.Animator.GetCurrent(0)!.TrackTime, 3);
        Assert.Equal(0.1f, copy.Animator.GetCurrent(0)!.TrackTime, 3);
    }

    [Fact]
    public void FigureView_PausedByTimeScale_HoldsItsTrack()
    {
        var runner = new HeadlessHost();
        runner.Host.Scenes.Register("figures", _ => { });
        var scene = runner.Host.Scenes.Load("figures")!;
        var view = scene.CreateObject("npc").AddComponent<FigureView>();
        view.Initialize(TestLooks.Person());
        var track = view.SetAnimation(0, "talk", true)!;
        runner.RunFrames(6);

        track.TimeScale = 0f;
        runner.RunFrames(30);

        // Six frames ran before the stop, giving 0.1; the 30 after it add nothing because the
        // track's own scale is 0.
        Assert.Equal(0.1f, track.TrackTime, 3);
    }
}
