/*
 * Pins the motif of chosen museum sub-groups, then checks the four groups as a whole: eight motifs
 * each, none of them Treasure, and eight different pictures. Groups and sub-groups count from 1 in
 * the paths and in MotifOf, while the Motifs array counts groups from 0.
 */
using GhostPuzzle.Content.Art;
using GhostPuzzle.Engine.Generation;
using GhostPuzzle.Engine.Generation.Raster;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Tests.Art;

public sealed class CollectionMotifTests
{
    [Theory]
    [InlineData(1, 1, "Teapot")]
    [InlineData(1, 7, "Clock")]
    [InlineData(1, 8, "Bell")]
    [InlineData(2, 7, "Bell")]
    [InlineData(3, 6, "Kettle")]
    [InlineData(4, 6, "Mask")]
    public void SubGroup_IsDrawnAsTheThingItsNameSays(int group, int sub, string motif)
    {
        Assert.Equal(motif, CollectionArt.MotifOf(group, sub).ToString());
    }

    [Fact]
    public void EverySubGroupOfTheFourGroups_HasAMotif_AndSubGroupsOfOneGroupLookApart()
    {
        var generator = new ArtGenerator();
        var sheet = new ArtCanvas(8 * 132, 4 * 132);
        for (var g = 1; g <= 4; g++)
        {
            Assert.Equal(8, CollectionArt.Motifs[g - 1].Length);
            Assert.DoesNotContain(Motif.Treasure, CollectionArt.Motifs[g - 1]);
            var pictures = new List<byte[]>();
            for (var s = 1; s <= 8; s++)
            {
                // Only the group is padded to three digits: group 2, sub-group 3 asks for
                // CollectionMain002_3.
                Assert.True(generator.TryGenerate($"02.Sprite/02.Museum/CollectionMain{g:D3}_{s}", out var texture));
                pictures.Add(texture.Pixels!);
                // Groups are rows and sub-groups are columns, so that same picture lands at x 264,
                // y 132.
                sheet.DrawImage(texture.Pixels!, texture.Width, texture.Height, (s - 1) * 132f, (g - 1) * 132f, 1f);
            }
            // a group's eight things are eight different pictures
            Assert.Equal(8, pictures.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p))).Distinct().Count());
        }
        // to look at by eye: GHOSTPUZZLE_SHOTS=folder keeps the sheet of every collection's picture
        if (Environment.GetEnvironmentVariable("GHOSTPUZZLE_SHOTS") is { Length: > 0 } folder)
        {
            // With the variable unset or empty only this write is skipped; the checks above run
            // either way.
            PngWriter.Write(Path.Combine(folder, "collection-motifs.png"), sheet.ToTexture("collections"));
        }
        _ = Rgba.White;
    }
}
