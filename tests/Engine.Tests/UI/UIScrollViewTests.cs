/*
 * Checks how a scroll view turns normalised positions, drags, wheel steps and ScrollTo calls into
 * the anchored position of its content. All but the horizontal test start from ListRig, which
 * builds a vertical list and runs one frame so that its sizes are settled before a test reads
 * them. Drag then plays a whole gesture by calling the scroll view's handlers directly, with a
 * frame after each move. Each test builds its own rig, so no scroll state passes from one to
 * another.
 */
using System.Numerics;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Engine.UI.Widgets;

namespace GhostPuzzle.Engine.Tests.UI;

public class UIScrollViewTests
{
    // a 300 x 400 viewport at the screen's bottom left over a list of 20 rows of 50: 1000 tall, 600 hidden
    private static (UIRig Rig, UIScrollView Scroll, UIRect Content, UIRect[] Rows) ListRig(UIScrollMovement movement, int rows = 20)
    {
        var rig = new UIRig();
        var viewport = UIRig.Place(rig.Root, "Viewport", 0f, 0f, 300f, 400f);
        viewport.Owner.AddComponent<UIMask>();
        viewport.Owner.AddComponent<UIImage>();
        var content = UIRig.Add(viewport.Owner, "Content");
        // Anchors and pivot sit on the viewport's top edge, so AnchoredPosition.Y is the distance
        // scrolled: 0 at the top, 1000 - 400 = 600 at the bottom. The tests' numbers depend on
        // this.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        // With the anchors stretched sideways, a zero delta makes the content as wide as the
        // viewport; its height comes from the fitter below.
        content.SizeDelta = Vector2.Zero;
        var list = content.Owner.AddComponent<UIVerticalLayout>();
        // The layout sets each row to its preferred 50 and does not stretch rows to fill spare
        // height, so row i spans 50i to 50i + 50 from the top.
        list.ControlChildHeight = true;
        list.ChildForceExpandHeight = false;
        content.Owner.AddComponent<UIContentFitter>().VerticalFit = UIFitMode.PreferredSize;
        var items = new UIRect[rows];
        for (var i = 0; i < rows; i++)
        {
            items[i] = UIRig.Add(content.Owner, $"Row{i}");
            items[i].Owner.AddComponent<UILayoutElement>().PreferredHeight = 50f;
        }
        var scroll = viewport.Owner.AddComponent<UIScrollView>();
        scroll.Content = content;
        scroll.Movement = movement;
        // Layout and fitter do their work in this frame; the content is then 20 x 50 = 1000 tall.
        rig.Frame();
        return (rig, scroll, content, items);
    }

    private static PointerEventData At(float x, float y) => new() { Position = new Vector2(x, y), PressPosition = new Vector2(x, y) };

    /// <summary>
    /// Drags the finger up the screen by dy, or down if dy is negative. Pointer y grows downwards
    /// while UI y grows upwards, hence the subtraction: dy 200 in 4 steps gives 950, 900, 850, 800.
    /// The frame after each step lets time pass between moves, which the velocity tests need. No
    /// frame runs after the release, so a caller sees the state just as the finger lifts.
    /// </summary>
    private static void Drag(UIRig rig, UIScrollView scroll, float dy, int steps = 4)
    {
        var e = At(150f, 1000f);
        scroll.OnInitializePotentialDrag(e);
        scroll.OnBeginDrag(e);
        for (var i = 1; i <= steps; i++)
        {
            e.Position = new Vector2(150f, 1000f - (dy * i / steps));
            scroll.OnDrag(e);
            rig.Frame();
        }
        scroll.OnEndDrag(e);
    }

    [Fact]
    public void NormalizedPosition_IsOneAtTheTop_AndZeroAtTheBottom()
    {
        var (_, scroll, content, rows) = ListRig(UIScrollMovement.Clamped);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(1000f, content.Rect.Height, 3);

        // The normalised position is 1 - y / 600, so 0 gives y = 600 and 0.5 gives 300. At the
        // bottom the last row rests on the viewport's lower edge, world y 0.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, rows[19].WorldRect.Y, 3);

        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void ClampedDrag_MovesWithTheFinger_AndStopsAtTheEnds()
    {
        var (rig, scroll, content, _) = ListRig(UIScrollMovement.Clamped);
        // Without inertia the position depends on the finger alone, so it can be compared exactly.
        scroll.Inertia = false;

        // the finger moves 200 up the screen: the list follows
        Drag(rig, scroll, 200f);
        Assert.Equal(200f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1f - (200f / 600f), scroll.VerticalNormalizedPosition, 4);

        // From 200 this drag asks for 2200 and is held at 600; the next asks for far less than 0
        // and is held at 0.
        Drag(rig, scroll, 2000f);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
        Drag(rig, scroll, -5000f);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void ElasticDrag_StretchesLessThanTheFinger_AndSpringsBack()
    {
        var (rig, scroll, content, _) = ListRig(UIScrollMovement.Elastic);

        // Pulls the list down while it is already at its top. The range shows that it does give
        // way, but by less than the finger's 100.
        Drag(rig, scroll, -100f);
        var stretched = content.AnchoredPosition.Y;
        Assert.InRange(stretched, -99f, -1f);

        rig.Frame(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        // Exact equality: the spring must come to full rest, not just to a very small speed.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Inertia_CarriesTheListOnAfterAFling_ThenStopsWithinTheEnds()
    {
        var (rig, scroll, content, _) = ListRig(UIScrollMovement.Clamped);

        // Three moves of 40 leave the list well short of 600, so it has room to glide after the
        // release.
        Drag(rig, scroll, 120f, steps: 3);
        var released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0f);
        rig.Frame(5);
        Assert.True(content.AnchoredPosition.Y > released);

        rig.Frame(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, released, 600f);
    }

    [Fact]
    public void ScrollTo_MovesTheLeastToShowTheChild_AndNotPastTheEnds()
    {
        var (_, scroll, content, rows) = ListRig(UIScrollMovement.Elastic);

        // Row 2 spans 100..150, already inside the visible 0..400, so nothing moves.
        scroll.ScrollTo(rows[2]);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        // row 15 spans 750..800 from the top: its bottom comes to the viewport's bottom
        scroll.ScrollTo(rows[15]);
        // 800 - 400 = 400 is the least scroll that shows the whole row.
        Assert.Equal(400f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, rows[15].WorldRect.Y, 3);

        scroll.ScrollTo(rows[19]);
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
        // The view now shows 600..1000, so row 1 (50..100) lies above it. This time the row's top
        // meets the viewport's top, at world y 400 and scroll 50.
        scroll.ScrollTo(rows[1]);
        Assert.Equal(400f, rows[1].WorldRect.YMax, 3);
        Assert.Equal(50f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Wheel_ScrollsBySensitivity_AndReportsTheNewPosition()
    {
        var (_, scroll, content, _) = ListRig(UIScrollMovement.Clamped);
        var reported = new List<Vector2>();
        scroll.ValueChanged.AddListener(reported.Add);

        // A negative delta scrolls towards the end, here 40 units a step: 1.5 x 40 = 60. The
        // positive 10 would go far beyond the top and is clamped to 0.
        scroll.OnScroll(new PointerEventData { ScrollDelta = -1.5f });
        Assert.Equal(60f, content.AnchoredPosition.Y, 3);
        scroll.OnScroll(new PointerEventData { ScrollDelta = 10f });
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        // Each of the two moves is reported once, as a normalised position: 1 - 60 / 600 = 0.9.
        Assert.Equal(2, reported.Count);
        Assert.Equal(1f - 0.1f, reported[0].Y, 4);
    }

    [Fact]
    public void ContentShorterThanTheView_StaysAtTheTop()
    {
        // Three rows are 150 tall in a view of 400, so there is no hidden length to divide by; the
        // position must still read as exactly 1.
        var (rig, scroll, content, _) = ListRig(UIScrollMovement.Clamped, rows: 3);
        scroll.Inertia = false;

        Drag(rig, scroll, 100f);

        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void HorizontalList_CountsFromTheLeft()
    {
        var rig = new UIRig();
        var viewport = UIRig.Place(rig.Root, "Viewport", 0f, 0f, 200f, 100f);
        var content = UIRig.Add(viewport.Owner, "Content", 600f, 100f);
        // Anchors and pivot on the left edge make X = 0 the start of the list. Its end is at 200 -
        // 600 = -400, as the content moves left to show what lies on the right.
        content.AnchorMin = content.AnchorMax = new Vector2(0f, 0.5f);
        content.Pivot = new Vector2(0f, 0.5f);
        var scroll = viewport.Owner.AddComponent<UIScrollView>();
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.Vertical = false;

        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 4);
        scroll.HorizontalNormalizedPosition = 1f;
        Assert.Equal(-400f, content.AnchoredPosition.X, 3);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }
}
