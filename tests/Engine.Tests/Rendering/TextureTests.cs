/*
 * Checks when a texture's pixel bytes are made, dropped and made again. A counting factory writes
 * its call number into the fourth byte, so the bytes read back tell which call made them. The
 * second test uses a factory whose result does not fit the texture's size.
 */
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void PixelsMadeLater_AreMadeAtTheFirstRead_AndOnlyADroppableTextureLetsThemGo()
    {
        var made = 0;
        byte[] Make()
        {
            made++;
            return [1, 2, 3, (byte)made];
        }
        var droppable = Texture.FromPixels("droppable", 1, 1, Make);
        var kept = Texture.FromPixels("kept", 1, 1, Make, droppable: false);

        Assert.Equal((0, false, true), (made, droppable.HoldsPixels, droppable.IsPixelTexture));
        Assert.Equal(1, droppable.Pixels![3]);
        Assert.Same(droppable.Pixels, droppable.Pixels);
        Assert.True(droppable.DropPixels());
        // Reading after the drop runs the factory a second time; the kept texture shares the
        // counter, so its own first read gives 3.
        Assert.Equal(2, droppable.Pixels![3]);

        Assert.Equal(3, kept.Pixels![3]);
        Assert.False(kept.DropPixels());
        Assert.Equal((true, 3), (kept.HoldsPixels, made));
        Assert.False(Texture.FromPixels("plain", 1, 1, [0, 0, 0, 0]).DropPixels());
        Assert.False(Texture.FromEncoded("png", 1, 1, [1]).IsPixelTexture);
    }

    [Fact]
    public void PixelsMadeAgainAtTheWrongSize_FailNamingTheTexture()
    {
        // Four pixels of 4 bytes need 16; the factory gives 4, which comes to light only when the
        // pixels are read after the drop.
        var texture = Texture.FromPixels("backdrop", 2, 2, new byte[16], () => new byte[4]);
        texture.DropPixels();

        var error = Assert.Throws<InvalidOperationException>(() => texture.Pixels);
        Assert.Contains("backdrop", error.Message, StringComparison.Ordinal);
        Assert.False(texture.HoldsPixels);
    }
}
