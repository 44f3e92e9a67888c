/*
 * Compares the styles chosen for chapters and dungeons by their fields, without painting them, to
 * keep their scenery apart.
 */
using GhostPuzzle.Content.Art;

namespace GhostPuzzle.Content.Tests.Art;

public sealed class SceneryStyleTests
{
    [Theory]
    [InlineData(1, 4)]
    [InlineData(1, 9)]
    [InlineData(4, 9)]
    [InlineData(1, 6)]
    public void NormalChapters_TheIssueNamedAndEveryGroupsFirst_GetLandscapesOfTheirOwn(int a, int b)
    {
        // The feature itself must differ here; between neighbouring chapters another sky colour is
        // enough.
        Assert.NotEqual(SceneryArt.StyleFor("Normal", a).Feature, SceneryArt.StyleFor("Normal", b).Feature);
    }

    [Fact]
    public void NormalChapters_NextToEachOther_NeverShareABackdrop()
    {
        // Stops at 49 because each step also reads the following chapter, so the last pair is 49
        // and 50.
        for (var chapter = 1; chapter < 50; chapter++)
        {
            var (here, next) = (SceneryArt.StyleFor("Normal", chapter), SceneryArt.StyleFor("Normal", chapter + 1));
            Assert.True(here.Feature != next.Feature || here.SkyTop != next.SkyTop, $"chapters {chapter} and {chapter + 1} share a backdrop");
        }
    }

    [Fact]
    public void DarkForestDungeons_EachHaveTheirOwnThumbnail()
    {
        var features = Enumerable.Range(1, 3).Select(g => SceneryArt.StyleFor("DailyDungeon", g).Feature).ToList();
        Assert.Equal(3, features.Distinct().Count());
        Assert.True(new ArtGenerator().CanGenerate("02.Sprite/01.MapImg/MapImg_DailyDungeon003"));
    }
}
