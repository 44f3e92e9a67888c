using GhostPuzzle.Content.Art;
using GhostPuzzle.Content.Sound;

namespace GhostPuzzle.Desktop.Tests;

public class StartupContentTests
{
    // a renamed picture would leave its old name painted for nothing and the new one painted on the main thread
    [Fact]
    public void EveryPathPaintedAhead_IsOneTheGeneratorsServe_AndNoneTwice()
    {
        var art = new ArtGenerator();
        var sound = new SoundGenerator();

        Assert.All(StartupContent.Pictures, p => Assert.True(art.CanGenerate(p), p));
        Assert.All(StartupContent.Sounds, s => Assert.True(sound.CanGenerate(s), s));
        Assert.Equal(StartupContent.Pictures.Count, StartupContent.Pictures.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }
}
