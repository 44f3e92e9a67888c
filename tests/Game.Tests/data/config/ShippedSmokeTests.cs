/*
 * Loads the shipped document through LoadClean and checks that ConfigsHash is set.
 */
namespace GhostPuzzle.Game.Tests.Data.Config;

public sealed class ShippedSmokeTests
{
    [Fact]
    public void Shipped_Loads()
    {
        var configs = ConfigFixture.LoadClean(ConfigFixture.ShippedText());
        Assert.NotNull(configs.ConfigsHash);
    }
}
