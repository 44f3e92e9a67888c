/*
 * Checks how the layout components size and place child rects. Each test builds a panel through
 * PanelRig, adds a layout component and children, then lets rig.Layout or rig.Frame run the pass
 * before any rect is read. InPanel turns the y-up world rects into offsets from the panel's top
 * left, so the expected numbers can be added up the way the layouts count. A few tests call the
 * CalculateLayoutInput methods themselves, horizontal before vertical, to read the preferred size
 * that a layout reports.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;

namespace GhostPuzzle.Engine.Tests.UI;

public class LayoutTests
{
    private static (UIRig Rig, UIRect Panel) PanelRig(float width = 300f, float height = 400f)
    {
        var rig = new UIRig();
        return (rig, UIRig.Place(rig.Root, "Panel", 0f, 0f, width, height));
    }

    /// <summary>
    /// World y grows upwards, so the child's distance from the top is the gap between the two top
    /// edges. With a panel 400 high at the origin, a child whose top is at 380 gives y = 400 - 380
    /// = 20. In the result YMax is therefore the child's lower edge.
    /// </summary>
    private static RectF InPanel(UIRect child, UIRect panel)
    {
        var w = child.WorldRect;
        var p = panel.WorldRect;
        // from the panel's top left, y down, which is how layouts count
        return new RectF(w.X - p.X, p.YMax - w.YMax, w.Width, w.Height);
    }

    /// <summary>
    /// The children take 40 + 10 + 80 = 130 units in height, and the padding reads left, right,
    /// top, bottom. The middle row leaves 400 - 20 - 30 - 130 = 220 spare, half of it above, so y =
    /// 20 + 110 = 130. Centred x is 10 + (280 - 50) / 2 = 125.
    /// </summary>
    [Theory]
    [InlineData(UIAlignment.UpperLeft, 10f, 20f)]
    [InlineData(UIAlignment.UpperRight, 300f - 10f - 50f, 20f)]
    [InlineData(UIAlignment.MiddleCenter, 125f, 20f + ((400f - 20f - 30f - 130f) / 2f))]
    [InlineData(UIAlignment.LowerCenter, 125f, 400f - 30f - 130f)]
    public void VerticalLayout_StacksChildrenWithPaddingSpacingAndAlignment(UIAlignment alignment, float firstX, float firstY)
    {
        var (rig, panel) = PanelRig();
        var layout = panel.Owner.AddComponent<UIVerticalLayout>();
        layout.Padding = new UIPadding(10f, 10f, 20f, 30f);
        layout.Spacing = 10f;
        layout.ChildAlignment = alignment;
        // Expansion is off in both directions so that the spare room stays in one piece and the
        // alignment alone decides where it goes.
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        var a = UIRig.Add(panel.Owner, "A", 50f, 40f);
        var b = UIRig.Add(panel.Owner, "B", 50f, 80f);
        rig.Layout();

        var ra = InPanel(a, panel);
        var rb = InPanel(b, panel);
        Assert.Equal(firstX, ra.X, 3);
        Assert.Equal(firstY, ra.Y, 3);
        // The second child starts one spacing below the first one's lower edge, whatever the
        // alignment. Its size stays as created because the layout was not told to control it.
        Assert.Equal(ra.YMax + 10f, rb.Y, 3);
        Assert.Equal(new Vector2(50f, 80f), rb.Size);
    }

    [Fact]
    public void HorizontalLayout_ControllingWidth_GivesPreferredThenSharesTheRestByFlexibility()
    {
        var (rig, panel) = PanelRig(400f, 100f);
        var layout = panel.Owner.AddComponent<UIHorizontalLayout>();
        layout.ControlChildWidth = true;
        // ChildForceExpandHeight keeps its default here. Neither child states a preferred height,
        // yet both must come out at the panel's full 100.
        layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = false;
        layout.Spacing = 20f;
        var fixedOne = UIRig.Add(panel.Owner, "Fixed");
        var e1 = fixedOne.Owner.AddComponent<UILayoutElement>();
        e1.PreferredWidth = 100f;
        var stretchy = UIRig.Add(panel.Owner, "Stretchy");
        var e2 = stretchy.Owner.AddComponent<UILayoutElement>();
        e2.PreferredWidth = 50f;
        e2.FlexibleWidth = 1f;
        rig.Layout();

        // 400 - 100 - 50 - 20 spacing = 230 extra, all to the flexible child; heights forced to the panel's
        AssertRectNear(new RectF(0f, 0f, 100f, 100f), InPanel(fixedOne, panel));
        // The flexible child starts after the fixed one and the spacing, 100 + 20 = 120, and gets
        // its preferred 50 plus the 230 left over.
        AssertRectNear(new RectF(120f, 0f, 280f, 100f), InPanel(stretchy, panel));
        // The reported preference is 100 + 20 + 50 = 170: the flexible share is handed out in the
        // pass and does not count towards it.
        Assert.Equal(170f, layout.PreferredWidth);
    }

    [Fact]
    public void HorizontalLayout_BelowPreferredWidth_ShrinksTowardsMinimum()
    {
        var (rig, panel) = PanelRig(150f, 50f);
        var layout = panel.Owner.AddComponent<UIHorizontalLayout>();
        layout.ControlChildWidth = true;
        layout.ChildForceExpandWidth = false;
        var children = new UIRect[2];
        for (var i = 0; i < 2; i++)
        {
            children[i] = UIRig.Add(panel.Owner, $"C{i}");
            var e = children[i].Owner.AddComponent<UILayoutElement>();
            e.MinWidth = 50f;
            e.PreferredWidth = 150f;
        }
        // The panel's 150 lies (150 - 100) / (300 - 100) = 0.25 of the way from the total minimum
        // to the total preference. Each child therefore gets 50 + 0.25 * 100 = 75, and without
        // spacing the second starts at 75.
        rig.Layout();

        // halfway between min (100 total) and preferred (300 total)
        Assert.Equal(75f, children[0].Rect.Width, 3);
        Assert.Equal(75f, InPanel(children[1], panel).X, 3);
    }

    [Fact]
    public void GridLayout_FixedColumns_FillsRowsFromTheTopLeft()
    {
        var (rig, panel) = PanelRig();
        var grid = panel.Owner.AddComponent<UIGridLayout>();
        grid.CellSize = new Vector2(60f, 40f);
        grid.Spacing = new Vector2(5f, 10f);
        grid.Padding = new UIPadding(4f, 0f, 6f, 0f);
        grid.Constraint = UIGridConstraint.FixedColumnCount;
        // Five cells in three columns make two rows, the second holding only cells 3 and 4.
        grid.ConstraintCount = 3;
        var cells = Enumerable.Range(0, 5).Select(i => UIRig.Add(panel.Owner, $"Cell{i}")).ToArray();
        rig.Layout();

        AssertRectNear(new RectF(4f, 6f, 60f, 40f), InPanel(cells[0], panel));
        AssertRectNear(new RectF(4f + 130f, 6f, 60f, 40f), InPanel(cells[2], panel));
        // Cell 4 is in column 1 of row 1: x is 4 plus one step of 60 + 5, and y is 6 + 40 + 10 =
        // 56.
        AssertRectNear(new RectF(4f + 65f, 56f, 60f, 40f), InPanel(cells[4], panel));
        // The inputs are measured again by hand in the order of a layout pass. The preferred size
        // counts whole rows and columns, 194 by 96, although the last row has an empty place.
        grid.CalculateLayoutInputHorizontal();
        grid.CalculateLayoutInputVertical();
        Assert.Equal(4f + (3 * 60f) + (2 * 5f), grid.PreferredWidth, 3);
        Assert.Equal(6f + (2 * 40f) + 10f, grid.PreferredHeight, 3);
    }

    [Fact]
    public void GridLayout_Flexible_TakesAsManyColumnsAsTheWidthHolds()
    {
        var (rig, panel) = PanelRig(250f, 400f);
        var grid = panel.Owner.AddComponent<UIGridLayout>();
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 0f);
        var cells = Enumerable.Range(0, 3).Select(i => UIRig.Add(panel.Owner, $"Cell{i}")).ToArray();
        rig.Layout();

        // Two columns need 100 + 10 + 100 = 210 and fit into 250, while three would need 320. The
        // third cell wraps to y = 50, as the vertical spacing is zero.
        Assert.Equal(110f, InPanel(cells[1], panel).X, 3);
        AssertRectNear(new RectF(0f, 50f, 100f, 50f), InPanel(cells[2], panel));
    }

    [Fact]
    public void ContentFitter_FollowsChildrenAddedHiddenAndReorderedWithoutBeingTold()
    {
        var (rig, panel) = PanelRig();
        var content = UIRig.Add(panel.Owner, "Content", 200f, 10f);
        // The anchors span the panel's top edge and the pivot sits on top, so the content hangs
        // from there and grows downwards. That keeps row offsets within the content equal to
        // offsets within the panel, which the last assertions rely on.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        // With stretched anchors the size delta is added to the anchored width, so zero makes the
        // content exactly as wide as the panel and drops the 200 it was created with.
        content.SizeDelta = Vector2.Zero;
        var list = content.Owner.AddComponent<UIVerticalLayout>();
        list.Padding = new UIPadding(0f, 0f, 5f, 5f);
        list.Spacing = 2f;
        list.ControlChildHeight = true;
        list.ChildForceExpandHeight = false;
        content.Owner.AddComponent<UIContentFitter>().VerticalFit = UIFitMode.PreferredSize;
        var rows = Enumerable.Range(0, 3).Select(i => Row(content.Owner, $"Row{i}", 30f)).ToArray();
        rig.Frame();
        // Top padding, three rows of 30, two gaps of 2 and bottom padding make 104. A fourth row
        // adds 30 + 2, giving 136.
        Assert.Equal(5f + 90f + 4f + 5f, content.Rect.Height, 3);

        Row(content.Owner, "Row3", 30f);
        rig.Frame();
        Assert.Equal(5f + 120f + 6f + 5f, content.Rect.Height, 3);

        // A hidden row must give up its gap along with its height, which brings the total back to
        // 104.
        rows[1].Owner.SetActive(false);
        rig.Frame();
        Assert.Equal(5f + 90f + 4f + 5f, content.Rect.Height, 3);

        // a reorder the layout only sees in its once-a-frame check
        rows[2].Owner.SetAsFirstSibling();
        rig.Frame();
        Assert.Equal(5f, InPanel(rows[2], panel).Y, 3);
        // Row 1 is still hidden, so row 0 comes second: 5 + 30 + 2 = 37.
        Assert.Equal(37f, InPanel(rows[0], panel).Y, 3);
    }

    /// <summary>
    /// The row's height comes from its layout element's preference, which the parent list applies
    /// because it controls child heights.
    /// </summary>
    private static UIRect Row(SceneObject parent, string name, float height)
    {
        var r = UIRig.Add(parent, name);
        r.Owner.AddComponent<UILayoutElement>().PreferredHeight = height;
        return r;
    }

    [Fact]
    public void Text_PrefersItsUnwrappedWidth_AndTheHeightOfItsLinesAtTheCurrentWidth()
    {
        var (rig, panel) = PanelRig();
        var label = UIRig.Add(panel.Owner, "Label", 60f, 10f);
        var text = label.Owner.AddComponent<UIText>();
        text.FontSize = 20f;
        // the null renderer measures 10 units per character at size 20
        text.Text = "aaaa bbbb cc";
        var fitter = label.Owner.AddComponent<UIContentFitter>();
        fitter.VerticalFit = UIFitMode.PreferredSize;
        rig.Layout();

        // Twelve characters at 10 units each give 120, regardless of the rect's present width of
        // 60.
        Assert.Equal(120f, text.PreferredWidth);
        // 60 units hold "aaaa", "bbbb cc" does not fit (70): three lines
        Assert.Equal(60f, label.Rect.Height, 3);

        // The width has to be settled before the height is measured. At 120 wide the text fits on
        // one line, so the height falls from 60 to 20; measuring height against the old width
        // would leave it at 60.
        fitter.HorizontalFit = UIFitMode.PreferredSize;
        rig.Layout();
        Assert.Equal(120f, label.Rect.Width, 3);
        Assert.Equal(20f, label.Rect.Height, 3);
    }

    [Fact]
    public void LayoutElement_OverridesByPriority_AndIgnoredChildrenAreLeftAlone()
    {
        var (rig, panel) = PanelRig();
        var layout = panel.Owner.AddComponent<UIVerticalLayout>();
        layout.ControlChildHeight = true;
        layout.ChildForceExpandHeight = false;
        var image = UIRig.Add(panel.Owner, "Image");
        image.Owner.AddComponent<UIImage>().Sprite = Sprites.Solid(64, 64);
        var overridden = UIRig.Add(panel.Owner, "Overridden");
        overridden.Owner.AddComponent<UIImage>().Sprite = Sprites.Solid(64, 64);
        // The image on the same object prefers its sprite's 64, and the layout element's 10 must
        // win over it.
        overridden.Owner.AddComponent<UILayoutElement>().PreferredHeight = 10f;
        var ignored = UIRig.Add(panel.Owner, "Ignored", 33f, 33f);
        ignored.Owner.AddComponent<UILayoutElement>().IgnoreLayout = true;
        rig.Layout();

        Assert.Equal(64f, image.Rect.Height, 3);
        Assert.Equal(10f, overridden.Rect.Height, 3);
        Assert.Equal(64f, InPanel(overridden, panel).Y, 3);
        // The ignored child keeps its created size and its centred anchors, so the layout has
        // written to neither.
        Assert.Equal(new Vector2(33f, 33f), ignored.Rect.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), ignored.AnchorMin);
        layout.CalculateLayoutInputHorizontal();
        layout.CalculateLayoutInputVertical();
        // 64 + 10 = 74: the ignored child's 33 is left out of the measurement as well as the
        // placement.
        Assert.Equal(74f, layout.PreferredHeight, 3);
    }

    /// <summary>
    /// No layout pass runs here. The two calculate methods alone must yield 50 + 4 + 70 = 124 from
    /// the children's own heights.
    /// </summary>
    [Fact]
    public void LayoutInput_CanBeMeasuredOnDemand_ToSizeARectByHand()
    {
        var (_, panel) = PanelRig();
        var list = UIRig.Add(panel.Owner, "List", 200f, 10f);
        var layout = list.Owner.AddComponent<UIVerticalLayout>();
        layout.Spacing = 4f;
        layout.ChildForceExpandHeight = false;
        UIRig.Add(list.Owner, "A", 100f, 50f);
        UIRig.Add(list.Owner, "B", 100f, 70f);

        layout.CalculateLayoutInputHorizontal();
        layout.CalculateLayoutInputVertical();
        // Setting the size delta sets the height directly only because the rect's anchors are not
        // stretched vertically.
        list.SizeDelta = new Vector2(list.SizeDelta.X, layout.PreferredHeight);

        Assert.Equal(124f, list.Rect.Height, 3);
    }

    [Fact]
    public void UnchangedCanvas_DoesNotMoveObjects_SoCachedMatricesStay()
    {
        var (rig, panel) = PanelRig();
        panel.Owner.AddComponent<UIVerticalLayout>();
        var child = UIRig.Add(panel.Owner, "Child");
        // The first frames let the layout settle, so the position is recorded once the canvas is
        // no longer dirty. Three more frames without a change must then leave both the position
        // and the flag as they are.
        rig.Frame(2);
        var before = child.Owner.LocalPosition;
        Assert.False(rig.Canvas.LayoutDirty);

        rig.Frame(3);

        Assert.Equal(before, child.Owner.LocalPosition);
        Assert.False(rig.Canvas.LayoutDirty);
    }

    internal static void AssertRectNear(RectF expected, RectF actual) => UIRectTests.AssertRect(expected, actual);
}
