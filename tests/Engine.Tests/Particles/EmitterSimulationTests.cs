/*
 * Checks EmitterSimulation by itself, without host, scene or renderer. Each test builds a
 * simulation from changed settings, starts it with Play and moves time on with Step, mostly
 * through Run at 60 steps a second. Assertions read the live sparks and count how often Finished
 * is raised. Where a test needs the sparks of time zero before any time has passed, it calls Step
 * with a zero delta right after Play.
 */
using System.Numerics;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Engine.Tests.Particles;

public class EmitterSimulationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Sparks live 10 seconds unless set changes it, longer than the tests that keep this default
    /// run, so there AliveCount equals the number emitted. The settings are complete before the
    /// simulation is built.
    /// </summary>
    private static EmitterSimulation Simulation(Action<EmitterSettings> set)
    {
        var settings = new EmitterSettings { Lifetime = new Vector2(10f, 10f) };
        set(settings);
        return new EmitterSimulation(settings);
    }

    private static void Run(EmitterSimulation sim, float seconds, Vector2? attractor = null)
    {
        // Rounding matters because the quotient can fall just below a whole number, and the cast
        // alone would then drop a step. 0.45 seconds give 27 steps.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            sim.Step(Frame, Vector2.Zero, attractor);
        }
    }

    /// <summary>
    /// The second burst, due at 0.5, is step 30: 0.45 seconds stop at step 27 with 5 sparks, 0.55
    /// reach step 33 with 5 + 7 = 12. In the last case a burst due exactly at the end of the cycle
    /// still counts.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, new[] { 12 }, 0.1f, 12)]
    [InlineData(new[] { 0f, 0.5f }, new[] { 5, 7 }, 0.45f, 5)]
    [InlineData(new[] { 0f, 0.5f }, new[] { 5, 7 }, 0.55f, 12)]
    [InlineData(new[] { 0.2f, 1f }, new[] { 3, 4 }, 1f, 7)]
    public void Bursts_EmitTheirCounts_AtTheirTimes(float[] times, int[] counts, float seconds, int alive)
    {
        var sim = Simulation(s =>
        {
            s.Duration = 1f;
            s.Bursts = times.Zip(counts, (t, c) => new EmissionBurst(t, c)).ToList();
        });

        sim.Play();
        sim.Step(0f, Vector2.Zero, null);
        Run(sim, seconds);

        Assert.Equal(alive, sim.AliveCount);
    }

    [Fact]
    public void LoopingBursts_RepeatEveryCycle()
    {
        var sim = Simulation(s =>
        {
            s.Duration = 0.5f;
            s.Looping = true;
            s.Bursts = [new EmissionBurst(0f, 4)];
        });

        sim.Play();
        // Cycles start at 0, 0.5 and 1 second within this time, so three bursts of 4 make 12.
        Run(sim, 1.25f);

        Assert.Equal(12, sim.AliveCount);
    }

    [Fact]
    public void Rate_EmitsOverTime_AndMaxSparksCaps()
    {
        var sim = Simulation(s => s.Rate = 30f);
        sim.Play();
        Run(sim, 0.5f);
        // 30 a second over half a second is 15; 14 allows for a last spark just missed by
        // rounding.
        Assert.InRange(sim.AliveCount, 14, 15);

        var capped = Simulation(s =>
        {
            s.Rate = 1000f;
            s.MaxSparks = 40;
        });
        capped.Play();
        Run(capped, 0.5f);
        // Without the cap, about 500 sparks would have been emitted.
        Assert.Equal(40, capped.AliveCount);
    }

    [Fact]
    public void Finished_IsRaisedOnceAfterStop_WhenTheLastSparkDies()
    {
        var sim = Simulation(s =>
        {
            s.Looping = true;
            s.Rate = 20f;
            s.Lifetime = new Vector2(0.5f, 1f);
        });
        var finished = 0;
        sim.Finished += _ => finished++;
        sim.Play();
        Run(sim, 2f);
        Assert.Equal(0, finished);

        sim.Stop();
        Assert.False(sim.IsEmitting);
        Assert.True(sim.IsAlive);
        // At 20 a second the newest spark is at most about 0.05 seconds old at the stop, and it
        // lives at least 0.5, so one is left after 0.4.
        Run(sim, 0.4f);
        Assert.Equal(0, finished);
        // 1.1 seconds have now passed since the stop, more than the longest life of 1 second.
        Run(sim, 0.7f);

        Assert.Equal(1, finished);
        Assert.False(sim.IsAlive);
        Run(sim, 1f);
        // A second Stop after the finish must not raise the event again.
        sim.Stop();
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Finished_FollowsTheEndOfANonLoopingCycle()
    {
        var sim = Simulation(s =>
        {
            s.Duration = 0.5f;
            s.Rate = 40f;
            s.Lifetime = new Vector2(0.3f, 0.3f);
        });
        var finished = 0;
        sim.Finished += _ => finished++;

        sim.Play();
        // 30 steps reach the end of the cycle: emission ends by itself, but the last sparks still
        // have up to 0.3 seconds to live.
        Run(sim, 0.5f);
        Assert.False(sim.IsEmitting);
        Assert.Equal(0, finished);
        Run(sim, 0.35f);

        Assert.Equal(1, finished);
        Assert.Equal(0, sim.AliveCount);
    }

    [Fact]
    public void StopWithNothingAlive_FinishesAtOnce_ButResetNeverFinishes()
    {
        var sim = Simulation(s => s.Looping = true);
        var finished = 0;
        sim.Finished += _ => finished++;

        // Nothing was played yet, so there is nothing to finish.
        sim.Stop();
        Assert.Equal(0, finished);
        sim.Play();
        // Played but without a live spark, so Stop itself raises the event and no step is needed.
        sim.Stop();
        Assert.Equal(1, finished);

        sim.Play();
        // Gives Reset live sparks to drop. Reset also forgets that the simulation was played, so
        // neither the Stop nor the run after it raises the event.
        sim.Emit(5, Vector2.Zero);
        sim.Reset();
        sim.Stop();
        Run(sim, 1f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void ClearAfterStop_Finishes()
    {
        var sim = Simulation(s => s.Bursts = [new EmissionBurst(0f, 10)]);
        var finished = 0;
        sim.Finished += _ => finished++;
        sim.Play();
        Run(sim, 0.1f);

        sim.Stop();
        Assert.Equal(0, finished);
        // The sparks had almost 10 seconds left; removing them completes the stop, and the event
        // comes from within Clear.
        sim.Clear();

        Assert.Equal(1, finished);
        Assert.Equal(0, sim.AliveCount);
    }

    [Fact]
    public void Sparks_LeaveInsideTheCone_WithTheirSpeed()
    {
        var sim = Simulation(s =>
        {
            s.Bursts = [new EmissionBurst(0f, 50)];
            // Spread is the whole angle of the cone, in degrees: 60 around 90 gives 60 to 120.
            s.Direction = 90f;
            s.Spread = 60f;
            s.StartSpeed = new Vector2(2f, 3f);
        });
        sim.Play();
        sim.Step(0f, Vector2.Zero, null);

        foreach (var s in sim.Sparks.ToArray())
        {
            var angle = MathF.Atan2(s.Velocity.Y, s.Velocity.X) * 180f / MathF.PI;
            Assert.InRange(angle, 60f - 0.01f, 120f + 0.01f);
            Assert.InRange(s.Velocity.Length(), 2f - 1e-4f, 3f + 1e-4f);
        }
    }

    [Fact]
    public void Gravity_PullsFreeSparks()
    {
        var sim = Simulation(s =>
        {
            s.Bursts = [new EmissionBurst(0f, 1)];
            s.StartSpeed = Vector2.Zero;
            s.Gravity = new Vector2(0f, -10f);
        });
        sim.Play();
        sim.Step(0f, Vector2.Zero, null);

        // In 60 steps the fall is about 5.08 if velocity is updated before position and 4.92 if
        // after, so the range accepts either order.
        Run(sim, 1f);

        // 0.5 g t^2 = 5, give or take the step
        Assert.InRange(sim.Sparks[0].Position.Y, -5.1f, -4.9f);
    }

    [Fact]
    public void ColourAndSize_ChangeOverLife()
    {
        var sim = Simulation(s =>
        {
            s.Bursts = [new EmissionBurst(0f, 1)];
            s.Lifetime = new Vector2(1f, 1f);
            s.StartSize = new Vector2(2f, 2f);
            s.EndSizeFactor = 0f;
            s.StartColour = new(1f, 0.5f, 0f);
        });
        sim.Play();
        sim.Step(0f, Vector2.Zero, null);
        // Half of the life is over: the size is halfway from 2 to 0, and alpha has faded to a half
        // while green keeps its 0.5.
        Run(sim, 0.5f);

        var spark = sim.Sparks[0];
        Assert.Equal(1f, sim.SizeOf(spark), 2);
        Assert.Equal(0.5f, sim.ColourOf(spark).A, 2);
        Assert.Equal(0.5f, sim.ColourOf(spark).G, 2);
    }

    [Fact]
    public void Attractor_BringsEverySparkToTheTarget_AtTheEndOfItsLife()
    {
        var sim = Simulation(s =>
        {
            s.Bursts = [new EmissionBurst(0f, 30)];
            s.Lifetime = new Vector2(0.6f, 1f);
            s.StartSpeed = new Vector2(3f, 5f);
        });
        sim.Play();
        sim.Step(0f, Vector2.Zero, null);
        var target = new Vector2(4f, -2f);
        var early = sim.Sparks.ToArray().Select(s => Vector2.Distance(s.Position, target)).Min();
        // The sparks still sit at the origin, about 4.5 from the target, so arriving cannot be an
        // accident of where they start.
        Assert.True(early > 3f);

        while (sim.AliveCount > 0)
        {
            sim.Step(Frame, Vector2.Zero, target);
            foreach (var s in sim.Sparks.ToArray())
            {
                // True only in a spark's last step, the last time it can be seen before it dies.
                if (s.Lifetime - s.Age < Frame)
                {
                    Assert.True(Vector2.Distance(s.Position, target) < 0.05f, $"spark at {s.Position} with {s.Lifetime - s.Age} s left");
                }
            }
            // Moving the target after the check means each spark is compared with the position its
            // step was given, and that it has to follow a target on the move.
            target += new Vector2(0.01f, 0f);
        }
    }

    [Fact]
    public void Spark_ArrayIsNotRegrown_WhileRunning()
    {
        var sim = Simulation(s =>
        {
            s.Looping = true;
            s.Rate = 200f;
            s.MaxSparks = 64;
            s.Lifetime = new Vector2(0.2f, 0.4f);
            s.Bursts = [new EmissionBurst(0f, 20)];
        });
        sim.Play();
        // Warms up first, so that what is allocated at the start stays out of the measurement.
        Run(sim, 2f, new Vector2(1f, 1f));

        var allocated = SteadyAllocation.Least(() => Run(sim, 5f, new Vector2(1f, 1f)));

        Assert.Equal(0, allocated);
        // At 200 a second with lives of at least 0.2 seconds, about 40 sparks are alive at any
        // time, so the zero was not measured on an idle simulation.
        Assert.True(sim.AliveCount > 30);
    }
}
