/*
 * Checks the renderer's basic drawing by looking at finished pixels: sprites, rectangles, circles,
 * blending, texture uploads and text. The tests hand a drawing action to Frame, which runs it in
 * the fixture's window, saves the frame as a PNG and loads it back. They then sample points whose
 * colour follows from the geometry, some inside a shape and some just outside it. The window,
 * renderer and log are shared through the fixture, while textures and fonts are created by the
 * tests themselves.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Desktop.Tests;

[Collection(RaylibCollection.Name)]
public sealed class RaylibRendererTests(RaylibWindowFixture fixture)
{
    private const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>
    /// Differs from each colour below by at least 180 in some channel, far beyond the tolerance, so
    /// a missing shape cannot pass for a drawn one.
    /// </summary>
    private static readonly Rgba s_background = Rgba.FromBytes(10, 20, 30);
    private static readonly Rgba s_red = Rgba.FromBytes(220, 30, 30);
    private static readonly Rgba s_blue = Rgba.FromBytes(30, 60, 220);
    private static readonly Rgba s_green = Rgba.FromBytes(30, 200, 60);
    private static readonly Rgba s_yellow = Rgba.FromBytes(230, 210, 40);

    // 8x8, a colour per quadrant: red top left, blue top right, green bottom left, yellow bottom right
    private static Texture Quadrants(string name)
    {
        var px = new byte[8 * 8 * 4];
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                var c = y < 4 ? (x < 4 ? s_red : s_blue) : (x < 4 ? s_green : s_yellow);
                // Rows run from the top, four bytes to a pixel: (5, 2) starts at (2 * 8 + 5) * 4 =
                // 84.
                var i = ((y * 8) + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (c.R8, c.G8, c.B8, 255);
            }
        }
        return Texture.FromPixels(name, 8, 8, px);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory names its colours and they are looked
    /// up here. An unknown name gives the background.
    /// </summary>
    private static Rgba Named(string name) => name switch
    {
        "red" => s_red,
        "blue" => s_blue,
        "green" => s_green,
        "yellow" => s_yellow,
        _ => s_background,
    };

    /// <summary>
    /// Draws, saves and loads in a single Invoke, so the file holds the frame just drawn. The
    /// picture is fully loaded before the finally block deletes the file, and the unique name keeps
    /// runs from sharing one.
    /// </summary>
    private TestPng Frame(Action<IRenderer> draw, Rgba? clear = null) =>
        fixture.Invoke(() =>
        {
            var r = fixture.Renderer;
            r.BeginFrame(clear ?? s_background);
            draw(r);
            r.EndFrame();
            var path = Path.Combine(Path.GetTempPath(), $"ghostpuzzle-frame-{Guid.NewGuid():N}.png");
            try
            {
                Assert.True(r.SaveFrame(path), "SaveFrame failed");
                return TestPng.Load(path);
            }
            finally
            {
                File.Delete(path);
            }
        });

    /// <summary>
    /// The tolerance applies to each channel on its own and leaves room for rounding and filtering.
    /// Alpha gets none: a frame that is not opaque fails even if its colour is right.
    /// </summary>
    private static void AssertColour(TestPng png, int x, int y, Rgba expected, int tolerance = 6)
    {
        var p = png[x, y];
        var ok = Math.Abs(p.R - expected.R8) <= tolerance && Math.Abs(p.G - expected.G8) <= tolerance
            && Math.Abs(p.B - expected.B8) <= tolerance && p.A == 255;
        Assert.True(ok, $"pixel ({x},{y}) is {p}, expected ({expected.R8}, {expected.G8}, {expected.B8}, 255)");
    }

    [WindowedFact]
    public void FramesArePngsOfTheVirtualSize()
    {
        var png = Frame(_ => { });
        Assert.Equal((720, 1280), (png.Width, png.Height));
        AssertColour(png, 0, 0, s_background);
        // The last pixel of the frame, which shows that the clear reached the far corner too.
        AssertColour(png, 719, 1279, s_background);
    }

    /// <summary>
    /// The four names are what should be seen at top left, top right, bottom left and bottom right.
    /// A single negative scale also reverses the winding of the quad, which must not make it
    /// vanish. With y pointing down, 90 degrees turns clockwise, so red goes from top left to top
    /// right.
    /// </summary>
    [WindowedTheory]
    [InlineData(1f, 1f, 0f, "red", "blue", "green", "yellow")]
    [InlineData(-1f, 1f, 0f, "blue", "red", "yellow", "green")]
    [InlineData(1f, -1f, 0f, "green", "yellow", "red", "blue")]
    [InlineData(-1f, -1f, 0f, "yellow", "green", "blue", "red")]
    [InlineData(1f, 1f, 90f, "green", "red", "yellow", "blue")]
    public void DrawSprite_FollowsTheMatrix_IncludingFlips(float sx, float sy, float degrees, string tl, string tr, string bl, string br)
    {
        var sprite = Sprite.Whole(Quadrants($"quad{sx}{sy}{degrees}"));
        // 8 px texture at 12.5x: a 100 px square centred on (360, 300)
        var m = Matrix3x2.CreateScale(12.5f * sx, 12.5f * sy)
            * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(360, 300);
        var png = Frame(r => r.DrawSprite(sprite, m, Rgba.White));
        // The square spans x 310..410 and y 250..350, so these four points are the middles of its
        // quadrants. The two background points further down are 10 px beyond its top and right
        // edges.
        AssertColour(png, 335, 275, Named(tl));
        AssertColour(png, 385, 275, Named(tr));
        AssertColour(png, 335, 325, Named(bl));
        AssertColour(png, 385, 325, Named(br));
        AssertColour(png, 360, 240, s_background);
        AssertColour(png, 420, 300, s_background);
    }

    [WindowedFact]
    public void DrawSprite_DrawsItsSourceRegion_AroundAPivotCountedFromTheBottomLeft()
    {
        // the top right quadrant (blue), pivot at its bottom left corner
        var sprite = new Sprite("blue-part", Quadrants("source"), new RectF(4, 0, 4, 4), Vector2.Zero);
        var png = Frame(r => r.DrawSprite(sprite, Matrix3x2.CreateScale(10f) * Matrix3x2.CreateTranslation(100, 500), Rgba.White));
        // The 4 px region at 10x is 40 px wide, and a pivot at its bottom left puts it at x
        // 100..140 and y 460..500. A pivot counted from the top left would light (120, 520)
        // instead.
        AssertColour(png, 120, 480, s_blue);
        AssertColour(png, 120, 520, s_background);
        AssertColour(png, 80, 480, s_background);
        // The whole 8 px texture would reach x 180, so this point also shows that nothing beyond
        // the source region was drawn.
        AssertColour(png, 160, 480, s_background);
    }

    [WindowedFact]
    public void DrawSprite_TintMultiplies()
    {
        var sprite = Sprite.Whole(Quadrants("tinted"));
        var png = Frame(r => r.DrawSprite(sprite, Matrix3x2.CreateScale(12.5f) * Matrix3x2.CreateTranslation(360, 300), new Rgba(0.5f, 1f, 1f)));
        // The bottom right quadrant is yellow: (230, 210, 40) times (0.5, 1, 1) is (115, 210, 40).
        AssertColour(png, 385, 325, Rgba.FromBytes(115, 210, 40), 4);
    }

    [WindowedFact]
    public void FillRect_IsMappedByItsMatrix()
    {
        // 100x20 turned upright about its middle, then moved to (500, 300): 20 wide, 100 tall
        var m = Matrix3x2.CreateRotation(MathF.PI / 2f) * Matrix3x2.CreateTranslation(500, 300);
        var png = Frame(r => r.FillRect(new RectF(-50, -10, 100, 20), m, s_green));
        // Turned, the rectangle covers x 490..510 and y 250..350. These two points are 40 px from
        // the centre, out of reach of the unturned shape, which is 10 px high on either side.
        AssertColour(png, 500, 260, s_green);
        AssertColour(png, 500, 340, s_green);
        AssertColour(png, 515, 300, s_background);
        // Inside the rectangle if it had not been turned, since that would span x 450..550.
        AssertColour(png, 540, 300, s_background);
    }

    [WindowedFact]
    public void FillCircle_FillsTheDiscOnly()
    {
        var png = Frame(r => r.FillCircle(new Vector2(200, 900), 60f, s_yellow));
        AssertColour(png, 200, 900, s_yellow);
        // 55 px from the centre, just inside the radius of 60, as is the next point. The one at x
        // 266 is 66 px away.
        AssertColour(png, 255, 900, s_yellow);
        AssertColour(png, 200, 845, s_yellow);
        AssertColour(png, 266, 900, s_background);
        // 46 px off on both axes is about 65 px from the centre: outside the disc but inside its
        // bounding square, so a filled square would fail here.
        AssertColour(png, 246, 946, s_background);
    }

    [WindowedFact]
    public void Blending_MixesByAlpha_AndTheFrameStaysOpaque()
    {
        var half = Rgba.White.WithAlpha(0.5f);
        var png = Frame(
            r =>
            {
                r.FillRect(new RectF(0, 0, 200, 200), Matrix3x2.Identity, half);
                // Overlaps the first rectangle at x 100..200, where white is blended twice.
                r.FillRect(new RectF(100, 0, 200, 200), Matrix3x2.Identity, half);
            },
            Rgba.Black);
        AssertColour(png, 50, 100, Rgba.FromBytes(128, 128, 128), 3);
        // One layer over black gives 255 * 0.5, about 128. The second goes half the remaining way
        // to 255, which is about 191.
        AssertColour(png, 150, 100, Rgba.FromBytes(191, 191, 191), 3);
        AssertColour(png, 250, 100, Rgba.FromBytes(128, 128, 128), 3);
    }

    [WindowedFact]
    public void Texture_UploadsAgain_WhenItsVersionChanges()
    {
        var pixels = Enumerable.Repeat<byte>(255, 4 * 4 * 4).ToArray();
        var texture = Texture.FromPixels("changing", 4, 4, pixels);
        var sprite = Sprite.Whole(texture);
        var m = Matrix3x2.CreateScale(20f) * Matrix3x2.CreateTranslation(600, 600);
        // This frame has to come before the change, so that the renderer already holds an upload
        // of the white pixels that can go stale.
        AssertColour(Frame(r => r.DrawSprite(sprite, m, s_red)), 600, 600, s_red);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // Clears the red byte of each pixel and leaves green, blue and alpha at 255.
            pixels[i] = 0;
        }
        // The array was edited in place, and this call changes the texture's version so that the
        // next draw uploads it again.
        texture.Touch();
        // white turned cyan: the red tint now leaves nothing of red
        AssertColour(Frame(r => r.DrawSprite(sprite, m, s_red)), 600, 600, Rgba.FromBytes(0, 30, 30), 3);
    }

    [WindowedFact]
    public void EncodedTextures_DecodeFromPng_AndBadDataDrawsNothing()
    {
        var red = new byte[2 * 2 * 4];
        for (var i = 0; i < red.Length; i += 4)
        {
            (red[i], red[i + 1], red[i + 2], red[i + 3]) = (s_red.R8, s_red.G8, s_red.B8, 255);
        }
        var good = Sprite.Whole(Texture.FromEncoded("good-png", 2, 2, TestPng.Encode(2, 2, red)));
        // Five bytes that are no PNG. The draw must leave the background as it was, log the
        // texture's name and let the rest of the frame go on.
        var bad = Sprite.Whole(Texture.FromEncoded("broken-png", 2, 2, [1, 2, 3, 4, 5]));
        var png = Frame(r =>
        {
            r.DrawSprite(good, Matrix3x2.CreateScale(20f) * Matrix3x2.CreateTranslation(100, 100), Rgba.White);
            r.DrawSprite(bad, Matrix3x2.CreateScale(20f) * Matrix3x2.CreateTranslation(300, 100), Rgba.White);
        });
        AssertColour(png, 100, 100, s_red);
        AssertColour(png, 300, 100, s_background);
        // The log belongs to the shared fixture and may hold lines from other tests, so the line
        // is looked for by texture name and not by count.
        Assert.Contains(fixture.Log.Lines, l => l.Contains("broken-png", StringComparison.Ordinal));
    }

    [WindowedFact]
    public void Text_InksInsideItsMeasuredBox_AndMeasuresInProportionToSize()
    {
        var (small, large) = fixture.Invoke(() => (fixture.Renderer.MeasureText("Ghosts", null, 40f), fixture.Renderer.MeasureText("Ghosts", null, 80f)));
        // The measured height is the requested size itself, compared to one decimal place.
        Assert.Equal(40f, small.Y, 1);
        Assert.True(small.X > 40f, $"'Ghosts' at 40 px measured {small.X} wide");
        Assert.Equal(small.X * 2f, large.X, 1);

        var at = new Vector2(100, 1100);
        var png = Frame(r => r.DrawText("Ghosts", null, 40f, at, 0f, Rgba.White), Rgba.Black);
        int inside = 0, outside = 0;
        // The search reaches about 50 px beyond the box on its left, top and bottom, so that ink
        // outside it is counted.
        for (var y = 1050; y < 1200; y++)
        {
            for (var x = 50; x < 400; x++)
            {
                if (png[x, y].R < 128)
                {
                    continue;
                }
                // One pixel of slack on each side allows for smoothed edges and fractional widths.
                var inBox = x >= at.X - 1 && x <= at.X + small.X + 1 && y >= at.Y - 1 && y <= at.Y + small.Y + 1;
                if (inBox)
                {
                    inside++;
                }
                else
                {
                    outside++;
                }
            }
        }
        // Without this, a frame with no text at all would pass the check for ink outside the box.
        Assert.True(inside > 200, $"only {inside} lit pixels inside the text box");
        Assert.Equal(0, outside);
    }

    [WindowedFact(NeedsFile = DejaVuSans)]
    public void TrueTypeText_AddsNewCharactersToItsAtlas_EvenMidFrame()
    {
        var font = new FontAsset("dejavu", File.ReadAllBytes(DejaVuSans));
        var measured = fixture.Invoke(() => fixture.Renderer.MeasureText("Ghosts", font, 40f));
        Assert.Equal(40f, measured.Y, 1);
        Assert.True(measured.X > 60f, $"'Ghosts' measured {measured.X} wide");

        var png = Frame(
            r =>
            {
                r.DrawText("Ghosts", font, 40f, new Vector2(100, 100), 0f, Rgba.White);
                // not in the first atlas: it is rasterised again while "Ghosts" still waits to be drawn from the old one
                r.DrawText("\u0416", font, 80f, new Vector2(100, 300), 0f, Rgba.White);
                // A reference for what the fallback looks like, drawn at the same size and height
                // as the new character so that the two shapes can be compared.
                r.DrawText("?", font, 80f, new Vector2(300, 300), 0f, Rgba.White);
            },
            Rgba.Black);
        Assert.True(Ink(png, 100, 100, 250, 50).Count > 150, "the text drawn before the atlas grew is gone");
        var zhe = Ink(png, 100, 300, 100, 100);
        // Same box size and same offset from the text position as for the new character, so equal
        // glyphs would give equal sets.
        var question = Ink(png, 300, 300, 100, 100);
        Assert.True(zhe.Count > 100, "no ink for the new character");
        // a character missing from the atlas would be drawn as the fallback '?'
        Assert.False(zhe.SetEquals(question), "the new character was drawn as the fallback glyph");
    }

    /// <summary>
    /// Collects the lit pixels as offsets from the region's corner. This lets shapes drawn at
    /// different places be compared: the same glyph at x 100 and at x 300 gives the same set.
    /// </summary>
    private static HashSet<(int, int)> Ink(TestPng png, int x0, int y0, int w, int h)
    {
        var lit = new HashSet<(int, int)>();
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                if (png[x, y].R >= 128)
                {
                    lit.Add((x - x0, y - y0));
                }
            }
        }
        return lit;
    }
}
