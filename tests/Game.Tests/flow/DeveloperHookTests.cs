#if DEBUG
using Datastructure;
using Flow;
using Korv;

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
    public void DamageMultiplier_TakesOneToAThousand_IntoTheConsoleSwitch(int value, bool ok)
    {
        // the load-time hook points the operation at the switch the console shows
        DebugFlagChecker.InstallDebugFlag(Path.Combine(Path.GetTempPath(), "absent-" + Guid.NewGuid().ToString("N")), developerBuild: false);

        Assert.Equal(ok, Answer(a => NetClientLogic.DevOnFireSetDamageMultiply(value, a)));
        Assert.Equal(ok ? value : 1, DebugFlagChecker.DamageMultiplyValue);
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
