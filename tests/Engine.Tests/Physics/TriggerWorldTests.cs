/*
 * Pins down how the trigger world finds, orders and reports contacts, and how it answers point
 * queries. Most tests place static boxes and moving balls through the helpers, call Step by hand,
 * and compare the shared log with the exact lines expected. The recorders on all those objects
 * write to that one list, so it shows the order of delivery across objects as well as the events.
 * xUnit builds a new instance for each test case, which gives each one a fresh host, world, scene
 * and log.
 */
using System.Numerics;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Physics;
using GhostPuzzle.Engine.Scenes;

namespace GhostPuzzle.Engine.Tests.Physics;

public sealed class TriggerWorldTests
{
    private readonly HeadlessHost _run = new();
    private readonly TriggerWorld _world;
    private readonly Scene _scene;
    /// <summary>
    /// Lines read "begin self&gt;other" or "end self&gt;other". Tests clear the list after their
    /// setup step so that only the step under test remains in it.
    /// </summary>
    private readonly List<string> _log = [];

    public TriggerWorldTests()
    {
        // With AutoStep off the host's frames leave the world alone, and contacts are looked for
        // only when a test calls Step.
        _world = _run.Host.AddSystem(new TriggerWorld(_run.Host) { AutoStep = false });
        _run.Host.Scenes.Register("Test", _ => { });
        _scene = _run.Host.Scenes.Load("Test")!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Contact_BeginsAndEnds_OnBothSides_FirstJoinedShapeFirst(bool boxJoinsFirst)
    {
        // The box reaches x = 0.5 and the ball, centred there with radius 0.5, reaches back to 0,
        // so they overlap whichever is created first. Only the order of creation differs between
        // the two cases.
        SceneObject ball;
        if (boxJoinsFirst)
        {
            Box("Box", Vector2.Zero);
            ball = Ball("Ball", new Vector2(0.5f, 0f));
        }
        else
        {
            ball = Ball("Ball", new Vector2(0.5f, 0f));
            Box("Box", Vector2.Zero);
        }
        var (first, second) = boxJoinsFirst ? ("Box", "Ball") : ("Ball", "Box");

        _world.Step(0.02f);
        Assert.Equal([$"begin {first}>{second}", $"begin {second}>{first}"], _log);

        _log.Clear();
        // Moving a shape away reports nothing by itself; the end is found by the next step.
        ball.Position = new Vector3(5f, 0f, 0f);
        _world.Step(0.02f);
        Assert.Equal([$"end {first}>{second}", $"end {second}>{first}"], _log);
        Assert.Equal(0, _world.ContactCount);
    }

    [Fact]
    public void Contact_BeginsOnce_WhileTheShapesKeepOverlapping()
    {
        // The box spans -2 to 2 and the ball's centre goes from -0.7 to 0.5 over the five steps,
        // so the overlap is never broken.
        Box("Box", Vector2.Zero, new Vector2(4f, 4f));
        var ball = Ball("Ball", new Vector2(-1f, 0f));

        for (var i = 0; i < 5; i++)
        {
            ball.Position += new Vector3(0.3f, 0f, 0f);
            _world.Step(0.02f);
        }

        Assert.Equal(["begin Box>Ball", "begin Ball>Box"], _log);
        Assert.Equal(1, _world.ContactCount);
    }

    [Fact]
    public void Step_DeliversEndsBeforeBegins_AndNewPairsInJoinOrderNotPosition()
    {
        // Right is created before Left on purpose: sorting by x would give the opposite order, so
        // the expected log can come only from join order.
        Box("Right", new Vector2(1f, 0f));
        Box("Left", new Vector2(-1f, 0f));
        Box("Far", new Vector2(10f, 0f));
        var ball = Ball("Ball", new Vector2(10f, 0f));
        _world.Step(0.02f);
        _log.Clear();

        // leaves Far and enters Left and Right in one step; the sweep meets Left first, join order puts Right first
        ball.Position = new Vector3(0f, 0f, 0f);
        // The inner edges of Left and Right lie at -0.5 and 0.5. The ball's usual radius of 0.5
        // would only touch them, while 0.8 overlaps both.
        ball.GetComponent<CircleTrigger>()!.Radius = 0.8f;
        _world.Step(0.02f);

        Assert.Equal(
            ["end Far>Ball", "end Ball>Far", "begin Right>Ball", "begin Ball>Right", "begin Left>Ball", "begin Ball>Left"],
            _log);
    }

    [Theory]
    [InlineData("shape disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    [InlineData("shape destroyed")]
    [InlineData("object destroyed")]
    [InlineData("body disabled")]
    [InlineData("body not simulated")]
    public void SwitchingOff_EndsContactsAtOnce_OnBothSides(string how)
    {
        var parent = _scene.CreateObject("Parent");
        Box("Box", Vector2.Zero);
        var ball = Ball("Ball", new Vector2(0.5f, 0f));
        // The parent stands at the origin, so the ball keeps its place and its contact whichever
        // case follows.
        ball.SetParent(parent);
        _world.Step(0.02f);
        _log.Clear();

        switch (how)
        {
            case "shape disabled":
                ball.GetComponent<CircleTrigger>()!.Enabled = false;
                break;
            case "object inactive":
                ball.SetActive(false);
                break;
            case "parent inactive":
                parent.SetActive(false);
                break;
            case "shape destroyed":
                ball.GetComponent<CircleTrigger>()!.DestroyComponent();
                break;
            case "object destroyed":
                ball.DestroyImmediate();
                break;
            case "body disabled":
                ball.GetComponent<TriggerBody>()!.Enabled = false;
                break;
            default:
                ball.GetComponent<TriggerBody>()!.Simulated = false;
                break;
        }

        // No step has run since the switch: the ends are delivered during the call that turned the
        // ball off. The ball's own recorder hears its end too, even when its object has just been
        // destroyed.
        Assert.Equal(["end Box>Ball", "end Ball>Box"], _log);
        Assert.Equal(0, _world.ContactCount);
        _world.Step(0.02f);
        // A later step must not report the same ends a second time.
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void Contact_BeginsAgain_WhenTheShapeComesBack()
    {
        Box("Box", Vector2.Zero);
        var shape = Ball("Ball", new Vector2(0.5f, 0f)).GetComponent<CircleTrigger>()!;
        _world.Step(0.02f);
        // Disabling ends the contact and logs it, hence the clearing below. Coming back has to
        // produce a new begin, not silently resume the old contact.
        shape.Enabled = false;
        _world.Step(0.02f);
        _log.Clear();

        shape.Enabled = true;
        _world.Step(0.02f);

        // the shape joined again, later than the box
        Assert.Equal(["begin Box>Ball", "begin Ball>Box"], _log);
    }

    [Fact]
    public void Pairs_NeedABody_AndShapesOfOneBodyNeverMeet()
    {
        // The two static boxes overlap by 0.8, yet with no body on either side they form no pair.
        Box("StaticA", Vector2.Zero);
        Box("StaticB", new Vector2(0.2f, 0f));
        var body = _scene.CreateObject("Body");
        body.Position = new Vector3(20f, 0f, 0f);
        body.AddComponent<TriggerBody>();
        // Neither part has a body of its own; both belong to the one on their parent. They lie on
        // the same spot and still must not meet.
        var partA = body.CreateChild("PartA");
        partA.AddComponent<BoxTrigger>();
        Record(partA);
        var partB = body.CreateChild("PartB");
        partB.AddComponent<CircleTrigger>();
        Record(partB);
        _world.Step(0.02f);
        Assert.Empty(_log);

        // a shape on a child of a body moves with that body and meets static shapes
        body.Position = new Vector3(0f, 3f, 0f);
        // The body stands at y = 3 and the part hangs 3 below it, which puts PartA on the static
        // boxes. PartB stays at y = 3, clear of them.
        partA.LocalPosition = new Vector3(0f, -3f, 0f);
        _world.Step(0.02f);

        Assert.Equal(
            ["begin StaticA>PartA", "begin PartA>StaticA", "begin StaticB>PartA", "begin PartA>StaticB"],
            _log);
    }

    [Theory]
    [InlineData("circle", 1.4f, 0f, true)]
    [InlineData("circle", 1.5f, 0f, false)] // touches the edge only
    [InlineData("circle", 1.3f, 1.3f, true)]
    [InlineData("circle", 1.4f, 1.4f, false)] // bounds overlap, the corner is out of reach
    [InlineData("box", 1.49f, 0.99f, true)]
    [InlineData("box", 1.5f, 0f, false)]
    [InlineData("box", 0f, 1.5f, false)]
    public void Contact_FollowsTheShapes_NotJustTheirBounds(string kind, float x, float y, bool touching)
    {
        // The box reaches 1 on each axis. A circle at 1.3, 1.3 is 0.42 from the corner, within its
        // radius of 0.5; at 1.4, 1.4 the distance is 0.57. The box mover has a half size of 0.5,
        // so 1.5 is the edge and does not count as contact.
        Box("Box", Vector2.Zero, new Vector2(2f, 2f));
        var mover = _scene.CreateObject("Mover");
        mover.Position = new Vector3(x, y, 0f);
        mover.AddComponent<TriggerBody>();
        if (kind == "circle")
        {
            mover.AddComponent<CircleTrigger>().Radius = 0.5f;
        }
        else
        {
            mover.AddComponent<BoxTrigger>().Size = Vector2.One;
        }

        _world.Step(0.02f);

        Assert.Equal(touching ? 1 : 0, _world.ContactCount);
    }

    [Theory]
    [InlineData(0.99f, 0f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(0.7f, 0.7f, true)]
    [InlineData(0.75f, 0.75f, false)] // bounds overlap, the circles do not
    public void Circles_Meet_WhenNearerThanTheirRadii(float x, float y, bool touching)
    {
        // The radii add up to 1. Centres at 0.7, 0.7 are 0.99 apart and meet; at 0.75, 0.75 they
        // are 1.06 apart and do not.
        Ball("A", Vector2.Zero);
        Ball("B", new Vector2(x, y));

        _world.Step(0.02f);

        Assert.Equal(touching ? 1 : 0, _world.ContactCount);
    }

    [Fact]
    public void Geometry_UsesWorldPosition_TurnedScaledOffset_AndLossyScale()
    {
        var parent = _scene.CreateObject("Parent");
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.LocalScale = new Vector3(2f, 3f, 1f);
        var child = parent.CreateChild("Child");
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        var box = child.AddComponent<BoxTrigger>();
        box.Offset = new Vector2(0.5f, 0f);
        var circle = child.AddComponent<CircleTrigger>();

        // The child stands at 10 + 2 * 1 = 12. The offset is scaled to 0.5 * 2 = 1, so the box is
        // centred on 13, and its unit size becomes 2 by 3.
        Assert.Equal(new RectF(12f, -1.5f, 2f, 3f), box.WorldBounds);
        // A circle stays round under uneven scale by taking the larger factor: 0.5 * 3 = 1.5
        // either side of 12.
        Assert.Equal(new RectF(10.5f, -1.5f, 3f, 3f), circle.WorldBounds);

        // a quarter turn carries the offset round; the box itself stays axis-aligned
        var turned = _scene.CreateObject("Turned");
        turned.Rotation = 90f;
        var wide = turned.AddComponent<BoxTrigger>();
        wide.Size = new Vector2(2f, 1f);
        wide.Offset = new Vector2(1f, 0f);
        var b = wide.WorldBounds;
        // Turning the offset (1, 0) by 90 degrees gives (0, 1), to within rounding, hence the four
        // decimals. The size is compared exactly because it is not turned.
        Assert.Equal(0f, b.Center.X, 4);
        Assert.Equal(1f, b.Center.Y, 4);
        Assert.Equal(new Vector2(2f, 1f), b.Size);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HostFixedSteps_StepTheWorld_OnlyWithAutoStep(bool autoStep)
    {
        _world.AutoStep = autoStep;
        Box("Box", Vector2.Zero);
        var ball = Ball("Ball", new Vector2(-3f, 0f));
        ball.GetComponent<TriggerBody>()!.Velocity = new Vector2(10f, 0f);

        _run.RunFrames(15); // 0.25 s: twelve fixed steps of 0.02 s carry the ball 2.4 units, into the box

        Assert.Equal(autoStep ? -0.6f : -3f, ball.Position.X, 3);
        // The ball passes x = -1 on the way and begins its contact once, which gives one line for
        // each side.
        Assert.Equal(autoStep ? 2 : 0, _log.Count);

        ball.GetComponent<TriggerBody>()!.Velocity = Vector2.Zero;
        ball.Position = Vector3.Zero;
        // Both cases end alike. With AutoStep the contact already exists and nothing is added;
        // without it this step by hand is the first and logs the two begins.
        _world.Step(0.02f);
        Assert.Equal(2, _log.Count);
        Assert.Equal(1, _world.ContactCount);
    }

    [Fact]
    public void Velocity_MovesTheBody_BeforeContactsAreFound()
    {
        Box("Box", Vector2.Zero);
        var ball = Ball("Ball", new Vector2(-2f, 0f));
        ball.GetComponent<TriggerBody>()!.Velocity = new Vector2(2f, 0.4f);

        // A step of zero length is allowed and moves nothing.
        _world.Step(0f);
        Assert.Equal(new Vector3(-2f, 0f, 0f), ball.Position);
        _world.Step(0.25f);
        _world.Step(0.25f);
        Assert.Empty(_log); // at x = -1 the ball only touches the box's edge
        // Three quarter-second steps at 2 units a second take x from -2 to -0.5, and y to 0.4 *
        // 0.75 = 0.3. The begin comes in the same step as the move that causes it.
        _world.Step(0.25f);

        Assert.Equal(-0.5f, ball.Position.X, 4);
        Assert.Equal(0.3f, ball.Position.Y, 4);
        Assert.Equal(["begin Box>Ball", "begin Ball>Box"], _log);
    }

    [Fact]
    public void OverlapPoint_AnswersTheTopmostInDrawOrder_FilteredByTag()
    {
        // A child draws over its parent and a later sibling over an earlier one, so from the top
        // the order is B, C, A.
        var a = Box("A", Vector2.Zero);
        a.Tag = "Block";
        var c = a.CreateChild("C");
        c.AddComponent<BoxTrigger>();
        c.Tag = "Block";
        var b = Box("B", new Vector2(0.2f, 0f));
        b.Tag = "Other";
        var results = new List<TriggerShape>();

        Assert.Equal("B", _world.OverlapPoint(Vector2.Zero)?.Owner.Name);
        Assert.Equal("C", _world.OverlapPoint(Vector2.Zero, "Block")?.Owner.Name);
        Assert.Equal(3, _world.OverlapPointAll(Vector2.Zero, results));
        Assert.Equal(["B", "C", "A"], results.Select(s => s.Owner.Name));
        // B spans -0.3 to 0.7, while A and C end at 0.5, so only B covers this point. The list is
        // used again, but the count returned is for this query alone.
        Assert.Equal(1, _world.OverlapPointAll(new Vector2(0.65f, 0f), results));
        Assert.Null(_world.OverlapPoint(new Vector2(0.65f, 0f), "Block"));

        // As the first sibling, B is drawn beneath A and its child, which leaves C on top.
        b.SetAsFirstSibling();
        Assert.Equal("C", _world.OverlapPoint(Vector2.Zero)?.Owner.Name);
        c.GetComponent<BoxTrigger>()!.Enabled = false;
        Assert.Equal("A", _world.OverlapPoint(Vector2.Zero)?.Owner.Name);
        Assert.Null(_world.OverlapPoint(new Vector2(3f, 0f)));
    }

    [Fact]
    public void OverlapPoint_SeesMovesMadeSinceTheLastStep_AndSkipsSwitchedOffBodies()
    {
        var block = Box("Block", new Vector2(5f, 5f));
        var ball = Ball("Ball", new Vector2(-5f, 0f));
        Assert.Null(_world.OverlapPoint(Vector2.Zero));

        // No step is called in this test, so a query has to work from the positions as they are
        // now.
        block.Position = Vector3.Zero;
        Assert.Equal(block, _world.OverlapPoint(Vector2.Zero)?.Owner);
        ball.Position = Vector3.Zero;
        Assert.Equal(ball, _world.OverlapPoint(Vector2.Zero)?.Owner);
        // A body that is not simulated takes its shapes out of queries as well, and the block
        // underneath answers instead.
        ball.GetComponent<TriggerBody>()!.Simulated = false;
        Assert.Equal(block, _world.OverlapPoint(Vector2.Zero)?.Owner);
    }

    [Fact]
    public void HandlerSwitchingOffTheOtherShape_LetsBothSidesHearTheBegin_AndDropsItsUndeliveredPairs()
    {
        var first = Box("First", new Vector2(-0.4f, 0f));
        Box("Second", new Vector2(0.4f, 0f));
        var ball = Ball("Ball", Vector2.Zero);
        // First and Second both overlap the ball, and First's pair is delivered first because it
        // joined earlier. Its handler disables the ball in the middle of delivery.
        first.AddComponent<OnBegin>().Act = () => ball.GetComponent<CircleTrigger>()!.Enabled = false;

        _world.Step(0.02f);

        // The ball still hears its begin before the two ends, so begins and ends stay matched on
        // both sides. Second never appears, since its pair was dropped before either side was
        // told.
        Assert.Equal(["begin First>Ball", "begin Ball>First", "end First>Ball", "end Ball>First"], _log);
        Assert.Equal(0, _world.ContactCount);
    }

    [Fact]
    public void FailingHandler_IsLogged_AndTheOthersStillHear()
    {
        // The box is built by hand here, not with the helper, so that the failing handler is
        // attached ahead of the recorder.
        var box = _scene.CreateObject("Box");
        box.AddComponent<OnBegin>().Act = () => throw new InvalidOperationException("boom");
        box.AddComponent<BoxTrigger>();
        Record(box);
        Ball("Ball", Vector2.Zero);

        _world.Step(0.02f);

        Assert.Equal(["begin Box>Ball", "begin Ball>Box"], _log);
        var log = (ConsoleEngineLog)_run.Host.Log;
        // The log entry must name the failing component, its object and the exception's message.
        Assert.Contains(log.Lines, l => l.Contains("OnBegin") && l.Contains("'Box'") && l.Contains("boom"));
    }

    [Fact]
    public void Step_IsRefused_FromInsideAHandler()
    {
        // The handler calls Step while the outer step is still delivering contacts. The refusal
        // goes to the engine log, and the outer step still tells both sides.
        Box("Box", Vector2.Zero).AddComponent<OnBegin>().Act = () => _world.Step(0.02f);
        Ball("Ball", Vector2.Zero);

        _world.Step(0.02f);

        var log = (ConsoleEngineLog)_run.Host.Log;
        Assert.Contains(log.Lines, l => l.Contains("TriggerWorld.Step cannot run from inside a contact handler"));
        Assert.Equal(["begin Box>Ball", "begin Ball>Box"], _log);
    }

    [Fact]
    public void ClonedShape_JoinsTheWorldOnItsOwn()
    {
        Box("Box", Vector2.Zero);
        var ball = Ball("Ball", new Vector2(8f, 0f));
        _world.Step(0.02f);

        var copy = ball.CloneInto(_scene);
        copy.Name = "Copy";
        // Without this the copy would record into its private list and its lines would be missing
        // from the shared one.
        copy.GetComponent<ContactRecorder>()!.Log = _log; // a clone gets its own copy of a list field
        copy.Position = Vector3.Zero;
        _world.Step(0.02f);

        Assert.Equal(3, _world.ShapeCount);
        Assert.Equal(["begin Box>Copy", "begin Copy>Box"], _log);
    }

    [Fact]
    public void World_AddedAfterTheScene_AdoptsTheShapesAlreadyEnabled()
    {
        // A host of its own is needed, because the constructor has already added a world to the
        // shared one before loading its scene.
        var run = new HeadlessHost();
        run.Host.Scenes.Register("Late", s =>
        {
            s.CreateObject("Box").AddComponent<BoxTrigger>();
            var ball = s.CreateObject("Ball");
            ball.AddComponent<TriggerBody>();
            ball.AddComponent<CircleTrigger>();
        });
        run.Host.Scenes.Load("Late");

        var world = run.Host.AddSystem(new TriggerWorld(run.Host));
        // AutoStep is left at its default, so the frames alone must step the world: three of them
        // make 0.05 s, enough for two fixed steps.
        run.RunFrames(3);

        Assert.Equal(2, world.ShapeCount);
        Assert.Equal(1, world.ContactCount);
    }

    /// <summary>
    /// A box gets no body, which makes it static: it can meet a ball but not another box. Leaving
    /// out the size gives a unit square.
    /// </summary>
    private SceneObject Box(string name, Vector2 position, Vector2? size = null)
    {
        var o = _scene.CreateObject(name);
        o.Position = new Vector3(position, 0f);
        o.AddComponent<BoxTrigger>().Size = size ?? Vector2.One;
        Record(o);
        return o;
    }

    /// <summary>
    /// The body is what lets a ball move by velocity and form pairs with static shapes and with
    /// other balls.
    /// </summary>
    private SceneObject Ball(string name, Vector2 position, float radius = 0.5f)
    {
        var o = _scene.CreateObject(name);
        o.Position = new Vector3(position, 0f);
        o.AddComponent<TriggerBody>();
        o.AddComponent<CircleTrigger>().Radius = radius;
        Record(o);
        return o;
    }

    private void Record(SceneObject o) => o.AddComponent<ContactRecorder>().Log = _log;

    private sealed class ContactRecorder : Component, ITriggerContactHandler
    {
        /// <summary>
        /// Starts as a private list and is replaced by the test's shared one in Record.
        /// </summary>
        public List<string> Log { get; set; } = [];

        public void OnContactBegin(TriggerShape self, TriggerShape other) => Log.Add($"begin {self.Owner.Name}>{other.Owner.Name}");

        public void OnContactEnd(TriggerShape self, TriggerShape other) => Log.Add($"end {self.Owner.Name}>{other.Owner.Name}");
    }

    /// <summary>
    /// Runs a test's own action in the middle of contact delivery, to try out handlers that change
    /// the world, throw or step again.
    /// </summary>
    private sealed class OnBegin : Component, ITriggerContactHandler
    {
        public Action Act { get; set; } = () => { };

        public void OnContactBegin(TriggerShape self, TriggerShape other) => Act();

        public void OnContactEnd(TriggerShape self, TriggerShape other)
        {
        }
    }
}
