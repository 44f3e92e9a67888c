/*
 * Checks which graphics a pointer position reaches and in what order. Most tests place boxes
 * through Box, convert a y-up UI point with At, and compare the target names that Hits collects
 * from one raycaster. PointerTargets is used where several canvases compete for the top hit, and
 * raycaster priorities are compared directly. Boxes often share the same place, so the result
 * depends on the rule under test and not on geometry.
 */
using System.Numerics;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Engine.Tests.UI;

public class RaycastTests
{
    /// <summary>
    /// The position counts from the parent's bottom left. The image is returned because it is the
    /// raycast target, and its Owner and Rect lead to everything else a test changes.
    /// </summary>
    private static UIImage Box(SceneObject parent, string name, float x, float y, float w = 100f, float h = 100f) =>
        UIRig.Place(parent, name, x, y, w, h).Owner.AddComponent<UIImage>();

    // screen point (y down) over a UI-space point (y up)
    private static Vector2 At(float x, float uiY) => new(x, 1280f - uiY);

    /// <summary>
    /// The names keep the order the raycaster produced, so comparing the lists also checks the
    /// sorting. Each call starts with an empty list, so hits do not carry over.
    /// </summary>
    private static List<string> Hits(UIRaycaster raycaster, Vector2 screen)
    {
        var hits = new List<RaycastHit>();
        raycaster.Raycast(screen, hits);
        return hits.Select(h => h.Target.Name).ToList();
    }

    [Fact]
    public void Hits_ComeTopmostFirst_ChildrenOverParents_LaterSiblingsOverEarlier()
    {
        var rig = new UIRig();
        var back = Box(rig.Root, "Back", 0f, 0f, 300f, 300f);
        Box(back.Owner, "Child", 10f, 10f);
        Box(rig.Root, "Front", 50f, 50f);
        Box(rig.Root, "Elsewhere", 500f, 500f);

        // The point (60, 60) lies in Back (0..300), Child (10..110) and Front (50..150). Front
        // comes first because it is a later sibling of Back, which puts it above Back's whole
        // branch.
        Assert.Equal(["Front", "Child", "Back"], Hits(rig.Raycaster, At(60f, 60f)));
        Assert.Equal(["Back"], Hits(rig.Raycaster, At(200f, 250f)));
        var hits = new List<RaycastHit>();
        rig.Raycaster.Raycast(At(60f, 60f), hits);
        // Depth must fall strictly along the list, so it can be used to compare hits as well as
        // their position.
        Assert.True(hits[0].Depth > hits[1].Depth && hits[1].Depth > hits[2].Depth);
        Assert.All(hits, h => Assert.Same(rig.Raycaster, h.Raycaster));
    }

    [Fact]
    public void GraphicsThatAreNotTargets_InactiveOrDisabled_AreNotHit()
    {
        var rig = new UIRig();
        Box(rig.Root, "Back", 0f, 0f);
        // The next three boxes cover Back and come later in the hierarchy, so each would be listed
        // before it if its own switch did not take it out.
        Box(rig.Root, "NotTarget", 0f, 0f).RaycastTarget = false;
        Box(rig.Root, "Inactive", 0f, 0f).Owner.SetActive(false);
        Box(rig.Root, "Disabled", 0f, 0f).Enabled = false;

        Assert.Equal(["Back"], Hits(rig.Raycaster, At(50f, 50f)));
    }

    [Fact]
    public void CanvasGroupThatDoesNotBlock_LetsHitsThrough_UnlessAGroupBelowIgnoresIt()
    {
        var rig = new UIRig();
        Box(rig.Root, "Below", 0f, 0f, 300f, 300f);
        var panel = Box(rig.Root, "Panel", 0f, 0f, 200f, 200f);
        var group = panel.Owner.AddComponent<UICanvasGroup>();
        var inner = Box(panel.Owner, "Inner", 0f, 0f);
        Assert.Equal(["Inner", "Panel", "Below"], Hits(rig.Raycaster, At(50f, 50f)));

        // The flag takes out the panel that carries the group as well as the child beneath it.
        group.BlocksRaycasts = false;
        Assert.Equal(["Below"], Hits(rig.Raycaster, At(50f, 50f)));

        var own = inner.Owner.AddComponent<UICanvasGroup>();
        // Inner now answers only to its own group, which blocks, so it can be hit again while
        // Panel stays out.
        own.IgnoreParentGroups = true;
        Assert.Equal(["Inner", "Below"], Hits(rig.Raycaster, At(50f, 50f)));

        // a fully transparent group still blocks: only the flag lets hits through
        group.BlocksRaycasts = true;
        group.Alpha = 0f;
        Assert.Equal(["Inner", "Panel", "Below"], Hits(rig.Raycaster, At(50f, 50f)));
    }

    [Fact]
    public void Masks_ClipHitsOfTheirBranch()
    {
        var rig = new UIRig();
        var mask = UIRig.Place(rig.Root, "Viewport", 0f, 0f, 100f, 100f);
        mask.Owner.AddComponent<UIMask>();
        Box(mask.Owner, "Row", 0f, 0f, 300f, 50f);

        // The row is 300 wide but its viewport only 100: x = 90 is inside both, x = 150 only
        // inside the row.
        Assert.Equal(["Row"], Hits(rig.Raycaster, At(90f, 20f)));
        Assert.Empty(Hits(rig.Raycaster, At(150f, 20f)));
    }

    [Fact]
    public void InvertedMaskHole_PassesTouchesToWhatLiesBelow_AndDisabledTheOverlayTakesAll()
    {
        var rig = new UIRig();
        var button = Box(rig.Root, "Button", 100f, 100f, 80f, 40f);
        var overlayCanvasObject = rig.Host.Scenes.Persistent.CreateObject("GuideCanvas");
        // The overlay needs its own canvas sorted above the rig's, so that Dim covers the button
        // and only the hole can let a touch reach it.
        overlayCanvasObject.AddComponent<UICanvas>().SortingOrder = 10;
        overlayCanvasObject.AddComponent<UIRaycaster>();
        var dim = Box(overlayCanvasObject, "Dim", 0f, 0f, 720f, 1280f);
        var inverted = dim.Owner.AddComponent<UIInvertedMask>();
        inverted.Hole = button.Rect;
        var targets = new PointerTargets(rig.Host);

        // The hole spans x 100..180 and y 100..140, so (120, 120) falls through to the lower
        // canvas while (300, 300) stops at the overlay.
        Assert.Equal("Button", targets.TopHit(At(120f, 120f))?.Target.Name);
        Assert.Equal("Dim", targets.TopHit(At(300f, 300f))?.Target.Name);

        // With the component disabled no hole is left, and the point that reached the button is
        // now taken by Dim.
        inverted.Enabled = false;
        Assert.Equal("Dim", targets.TopHit(At(120f, 120f))?.Target.Name);
    }

    [Fact]
    public void RaycastFilter_CanRefuseAHit()
    {
        var rig = new UIRig();
        Box(rig.Root, "Below", 0f, 0f);
        var top = Box(rig.Root, "Top", 0f, 0f);
        top.Owner.AddComponent<LeftHalfOnly>();

        Assert.Equal(["Top", "Below"], Hits(rig.Raycaster, At(20f, 50f)));
        // A refused hit does not end the search: the box underneath is still found.
        Assert.Equal(["Below"], Hits(rig.Raycaster, At(80f, 50f)));
    }

    /// <summary>
    /// The filter compares the raw screen x, so it stands for the left half only of a box that
    /// spans 0..100, as Top does.
    /// </summary>
    private sealed class LeftHalfOnly : Component, IUIRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint) => screenPoint.X < 50f;
    }

    [Fact]
    public void RaycasterPriority_FollowsSortingLayerThenOrder_AboveTheWorld()
    {
        var rig = new UIRig();
        rig.UI.AddSortingLayer("Popup");
        var popupObject = rig.Host.Scenes.Persistent.CreateObject("Popup");
        var popup = popupObject.AddComponent<UICanvas>();
        popup.SortingLayerName = "Popup";
        popup.SortingOrder = -5;
        var popupCaster = popupObject.AddComponent<UIRaycaster>();
        // The popup's order of -5 is set against 100 to show that the sorting layer is compared
        // first and the order only within a layer.
        rig.Canvas.SortingOrder = 100;

        Assert.True(popupCaster.Priority > rig.Raycaster.Priority);
        Assert.True(rig.Raycaster.Priority > 0);
        // Even a strongly negative order must keep the priority above zero.
        rig.Canvas.SortingOrder = -100;
        Assert.True(rig.Raycaster.Priority > 0);
        Assert.Equal([rig.Raycaster, popupCaster], rig.UI.Raycasters);
    }

    [Fact]
    public void NestedCanvas_ThatSortsItself_IsHitOnlyByItsOwnRaycaster()
    {
        var rig = new UIRig();
        var plain = Box(rig.Root, "PlainNested", 0f, 0f);
        // A nested canvas that does not override sorting stays part of the outer canvas, so the
        // outer raycaster still finds its graphics.
        plain.Owner.AddComponent<UICanvas>();
        var sorted = Box(rig.Root, "SortedNested", 200f, 0f);
        var nested = sorted.Owner.AddComponent<UICanvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 5;
        rig.Layout();

        Assert.Equal(["PlainNested"], Hits(rig.Raycaster, At(50f, 50f)));
        // The self-sorting canvas has no raycaster yet, so nothing answers at this point until one
        // is added below.
        Assert.Empty(Hits(rig.Raycaster, At(250f, 50f)));
        var own = sorted.Owner.AddComponent<UIRaycaster>();
        Assert.Equal(["SortedNested"], Hits(own, At(250f, 50f)));
        Assert.True(own.Priority > rig.Raycaster.Priority);
    }

    [Fact]
    public void RotatedAndScaledGraphics_AreHitWhereTheyAreDrawn()
    {
        var rig = new UIRig();
        var bar = Box(rig.Root, "Bar", 0f, 0f, 200f, 20f);
        // Anchors and pivot all move to the centre so that the rotation and scale turn the bar
        // about the middle of the screen.
        bar.Rect.AnchorMin = bar.Rect.AnchorMax = bar.Rect.Pivot = new Vector2(0.5f);
        bar.Rect.AnchoredPosition = Vector2.Zero;
        bar.Owner.LocalRotation = 90f;
        bar.Owner.LocalScale = new Vector3(0.5f, 1f, 1f);

        // now 20 wide and 100 tall about the screen's centre (360, 640)
        Assert.Equal(["Bar"], Hits(rig.Raycaster, new Vector2(360f, 640f - 45f)));
        // The turned bar reaches only 10 units to each side, so 40 to the right misses. Without
        // the rotation it would reach 50 and be hit, so this point proves that the rotation
        // counts.
        Assert.Empty(Hits(rig.Raycaster, new Vector2(360f + 40f, 640f)));
    }
}
