/*
 * Checks the layout maths of UI rects: anchors, pivot, size and position, and their conversion to
 * screen, canvas and world points. Most tests start from PanelRig, whose panel covers x 100 to 500
 * and y 300 to 500, so expected values can be worked out by hand. Some read WorldRect right after
 * a change, while those that write to the object itself, reparent it or wait for resize events run
 * a layout or a frame first. AssertRect is shared with the other UI tests.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Engine.Tests.UI;

public class UIRectTests
{
    // a 400 x 200 panel with its bottom left at (100, 300) of the screen (UI space, y up)
    private static (UIRig Rig, UIRect Panel) PanelRig()
    {
        var rig = new UIRig();
        var panel = UIRig.Place(rig.Root, "Panel", 100f, 300f, 400f, 200f);
        return (rig, panel);
    }

    [Theory]
    // anchors min, anchors max, pivot, size delta, anchored position -> world rect x, y, w, h
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 40f, 20f, 0f, 0f, 280f, 390f, 40f, 20f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 40f, 20f, 10f, 5f, 110f, 305f, 40f, 20f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 40f, 20f, -10f, -5f, 450f, 475f, 40f, 20f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -40f, 0f, 0f, 110f, 320f, 380f, 160f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 30f, 0f, 0f, 100f, 470f, 400f, 30f)]
    [InlineData(0.25f, 0f, 0.75f, 0.5f, 0f, 0f, 10f, 0f, 5f, 0f, 205f, 300f, 210f, 100f)]
    public void WorldRect_FollowsAnchorsPivotSizeAndPosition(
        float aminX, float aminY, float amaxX, float amaxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY, float x, float y, float w, float h)
    {
        var (_, panel) = PanelRig();
        var child = UIRig.Add(panel.Owner, "Child");
        child.AnchorMin = new Vector2(aminX, aminY);
        child.AnchorMax = new Vector2(amaxX, amaxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        child.AnchoredPosition = new Vector2(posX, posY);

        AssertRect(new RectF(x, y, w, h), child.WorldRect);
    }

    [Fact]
    public void ParentResize_MovesAndStretchesChildrenByTheirAnchors()
    {
        var (_, panel) = PanelRig();
        var corner = UIRig.Add(panel.Owner, "TopRight", 20f, 20f);
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        var band = UIRig.Add(panel.Owner, "Band");
        band.AnchorMin = Vector2.Zero;
        band.AnchorMax = new Vector2(1f, 0f);
        band.Pivot = Vector2.Zero;
        band.SizeDelta = new Vector2(0f, 10f);
        Assert.Equal(new Vector2(500f, 500f), corner.WorldRect.Max);

        panel.SizeDelta = new Vector2(600f, 250f);

        // The panel grows from its fixed bottom left corner, so its top right moves to (100 + 600,
        // 300 + 250). No frame is run in between: reading the rect is enough to see the new
        // layout.
        Assert.Equal(new Vector2(700f, 550f), corner.WorldRect.Max);
        AssertRect(new RectF(100f, 300f, 600f, 10f), band.WorldRect);
    }

    [Fact]
    public void OffsetsMinAndMax_SetTheCornersAgainstStretchedAnchors()
    {
        var (_, panel) = PanelRig();
        var fill = UIRig.Add(panel.Owner, "Fill");
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.OffsetMin = new Vector2(10f, 20f);
        fill.OffsetMax = new Vector2(-30f, -40f);

        // The offsets move the corners inwards from the panel's corners, which leaves 400 - 10 -
        // 30 = 360 by 200 - 20 - 40 = 140. Setting the second offset must not disturb the first.
        AssertRect(new RectF(110f, 320f, 360f, 140f), fill.WorldRect);
        Assert.Equal(new Vector2(10f, 20f), fill.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), fill.OffsetMax);
    }

    [Fact]
    public void LocalPositionWrittenOnTheObject_BecomesTheAnchoredPosition_AndSurvivesRelayout()
    {
        var (rig, panel) = PanelRig();
        var child = UIRig.Add(panel.Owner, "Child", 40f, 40f);
        child.AnchorMin = child.AnchorMax = Vector2.One;
        // Puts the object in its laid-out place first, so that the movement below starts from
        // there.
        rig.Layout();
        var before = child.AnchoredPosition;

        // what a tween does: it moves the object, not the rect
        child.Owner.LocalPosition += new Vector3(15f, -5f, 0f);
        panel.SizeDelta = new Vector2(500f, 200f);
        rig.Frame();

        // The write to the object must be taken over as a new anchored position. Otherwise the
        // relayout caused by the wider panel would put the child back and lose the movement.
        Assert.Equal(before + new Vector2(15f, -5f), child.AnchoredPosition);
        // still anchored to the (moved) top right corner
        Assert.Equal(new Vector2(600f + 15f, 500f - 5f), new Vector2(child.Owner.Position.X, child.Owner.Position.Y));
    }

    [Fact]
    public void Reparenting_KeepingLocal_LandsByAnchors_KeepingWorld_StaysPut()
    {
        var (rig, panel) = PanelRig();
        var other = UIRig.Place(rig.Root, "Other", 0f, 0f, 200f, 100f);
        var keepsAnchors = UIRig.Add(panel.Owner, "A", 20f, 20f);
        keepsAnchors.AnchorMin = keepsAnchors.AnchorMax = keepsAnchors.Pivot = Vector2.Zero;
        var keepsWorld = UIRig.Add(panel.Owner, "B", 20f, 20f);
        rig.Layout();
        var worldBefore = keepsWorld.WorldRect;

        // Keeps the anchored position of zero, so the rect moves to the bottom left corner of its
        // new parent.
        keepsAnchors.Owner.SetParent(other.Owner, worldPositionStays: false);
        // Keeps the place on the screen instead, even though that lies outside the new parent,
        // which is only 200 x 100.
        keepsWorld.Owner.SetParent(other.Owner, worldPositionStays: true);
        rig.Frame();

        AssertRect(new RectF(0f, 0f, 20f, 20f), keepsAnchors.WorldRect);
        AssertRect(worldBefore, keepsWorld.WorldRect);
    }

    [Fact]
    public void ScreenConversions_UseScreenPixelsWithYDown()
    {
        var (_, panel) = PanelRig();

        // bottom left (100, 300) in UI space is 1280 - 500 = 780 from the top
        AssertRect(new RectF(100f, 780f, 400f, 200f), panel.ScreenRect);
        var local = panel.ScreenToLocal(new Vector2(150f, 800f));
        Assert.Equal(new Vector2(150f, 800f), panel.LocalToScreen(local));
        // The panel covers screen y 780 to 980, so 979 is just inside its lower edge, while 770 is
        // above its upper edge.
        Assert.True(panel.ContainsScreenPoint(new Vector2(101f, 979f)));
        Assert.False(panel.ContainsScreenPoint(new Vector2(101f, 770f)));

        panel.ScreenPosition = new Vector2(360f, 640f);
        Assert.Equal(new Vector2(360f, 640f), panel.ScreenPosition);
        // The screen position refers to the pivot, which is this panel's bottom left corner, so
        // the world y becomes 1280 - 640 = 640.
        AssertRect(new RectF(360f, 640f, 400f, 200f), new RectF(panel.WorldRect.X, 1280f - panel.WorldRect.Y, 400f, 200f));
    }

    [Fact]
    public void PlaceOverWorldPoint_StandsOverTheWorldObjectThroughTheCamera()
    {
        var rig = new UIRig();
        var camera = rig.Host.Scenes.Persistent.CreateObject("Camera");
        camera.LocalPosition = new Vector3(2f, 1f, 0f);
        camera.AddComponent<WorldCamera>().OrthographicSize = 3.2f; // 200 pixels per unit
        var number = UIRig.Add(rig.Root, "Damage", 80f, 40f);

        number.PlaceOverWorldPoint(new Vector2(3f, 1.5f));

        // one unit right and half a unit up of the camera's centre
        var p = number.ScreenPosition;
        Assert.Equal(360f + 200f, p.X, 3);
        Assert.Equal(640f - 100f, p.Y, 3);
        var canvasPoint = rig.Canvas.WorldToCanvas(new Vector2(3f, 1.5f));
        // Canvas points are measured from the centre with y up, so the same place that is at y 540
        // on the screen is at +100 here.
        Assert.Equal(new Vector2(200f, 100f), canvasPoint);
        Assert.Equal(3f, rig.Canvas.CanvasToWorld(canvasPoint).X, 4);
    }

    [Theory]
    // screen, match -> scale factor
    [InlineData(720f, 1280f, 0f, 1f)]
    [InlineData(1440f, 2560f, 0.5f, 2f)]
    [InlineData(1080f, 1280f, 0f, 1.5f)]
    [InlineData(1080f, 1280f, 1f, 1f)]
    [InlineData(720f, 2560f, 0.5f, 1.41421354f)]
    public void CanvasScaler_ScalesTheCanvasToTheReference(float width, float height, float match, float expected)
    {
        var rig = new UIRig(new NullRenderer { VirtualSize = new Vector2(width, height) });
        var scaler = rig.Root.AddComponent<UICanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        var corner = UIRig.Add(rig.Root, "Corner", 100f, 100f);
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        rig.Layout();

        Assert.Equal(expected, rig.Canvas.ScaleFactor, 4);
        // The canvas is measured in its own units, so a larger scale makes it smaller: 720 / 1.414
        // is about 509 units.
        Assert.Equal(width / expected, rig.Canvas.Rect.Rect.Width, 2);
        // a 100-unit corner box covers 100 x scale pixels at the screen's top right
        var screen = corner.ScreenRect;
        Assert.Equal(width, screen.XMax, 2);
        Assert.Equal(0f, screen.Y, 2);
        Assert.Equal(100f * expected, screen.Width, 2);
    }

    [Fact]
    public void RectOutsideACanvas_FollowsItsParentAtOnce()
    {
        var host = new GhostPuzzle.Engine.Hosting.HeadlessHost();
        var parent = host.Host.Scenes.Persistent.CreateObject("Loose").AddComponent<UIRect>();
        parent.SizeDelta = new Vector2(200f, 100f);
        var child = parent.Owner.CreateChild("Child").AddComponent<UIRect>();
        child.AnchorMin = child.AnchorMax = Vector2.One;
        child.SizeDelta = new Vector2(10f, 10f);

        parent.SizeDelta = new Vector2(300f, 100f);

        // Without a canvas or a frame, the change of the parent must reach the child directly. Its
        // position counts from the parent's centre, so the corner of 300 x 100 is at (150, 50).
        Assert.Equal(new Vector2(150f, 50f), child.LocalPosition);
    }

    [Fact]
    public void SetSizeWithCurrentAnchors_KeepsStretchAndReachesTheSize()
    {
        var (_, panel) = PanelRig();
        var child = UIRig.Add(panel.Owner, "Child");
        child.AnchorMin = new Vector2(0f, 0.5f);
        child.AnchorMax = new Vector2(0.5f, 0.5f);

        child.SetSizeWithCurrentAnchors(UIAxis.Horizontal, 260f);

        Assert.Equal(260f, child.Rect.Width);
        // The anchors already span half of the panel's 400, so a width of 260 needs a delta of
        // only 60.
        Assert.Equal(60f, child.SizeDelta.X);
    }

    [Fact]
    public void ResizeHandlers_HearOfSizeChangesOnly()
    {
        var (rig, panel) = PanelRig();
        var child = UIRig.Add(panel.Owner, "Child");
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        var sizes = child.Owner.AddComponent<SizeLog>().Sizes;
        rig.Frame();
        // The child starts with a size delta of 100 x 100, which is added to the panel's 400 x
        // 200.
        Assert.Equal([new Vector2(500f, 300f)], sizes);

        child.AnchoredPosition = new Vector2(5f, 5f);
        // The move gets a frame of its own, so a wrong notification for it would add an entry
        // before the real resize.
        rig.Frame();
        panel.SizeDelta = new Vector2(300f, 200f);
        rig.Frame();

        Assert.Equal([new Vector2(500f, 300f), new Vector2(400f, 300f)], sizes);
    }

    private sealed class SizeLog : Component, IUIRectResizeHandler
    {
        public List<Vector2> Sizes { get; } = [];

        /// <summary>
        /// Stores the size at the moment of the call, so the list shows how often the handler was
        /// called as well as the values.
        /// </summary>
        public void OnRectResized(UIRect rect) => Sizes.Add(rect.Rect.Size);
    }

    internal static void AssertRect(RectF expected, RectF actual, int precision = 3)
    {
        // Compares to a number of decimal places, since layout results carry small float errors.
        Assert.Equal(expected.X, actual.X, precision);
        Assert.Equal(expected.Y, actual.Y, precision);
        Assert.Equal(expected.Width, actual.Width, precision);
        Assert.Equal(expected.Height, actual.Height, precision);
    }
}
