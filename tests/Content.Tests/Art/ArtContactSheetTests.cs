/*
 * Paints every example path of the art generator into one grid, writes the grid as a PNG and
 * checks that each cell shows something. Both loops derive a cell from the path's index alone, so
 * their arithmetic must stay the same for the check to sample the right picture.
 */
using GhostPuzzle.Content.Art;
using GhostPuzzle.Engine.Generation;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Content.Tests.Art;

public class ArtContactSheetTests
{
    private const int Cell = 136;

    /// <summary>Lays every sample path side by side in one PNG, to look at the art as a player would.</summary>
    [Fact]
    public void ContactSheet_ShowsEveryFamilyInItsCell()
    {
        var generator = new ArtGenerator();
        var paths = ArtGenerator.Examples;
        const int columns = 10;
        // Rounds up, so a partly filled last row still gets its height: 41 paths give (41 + 9) /
        // 10 = 5 rows.
        var rows = (paths.Count + columns - 1) / columns;
        using var sheet = new ArtCanvas(columns * Cell, rows * Cell);
        sheet.FillAll(Rgba.FromBytes(38, 34, 56));
        for (var i = 0; i < paths.Count; i++)
        {
            Assert.True(generator.TryGenerate(paths[i], out var texture), paths[i]);
            var x = i % columns * Cell;
            var y = i / columns * Cell;
            sheet.Fill(Shapes.Rect(x + 2, y + 2, Cell - 4, Cell - 4), Rgba.FromBytes(70, 64, 96));
            // The longer side becomes 128 pixels: 720 by 1280 is scaled by 0.1 to 72 by 128, then
            // centred.
            var scale = MathF.Min(128f / texture.Width, 128f / texture.Height);
            sheet.DrawImage(texture.Pixels!, texture.Width, texture.Height,
                x + ((Cell - (texture.Width * scale)) / 2f), y + ((Cell - (texture.Height * scale)) / 2f), scale);
        }

        // a folder of its own: test runs side by side must not write over each other's sheet
        using var folder = new TempFolder();
        var file = folder.Combine("art-sheet.png");
        PngWriter.Write(file, sheet.ToTexture("sheet"));

        // every cell holds something besides its backdrop
        for (var i = 0; i < paths.Count; i++)
        {
            var backdrop = Rgba.FromBytes(70, 64, 96);
            // Keeps 8 pixels off each edge of the cell, so the gap around the backdrop is not
            // counted; steps of 4 over 120 pixels give 900 samples.
            var x0 = (i % columns * Cell) + 8;
            var y0 = (i / columns * Cell) + 8;
            var differs = 0;
            for (var y = y0; y < y0 + Cell - 16; y += 4)
            {
                for (var x = x0; x < x0 + Cell - 16; x += 4)
                {
                    var p = sheet.GetPixel(x, y);
                    if (Math.Abs(p.R - backdrop.R) + Math.Abs(p.G - backdrop.G) + Math.Abs(p.B - backdrop.B) > 0.1f)
                    {
                        differs++;
                    }
                }
            }
            Assert.True(differs > 20, $"{paths[i]} left its cell nearly empty");
        }
        Assert.True(new FileInfo(file).Length > 1000);
    }
}
