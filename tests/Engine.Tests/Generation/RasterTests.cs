/*
 * Checks the drawing canvas with its shapes, paints and stroke font. Most tests fill a shape on a
 * small canvas and then either add up the coverage, to compare it with the area known from
 * geometry, or probe pixels chosen to lie clearly inside or outside. Others cover blending,
 * gradients, shadows, image copies and reused memory. Canvases are disposable, and the last test
 * depends on when that happens.
 */
using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Tests.Generation;

public class RasterTests
{
    private static float CoveredArea(ArtCanvas c)
    {
        // Adds up alpha, so a half covered edge pixel counts as half. The sum equals the area only
        // for opaque paint on a clear canvas.
        var sum = 0f;
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                sum += c.GetPixel(x, y).A;
            }
        }
        return sum;
    }

    [Theory]
    [InlineData(5.3f)]
    [InlineData(20f)]
    [InlineData(41.7f)]
    public void Fill_Circle_CoversItsArea(float radius)
    {
        using var c = new ArtCanvas(100, 100);
        // The centre lies off the pixel grid, so the edges cross pixels unevenly. Even the largest
        // circle stays inside the canvas, since 50.2 + 41.7 = 91.9.
        c.Fill(Shapes.Circle(50.2f, 49.7f, radius), Rgba.White);
        var expected = MathF.PI * radius * radius;
        Assert.InRange(CoveredArea(c), expected * 0.99f, expected * 1.01f);
    }

    [Fact]
    public void Fill_ConcaveStar_CoversItsPolygonArea()
    {
        // the star's valleys are concave corners: a wrong inside test fills them or leaves holes
        const int n = 5;
        var pts = new Vector2[n * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            // Starts at the top and steps 36 degrees, taking tips at radius 45 and valleys at 18
            // in turn.
            var a = (-MathF.PI / 2f) + (i * MathF.PI / n);
            var r = i % 2 == 0 ? 45f : 18f;
            pts[i] = new Vector2(50f + (r * MathF.Cos(a)), 50f + (r * MathF.Sin(a)));
        }
        var area = 0f;
        for (var i = 0; i < pts.Length; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Length];
            // The shoelace sum gives twice the signed area, hence the absolute value and the
            // halving below; this star comes to about 2380.
            area += (p.X * q.Y) - (q.X * p.Y);
        }
        area = MathF.Abs(area) / 2f;

        using var c = new ArtCanvas(100, 100);
        c.Fill(Shapes.Star(50f, 50f, 45f, 18f), Rgba.White);

        Assert.InRange(CoveredArea(c), area * 0.985f, area * 1.015f);
        // About 30 from the centre, near the direction of a valley: past the valley at 18, yet
        // short of the line between two tips at about 36.
        Assert.Equal(0f, c.GetPixel(68, 26).A); // between two tips, inside the convex hull: empty
        Assert.Equal(1f, c.GetPixel(50, 50).A, 3);
    }

    [Fact]
    public void Fill_Polygon_IgnoresWinding()
    {
        Vector2[] cw = [new(10, 10), new(90, 20), new(60, 90), new(20, 70)];
        using var a = new ArtCanvas(100, 100);
        using var b = new ArtCanvas(100, 100);
        a.Fill(Shapes.Polygon(cw), Rgba.White);
        b.Fill(Shapes.Polygon([.. cw.Reverse()]), Rgba.White);
        Assert.Equal(a.ToRgba(), b.ToRgba());
        // Two empty canvases would be equal as well; the polygon's area of 4050 rules that out.
        Assert.True(CoveredArea(a) > 3000f);
    }

    [Fact]
    public void Stroke_DrawsOnlyTheBandAroundTheEdge()
    {
        using var c = new ArtCanvas(100, 100);
        // A width of 6 is centred on the edge, so the band runs from radius 27 to 33.
        c.Stroke(Shapes.Circle(50, 50, 30), 6f, Rgba.White);
        Assert.Equal(0f, c.GetPixel(50, 50).A);
        Assert.Equal(0f, c.GetPixel(50, 10).A);
        Assert.Equal(1f, c.GetPixel(50, 20).A, 3);
        Assert.Equal(1f, c.GetPixel(80, 50).A, 3);
    }

    [Fact]
    public void Compositing_IsSourceOver_AndOutputIsStraightAlpha()
    {
        using var c = new ArtCanvas(4, 4);
        c.Fill(Shapes.Rect(0, 0, 2, 4), Rgba.Red);
        c.Fill(Shapes.Rect(0, 0, 4, 4), Rgba.Blue.WithAlpha(0.5f));
        var over = c.GetPixel(0, 0);
        // Blue at 0.5 over opaque red leaves 0.5 of each at full alpha.
        Assert.Equal(0.5f, over.R, 3);
        Assert.Equal(0.5f, over.B, 3);
        Assert.Equal(1f, over.A, 3);

        var bytes = c.ToRgba();
        var i = 3 * 4; // pixel (3, 0): only the half-transparent blue
        // Blue stays at 255 beside alpha 128; premultiplied output would have 128 in both.
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, bytes[i..(i + 4)]);
    }

    [Fact]
    public void Combinators_CutAndClip()
    {
        using var ring = new ArtCanvas(100, 100);
        // Leaves a ring between radius 20 and 40; the second pixel lies about 30 out.
        ring.Fill(Shapes.Circle(50, 50, 40).Subtract(Shapes.Circle(50, 50, 20)), Rgba.White);
        Assert.Equal(0f, ring.GetPixel(50, 50).A);
        Assert.Equal(1f, ring.GetPixel(50, 20).A, 3);

        using var lens = new ArtCanvas(100, 100);
        // The circles span x 15 to 65 and 35 to 85, so they share 35 to 65. The pixels at 20 and
        // 80 each lie in just one.
        lens.Fill(Shapes.Circle(40, 50, 25).Intersect(Shapes.Circle(60, 50, 25)), Rgba.White);
        Assert.Equal(1f, lens.GetPixel(50, 50).A, 3);
        Assert.Equal(0f, lens.GetPixel(20, 50).A);
        Assert.Equal(0f, lens.GetPixel(80, 50).A);

        using var erased = new ArtCanvas(100, 100);
        erased.FillAll(Rgba.White);
        erased.Erase(Shapes.Rect(0, 0, 50, 100));
        Assert.Equal(0f, erased.GetPixel(10, 10).A);
        Assert.Equal(1f, erased.GetPixel(90, 10).A, 3);
    }

    [Fact]
    public void Transform_TurnsAboutTheGivenCentre()
    {
        using var c = new ArtCanvas(100, 100);
        var bar = Shapes.Rect(10, 45, 80, 10); // horizontal
        // A quarter turn about (50, 50) makes the bar span x 45 to 55 and y 10 to 90, so the two
        // probed pixels swap their state.
        c.Fill(bar.Transform(MathF.PI / 2f, 1f, 50, 50), Rgba.White);
        Assert.Equal(1f, c.GetPixel(50, 15).A, 3);
        Assert.Equal(0f, c.GetPixel(15, 50).A);
    }

    [Fact]
    public void Gradients_HitTheirStopsAndClampBeyond()
    {
        var linear = Paint.Linear(new Vector2(0, 0), new Vector2(100, 0), new GradientStop(0f, Rgba.Black), new GradientStop(1f, Rgba.White));
        // The axis is horizontal, so y = 7 has no effect.
        Assert.Equal(0.5f, linear.At(50, 7).R, 3);
        Assert.Equal(0f, linear.At(-30, 0).R, 3);
        Assert.Equal(1f, linear.At(130, 0).R, 3);

        var radial = Paint.Radial(new Vector2(10, 10), 20, new GradientStop(0f, Rgba.White), new GradientStop(0.5f, Rgba.Red), new GradientStop(1f, Rgba.Black));
        // 10 from the centre with radius 20 is position 0.5, exactly the red stop; (50, 50) lies
        // far outside and takes the last one.
        Assert.Equal(Rgba.Red, radial.At(20, 10));
        Assert.Equal(Rgba.Black, radial.At(50, 50));
    }

    [Fact]
    public void Shadow_FollowsItsOffset_AndFadesOut()
    {
        using var c = new ArtCanvas(120, 60);
        c.Shadow(Shapes.Circle(30, 30, 10), 50f, 0f, 4f, Rgba.Black);
        // The shape's own place stays empty, as Shadow draws the shade without the shape.
        Assert.Equal(0f, c.GetPixel(30, 30).A);
        Assert.Equal(1f, c.GetPixel(80, 30).A, 2);
        var edge = c.GetPixel(90, 30).A; // on the moved edge: half shade
        Assert.InRange(edge, 0.3f, 0.7f);
    }

    [Fact]
    public void DrawImage_AtScaleOne_CopiesThePixels()
    {
        using var src = new ArtCanvas(8, 8);
        src.Fill(Shapes.Rect(0, 0, 4, 8), Rgba.Red);
        src.Fill(Shapes.Rect(4, 0, 4, 8), Rgba.Green.WithAlpha(0.5f));
        using var dst = new ArtCanvas(16, 16);
        dst.DrawImage(src.ToRgba(), 8, 8, 4, 4);
        // The image lands at (4, 4), so this is source pixel (1, 2) in the red half; the next
        // comes from (6, 2) in the green. Two decimals allow for 0.5 stored as 128/255.
        Assert.Equal(Rgba.Red.R, dst.GetPixel(5, 6).R, 2);
        Assert.Equal(0.5f, dst.GetPixel(10, 6).A, 2);
        Assert.Equal(0f, dst.GetPixel(1, 1).A);
    }

    [Fact]
    public void StrokeFont_DrawsEveryGlyph_AndNamesTextWithNone()
    {
        foreach (var ch in StrokeFont.Characters)
        {
            // A new canvas per glyph keeps one glyph's ink from counting for the next.
            using var c = new ArtCanvas(64, 64);
            c.Fill(StrokeFont.Text(ch.ToString(), 32, 32, 40), Rgba.White);
            Assert.True(CoveredArea(c) > 40f, $"glyph '{ch}' drew almost nothing");
        }
        var ex = Assert.Throws<ArgumentException>(() => StrokeFont.Text("~~", 0, 0, 10));
        Assert.Contains("'~~'", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Canvas_StartsClear_WhenItsMemoryIsReused()
    {
        // The block disposes the first canvas before the second is made, so its white memory may
        // be handed out again. Both have the same size to invite that.
        using (var first = new ArtCanvas(64, 64))
        {
            first.FillAll(Rgba.White);
        }
        using var second = new ArtCanvas(64, 64);
        Assert.Equal(0f, CoveredArea(second));
    }
}
