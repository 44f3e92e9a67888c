/*
 * Builds a database from 400 seeded random accessor operations, writes it and reads it back, then
 * requires equal members, identical text on a second write and a successful attach.
 */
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
        // The game draws from these two shared generators, so both are seeded before building;
        // otherwise a failing seed could not be replayed.
        Korv.SharedRandom.Generator = new Random(seed);
        Korv.UTIL.ContainerExtension.rng = new Random(seed);
        var a = PlayerDbSamples.Random(Config, Clock, seed, steps: 400);

        var text = a.WriteToJsonOrNull()!;
        Korv.LogHistory.Instance.Clear();
        var back = UserGameDbAccessExtensions.ReadFromJson(text)!;
        // every enumeration the document holds reads by its written name, never through the warning fallback
        Korv.LogHistory.Instance.ForeachEntries(e => Assert.DoesNotContain("ToEnum", e.condition, StringComparison.Ordinal));

        DbAssert.KeyedMembersEqual(a.Dbset!, back);
        Assert.Equal(text, UserGameDbAccessExtensions.WriteToJsonOrNull(back));
        Assert.NotNull(new NetUserDbSetAccessor(Config).UpdateUserData(back, Config));
    }
}
