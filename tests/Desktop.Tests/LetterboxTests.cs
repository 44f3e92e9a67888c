/*
 * Checks how Letterbox fits the 720x1280 virtual screen into a window of another shape and
 * converts points between the two. Fit yields a scale and an offset, which ToVirtual and ToWindow
 * then apply in opposite directions.
 */
using System.Numerics;
using GhostPuzzle.Engine.Raylib;

namespace GhostPuzzle.Desktop.Tests;

public class LetterboxTests
{
    private static readonly Vector2 s_virtual = new(720, 1280);

    [Theory]
    [InlineData(540, 960, 0.75f, 0, 0)]
    [InlineData(1000, 960, 0.75f, 230, 0)]
    [InlineData(540, 1200, 0.75f, 0, 120)]
    [InlineData(1440, 2560, 2f, 0, 0)]
    [InlineData(1921, 1080, 0.84375f, 656, 0)]
    public void Fit_ScalesUniformly_AndCentresWithWholePixelBars(int w, int h, float scale, float offsetX, float offsetY)
    {
        // The smaller ratio wins: 1000x960 gives min(1.389, 0.75) = 0.75, a picture 540 wide and
        // bars of (1000 - 540) / 2 = 230. At 1921x1080 the bar of 656.75 is rounded down to 656.
        var box = Letterbox.Fit(new Vector2(w, h), s_virtual);
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
        Assert.True(box.Destination.XMax <= w + 0.001f && box.Destination.YMax <= h + 0.001f);
    }

    [Fact]
    public void ToVirtual_MapsThePictureCornersToTheVirtualCorners_AndBarsOutside()
    {
        var box = Letterbox.Fit(new Vector2(1000, 960), s_virtual);
        Assert.Equal(Vector2.Zero, box.ToVirtual(new Vector2(230, 0)));
        Assert.Equal(s_virtual, box.ToVirtual(new Vector2(770, 960)));
        Assert.Equal(new Vector2(360, 640), box.ToVirtual(new Vector2(500, 480)));
        // Points on the bars are not clamped: (100 - 230) / 0.75 is about -173, so a caller can
        // tell them from the picture.
        Assert.True(box.ToVirtual(new Vector2(100, 480)).X < 0f);
        Assert.True(box.ToVirtual(new Vector2(900, 480)).X > s_virtual.X);
        var p = new Vector2(321.5f, 77.25f);
        var back = box.ToWindow(box.ToVirtual(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Theory]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    [InlineData(-10, -10)]
    public void Fit_AWindowWithNoArea_MapsEverythingToTheOrigin(int w, int h)
    {
        var box = Letterbox.Fit(new Vector2(w, h), s_virtual);
        Assert.Equal(0f, box.Scale);
        // With a scale of 0, dividing by it would give infinity or NaN, so this case needs its own
        // answer.
        var mapped = box.ToVirtual(new Vector2(10, 10));
        Assert.Equal(Vector2.Zero, mapped);
    }
}
