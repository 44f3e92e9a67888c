/*
 * Checks what an image draws for each of its types: stretched, sliced, filled in a line or
 * radially, fitted by aspect, grey, and faded by canvas groups. Most tests go through ImageRig,
 * which places one image at a known rect, then run a frame and compare the recorded calls in
 * screen pixels. The radial geometry is also tested directly through BuildRadial, without a frame.
 * Two kinds of renderer are used, because triangles and greyscale depend on what the renderer can
 * do.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Engine.Tests.UI;

public class UIImageTests
{
    /// <summary>
    /// Generic over the renderer, so that a test gets it back in its own type and can read what
    /// only the capable one records, without a cast.
    /// </summary>
    private static (UIRig Rig, T Renderer, UIImage Image) ImageRig<T>(T renderer, float x, float y, float w, float h, Sprite? sprite)
        where T : RecordingRenderer
    {
        var rig = new UIRig(renderer);
        var image = UIRig.Place(rig.Root, "Image", x, y, w, h).Owner.AddComponent<UIImage>();
        image.Sprite = sprite;
        return (rig, renderer, image);
    }

    /// <summary>
    /// Turns a UI rect, measured from the bottom left, into screen pixels from the top left: y 200
    /// with height 150 becomes 1280 - 200 - 150 = 930.
    /// </summary>
    private static RectF Screen(float x, float uiY, float w, float h) => new(x, 1280f - uiY - h, w, h);

    [Fact]
    public void Simple_StretchesTheSpriteOverTheRect()
    {
        var (rig, r, _) = ImageRig(new RecordingRenderer(), 100f, 200f, 300f, 150f, Sprites.Solid(30, 10));

        rig.Frame();

        var call = Assert.Single(r.Of("sprite"));
        UIRectTests.AssertRect(Screen(100f, 200f, 300f, 150f), RecordingRenderer.SpriteScreenRect(call));
    }

    [Fact]
    public void NoSprite_FillsTheRectWithTheColour()
    {
        var (rig, r, image) = ImageRig(new RecordingRenderer(), 10f, 20f, 30f, 40f, null);
        image.Colour = Rgba.Blue;

        rig.Frame();

        var call = Assert.Single(r.Of("rect"));
        UIRectTests.AssertRect(Screen(10f, 20f, 30f, 40f), RecordingRenderer.RectScreenRect(call));
        Assert.Equal(Rgba.Blue, call.Colour);
    }

    [Fact]
    public void Sliced_KeepsTheBordersAndStretchesTheMiddle()
    {
        // borders: left 4, bottom 6, right 8, top 10 of a 40 x 40 sprite
        var sprite = Sprites.Solid(40, 40, border: new Vector4(4f, 6f, 8f, 10f));
        var (rig, r, image) = ImageRig(new RecordingRenderer(), 0f, 0f, 200f, 100f, sprite);
        image.Type = UIImageType.Sliced;

        rig.Frame();

        var calls = r.Of("sprite").ToList();
        Assert.Equal(9, calls.Count);
        var rects = calls.Select(RecordingRenderer.SpriteScreenRect).ToList();
        var sources = calls.Select(c => c.Sprite!.Source).ToList();
        // bottom left cell: 4 wide, 6 high on the screen, from the sprite's bottom left corner (texture rows run down)
        var bottomLeft = rects.FindIndex(q => Near(q.X, 0f) && Near(q.YMax, 1280f));
        UIRectTests.AssertRect(new RectF(0f, 1274f, 4f, 6f), rects[bottomLeft]);
        // The sprite's lowest 6 rows of 40 start at row 34.
        Assert.Equal(new RectF(0f, 34f, 4f, 6f), sources[bottomLeft]);
        // top right cell: 8 wide, 10 high
        var topRight = rects.FindIndex(q => Near(q.XMax, 200f) && Near(q.Y, 1180f));
        UIRectTests.AssertRect(new RectF(192f, 1180f, 8f, 10f), rects[topRight]);
        Assert.Equal(new RectF(32f, 0f, 8f, 10f), sources[topRight]);
        // the middle stretches to what is left
        var middle = rects.FindIndex(q => Near(q.X, 4f) && Near(q.Y, 1190f));
        // The width left is 200 - 4 - 8 = 188 and the height left is 100 - 6 - 10 = 84.
        UIRectTests.AssertRect(new RectF(4f, 1190f, 188f, 84f), rects[middle]);
    }

    [Fact]
    public void Sliced_SmallerThanItsBorders_ShrinksThemAlike()
    {
        var sprite = Sprites.Solid(40, 40, border: new Vector4(10f, 0f, 10f, 0f));
        var (rig, r, image) = ImageRig(new RecordingRenderer(), 0f, 0f, 10f, 40f, sprite);
        image.Type = UIImageType.Sliced;

        rig.Frame();

        var widths = r.Of("sprite").Select(c => RecordingRenderer.SpriteScreenRect(c).Width).ToList();
        // The borders ask for 10 + 10 in a width of 10, so both are halved to 5. Exactly two
        // visible widths also means that the rows without height, from the zero top and bottom
        // borders, add no calls.
        Assert.Equal([5f, 5f], widths.Where(w => w > 0.01f));
    }

    [Theory]
    // method, origin, amount -> shown screen rect and sprite source (a 100 x 50 sprite over a 200 x 100 rect at the bottom left)
    [InlineData(UIFillMethod.Horizontal, UIFillOrigin.Left, 0.25f, 0f, 1180f, 50f, 100f, 0f, 0f, 25f, 50f)]
    [InlineData(UIFillMethod.Horizontal, UIFillOrigin.Right, 0.25f, 150f, 1180f, 50f, 100f, 75f, 0f, 25f, 50f)]
    [InlineData(UIFillMethod.Vertical, UIFillOrigin.Bottom, 0.4f, 0f, 1240f, 200f, 40f, 0f, 30f, 100f, 20f)]
    [InlineData(UIFillMethod.Vertical, UIFillOrigin.Top, 0.4f, 0f, 1180f, 200f, 40f, 0f, 0f, 100f, 20f)]
    public void LinearFill_ShowsThePartFromItsOrigin(UIFillMethod method, UIFillOrigin origin, float amount,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        // The rect is twice the sprite's size, so each source length is half the screen length.
        // With 0.4 from the bottom, 40 of 100 pixels show and take 20 of the 50 texture rows,
        // starting at row 30 because rows run down.
        var (rig, r, image) = ImageRig(new RecordingRenderer(), 0f, 0f, 200f, 100f, Sprites.Solid(100, 50));
        image.Type = UIImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        rig.Frame();

        var call = Assert.Single(r.Of("sprite"));
        UIRectTests.AssertRect(new RectF(x, y, w, h), RecordingRenderer.SpriteScreenRect(call));
        UIRectTests.AssertRect(new RectF(sx, sy, sw, sh), call.Sprite!.Source);
    }

    [Fact]
    public void FillAmount_IsClamped_AndZeroDrawsNothing()
    {
        var (rig, r, image) = ImageRig(new RecordingRenderer(), 0f, 0f, 200f, 100f, null);
        image.Type = UIImageType.Filled;
        image.FillMethod = UIFillMethod.Horizontal;
        image.FillAmount = 3f;
        // The setter itself clamps, so the value reads back as 1 before any frame has run.
        Assert.Equal(1f, image.FillAmount);

        // Below the range the amount counts as nothing filled, and then no call is made at all,
        // not even one for an empty rect.
        image.FillAmount = -1f;
        rig.Frame();

        Assert.Empty(r.Calls);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(0.875f)]
    public void Radial_CoversItsShareOfASquare(float amount)
    {
        foreach (var origin in new[] { UIFillOrigin.Bottom, UIFillOrigin.Right, UIFillOrigin.Top, UIFillOrigin.Left })
        {
            foreach (var clockwise in new[] { true, false })
            {
                // The caller owns the buffer. BuildRadial writes triangle corners into it, three
                // for each triangle, and returns how many it used; 36 leaves room for twelve
                // triangles.
                var points = new Vector2[36];
                var n = UIImage.BuildRadial(new RectF(0f, 0f, 100f, 100f), amount, origin, clockwise, points);
                var area = 0f;
                for (var i = 0; i < n; i += 3)
                {
                    // Half the cross product of two edges is a triangle's area. The absolute value
                    // makes the sum independent of the winding, which may differ between the two
                    // directions.
                    area += MathF.Abs(Cross(points[i + 1] - points[i], points[i + 2] - points[i])) / 2f;
                }
                // The square measures 100 x 100, so an amount of 0.125 must cover 1250, whatever
                // the origin and the direction.
                Assert.Equal(amount * 10_000f, area, 1);
            }
        }
    }

    [Fact]
    public void Radial_StartsAtItsOriginAndTurnsTheWayAsked()
    {
        var points = new Vector2[36];

        // a quarter from the bottom, clockwise on the screen, with y up, ends at the left side
        var n = UIImage.BuildRadial(new RectF(-50f, -50f, 100f, 100f), 0.25f, UIFillOrigin.Bottom, clockwise: true, points);

        // The second corner of the first triangle lies on the rim where the fill starts, here the
        // middle of the bottom edge. The last corner written is where the fill ends.
        Assert.Equal(new Vector2(0f, -50f), Round(points[1]));
        Assert.Equal(new Vector2(-50f, 0f), Round(points[n - 1]));
        // The same buffer is used again, so only the first n points belong to the new result.
        n = UIImage.BuildRadial(new RectF(-50f, -50f, 100f, 100f), 0.25f, UIFillOrigin.Bottom, clockwise: false, points);
        Assert.Equal(new Vector2(50f, 0f), Round(points[n - 1]));
    }

    [Fact]
    public void Radial_DrawsTrianglesWhenTheRendererCan()
    {
        var (rig, r, image) = ImageRig(new CapableRenderer(), 0f, 0f, 100f, 100f, Sprites.Solid(10, 10));
        image.Type = UIImageType.Filled;
        image.FillMethod = UIFillMethod.Radial360;
        image.FillAmount = 0.5f;

        rig.Frame();

        var tris = Assert.Single(r.Triangles);
        Assert.Equal(0, tris.Length % 3);
        // The rect is 100 high at the bottom of the screen, so its pixels run from 1180 to 1280;
        // the margin allows for float error.
        Assert.All(tris, p => Assert.InRange(p.Y, 1180f - 0.01f, 1280.01f));
    }

    [Fact]
    public void PreserveAspect_FitsTheSpriteByThePivot()
    {
        var (rig, r, image) = ImageRig(new RecordingRenderer(), 0f, 0f, 200f, 100f, Sprites.Solid(50, 50));
        // A square sprite in a 200 x 100 rect is limited by the height and becomes 100 x 100,
        // which leaves 100 units of width for the pivot to share out.
        image.PreserveAspect = true;

        rig.Frame();

        // pivot at the bottom left: the square sits at the left
        UIRectTests.AssertRect(Screen(0f, 0f, 100f, 100f), RecordingRenderer.SpriteScreenRect(Assert.Single(r.Of("sprite"))));
    }

    [Fact]
    public void Greyscale_UsesTheRendererWhenItCan_ElseAGreyCopyOfThePixels()
    {
        var (rig, capable, image) = ImageRig(new CapableRenderer(), 0f, 0f, 10f, 10f, Sprites.Solid(2, 2, 255, 0, 0));
        image.Greyscale = true;
        rig.Frame();
        // Grey is switched on for this image and off again after it, so that later draws keep
        // their colours. The sprite itself is drawn unchanged.
        Assert.Equal([true, false], capable.GreyToggles);
        Assert.Same(image.Sprite, Assert.Single(capable.Of("sprite")).Sprite);

        var (rig2, plain, image2) = ImageRig(new RecordingRenderer(), 0f, 0f, 10f, 10f, Sprites.Solid(2, 2, 255, 0, 0));
        image2.Greyscale = true;
        rig2.Frame();
        var grey = Assert.Single(plain.Of("sprite")).Sprite!;
        Assert.NotSame(image2.Sprite, grey);
        // Pure red becomes an equal grey of 76 in the three colour channels, about 0.3 of 255, and
        // the alpha is kept.
        Assert.Equal(new byte[] { 76, 76, 76, 255 }, grey.Texture.Pixels![..4]);
        rig2.Frame();
        // The second frame must reuse the grey copy, or each frame would build a new texture.
        Assert.Same(grey, Assert.Single(plain.Of("sprite")).Sprite);
    }

    [Fact]
    public void CanvasGroups_MultiplyAlphaDownTheBranch_UnlessOneIgnoresItsParents()
    {
        var r = new RecordingRenderer();
        var rig = new UIRig(r);
        var outer = UIRig.Place(rig.Root, "Outer", 0f, 0f, 100f, 100f);
        outer.Owner.AddComponent<UICanvasGroup>().Alpha = 0.5f;
        var inner = UIRig.Place(outer.Owner, "Inner", 0f, 0f, 50f, 50f);
        inner.Owner.AddComponent<UICanvasGroup>().Alpha = 0.5f;
        var image = inner.Owner.AddComponent<UIImage>();
        image.Colour = new Rgba(1f, 1f, 1f, 0.8f);

        rig.Frame();
        // The image's own alpha is a factor as well: 0.8 x 0.5 x 0.5 = 0.2.
        Assert.Equal(0.2f, Assert.Single(r.Of("rect")).Colour.A, 4);

        inner.Owner.GetComponent<UICanvasGroup>()!.IgnoreParentGroups = true;
        rig.Frame();
        // Only the inner group counts now: 0.8 x 0.5 = 0.4.
        Assert.Equal(0.4f, Assert.Single(r.Of("rect")).Colour.A, 4);

        outer.Owner.GetComponent<UICanvasGroup>()!.Alpha = 0f;
        inner.Owner.GetComponent<UICanvasGroup>()!.IgnoreParentGroups = false;
        rig.Frame();
        // With the parents counted again, the outer 0 makes the product 0, and an invisible image
        // is left out instead of being drawn transparent.
        Assert.Empty(r.Calls);
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;

    /// <summary>
    /// The z part of the cross product: twice the signed area of the triangle that the two vectors
    /// span.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>
    /// Removes small float errors, so that the points can be compared exactly.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
