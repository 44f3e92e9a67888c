/*
 * Checks ParticleEmitter, the component that runs an EmitterSimulation inside a scene: starting on
 * enable, drawing, following a target object, raising Finished and being cloned. World supplies a
 * headless host whose renderer records the draw calls, and Emitter adds a configured emitter to
 * its scene. Time passes only through the runner, in frames of a sixtieth of a second, and the
 * assertions then read the emitter, its simulation or the recorded calls.
 */
using System.Numerics;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Engine.Tests.Figures;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    /// <summary>
    /// The scene is named and set up as empty, so the emitters and targets a test adds are all it
    /// holds. The log does not echo, which keeps the test output quiet.
    /// </summary>
    private static (HeadlessHost Runner, Scene Scene, RecordingRenderer Renderer) World()
    {
        var renderer = new RecordingRenderer();
        var runner = new HeadlessHost(new EngineHost(renderer, new ConsoleEngineLog { Echo = false }));
        runner.Host.Scenes.Register("fx", _ => { });
        return (runner, runner.Host.Scenes.Load("fx")!, renderer);
    }

    private static ParticleEmitter Emitter(Scene scene, Vector3 at, Action<EmitterSettings> set, bool play = true)
    {
        var o = scene.CreateObject("fx");
        // The object is inactive while the component is added and set up. Otherwise the emitter
        // would be enabled, and could start playing, with its default settings.
        o.SetActive(false);
        o.Position = at;
        var emitter = o.AddComponent<ParticleEmitter>();
        set(emitter.Settings);
        emitter.PlayOnEnable = play;
        // Enabling comes last and starts the emitter if play is true, so changes made by the
        // caller after this come too late for the first burst.
        o.SetActive(true);
        return emitter;
    }

    [Fact]
    public void PlayOnEnable_BurstsOnTheFirstFrame_AndSparksDrawWhereTheyAre()
    {
        var (runner, scene, renderer) = World();
        var emitter = Emitter(scene, new Vector3(1f, 2f, 0f), s =>
        {
            s.Bursts = [new EmissionBurst(0f, 8)];
            s.StartSpeed = Vector2.Zero;
            s.StartColour = Rgba.Red;
        });

        // No frame has run yet: enabling alone has already emitted the burst of time zero.
        Assert.Equal(8, emitter.AliveCount);
        runner.RunFrames(1);

        // One soft-dot call is expected for each spark.
        var dots = renderer.Calls.Where(c => c.What == "soft-dot").ToList();
        Assert.Equal(8, dots.Count);
        var screen = runner.Host.Render.View.ToScreen(new Vector2(1f, 2f));
        // The sparks have no speed, so they are still at the emitter; the recorded positions are
        // in pixels, and half a pixel is allowed.
        Assert.All(dots, d => Assert.True(Vector2.Distance(d.At, screen) < 0.5f, $"dot at {d.At}, emitter at {screen}"));
        Assert.All(dots, d => Assert.Equal(0f, d.Colour.G));
    }

    [Fact]
    public void Finished_IsRaisedOnce_AfterStop_AndDisableRaisesNothing()
    {
        var (runner, scene, _) = World();
        var emitter = Emitter(scene, Vector3.Zero, s =>
        {
            s.Looping = true;
            s.Rate = 30f;
            s.Lifetime = new Vector2(0.5f, 0.5f);
        });
        var finished = new List<ParticleEmitter>();
        emitter.Finished += finished.Add;
        runner.RunFrames(60);
        Assert.True(emitter.IsAlive);

        emitter.Stop();
        // Sparks live 30 frames and the newest is at most about 2 frames old at the stop, so some
        // are left after 20 frames.
        runner.RunFrames(20);
        Assert.Empty(finished);
        Assert.True(runner.RunUntil(() => finished.Count > 0, 60));
        // Another second of frames would show a second raise.
        runner.RunFrames(60);

        Assert.Equal([emitter], finished);
        Assert.False(emitter.IsAlive);

        emitter.Play();
        runner.RunFrames(10);
        // Disabling drops the live sparks at once, and this does not count as finishing.
        emitter.Owner.SetActive(false);
        runner.RunFrames(60);
        Assert.Single(finished);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void Attractor_FlySparksToTheTargetObject()
    {
        var (runner, scene, _) = World();
        var target = scene.CreateObject("gauge");
        target.Position = new Vector3(-2f, 3f, 0f);
        var emitter = Emitter(scene, new Vector3(1f, -1f, 0f), s =>
        {
            s.Bursts = [new EmissionBurst(0f, 20)];
            s.Lifetime = new Vector2(0.5f, 0.8f);
            s.StartSpeed = new Vector2(2f, 4f);
        }, play: false);
        // Play is held back until the target and the handler are in place, so the sparks fly to
        // the target from their first frame.
        emitter.AttractorTarget = target;
        var finished = false;
        emitter.Finished += _ => finished = true;
        emitter.Play();
        // The burst is already out when Play returns, so stopping now leaves just these 20 sparks,
        // and Finished follows when the last one dies.
        emitter.Stop();
        // Starts at the largest float, so the last assertion fails if no spark was ever caught in
        // its final frame.
        var closest = float.MaxValue;

        while (emitter.AliveCount > 0)
        {
            // The target moves before the frame runs, so the emitter has to read its position anew
            // each frame, and goal is the place it used.
            target.Position += new Vector3(0.02f, 0f, 0f);
            runner.RunFrames(1);
            var goal = new Vector2(target.Position.X, target.Position.Y);
            foreach (var s in emitter.Simulation.Sparks.ToArray())
            {
                if (s.Lifetime - s.Age < 1f / 60f)
                {
                    closest = MathF.Min(closest, Vector2.Distance(s.Position, goal));
                    Assert.True(Vector2.Distance(s.Position, goal) < 0.05f, $"{s.Position} is far from {goal}");
                }
            }
        }

        Assert.True(finished);
        Assert.True(closest < 0.05f);
    }

    [Fact]
    public void RunningEmitters_AllocateNothingPerFrame()
    {
        // A host without the RecordingRenderer, so that no recorded draw calls count as
        // allocations.
        var runner = new HeadlessHost();
        runner.Host.Scenes.Register("fx", _ => { });
        var scene = runner.Host.Scenes.Load("fx")!;
        var target = scene.CreateObject("target");
        for (var i = 0; i < 4; i++)
        {
            var emitter = Emitter(scene, new Vector3(i, 0f, 0f), s =>
            {
                s.Looping = true;
                s.Duration = 0.7f;
                s.Rate = 90f;
                s.MaxSparks = 100;
                s.Lifetime = new Vector2(0.3f, 0.9f);
                s.Bursts = [new EmissionBurst(0f, 15), new EmissionBurst(0.35f, 10)];
                s.Gravity = new Vector2(0f, -3f);
            });
            // Emitters 0 and 2 get the target and 1 and 3 fly free, so both ways of moving sparks
            // are measured.
            emitter.AttractorTarget = i % 2 == 0 ? target : null;
        }
        // Three seconds cover the longest life of 0.9 and several cycles of 0.7, so the emitters
        // run steadily before the measurement begins.
        runner.RunFrames(180);

        var allocated = SteadyAllocation.Least(() => runner.RunFrames(600));

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ClonedEmitter_HasItsOwnSettingsAndSparks()
    {
        var (runner, scene, _) = World();
        var emitter = Emitter(scene, Vector3.Zero, s => s.Bursts = [new EmissionBurst(0f, 5)]);
        runner.RunFrames(1);

        var copy = emitter.Owner.Clone().GetComponent<ParticleEmitter>()!;
        // If the clone shared its settings with the source, this would also turn the source blue.
        copy.StartColour = Rgba.Blue;
        copy.Owner.MoveToScene(scene);

        Assert.Equal(Rgba.White, emitter.StartColour);
        // No frame has run since the cloning, so the copy has its five sparks as soon as it is in
        // the scene.
        Assert.Equal(5, copy.AliveCount);
        Assert.Equal(5, emitter.AliveCount);
        Assert.NotSame(emitter.Simulation, copy.Simulation);
    }

    [Fact]
    public void ClonedEmitter_KeepsItsOptions_AndReportsItsOwnFinish()
    {
        var (runner, scene, _) = World();
        var target = scene.CreateObject("target");
        var emitter = Emitter(scene, Vector3.Zero, s =>
        {
            s.Bursts = [new EmissionBurst(0f, 3)];
            s.Lifetime = new Vector2(0.2f, 0.2f);
        });
        // Set after the emitter was enabled, so the source already has its 3 sparks; the options
        // matter for what the clone takes over.
        emitter.UseUnscaledTime = true;
        emitter.AttractorTarget = target;
        emitter.PlayOnEnable = false;
        var sourceFinished = new List<ParticleEmitter>();
        // Subscribed before the cloning, so a copy that took the handler along would report its
        // finish here as well.
        emitter.Finished += sourceFinished.Add;

        var copy = emitter.Owner.Clone().GetComponent<ParticleEmitter>()!;
        var copyFinished = new List<ParticleEmitter>();
        copy.Finished += copyFinished.Add;
        copy.Owner.MoveToScene(scene);
        // Changing the source now shows that the copy holds its own value.
        emitter.UseUnscaledTime = false;
        Assert.True(copy.UseUnscaledTime);
        Assert.Same(target, copy.AttractorTarget);
        Assert.False(copy.PlayOnEnable);
        // PlayOnEnable was copied as false, so entering the scene did not start the copy.
        Assert.False(copy.IsAlive);

        // Both are stopped with sparks alive, so each one finishes only when its sparks die.
        emitter.Stop();
        copy.Play();
        copy.Stop();
        // only the copy runs on unscaled time, so only its sparks die while the clock is stopped
        runner.Host.Clock.TimeScale = 0f;
        // 0.5 seconds outlast the 0.2 the sparks live, but with the time scale at 0 the source's
        // sparks do not age.
        runner.RunSeconds(0.5f);

        Assert.Equal([copy], copyFinished);
        Assert.Empty(sourceFinished);
    }
}
