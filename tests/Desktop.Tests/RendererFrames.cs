using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Raylib;

namespace GhostPuzzle.Desktop.Tests;

/// <summary>Draws one frame with the fixture's renderer on its thread and reads it back as a PNG.</summary>
internal static class RendererFrames
{
    public static TestPng Draw(RaylibWindowFixture fixture, Action<RaylibRenderer> draw, Rgba clear) =>
        fixture.Invoke(() =>
        {
            var r = fixture.Renderer;
            r.BeginFrame(clear);
            draw(r);
            r.EndFrame();
            return Read(r);
        });

    /// <summary>The renderer's last finished frame; call on the fixture's thread.</summary>
    public static TestPng Read(RaylibRenderer renderer)
    {
        var path = Path.Combine(Path.GetTempPath(), $"ghostpuzzle-frame-{Guid.NewGuid():N}.png");
        try
        {
            Assert.True(renderer.SaveFrame(path), "SaveFrame failed");
            return TestPng.Load(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    public static bool Near((byte R, byte G, byte B, byte A) p, Rgba expected, int tolerance) =>
        Math.Abs(p.R - expected.R8) <= tolerance && Math.Abs(p.G - expected.G8) <= tolerance
        && Math.Abs(p.B - expected.B8) <= tolerance && p.A == 255;

    public static void AssertColour(TestPng png, int x, int y, Rgba expected, int tolerance = 6)
    {
        var p = png[x, y];
        Assert.True(Near(p, expected, tolerance), $"pixel ({x},{y}) is {p}, expected ({expected.R8}, {expected.G8}, {expected.B8}, 255)");
    }
}
