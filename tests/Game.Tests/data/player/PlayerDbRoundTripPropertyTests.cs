using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

public class PlayerDbRoundTripPropertyTests : PlayerDbTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(42)]
    [InlineData(2024)]
    public void RandomDatabase_BuiltThroughTheAccessor_ReadsBackEqual(int seed)
    {
        Korv.SharedRandom.Generator = new Random(seed);
        Korv.UTIL.ContainerExtension.rng = new Random(seed);
        var a = PlayerDbSamples.Random(Config, Clock, seed, steps: 400);

        var text = a.WriteToJsonOrNull()!;
        var back = UserGameDbAccessExtensions.ReadFromJson(text)!;

        DbAssert.KeyedMembersEqual(a.Dbset!, back);
        Assert.Equal(text, UserGameDbAccessExtensions.WriteToJsonOrNull(back));
        Assert.NotNull(new NetUserDbSetAccessor(Config).UpdateUserData(back, Config));
    }
}
