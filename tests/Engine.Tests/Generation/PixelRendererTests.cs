/*
 * Checks the software renderer by drawing one shape into a small frame and reading single pixels
 * back. Each test begins a frame with a clear colour, draws a sprite or rectangle under a matrix,
 * and takes the result with ToRgba.
 */
using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Tests.Generation;

public class PixelRendererTests
{
    private static (byte R, byte G, byte B, byte A) At(byte[] rgba, int width, int x, int y)
    {
        // Rows run from the top with no padding, four bytes to a pixel.
        var i = ((y * width) + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    private static Sprite White(int size)
    {
        var pixels = new byte[size * size * 4];
        // All channels are full, so a drawn sprite shows exactly its tint.
        Array.Fill(pixels, (byte)255);
        return Sprite.Whole(Texture.FromPixels("white", size, size, pixels));
    }

    [Fact]
    public void Sprite_IsPlacedByItsTransformAroundThePivot_AndTinted()
    {
        var r = new PixelRenderer(40, 40);
        r.BeginFrame(Rgba.Clear);
        // a 10 px sprite, centred pivot, doubled and moved to (20, 20): it covers 10..30 both ways
        r.DrawSprite(White(10), Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(20f, 20f), new Rgba(1f, 0.5f, 0f));
        var px = r.ToRgba();

        // 0.5 x 255 = 127.5, which rounds up to 128.
        Assert.Equal((255, 128, 0, 255), At(px, 40, 20, 20));
        Assert.Equal((255, 128, 0, 255), At(px, 40, 11, 28));
        Assert.Equal(0, At(px, 40, 8, 20).A);
        Assert.Equal(0, At(px, 40, 20, 32).A);
        // the edge is soft, not stepped
        Assert.InRange(At(px, 40, 10, 20).A, 60, 200);
    }

    [Fact]
    public void HalfAlphaTint_BlendsOverWhatIsThere()
    {
        var r = new PixelRenderer(8, 8);
        r.BeginFrame(Rgba.Blue);
        r.FillRect(new RectF(0f, 0f, 8f, 8f), Matrix3x2.Identity, new Rgba(1f, 0f, 0f, 0.5f));
        var (red, green, blue, alpha) = At(r.ToRgba(), 8, 4, 4);
        // Half of red over full blue leaves 0.5 of each, or 128, and the opaque background keeps
        // alpha at 255.
        Assert.Equal((128, 0, 128, 255), (red, green, blue, alpha));
    }

    [Fact]
    public void Rect_UnderARotation_CoversItsTurnedShape_WithPartialEdges()
    {
        var r = new PixelRenderer(40, 40);
        r.BeginFrame(Rgba.Clear);
        // Turning comes before moving, so the square spins about its own centre at the origin.
        var turn = Matrix3x2.CreateRotation(MathF.PI / 4f) * Matrix3x2.CreateTranslation(20f, 20f);
        r.FillRect(new RectF(-10f, -10f, 20f, 20f), turn, Rgba.White);
        var px = r.ToRgba();

        // a diamond: its points reach 14 px out along the axes, its flat sides only 10 px along the diagonals
        Assert.Equal(255, At(px, 40, 20, 9).A);
        Assert.Equal(255, At(px, 40, 31, 20).A);
        Assert.Equal(0, At(px, 40, 30, 10).A);
        // Byte 3 of each pixel is its alpha; values strictly between 0 and 255 are the soft edges.
        var partial = Enumerable.Range(0, 40 * 40).Count(i => px[(i * 4) + 3] is > 0 and < 255);
        Assert.True(partial > 40, $"only {partial} edge pixels are partly covered");
    }
}
