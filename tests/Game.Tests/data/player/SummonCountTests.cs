/*
 * Checks that a daily summon leaves the summon count alone while the other two kinds add to it.
 */
using Datastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

public class SummonCountTests : PlayerDbTest
{
    [Theory]
    [InlineData(SummonType.Daily, 0)]
    [InlineData(SummonType.Single, 1)]
    [InlineData(SummonType.Multiple, 1)]
    public void Summon_CountsTowardTheBonus_ExceptTheDailyOne(SummonType type, int counted)
    {
        var a = NewPlayer();
        // Starts from 4, so daily must stay at 4.
        a.OnUpdateSummon(SummonType.Single, 4);

        a.OnUpdateSummon(type, 1);

        Assert.Equal(4 + counted, a.SummonInfo!.SummonCount);
    }
}
