/*
 * Measures that stepping a busy trigger world allocates no memory once its buffers have grown. It
 * lays out a grid of moving bodies and a row of static boxes, swings the bodies along a repeating
 * path by hand, and warms the world up before measuring the same motion. A counter shared by the
 * bodies' handlers then shows that contacts really came and went, so the zero is not that of an
 * idle world.
 */
using System.Numerics;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Physics;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Engine.Tests.Physics;

public sealed class TriggerWorldAllocationTests
{
    private const int Period = 20;

    [Fact]
    public void Step_With200Bodies_AllocatesNothing_OnceWarm()
    {
        var run = new HeadlessHost();
        var world = run.Host.AddSystem(new TriggerWorld(run.Host) { AutoStep = false });
        run.Host.Scenes.Register("Field", _ => { });
        var scene = run.Host.Scenes.Load("Field")!;
        var counter = new ContactCounter();
        var bodies = new SceneObject[200];
        var homes = new Vector2[bodies.Length];
        for (var i = 0; i < bodies.Length; i++)
        {
            var o = scene.CreateObject("Body");
            // Twenty columns by ten rows: integer division puts bodies 80 to 99 in row 4, for
            // example.
            homes[i] = new Vector2(i % 20, i / 20);
            // A step adds 0.5 * 0.02 = 0.01 to y before contacts are found. Row 4's circles then
            // reach 4.31, past the static boxes' lower edge at 4.3; without it they would only
            // touch.
            o.AddComponent<TriggerBody>().Velocity = new Vector2(0f, 0.5f);
            if (i % 2 == 0)
            {
                o.AddComponent<CircleTrigger>().Radius = 0.3f;
            }
            else
            {
                o.AddComponent<BoxTrigger>().Size = new Vector2(0.5f, 0.5f);
            }
            o.AddComponent<CountingHandler>().Counter = counter;
            bodies[i] = o;
        }
        for (var i = 0; i < 20; i++)
        {
            var wall = scene.CreateObject("Static");
            wall.Position = new Vector3(i, 4.5f, 0f);
            wall.AddComponent<BoxTrigger>().Size = new Vector2(0.4f, 0.4f);
        }

        // the motion repeats every Period steps, so one warm period reaches every high-water mark
        for (var step = 0; step < Period * 3; step++)
        {
            Move(bodies, homes, step);
            world.Step(0.02f);
        }
        var beginsBefore = counter.Begins;
        var endsBefore = counter.Ends;
        var allocated = SteadyAllocation.Least(() =>
        {
            for (var step = 0; step < Period * 10; step++)
            {
                Move(bodies, homes, step);
                world.Step(0.02f);
            }
        });

        Assert.Equal(0, allocated);
        // Row 4 has ten circles, each crossing its box twice a period: 10 * 2 * 10 periods gives
        // 200 begins, well over the limit.
        Assert.True(counter.Begins - beginsBefore > 100, $"only {counter.Begins - beginsBefore} contacts began");
        Assert.True(counter.Ends - endsBefore > 100, $"only {counter.Ends - endsBefore} contacts ended");
    }

    private static void Move(SceneObject[] bodies, Vector2[] homes, int step)
    {
        // The angle depends on step modulo Period, so a loop starting again at 0 carries on
        // smoothly from one that ended on a whole period.
        var angle = MathF.Tau * (step % Period) / Period;
        for (var i = 0; i < bodies.Length; i++)
        {
            var swing = 0.6f * MathF.Sin(angle + (i * 0.7f));
            // The position is set outright, which discards the drift the velocity added in the
            // last step.
            bodies[i].Position = new Vector3(homes[i].X + swing, homes[i].Y, 0f);
        }
    }

    private sealed class ContactCounter
    {
        public int Begins { get; set; }

        public int Ends { get; set; }
    }

    private sealed class CountingHandler : Component, ITriggerContactHandler
    {
        public ContactCounter? Counter { get; set; }

        public void OnContactBegin(TriggerShape self, TriggerShape other) => Counter!.Begins++;

        public void OnContactEnd(TriggerShape self, TriggerShape other) => Counter!.Ends++;
    }
}
