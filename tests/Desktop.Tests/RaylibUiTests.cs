/*
 * Builds small UI scenes, runs them through an engine host for one step and checks the pixels the
 * real renderer produced. Each test hands Frame a function that fills a canvas, using Place to
 * position rects from the bottom left, and gets the finished picture back. Layout has y up while
 * the picture has y down, so a rect at y with height h covers screen rows 1280 - y - h up to 1280
 * - y.
 */
using System.Numerics;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using static GhostPuzzle.Desktop.Tests.RendererFrames;

namespace GhostPuzzle.Desktop.Tests;

/// <summary>The UI toolkit drawn by the real renderer: its masks, radial fills and grey images through the backend's clip, triangles and greyscale.</summary>
[Collection(RaylibCollection.Name)]
public sealed class RaylibUiTests(RaylibWindowFixture fixture)
{
    private static readonly Rgba s_background = Rgba.FromBytes(10, 20, 30);

    /// <summary>
    /// Opaque white in all 64 bytes (4 * 4 texels of 4), so an image drawn with it shows exactly
    /// its own Colour.
    /// </summary>
    private static readonly Sprite s_white = new(
        "ui-white", Texture.FromPixels("ui-white", 4, 4, Enumerable.Repeat<byte>(255, 64).ToArray()), new RectF(0, 0, 4, 4), new Vector2(0.5f));

    // a rect whose bottom left corner is (x, y) in its parent, y up (under the canvas: from the screen's bottom left)
    private static UIRect Place(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var r = parent.CreateChild(name).AddComponent<UIRect>();
        // Equal anchors at the parent's corner make SizeDelta the real size, and the zero pivot
        // makes AnchoredPosition the bottom left corner. With other anchors the size would also
        // depend on the parent.
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.SizeDelta = new Vector2(width, height);
        r.AnchoredPosition = new Vector2(x, y);
        return r;
    }

    /// <summary>
    /// Runs everything in one job on the fixture's thread: building the scene, the step that draws
    /// it, and reading it back. Code in build must therefore not call Invoke itself, as it would
    /// wait for the thread it is running on.
    /// </summary>
    private TestPng Frame(Action<SceneObject> build) =>
        fixture.Invoke(() =>
        {
            var host = new EngineHost(fixture.Renderer, new ConsoleEngineLog { Echo = false });
            host.Render.ClearColour = s_background;
            var canvas = host.Scenes.Persistent.CreateObject("Canvas");
            canvas.AddComponent<UICanvas>();
            build(canvas);
            // One step lays out and draws the scene; the picture must be read after it, since Read
            // takes the last finished frame.
            host.Step(1f / 60f);
            return Read(fixture.Renderer);
        });

    [WindowedFact]
    public void Mask_CutsImagesAndTextExactlyAtItsEdge_TheRightWayUp()
    {
        var png = Frame(canvas =>
        {
            // the mask spans screen x 100..500, y 580..880; its image spills past its left, right and top edges
            var mask = Place(canvas, "Mask", 100, 400, 400, 300);
            mask.Owner.AddComponent<UIMask>();
            // Positions add up from the parent: x 100 - 50 = 50 to 550, and y 400 + 200 = 600 to
            // 900, which is screen rows 380..680. Inside the mask only x 100..500, y 580..680
            // remains.
            var image = Place(mask.Owner, "Image", -50, 200, 500, 300).Owner.AddComponent<UIImage>();
            image.Sprite = s_white;
            image.Colour = Pictures.Red;
            var text = Place(mask.Owner, "Label", 300, 20, 300, 60).Owner.AddComponent<UIText>();
            text.FontSize = 50f;
            // Without wrapping, the eight wide letters stay on one line and run past the mask's
            // right edge at x 500, which gives the mask something to cut.
            text.Wrap = false;
            text.Text = "WWWWWWWW";
        });
        // The first pixel inside the mask's top left corner; (499, 679) is the last one at the
        // opposite corner of the visible image. The samples one pixel further out must be
        // background.
        AssertColour(png, 100, 580, Pictures.Red);
        AssertColour(png, 499, 679, Pictures.Red);
        AssertColour(png, 99, 620, s_background);
        AssertColour(png, 500, 620, s_background);
        AssertColour(png, 300, 579, s_background);
        // Still inside the mask but below the image, whose lower edge is row 680. A clip or image
        // drawn upside down would fail here or at the rows above.
        AssertColour(png, 300, 681, s_background);
        var insideInk = 0;
        // Scans rows around the label (800..860) and past the mask's right edge. The red image
        // ends at row 680, so a bright red channel here can only come from the text.
        for (var y = 780; y < 880; y++)
        {
            for (var x = 380; x < 700; x++)
            {
                if (png[x, y].R > 128)
                {
                    Assert.True(x < 500, $"text ink at ({x},{y}) outside the mask");
                    insideInk++;
                }
            }
        }
        // Guards against passing with no text at all, when the loop would find no ink outside the
        // mask either.
        Assert.True(insideInk > 300, $"only {insideInk} lit pixels of the text inside the mask");
    }

    [WindowedFact]
    public void RadialFills_ShowOnlyTheSweptPart()
    {
        var png = Frame(canvas =>
        {
            // screen 100..300 x 880..1080: a quarter from twelve o'clock, clockwise
            var quarter = Place(canvas, "Quarter", 100, 200, 200, 200).Owner.AddComponent<UIImage>();
            quarter.Sprite = s_white;
            quarter.Colour = Pictures.Green;
            quarter.Type = UIImageType.Filled;
            quarter.FillMethod = UIFillMethod.Radial360;
            quarter.FillOrigin = UIFillOrigin.Top;
            quarter.FillAmount = 0.25f;
            // screen 400..600 x 880..1080: half a turn from nine o'clock, counter-clockwise, is the lower half
            var half = Place(canvas, "Half", 400, 200, 200, 200).Owner.AddComponent<UIImage>();
            half.Sprite = s_white;
            half.Colour = Pictures.Blue;
            half.Type = UIImageType.Filled;
            half.FillMethod = UIFillMethod.Radial360;
            half.FillOrigin = UIFillOrigin.Left;
            half.FillClockwise = false;
            half.FillAmount = 0.5f;
        });
        // The image's centre is (200, 980), and the four samples lie one in each quarter, 50
        // pixels from it both ways. Only the upper right one is swept.
        AssertColour(png, 250, 930, Pictures.Green);
        AssertColour(png, 150, 930, s_background);
        AssertColour(png, 150, 1030, s_background);
        AssertColour(png, 250, 1030, s_background);
        // Around the centre (500, 980), the sweep goes from nine o'clock through six to three, so
        // both lower samples are filled. Clockwise, the upper two would be.
        AssertColour(png, 450, 1030, Pictures.Blue);
        AssertColour(png, 550, 1030, Pictures.Blue);
        AssertColour(png, 450, 930, s_background);
        AssertColour(png, 550, 930, s_background);
    }

    [WindowedFact]
    public void GreyscaleImage_IsDrawnInGrey_BesideItsColourTwin()
    {
        var sprite = Sprite.Whole(Pictures.Quadrants("ui-grey"));
        var png = Frame(canvas =>
        {
            Place(canvas, "Colour", 100, 600, 200, 200).Owner.AddComponent<UIImage>().Sprite = sprite;
            var grey = Place(canvas, "Grey", 400, 600, 200, 200).Owner.AddComponent<UIImage>();
            // Both images share one sprite, so the grey has to come from the image's flag and must
            // not change the texture or its twin.
            grey.Sprite = sprite;
            grey.Greyscale = true;
        });
        // screen y 480..680: the red quadrant is the top left of each
        AssertColour(png, 150, 530, Pictures.Red, 2);
        // The tolerance of 2 is tighter than the usual 6, so that a grey from slightly different
        // channel weights is noticed.
        AssertColour(png, 450, 530, Pictures.Luminance(Pictures.Red), 2);
        AssertColour(png, 550, 630, Pictures.Luminance(Pictures.Yellow), 2);
    }
}
