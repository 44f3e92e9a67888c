/*
 * Checks that pictures loaded through an installed host are served from shared atlas pages, and
 * that the packing survives a move to another host. InstalledContent wires a GameContent to a
 * headless host; loads go through its resource store, while content.Art gives the picture as
 * painted, for comparison. PaintedCount and the page totals reveal any repeated work.
 */
using GhostPuzzle.Content.Tests.Support;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Content.Tests;

public class GameContentAtlasTests
{
    [Fact]
    public void GeneratedPictures_OfOneFolder_ComeFromOneAtlasPage_WithTheirPixelsAsDrawn()
    {
        using var installed = new InstalledContent();
        var resources = installed.Resources;
        var content = installed.Content;

        var block = resources.Load<Sprite>("02.Sprite/Block/Normal_Color01_0")!;
        var other = resources.Load<Sprite>("02.Sprite/Block/Normal_Color02_0")!;
        var icon = resources.Load<Sprite>("02.Sprite/IconPossession/Icon_Coin")!;

        Assert.Equal("atlas:02.Sprite/Block:0", block.Texture.Name);
        // The same texture instance behind two sprites shows that they share one page, not merely
        // pages of equal name.
        Assert.Same(block.Texture, other.Texture);
        Assert.StartsWith("atlas:02.Sprite/IconPossession:", icon.Texture.Name, StringComparison.Ordinal);
        // Asked of Art directly, this is the unpacked picture; size, pivot and border must come
        // through packing unchanged, though the source position may differ.
        Assert.True(content.Art.TryGetSprite("02.Sprite/Block/Normal_Color01_0", out var drawn));
        Assert.Equal((drawn.Source.Size, drawn.Pivot, drawn.Border), (block.Source.Size, block.Pivot, block.Border));
        // Every seventh pixel in both directions is compared, a sample rather than the whole
        // picture.
        for (var y = 0; y < (int)drawn.Source.Height; y += 7)
        {
            for (var x = 0; x < (int)drawn.Source.Width; x += 7)
            {
                Assert.Equal(Pixel(drawn, x, y), Pixel(block, x, y));
            }
        }
    }

    [Fact]
    public void ContentInstalledOnANewHost_ServesThePackedPicturesWhereTheyWent_WithoutPaintingOrPackingAgain()
    {
        // Created outside InstalledContent so that it outlives the first host and can be installed
        // on the second.
        var content = new GameContent();
        Sprite first;
        int pages;
        using (var installed = new InstalledContent(content))
        {
            first = installed.Resources.Load<Sprite>("02.Sprite/Block/Normal_Color01_0")!;
            pages = content.Atlases.Atlases.Sum(a => a.Pages.Count);
        }
        // Read before the second install, so painting done by the install itself would also show.
        var painted = content.Art.PaintedCount;

        using var again = new InstalledContent(content);

        Assert.Same(first, again.Resources.Load<Sprite>("02.Sprite/Block/Normal_Color01_0"));
        Assert.Equal((painted, pages), (content.Art.PaintedCount, content.Atlases.Atlases.Sum(a => a.Pages.Count)));
    }

    private static (byte, byte, byte, byte) Pixel(Sprite sprite, int x, int y)
    {
        var t = sprite.Texture;
        // Offsets the point by the sprite's place on its texture, then indexes four bytes a pixel.
        // On a texture 256 wide with the source at (10, 20), point (3, 2) is byte (22 * 256 + 13)
        // * 4 = 22580.
        var i = ((((int)sprite.Source.Y + y) * t.Width) + (int)sprite.Source.X + x) * 4;
        return (t.Pixels![i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }
}
