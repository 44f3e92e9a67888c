/*
 * Checks how InputRouter turns raw pointer, scroll and back input into handler calls on scene
 * objects. Each test builds objects, mostly with Target, drives the ManualInputSource and calls
 * Frame so that the router reads the input; what was called then stands, in order, in the shared
 * _log. Input given between two Frame calls is seen together by the next one, so where Frame is
 * called is part of what is tested. Targets are placed in world units and Screen turns these into
 * the pixels the router works in.
 */
using System.Numerics;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Physics;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Scenes;

namespace GhostPuzzle.Engine.Tests.Input;

/// <summary>
/// xUnit makes a new instance for each test, so host, scene, pointers and log start fresh.
/// </summary>
public sealed class InputRouterTests
{
    private readonly HeadlessHost _run = new();
    private readonly ManualInputSource _input = new();
    private readonly InputRouter _router;
    private readonly Scene _scene;
    /// <summary>
    /// Shared by the recorders the tests set up, so one list shows the order of calls across
    /// objects.
    /// </summary>
    private readonly List<string> _log = [];

    public InputRouterTests()
    {
        // The router is a system of the host, so it is RunFrames that makes it read _input.
        _router = _run.Host.AddSystem(new InputRouter(_run.Host, _input));
        _router.AddRaycaster(new WorldRaycaster(_run.Host));
        _run.Host.Scenes.Register("Test", _ => { });
        _scene = _run.Host.Scenes.Load("Test")!;
    }

    [Fact]
    public void Press_GoesToTheTopmostHit_UiRaycasterFirst_ThenWorldDrawOrder()
    {
        // Back spans -2 to 2 on both axes, so each point tapped below lies inside it and the order
        // of the hits alone decides who wins.
        var back = Target("Back", Vector2.Zero, new Vector2(4f, 4f));
        Target("Inner", new Vector2(0f, 1.5f), Vector2.One, parent: back);
        var front = Target("Front", Vector2.Zero, Vector2.One);
        var ui = new ScreenRectRaycaster(10);
        var panel = _scene.CreateObject("Panel");
        panel.AddComponent<Tapper>().Log = _log;
        // At 100 pixels to a unit, the 60-pixel square spans world x 1.2 to 1.8, clear of Front
        // and Inner.
        ui.Add(panel, RectF.FromCenter(Screen(1.5f, 0f), new Vector2(60f, 60f)));
        _router.AddRaycaster(ui);

        Assert.Equal("Front", TapAndGetDown(Vector2.Zero));
        Assert.Equal("Inner", TapAndGetDown(new Vector2(0f, 1.5f))); // a child is drawn over its parent
        Assert.Equal("Panel", TapAndGetDown(new Vector2(1.5f, 0f))); // over the world's Back
        Assert.Equal("Back", TapAndGetDown(new Vector2(-1.5f, 0f)));

        // As first sibling Front is drawn before Back, so Back now covers it.
        front.SetAsFirstSibling();
        Assert.Equal("Back", TapAndGetDown(Vector2.Zero));
    }

    [Fact]
    public void HitWithoutHandler_SwallowsThePress_WhileAHandlerUpTheChainReceivesIt()
    {
        var button = Target("Button", Vector2.Zero, new Vector2(2f, 2f));
        // Cover is made after Button and lies over its right half (x 0 to 1). Neither it nor a
        // parent has a handler, so the press ends there and does not fall through to Button.
        Target("Cover", new Vector2(0.5f, 0f), Vector2.One, tapper: false, dragger: false);
        // Icon has no handler either, but its parent has one, so the press climbs to Button.
        Target("Icon", new Vector2(-0.6f, 0f), new Vector2(0.5f, 0.5f), parent: button, tapper: false, dragger: false);

        Assert.Null(TapAndGetDown(new Vector2(0.5f, 0f)));
        Assert.Equal("Button", TapAndGetDown(new Vector2(-0.6f, 0f)));
        Assert.Equal("Button", TapAndGetDown(new Vector2(-0.6f, 0.8f)));

        // The shape is still hit, but a disabled handler is passed over and nothing logs a down.
        button.GetComponent<Tapper>()!.Enabled = false;
        Assert.Null(TapAndGetDown(new Vector2(-0.6f, 0.8f)));
    }

    /// <summary>
    /// The threshold is 10 pixels, and only a longer move begins a drag. A press ends either in a
    /// click or in a begin and an end, not in both, while the up comes in each case.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(10f, true)] // not beyond the threshold
    [InlineData(10.5f, false)]
    [InlineData(40f, false)]
    public void Click_IsRuledOut_ByADragBeyondTheThreshold(float distance, bool clicks)
    {
        Target("Card", Vector2.Zero, new Vector2(4f, 4f));
        var start = Screen(0f, 0f);

        _input.Press(start);
        Frame();
        // The factors 0.6 and 0.8 form a 3-4-5 triangle, so the move is as long as distance: 10
        // gives (6, 8), whose length is 10.
        _input.Move(start + new Vector2(distance * 0.6f, distance * 0.8f));
        Frame();
        _input.Release();
        Frame();

        Assert.Equal(clicks, _log.Contains("click Card"));
        Assert.Equal(!clicks, _log.Contains("begin Card"));
        Assert.Equal(!clicks, _log.Contains("end Card"));
        Assert.Contains("up Card", _log);
    }

    [Fact]
    public void DragOnAScrollingParent_RulesOutTheClickOfTheChildPressed()
    {
        var list = Target("List", Vector2.Zero, new Vector2(4f, 4f), tapper: false);
        Target("Item", Vector2.Zero, Vector2.One, parent: list, dragger: false);

        _input.Press(Screen(0f, 0f));
        Frame();
        // 0.3 units are 30 pixels, past the threshold, yet still on Item, which reaches to 0.5.
        // The click is therefore lost to the drag and not to leaving the target.
        _input.Move(Screen(0f, 0.3f));
        Frame();
        _input.Release();
        Frame();

        // Press and drag look for their handlers separately: Item takes the down, while List, the
        // nearest drag handler up the chain, takes the init and what follows. On release the up
        // comes before the end.
        Assert.Equal(["enter Item", "down Item", "init List", "begin List", "drag List", "up Item", "end List"], _log);
    }

    [Fact]
    public void EndDrag_GoesToTheDragTarget_WhenReleasedOverAnother()
    {
        Target("A", new Vector2(-1f, 0f), Vector2.One);
        Target("B", new Vector2(1f, 0f), Vector2.One);
        _input.Press(Screen(-1f, 0f));
        Frame();
        _input.Move(Screen(1f, 0f));
        Frame();
        _input.Release();
        Frame();

        // Hover is brought up to date before the drag begins, so exit A and enter B come first. B
        // is hovered but gets neither the up nor the end.
        Assert.Equal(["enter A", "down A", "init A", "exit A", "enter B", "begin A", "drag A", "up A", "end A"], _log);
    }

    [Fact]
    public void Click_NeedsTheReleaseOverTheSameClickTarget()
    {
        // A ends at x -0.75 and B starts at -0.7, so a move of 40 pixels changes the target.
        Target("A", new Vector2(-1f, 0f), new Vector2(0.5f, 0.5f), dragger: false);
        Target("B", new Vector2(-0.6f, 0f), new Vector2(0.2f, 0.2f), dragger: false);

        // no drag target, so moving across does not begin a drag, but the click is lost
        _input.Press(Screen(-1f, 0f));
        Frame();
        // Move and release reach the router in one frame, and the hover changes before the press
        // ends.
        _input.Release(Screen(-0.6f, 0f));
        Frame();

        Assert.Equal(["enter A", "down A", "exit A", "enter B", "up A"], _log);
    }

    [Fact]
    public void QuickPress_LetGoBeforeTheFrameReadIt_ClicksOnce_AndAfterAHeldPressToo()
    {
        Target("A", new Vector2(-1f, 0f), new Vector2(0.5f, 0.5f), dragger: false);
        _input.Move(Screen(-1f, 0f));
        Frame();

        // Both changes come before the next frame, so a look at the button's state at frame time
        // alone would miss the tap. The second frame shows that the click is not repeated.
        _input.Press(Screen(-1f, 0f));
        _input.Release();
        Frame();
        Frame();

        Assert.Equal(["enter A", "down A", "up A", "click A"], _log);

        // held over a frame, then let go and tapped again before the next: the held press ends first
        _log.Clear();
        _input.Press(Screen(-1f, 0f));
        Frame();
        _input.Release();
        // One frame now finds the end of the held press and a whole new tap. Enter is not logged
        // again because the pointer never left A.
        _input.Press(Screen(-1f, 0f));
        _input.Release();
        Frame();
        Frame();

        Assert.Equal(["down A", "up A", "click A", "down A", "up A", "click A"], _log);
    }

    [Fact]
    public void Hover_EntersAndExits_AsThePointerMoves()
    {
        var a = Target("A", new Vector2(-1f, 0f), Vector2.One);
        Target("Part", new Vector2(-1.2f, 0f), new Vector2(0.3f, 0.3f), parent: a, tapper: false, dragger: false);
        Target("B", new Vector2(1f, 0f), Vector2.One);

        _input.Move(Screen(-1f, 0f));
        Frame();
        _input.Move(Screen(-1.2f, 0f)); // a part without a handler of its own belongs to A
        Frame();
        _input.Move(Screen(1f, 0f));
        Frame();
        _input.Move(Screen(3f, 0f));
        Frame();
        _input.Move(Screen(-1f, 0f));
        Frame();
        // Lifting takes the pointer away, which counts as leaving the object it hovered.
        _input.Lift();
        Frame();

        Assert.Equal(["enter A", "exit A", "enter B", "exit B", "enter A", "exit A"], _log);
    }

    [Fact]
    public void Back_IsReportedForOneFrame_AndRaisedOnce()
    {
        var raised = 0;
        _router.BackPressed += () => raised++;

        _input.Back();
        Frame();
        Assert.True(_router.BackPressedThisFrame);
        Assert.Equal(1, raised);

        Frame();
        Assert.False(_router.BackPressedThisFrame);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Events_CarryScreenAndWorldPositions_AndTheDelta()
    {
        // With this centre, screen (360, 640) is world (2, 1) and 100 pixels make a unit, so a
        // press at x 410 is at world x 2.5.
        _run.Host.Render.View.Center = new Vector2(2f, 1f);
        var card = Target("Card", new Vector2(2.5f, 1f), new Vector2(2f, 2f));
        var seen = card.GetComponent<Dragger>()!.Seen;

        _input.Press(new Vector2(410f, 640f));
        Frame();
        // Screen y grows downwards and world y upwards, so 40 pixels less in y raises world y from
        // 1 to 1.4.
        _input.Move(new Vector2(430f, 600f));
        Frame();

        // Init is the first event a Dragger gets; the down goes to the Tapper, which keeps a Seen
        // list of its own.
        var init = seen[0];
        Assert.Equal("init", init.Kind);
        Assert.Equal(new Vector2(410f, 640f), init.Position);
        Assert.Equal(new Vector2(410f, 640f), init.Press);
        Assert.Equal(Vector2.Zero, init.Delta);
        Assert.Equal(2.5f, init.World.X, 4);
        Assert.Equal(1f, init.World.Y, 4);
        var drag = seen.Single(s => s.Kind == "drag");
        Assert.Equal(new Vector2(430f, 600f), drag.Position);
        Assert.Equal(new Vector2(20f, -40f), drag.Delta);
        Assert.Equal(new Vector2(410f, 640f), drag.Press);
        Assert.Equal(2.7f, drag.World.X, 4);
        Assert.Equal(1.4f, drag.World.Y, 4);
    }

    [Fact]
    public void Pointers_AreRoutedEachOnTheirOwn()
    {
        Target("A", new Vector2(-1f, 0f), Vector2.One);
        Target("B", new Vector2(1f, 0f), Vector2.One);

        _input.Press(Screen(-1f, 0f), 1);
        _input.Press(Screen(1f, 0f), 2);
        Frame();
        // 40 pixels begin a drag for pointer 1 only; pointer 2 has not moved and can still click.
        _input.Move(Screen(-1f, 0.4f), 1);
        Frame();
        _input.Release(2);
        Frame();
        // Pointer 1 is still pressed, so lifting it also ends its press and its drag. Pointer 2
        // was released a frame earlier and merely exits.
        _input.Lift(1);
        _input.Lift(2);
        Frame();

        Assert.Equal(
            ["enter A#1", "down A#1", "init A#1", "enter B#2", "down B#2", "init B#2", "begin A#1", "drag A#1",
             "up B#2", "click B#2", "up A#1", "end A#1", "exit A#1", "exit B#2"],
            _log);
    }

    [Fact]
    public void VanishingPointer_IsReleasedWhereItWasLastSeen()
    {
        Target("A", new Vector2(-1f, 0f), Vector2.One);
        _input.Press(Screen(-1f, 0f));
        Frame();
        // This point is outside A, so the exit is logged now and cleared below with the rest.
        _input.Move(Screen(2f, 0f));
        Frame();
        _log.Clear();

        // Lift without Release still sends the up and the end, so A is not left in the middle of a
        // drag.
        _input.Lift();
        Frame();

        Assert.Equal(["up A", "end A"], _log);
    }

    [Fact]
    public void Scroll_GoesToTheHandlerUnderTheMouse()
    {
        Target("List", new Vector2(-1f, 0f), Vector2.One);
        Target("Other", new Vector2(1f, 0f), Vector2.One);
        // Pointer 3 holds Other while pointer 0, the mouse, is over List; the scroll follows the
        // mouse.
        _input.Press(Screen(1f, 0f), 3);
        _input.Move(Screen(-1f, 0f));
        _input.Scroll(2f);
        Frame();

        Assert.Contains("scroll List 2", _log);
        Assert.DoesNotContain(_log, l => l.StartsWith("scroll Other", StringComparison.Ordinal));
    }

    [Fact]
    public void UsedEvent_StopsAtTheComponentThatUsedIt()
    {
        var o = Target("Button", Vector2.Zero, Vector2.One, dragger: false);
        o.GetComponent<Tapper>()!.UseDown = true;
        // With two Tappers on one object, using the down keeps it from the second, while the up,
        // which neither uses, reaches both.
        o.AddComponent<Tapper>().Log = _log;

        TapAndGetDown(Vector2.Zero);

        Assert.Equal(1, _log.Count(l => l == "down Button"));
        Assert.Equal(2, _log.Count(l => l == "up Button"));
    }

    [Fact]
    public void RaisedEvents_ReachTheNearestHandlerUpTheChain()
    {
        var button = Target("Button", new Vector2(5f, 5f), Vector2.One, dragger: false);
        var label = button.CreateChild("Label");
        var loose = _scene.CreateObject("Loose");

        // Raised events call the handler at once, without a frame, and return the object that took
        // them. The click carries pointer id -1, which Note writes as #-1.
        Assert.Equal(button, _router.RaiseClick(label));
        Assert.Equal(button, _router.RaiseEvent<ISubmitHandler>(label, h => h.OnSubmit()));
        Assert.Null(_router.RaiseEvent<ISubmitHandler>(loose, h => h.OnSubmit()));
        Assert.Equal(["click Button#-1", "submit Button"], _log);
    }

    [Fact]
    public void WorldRaycaster_UsesSpriteBounds_OnlyForMarkedObjectsWithoutShapes()
    {
        // The pixels are all zero, and Marked is hit all the same: the bounds count, not the
        // pixels.
        var texture = Texture.FromPixels("white", 100, 100, new byte[100 * 100 * 4]);
        var marked = _scene.CreateObject("Marked");
        marked.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(texture);
        marked.AddComponent<PointerTarget>();
        marked.AddComponent<Tapper>().Log = _log;
        var plain = _scene.CreateObject("Plain");
        plain.Position = new Vector3(0.3f, 0f, 0f);
        plain.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(texture);
        // Plain has a sprite and a shape but no PointerTarget, so the raycaster passes it over.
        plain.AddComponent<BoxTrigger>();

        Assert.Equal("Marked", TapAndGetDown(new Vector2(0.4f, 0f))); // Plain is drawn on top but does not block
        Assert.Null(TapAndGetDown(new Vector2(0.6f, 0f)));

        // with a shape, the shape decides and the sprite no longer does
        marked.AddComponent<CircleTrigger>().Radius = 0.1f;
        // 0.4 is still within the sprite but outside the circle's radius of 0.1.
        Assert.Null(TapAndGetDown(new Vector2(0.4f, 0f)));
        Assert.Equal("Marked", TapAndGetDown(new Vector2(0.05f, 0f)));
    }

    private Vector2 Screen(float x, float y) => _run.Host.Render.View.ToScreen(new Vector2(x, y));

    private void Frame() => _run.RunFrames(1);

    /// <summary>Presses and releases at a world point; answers who got the pointer down.</summary>
    private string? TapAndGetDown(Vector2 world)
    {
        // Keeps the down of an earlier tap out of the answer; whatever a test logged before this
        // call is lost.
        _log.Clear();
        _input.Press(Screen(world.X, world.Y));
        Frame();
        _input.Release();
        Frame();
        // Without the lift, the pointer would still hover here when the next tap begins.
        _input.Lift();
        Frame();
        // Entries read "down Name", so dropping five characters leaves the name; null means that
        // nobody got the down.
        var down = _log.FirstOrDefault(l => l.StartsWith("down ", StringComparison.Ordinal));
        return down?[5..];
    }

    /// <summary>
    /// Later siblings are drawn over earlier ones, so the order of Target calls sets who is on top.
    /// With both flags off, the object can be hit but handles nothing itself.
    /// </summary>
    private SceneObject Target(string name, Vector2 world, Vector2 size, SceneObject? parent = null, bool tapper = true, bool dragger = true)
    {
        var o = parent is null ? _scene.CreateObject(name) : parent.CreateChild(name);
        o.Position = new Vector3(world, 0f);
        // The world raycaster considers only objects that carry this component.
        o.AddComponent<PointerTarget>();
        o.AddComponent<BoxTrigger>().Size = size;
        if (tapper)
        {
            o.AddComponent<Tapper>().Log = _log;
        }
        if (dragger)
        {
            o.AddComponent<Dragger>().Log = _log;
        }
        return o;
    }

    private abstract class Recorder : Component
    {
        public List<string> Log { get; set; } = [];

        public List<(string Kind, Vector2 Position, Vector2 World, Vector2 Delta, Vector2 Press)> Seen { get; } = [];

        /// <summary>
        /// Pointer 0 is logged without its id, which keeps single-pointer logs short. The vectors
        /// are stored by value, so Seen holds them as they were at the time of the event.
        /// </summary>
        protected void Note(string kind, PointerEventData e)
        {
            Log.Add(e.PointerId == 0 ? $"{kind} {Owner.Name}" : $"{kind} {Owner.Name}#{e.PointerId}");
            Seen.Add((kind, e.Position, e.WorldPosition, e.Delta, e.PressPosition));
        }
    }

    private sealed class Tapper : Recorder, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IScrollHandler, ISubmitHandler
    {
        public bool UseDown { get; set; }

        public void OnPointerDown(PointerEventData eventData)
        {
            Note("down", eventData);
            if (UseDown)
            {
                eventData.Use();
            }
        }

        public void OnPointerUp(PointerEventData eventData) => Note("up", eventData);

        public void OnPointerClick(PointerEventData eventData) => Note("click", eventData);

        public void OnPointerEnter(PointerEventData eventData) => Note("enter", eventData);

        public void OnPointerExit(PointerEventData eventData) => Note("exit", eventData);

        /// <summary>
        /// Scroll and submit go to Log alone and leave Seen untouched.
        /// </summary>
        public void OnScroll(PointerEventData eventData) => Log.Add($"scroll {Owner.Name} {eventData.ScrollDelta}");

        public void OnSubmit() => Log.Add($"submit {Owner.Name}");
    }

    private sealed class Dragger : Recorder, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnInitializePotentialDrag(PointerEventData eventData) => Note("init", eventData);

        public void OnBeginDrag(PointerEventData eventData) => Note("begin", eventData);

        public void OnDrag(PointerEventData eventData) => Note("drag", eventData);

        public void OnEndDrag(PointerEventData eventData) => Note("end", eventData);
    }

    /// <summary>Stands in for a UI canvas: screen rectangles, the later added on top.</summary>
    private sealed class ScreenRectRaycaster(int priority) : IPointerRaycaster
    {
        private readonly List<(SceneObject Target, RectF Rect)> _rects = [];

        public int Priority => priority;

        public void Add(SceneObject target, RectF rect) => _rects.Add((target, rect));

        public void Raycast(Vector2 screenPosition, List<RaycastHit> hits)
        {
            // Runs backwards so that the rectangle added last is reported first; the index goes
            // along as the order within this raycaster.
            for (var i = _rects.Count - 1; i >= 0; i--)
            {
                if (_rects[i].Rect.Contains(screenPosition))
                {
                    hits.Add(new RaycastHit(_rects[i].Target, this, i, screenPosition));
                }
            }
        }
    }
}
