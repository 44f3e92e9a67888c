/*
 * Checks what UIMask and UIInvertedMask let through, by reading the calls a recording renderer
 * kept from a frame. The same mask is tried on both drawing paths: with RecordingRenderer the UI
 * has to cut or drop graphics itself, while CapableRenderer offers clipping and receives whole
 * graphics inside a pushed clip. Expected rects are in screen space, y down on a screen 1280 high,
 * so a mask 100 high at the bottom starts at y = 1180.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Engine.Tests.UI;

public class MaskTests
{
    // a 100 x 100 mask at the screen's bottom left holding a 200 x 100 image that sticks out to the right
    private static (UIRig Rig, T Renderer, UIRect Mask, UIImage Image) MaskRig<T>(T renderer) where T : RecordingRenderer
    {
        // The type parameter hands the renderer back as its concrete type, so a test that passes
        // CapableRenderer can read Pushed without a cast.
        var rig = new UIRig(renderer);
        var mask = UIRig.Place(rig.Root, "Mask", 0f, 0f, 100f, 100f);
        mask.Owner.AddComponent<UIMask>();
        var image = UIRig.Place(mask.Owner, "Image", 0f, 0f, 200f, 100f).Owner.AddComponent<UIImage>();
        // A sprite of 20 x 10 pixels on a rect of 200 x 100 makes ten units per pixel, which keeps
        // the expected source rects whole.
        image.Sprite = Sprites.Solid(20, 10);
        return (rig, renderer, mask, image);
    }

    [Fact]
    public void WithoutScissor_AnImageIsCutToTheMask_WithTheMatchingPartOfItsSprite()
    {
        var (rig, r, _, _) = MaskRig(new RecordingRenderer());

        rig.Frame();

        var call = Assert.Single(r.Of("sprite"));
        UIRectTests.AssertRect(new RectF(0f, 1180f, 100f, 100f), RecordingRenderer.SpriteScreenRect(call));
        // Half of the 200 units show, so the source shrinks to half of its 20 pixels. Cutting the
        // rect without the source would squeeze the whole sprite into the mask.
        Assert.Equal(new RectF(0f, 0f, 10f, 10f), call.Sprite!.Source);
    }

    [Fact]
    public void WithScissor_TheRendererClipsAndTheImageIsDrawnWhole()
    {
        var (rig, r, _, _) = MaskRig(new CapableRenderer());

        rig.Frame();

        Assert.Equal(new RectF(0f, 1180f, 100f, 100f), Assert.Single(r.Pushed));
        var call = Assert.Single(r.Of("sprite"));
        // One open clip shows that the image was drawn between the push and the pop, not merely in
        // the same frame.
        Assert.Equal(1, call.Clips);
        UIRectTests.AssertRect(new RectF(0f, 1180f, 200f, 100f), RecordingRenderer.SpriteScreenRect(call));
    }

    [Fact]
    public void NestedMasks_ClipToTheirIntersection()
    {
        var (rig, r, mask, image) = MaskRig(new CapableRenderer());
        var inner = UIRig.Place(mask.Owner, "Inner", 50f, 50f, 100f, 100f);
        inner.Owner.AddComponent<UIMask>();
        image.Owner.SetParent(inner.Owner, worldPositionStays: false);

        rig.Frame();

        // The inner mask covers 50..150 both ways and the outer 0..100, leaving 50..100. The
        // second push already holds that intersection, so the renderer need not combine nested
        // clips itself.
        Assert.Equal([new RectF(0f, 1180f, 100f, 100f), new RectF(50f, 1180f, 50f, 50f)], r.Pushed);
    }

    [Fact]
    public void ElementsWhollyOutsideTheMask_AreNotDrawn()
    {
        var (rig, r, mask, _) = MaskRig(new RecordingRenderer());
        UIRig.Place(mask.Owner, "Outside", 300f, 0f, 50f, 50f).Owner.AddComponent<UIImage>();
        var text = UIRig.Place(mask.Owner, "Label", 0f, 150f, 100f, 30f).Owner.AddComponent<UIText>();
        text.Text = "hidden";

        rig.Frame();

        // The one sprite is the rig's own image. An image without a sprite is drawn as a filled
        // rect, which is why the rect calls are checked too.
        Assert.Single(r.Of("sprite"));
        Assert.Empty(r.Of("rect"));
        Assert.Empty(r.Of("text"));
        Assert.Equal(1, rig.Canvas.LastDrawnGraphics);
    }

    [Fact]
    public void WithoutScissor_ATextLineShowsWhileItsMiddleIsInside()
    {
        var (rig, r, mask, _) = MaskRig(new RecordingRenderer());
        var rect = UIRig.Place(mask.Owner, "Label", 0f, 0f, 100f, 200f);
        var text = rect.Owner.AddComponent<UIText>();
        text.FontSize = 20f;
        // Lower alignment ties the lines to the rect's bottom, so raising the rect raises each
        // line by the same amount.
        text.Alignment = UIAlignment.LowerLeft;
        // five 20-unit lines from the rect's bottom up: "e" on top, at 85..105 once the rect is raised by 5
        text.Text = "e\nd\nc\nb\na";
        // Raised by 5, the top line's middle is at 95, inside the mask's 100, so the line is drawn
        // whole although 5 units of it stick out.
        rect.AnchoredPosition = new Vector2(0f, 5f);

        rig.Frame();

        Assert.Equal(["e", "d", "c", "b", "a"], r.Of("text").Select(c => c.Text));
        rect.AnchoredPosition = new Vector2(0f, 15f);
        rig.Frame();
        // "e" now spans 95..115: its middle (105) is outside
        Assert.Equal(["d", "c", "b", "a"], r.Of("text").Select(c => c.Text));
    }

    [Fact]
    public void InvertedMask_DrawsItsBranchAroundTheHole()
    {
        var r = new RecordingRenderer();
        var rig = new UIRig(r);
        var overlay = UIRig.Place(rig.Root, "Dim", 0f, 0f, 720f, 1280f);
        overlay.Owner.AddComponent<UIImage>().Colour = new Rgba(0f, 0f, 0f, 0.7f);
        var hole = UIRig.Place(rig.Root, "Button", 100f, 200f, 50f, 40f);
        overlay.Owner.AddComponent<UIInvertedMask>().Hole = hole;

        rig.Frame();

        var bands = r.Of("rect").Select(RecordingRenderer.RectScreenRect).ToList();
        // A hole away from all the screen's edges leaves four bands around it.
        Assert.Equal(4, bands.Count);
        var holeOnScreen = hole.ScreenRect;
        Assert.All(bands, b => Assert.False(Overlap(b, holeOnScreen)));
        // The bands must add up to 921600 - 2000 = 919600, so a missing strip or one drawn twice
        // would show in the sum. Comparing at zero decimals absorbs float error at this magnitude.
        Assert.Equal((720f * 1280f) - (50f * 40f), bands.Sum(b => b.Width * b.Height), 0);
    }

    [Fact]
    public void InvertedMask_LeavesTheHoleObjectsOwnBranchWhole()
    {
        var r = new RecordingRenderer();
        var rig = new UIRig(r);
        var overlay = UIRig.Place(rig.Root, "Dim", 0f, 0f, 720f, 1280f);
        overlay.Owner.AddComponent<UIImage>();
        var frame = UIRig.Place(overlay.Owner, "Frame", 100f, 100f, 60f, 60f);
        frame.Owner.AddComponent<UIImage>().Colour = Rgba.Yellow;
        // The hole is a child of the masked overlay here, so the frame lies entirely in the area
        // where the overlay itself is cut away.
        overlay.Owner.AddComponent<UIInvertedMask>().Hole = frame;

        rig.Frame();

        // The colour tells the frame's call from the overlay's bands, and there being just one
        // shows that the frame was not split.
        var yellow = Assert.Single(r.Of("rect"), c => c.Colour == Rgba.Yellow);
        UIRectTests.AssertRect(frame.ScreenRect, RecordingRenderer.RectScreenRect(yellow));
    }

    /// <summary>
    /// The slack of 0.01 keeps rects that only share an edge from counting as overlapping. A band
    /// ending at x = 100 beside a hole starting at 100 fails 100 &lt; 99.99, so it passes as
    /// separate.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax - 0.01f && b.X < a.XMax - 0.01f && a.Y < b.YMax - 0.01f && b.Y < a.YMax - 0.01f;
}
