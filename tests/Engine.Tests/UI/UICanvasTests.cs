/*
 * Checks which canvases draw, in what order, and what a canvas branch passes down to its graphics.
 * The tests build small object trees on a rig with a recording renderer, run a frame, and read the
 * draw calls back. Each box has its own colour, so a list of colours is the draw order. The
 * recorder holds the calls of the last frame only, which lets one test change a setting, run
 * another frame and compare a fresh list.
 */
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Engine.Tests.UI;

public class UICanvasTests
{
    /// <summary>
    /// Makes a separate root canvas beside the rig's own one, with a single box in it. The image
    /// has no sprite, so it is recorded as a "rect" call in the given colour.
    /// </summary>
    private static UICanvas CanvasWithBox(UIRig rig, string name, Rgba colour)
    {
        var o = rig.Host.Scenes.Persistent.CreateObject(name);
        var canvas = o.AddComponent<UICanvas>();
        UIRig.Place(o, name + "Box", 0f, 0f, 10f, 10f).Owner.AddComponent<UIImage>().Colour = colour;
        return canvas;
    }

    /// <summary>
    /// World shapes are recorded as "rect" calls too, so the list covers both the world pass and
    /// the canvases.
    /// </summary>
    private static List<Rgba> DrawnColours(RecordingRenderer r) => r.Of("rect").Select(c => c.Colour).ToList();

    [Fact]
    public void Canvases_DrawAfterTheWorld_BySortingLayerThenOrder_TiesInEnableOrder()
    {
        var r = new RecordingRenderer();
        var rig = new UIRig(r);
        rig.UI.AddSortingLayer("Top");
        var world = rig.Host.Scenes.Persistent.CreateObject("WorldShape").AddComponent<ShapeRenderer>();
        world.Colour = Rgba.Black;
        var red = CanvasWithBox(rig, "Red", Rgba.Red);
        var green = CanvasWithBox(rig, "Green", Rgba.Green);
        var blue = CanvasWithBox(rig, "Blue", Rgba.Blue);
        red.SortingOrder = 5;
        blue.SortingLayerName = "Top";
        // The very low order shows that the layer is compared first: blue still draws last, as its
        // layer "Top" comes after the default one.
        blue.SortingOrder = -50;

        rig.Frame();
        Assert.Equal([Rgba.Black, Rgba.Green, Rgba.Red, Rgba.Blue], DrawnColours(r));

        // re-sorting at run time takes effect at once
        green.SortingOrder = 6;
        rig.Frame();
        Assert.Equal([Rgba.Black, Rgba.Red, Rgba.Green, Rgba.Blue], DrawnColours(r));

        var yellow = CanvasWithBox(rig, "Yellow", Rgba.Yellow);
        // Yellow now ties with green at 6. It was enabled later, so it draws after green.
        yellow.SortingOrder = 6;
        rig.Frame();
        Assert.Equal([Rgba.Black, Rgba.Red, Rgba.Green, Rgba.Yellow, Rgba.Blue], DrawnColours(r));
    }

    [Fact]
    public void RootCanvasUnderAMovedObject_StillCoversTheScreen()
    {
        var rig = new UIRig();
        var holder = rig.Host.Scenes.Persistent.CreateObject("SceneHost");
        holder.LocalPosition = new System.Numerics.Vector3(50f, -20f, 0f);
        holder.LocalScale = new System.Numerics.Vector3(2f, 2f, 1f);
        var canvasObject = holder.CreateChild("MainCanvas");
        canvasObject.AddComponent<UICanvas>();
        var full = UIRig.Add(canvasObject, "Full");
        // Anchors at the two corners with no size delta make the rect equal to its canvas, so its
        // world rect shows the area the canvas covers.
        full.AnchorMin = System.Numerics.Vector2.Zero;
        full.AnchorMax = System.Numerics.Vector2.One;
        full.SizeDelta = System.Numerics.Vector2.Zero;

        rig.Frame();
        UIRectTests.AssertRect(new RectF(0f, 0f, 720f, 1280f), full.WorldRect);

        // The second move comes after a finished layout, so a result kept from the first frame
        // would not prove that the canvas still ignores its holder.
        holder.LocalPosition = new System.Numerics.Vector3(-300f, 10f, 0f);
        rig.Frame();
        UIRectTests.AssertRect(new RectF(0f, 0f, 720f, 1280f), full.WorldRect);
    }

    [Fact]
    public void WorldPass_SkipsTheCanvasBranch()
    {
        var r = new RecordingRenderer();
        var rig = new UIRig(r);
        // A shape is drawn by the world pass, not as a UI graphic. Under a canvas it therefore
        // gets no call at all.
        var shape = rig.Root.CreateChild("NotUI").AddComponent<ShapeRenderer>();
        shape.Colour = Rgba.Black;

        rig.Frame();

        Assert.Empty(r.Calls);
    }

    [Fact]
    public void NestedCanvas_DrawsWithinItsParent_UnlessItOverridesSorting()
    {
        var r = new RecordingRenderer();
        var rig = new UIRig(r);
        var top = CanvasWithBox(rig, "Top", Rgba.Blue);
        top.SortingOrder = 1;
        var popup = UIRig.Place(rig.Root, "Popup", 0f, 0f, 50f, 50f);
        popup.Owner.AddComponent<UIImage>().Colour = Rgba.Red;
        // Without its own sorting, the nested canvas keeps its place in the hierarchy: red draws
        // before its later sibling green, and both come before the "Top" canvas at order 1.
        var nested = popup.Owner.AddComponent<UICanvas>();
        UIRig.Place(rig.Root, "After", 0f, 0f, 5f, 5f).Owner.AddComponent<UIImage>().Colour = Rgba.Green;

        rig.Frame();
        Assert.Equal([Rgba.Red, Rgba.Green, Rgba.Blue], DrawnColours(r));
        Assert.False(nested.IsLayer);

        nested.OverrideSorting = true;
        // As a layer of its own at order 2, the popup leaves its parent's sequence and draws over
        // "Top".
        nested.SortingOrder = 2;
        rig.Frame();
        Assert.Equal([Rgba.Green, Rgba.Blue, Rgba.Red], DrawnColours(r));
        Assert.True(nested.IsLayer);

        nested.Owner.SetActive(false);
        rig.Frame();
        Assert.Equal([Rgba.Green, Rgba.Blue], DrawnColours(r));
    }

    [Fact]
    public void NestedSortedCanvas_StillFadesWithTheGroupsAboveIt()
    {
        var r = new RecordingRenderer();
        var rig = new UIRig(r);
        var holder = UIRig.Place(rig.Root, "Holder", 0f, 0f, 50f, 50f);
        holder.Owner.AddComponent<UICanvasGroup>().Alpha = 0.5f;
        var popup = UIRig.Place(holder.Owner, "Popup", 0f, 0f, 50f, 50f);
        popup.Owner.AddComponent<UIImage>();
        var nested = popup.Owner.AddComponent<UICanvas>();
        // Sorting on its own changes only when the popup draws. The holder's alpha of 0.5 must
        // still reach it through the hierarchy.
        nested.OverrideSorting = true;

        rig.Frame();

        Assert.Equal(0.5f, Assert.Single(r.Of("rect")).Colour.A, 4);
    }

    [Fact]
    public void DisabledCanvas_DrawsNothing_AndEnabledAgainDrawsOnce()
    {
        var r = new RecordingRenderer();
        var rig = new UIRig(r);
        UIRig.Place(rig.Root, "Box", 0f, 0f, 10f, 10f).Owner.AddComponent<UIImage>();

        rig.Canvas.Enabled = false;
        rig.Frame();
        Assert.Empty(r.Calls);

        // Exactly one call afterwards means that the canvas was not registered twice by being
        // switched off and on.
        rig.Canvas.Enabled = true;
        rig.Frame();
        Assert.Single(r.Calls);
    }

    [Fact]
    public void UnknownSortingLayer_IsLoggedAndUsesDefault()
    {
        var rig = new UIRig();

        rig.Canvas.SortingLayerName = "Nowhere";

        Assert.Contains(rig.Log.Lines, l => l.Contains("'Nowhere'", StringComparison.Ordinal));
        // The order stays 0, the value of the default layer with a sorting order of 0.
        Assert.Equal(0, rig.Canvas.Order);
    }

    [Fact]
    public void SecondGraphicOnAnObject_IsReportedAndNotDrawn()
    {
        var r = new RecordingRenderer();
        var rig = new UIRig(r);
        var o = UIRig.Place(rig.Root, "Both", 0f, 0f, 10f, 10f).Owner;
        // The graphic added first keeps the object, so the image is drawn and the text is not.
        o.AddComponent<UIImage>();
        o.AddComponent<UIText>().Text = "x";

        rig.Frame();

        Assert.Single(r.Of("rect"));
        Assert.Empty(r.Of("text"));
        Assert.Contains(rig.Log.Lines, l => l.Contains("'Both' has two graphics", StringComparison.Ordinal));
    }

    [Fact]
    public void ClonedBranch_DrawsOnItsOwn_WithoutSharingStateWithItsTemplate()
    {
        var r = new RecordingRenderer();
        var rig = new UIRig(r);
        var template = UIRig.Place(rig.Root, "Row", 0f, 0f, 300f, 40f);
        var label = UIRig.Place(template.Owner, "Label", 0f, 0f, 300f, 40f).Owner.AddComponent<UIText>();
        label.Text = "template";
        rig.Frame();

        var copy = template.Owner.Clone(rig.Root);
        // UI y runs up and screen y runs down: moving the copy 100 units up makes its screen y
        // smaller by 100.
        copy.GetComponent<UIRect>()!.AnchoredPosition = new System.Numerics.Vector2(0f, 100f);
        copy.Find("Label")!.GetComponent<UIText>()!.Text = "copy";
        rig.Frame();

        var texts = r.Of("text").ToList();
        Assert.Equal(["template", "copy"], texts.Select(t => t.Text));
        Assert.Equal(100f, texts[0].Position.Y - texts[1].Position.Y, 3);
        // The copy's label was changed above, so a text component shared with the template would
        // show "copy" here.
        Assert.Equal("template", label.Text);
    }
}
