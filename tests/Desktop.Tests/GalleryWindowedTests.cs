/*
 * Starts the desktop executable once per gallery page, lets it run 30 frames in a window and
 * judges the screenshot it leaves. The data row gives the page's drawing area, and Colours turns a
 * rectangle of the picture into a count of distinct shades, so a blank or flat area fails without
 * any stored reference picture. The title, the page's own area and the tab bar are checked in that
 * order.
 */
using GhostPuzzle.Game.Screens.Gallery;

namespace GhostPuzzle.Desktop.Tests;

public class GalleryWindowedTests
{
    // where each page draws at the top of its list, and how many colours it shows there at the least
    [WindowedTheory]
    [InlineData(1, 40, 340, 680, 480, 40)]
    [InlineData(2, 60, 380, 660, 730, 100)]
    [InlineData(3, 60, 350, 660, 580, 12)]
    [InlineData(4, 60, 350, 660, 1150, 200)]
    [InlineData(5, 60, 350, 660, 520, 60)]
    [InlineData(6, 80, 360, 640, 580, 20)]
    public void EachPage_IsARealPicture_WithItsTabLit(int page, int x0, int y0, int x1, int y1, int colours)
    {
        var path = Path.Combine(Path.GetTempPath(), $"ghostpuzzle-gallery-{Guid.NewGuid():N}.png");
        try
        {
            var r = DesktopApp.Run(["--scene", GalleryScene.NameOf(page), "--frames", "30", "--screenshot", path], timeoutSeconds: 120);
            Assert.True(r.ExitCode == 0, r.Output);
            var png = TestPng.Load(path);
            Assert.Equal((720, 1280), (png.Width, png.Height));
            Assert.True(Colours(png, 100, 20, 620, 130) >= 20, "the title ribbon is missing");
            var shown = Colours(png, x0, y0, x1, y1);
            Assert.True(shown >= colours, $"page {page} shows only {shown} colours where it draws, not {colours}");
            for (var tab = 0; tab < GalleryScene.Pages.Count; tab++)
            {
                // the tabs share the bar's 684 px; the page shown has the yellow button, the others blue
                var (red, _, blue, _) = png[18 + (tab * 115) + 54, 214];
                // Pages count from 1 and tabs from 0: page 3 lights tab index 2, sampled at x = 18
                // + 230 + 54 = 302.
                var lit = tab == page - 1;
                Assert.True(lit ? red > blue + 40 : blue > red + 40, $"tab {tab + 1} is {(lit ? "not lit" : "lit")} on page {page}: ({red}, {blue})");
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static int Colours(TestPng png, int x0, int y0, int x1, int y1)
    {
        // Each channel keeps its top four bits, so (250, 199, 70) becomes 0xFC4 and slight shading
        // differences don't raise the count. Sampling every third pixel is enough for a lower
        // bound.
        var seen = new HashSet<int>();
        for (var y = y0; y < y1; y += 3)
        {
            for (var x = x0; x < x1; x += 3)
            {
                var (r, g, b, a) = png[x, y];
                Assert.Equal(255, a);
                seen.Add(((r >> 4) << 8) | ((g >> 4) << 4) | (b >> 4));
            }
        }
        return seen.Count;
    }
}
