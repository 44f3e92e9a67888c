#if DEBUG
using Datastructure;
using Flow;

namespace GhostPuzzle.Game.Tests.Flow;

public sealed class DeveloperHookTests : FlowTest
{
    [Fact]
    public void PossessionHook_AddsAndSaves_AndTheSaveSwitchStopsEverySave()
    {
        NewPlayer();

        Assert.True(Answer(a => Net.DevOnFireUserPossessionCount(PossessionType.Coin, 40, a)));
        Assert.Equal(40, SavedDb().UserGameInfo.Possessions.GetPossessionOf(PossessionType.Coin));

        NetClientLogic.DevOnFireUserDataFileSaveActiveNone();
        Assert.True(Answer(a => Net.DevOnFireUserPossessionCount(PossessionType.Coin, 1, a)));
        Assert.Equal(40, SavedDb().UserGameInfo.Possessions.GetPossessionOf(PossessionType.Coin));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(1000, true)]
    [InlineData(1001, false)]
    public void DamageMultiplier_TakesOneToAThousand(int value, bool ok)
    {
        Assert.Equal(ok, Answer(a => NetClientLogic.DevOnFireSetDamageMultiply(value, a)));
    }

    [Fact]
    public void CollectionItemHook_AddsTheItem_WithoutACallback()
    {
        NewPlayer();
        var item = Config.CollectionConfig!.FindCollectionSubGroupConfig(1, 1)!.Items![0];

        Net.DevOnFireCollectionItemAcquire(item, null);

        Assert.Contains(item, Db.CollectionInfo!.InternalGetCollectionGroupInfo(1, 1)!.ItemList);
    }
}
#endif
