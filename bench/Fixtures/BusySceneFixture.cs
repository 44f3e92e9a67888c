/*
 * Builds a headless host whose one scene, "busy", gives the frame update, the tween engine and the
 * trigger world work to do on every step. Build adds both systems first, then registers a scene
 * callback that fills the scene through the captured tween engine, and loads it last. Spinner
 * turns its object on each frame update, while Bouncer reverses its body on the fixed update so
 * the crowd never drifts away.
 */
using System.Numerics;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Physics;
using GhostPuzzle.Engine.Tweening;

namespace GhostPuzzle.Bench.Fixtures;

/// <summary>
/// A deliberately busy headless scene used to measure the cost of one frame: objects with update hooks,
/// endless tweens and moving trigger bodies crossing static boxes. Shared by the benchmark and the allocation test.
/// </summary>
internal static class BusySceneFixture
{
    public static HeadlessHost Build(int updaters = 5000, int tweens = 1000, int bodies = 200)
    {
        var runner = new HeadlessHost();
        var host = runner.Host;
        var tweenEngine = host.AddSystem(new TweenEngine(host.Clock, host.Log));
        // Room for all the tweens is asked for up front, with 16 to spare, so growth does not fall
        // into the measured frames.
        tweenEngine.Reserve(tweens + 16, 16);
        host.AddSystem(new TriggerWorld(host));
        host.Scenes.Register("busy", scene =>
        {
            for (var i = 0; i < updaters; i++)
            {
                scene.CreateObject("u").AddComponent<Spinner>();
            }
            for (var i = 0; i < tweens; i++)
            {
                var o = scene.CreateObject("t");
                // The remainders vary the tweens: i = 8 gives 2 for the move and 0.8 for the
                // duration. A loop count of -1 keeps them running.
                tweenEngine.MoveLocalY(o, 1f + (i % 7), 0.5f + (i % 5 * 0.1f)).SetLoops(-1, LoopType.Yoyo);
            }
            for (var i = 0; i < bodies; i++)
            {
                var o = scene.CreateObject("b");
                // Integer division picks the row, so 200 bodies fill 20 columns, x from -10 to 9,
                // and 10 rows, y from -5 to 4. Body 45 starts at (-5, -3).
                o.LocalPosition = new Vector3((i % 20) - 10f, (i / 20) - 5f, 0f);
                o.AddComponent<CircleTrigger>().Radius = 0.3f;
                var body = o.AddComponent<TriggerBody>();
                // Neighbours in a row set off in opposite directions, so they meet each other as
                // well as the walls.
                body.Velocity = new Vector2(i % 2 == 0 ? 1f : -1f, 0f);
                o.AddComponent<Bouncer>();
            }
            for (var i = 0; i < 20; i++)
            {
                var wall = scene.CreateObject("wall");
                // Five columns at x = -8 to 8 and four rows at y = -5 to 4, inside the bodies'
                // paths.
                wall.LocalPosition = new Vector3((i % 5 * 4f) - 8f, (i / 5 * 3f) - 5f, 0f);
                wall.AddComponent<BoxTrigger>().Size = new Vector2(0.5f, 2f);
            }
        });
        host.Scenes.Load("busy");
        return runner;
    }

    private sealed class Spinner : Component, IFrameUpdate
    {
        private float _angle;

        public void OnFrameUpdate()
        {
            _angle += 1.5f;
            Owner.LocalRotation = _angle;
        }
    }

    // keeps the bodies inside the field so contacts keep beginning and ending
    private sealed class Bouncer : Component, IFixedUpdate
    {
        private TriggerBody? _body;

        protected override void OnStart() => _body = Owner.GetComponent<TriggerBody>();

        public void OnFixedUpdate()
        {
            if (_body is null)
            {
                return;
            }
            var x = Owner.LocalPosition.X;
            // The velocity's sign is tested too, so a body still outside after turning is not
            // turned back: at x = 11.02 moving left it is left alone.
            if ((x > 11f && _body.Velocity.X > 0) || (x < -11f && _body.Velocity.X < 0))
            {
                _body.Velocity = -_body.Velocity;
            }
        }
    }
}
