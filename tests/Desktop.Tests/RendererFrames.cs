using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Raylib;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Desktop.Tests;

/// <summary>Draws one frame with the fixture's renderer on its thread and reads it back as a PNG; small pictures to draw.</summary>
internal static class RendererFrames
{
    /// <summary>A 4x4 picture of one opaque colour.</summary>
    public static Sprite Solid(string name, Rgba colour)
    {
        var px = new byte[4 * 4 * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = (colour.R8, colour.G8, colour.B8, 255);
        }
        return Sprite.Whole(Texture.FromPixels(name, 4, 4, px));
    }

    /// <summary>Draws <paramref name="sprite"/> as a 40-pixel square centred on (x, y).</summary>
    public static void Square(IRenderer r, Sprite sprite, float x, float y) =>
        r.DrawSprite(sprite, Matrix3x2.CreateScale(10f) * Matrix3x2.CreateTranslation(x, y), Rgba.White);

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
