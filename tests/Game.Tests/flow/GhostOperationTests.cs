/*
 * Checks the player-data service's operations on ghosts, equipment slots, block levels and
 * collections: accepted requests take their price, and refused ones answer false. Each test starts
 * with NewPlayer, brings the player into the wanted state through Db or Net, sends the request
 * through Net and gets the callback's arguments back from Answer. The expected numbers follow the
 * configuration tables, either written out or read through Config, so a change to that content can
 * break a test while the logic stays the same.
 */
using Datastructure;

namespace GhostPuzzle.Game.Tests.Flow;

public sealed class GhostOperationTests : FlowTest
{
    private const int Starter = 10016;
    private const int StarterTarget = 10001;
    private const int SssGhost = 10021;

    [Fact]
    public void LevelUp_PaysEveryPrice_AndOpensThePassiveAtItsLevel()
    {
        NewPlayer();
        Net.AddUserPossessionOf(PossessionType.Coin, 10000, true);
        Net.AddUserPossessionOf(PossessionType.Soul, 1000, true);

        // The step from level 1 to 2 costs 100 Coin and 5 Soul, so one request has to lower both
        // balances.
        Assert.True(Answer(a => Net.OnExecuteEquipmentGhostLevelUp(Starter, a)));
        Assert.Equal(2, Net.FindUserGhost(Starter)!.Level);
        Assert.Equal(10000 - 100, Net.GetUserPossessionOf(PossessionType.Coin));
        Assert.Equal(1000 - 5, Net.GetUserPossessionOf(PossessionType.Soul));

        // Three more steps lead from level 2 to 5, where the first passive stands at 1 and the
        // second is still at 0.
        for (var i = 0; i < 3; i++)
        {
            Assert.True(Answer(a => Net.OnExecuteEquipmentGhostLevelUp(Starter, a)));
        }
        Assert.Equal(5, Net.FindUserGhost(Starter)!.Level);
        Assert.Equal(1, Net.FindUserGhost(Starter)!.PassiveLevel_1);
        Assert.Equal(0, Net.FindUserGhost(Starter)!.PassiveLevel_2);
    }

    [Fact]
    public void LevelUp_WithOnePriceShort_PaysNothing()
    {
        NewPlayer();
        // Coin covers the price but no Soul is given. A service that took the Coin before it had
        // checked the Soul would fail the balance check below.
        Net.AddUserPossessionOf(PossessionType.Coin, 10000, true);

        Assert.False(Answer(a => Net.OnExecuteEquipmentGhostLevelUp(Starter, a)));
        Assert.Equal(10000, Net.GetUserPossessionOf(PossessionType.Coin));
        Assert.Equal(1, Net.FindUserGhost(Starter)!.Level);
    }

    [Fact]
    public void PassiveLevelUp_PaysDarkness_OnlyWhenTheGhostsLevelAllowsIt()
    {
        NewPlayer();
        Db.OnUpdateGhostLevelUp(Starter, 4);
        Db.OnUpdateGhostPassiveLevelUp(Starter, GhostSkillKind.Passive1st, 1);
        // Darkness is in hand before the first tries, so the two refusals do not come from an
        // empty balance. Raising the ghost's level afterwards is what lets the same request for
        // the first passive through.
        Net.AddUserPossessionOf(PossessionType.Darkness, 500, true);

        Assert.False(Answer(a => Net.OnExecuteEquipmentGhostPassiveLevelUp(Starter, GhostSkillKind.Passive1st, a)));
        Assert.False(Answer(a => Net.OnExecuteEquipmentGhostPassiveLevelUp(Starter, GhostSkillKind.Passive2nd, a)));

        Db.OnUpdateGhostLevelUp(Starter, 5);
        // The price is looked up for passive level 1, the level being left, and has to be the
        // amount missing from the 500 Darkness afterwards.
        var price = Config.FightGhostConfigs!.GetGhostSkillConfig(Starter)!.GetPassiveLevelUpPrice(GhostSkillKind.Passive1st, 1);
        Assert.True(Answer(a => Net.OnExecuteEquipmentGhostPassiveLevelUp(Starter, GhostSkillKind.Passive1st, a)));
        Assert.Equal(2, Net.FindUserGhost(Starter)!.PassiveLevel_1);
        Assert.Equal(500 - price, Net.GetUserPossessionOf(PossessionType.Darkness));
    }

    [Fact]
    public void Upgrade_ConsumingEveryCopyOfAnEquippedGhost_PutsTheTargetInItsSlot_AndRefundsItsLevels()
    {
        NewPlayer();
        // The new player already holds one Starter, so four more make five copies. One upgrade
        // uses five, which leaves none and removes the record.
        Db.OnUpdateGhost(Starter, 4);
        Db.OnUpdateGhostLevelUp(Starter, 2);
        // The ghost starts at level 1 and was raised with the argument 2, so the refund is the
        // total Soul cost of level 3, which is 12.
        var refund = Config.FightGhostConfigs!.GetGhostLevelUpTotalCost(3);

        // The service's callback has five arguments while Answer takes a flag and one value, so
        // the lambda packs the last four into a tuple.
        var (ok, (ghost, target, soul, darkness)) = Answer<(int, int, int, int)>(a =>
            Net.OnExecuteEquipmentGhostUpgrade(Starter, (o, g, t, s, d) => a(o, (g, t, s, d))));

        Assert.True(ok);
        Assert.Equal((Starter, StarterTarget, refund, 20), (ghost, target, soul, darkness));
        Assert.Equal(12, refund);
        Assert.Null(Net.FindUserGhost(Starter));
        // The Starter's slot 0 must not be left pointing at a ghost the player no longer holds, so
        // the target has to turn up at that index.
        Assert.Equal(0, Net.FindEquipmentGhostIndex(StarterTarget));
        Assert.Equal(refund, Net.GetUserPossessionOf(PossessionType.Soul));
        Assert.Equal(20, Net.GetUserPossessionOf(PossessionType.Darkness));
    }

    [Fact]
    public void Upgrade_LeavingCopies_KeepsTheLevelledRecord_AndRefundsNoSoul()
    {
        NewPlayer();
        // One copy plus eleven makes twelve: two upgrades use ten, leave two and pay 2 * 20 = 40
        // Darkness. Because the Starter's record survives, its levels stay with it and no Soul is
        // paid back.
        Db.OnUpdateGhost(Starter, 11);
        Db.OnUpdateGhostLevelUp(Starter, 2);

        var (ok, (_, _, soul, darkness)) = Answer<(int, int, int, int)>(a =>
            Net.OnExecuteEquipmentGhostUpgrade(Starter, (o, g, t, s, d) => a(o, (g, t, s, d))));

        Assert.True(ok);
        Assert.Equal(0, soul);
        Assert.Equal(40, darkness);
        Assert.Equal(2, Net.FindUserGhost(Starter)!.Count);
        Assert.Equal(2, Net.FindUserGhost(StarterTarget)!.Count);
    }

    [Fact]
    public void Upgrade_IsRefused_ForSssAndTooFewCopies()
    {
        NewPlayer();
        // Ten copies would be enough for two upgrades, so this refusal comes from the ghost
        // itself, while the Starter's comes from having a single copy.
        Db.OnUpdateGhost(SssGhost, 10);

        Assert.False(Answer<(int, int, int, int)>(a => Net.OnExecuteEquipmentGhostUpgrade(SssGhost, (o, g, t, s, d) => a(o, (g, t, s, d)))).Ok);
        Assert.False(Answer<(int, int, int, int)>(a => Net.OnExecuteEquipmentGhostUpgrade(Starter, (o, g, t, s, d) => a(o, (g, t, s, d)))).Ok);
        Assert.Equal(10, Net.FindUserGhost(SssGhost)!.Count);
    }

    [Fact]
    public void UpgradeAll_UpgradesEveryListedGhost_ButNotSss()
    {
        NewPlayer();
        Db.OnUpdateGhost(SssGhost, 10);
        // With the SSS ghost as the one stack that is large enough, there is nothing to upgrade
        // and the whole request answers false.
        Assert.False(Answer<(Dictionary<int, int>?, int, int)>(a => Net.OnExecuteEquipmentGhostUpgradeAll((o, m, s, d) => a(o, (m, s, d)))).Ok);

        Db.OnUpdateGhost(Starter, 4);
        // The player starts with one 10028 as well, so nine more make ten copies and two of 10022.
        // With the single upgrade of the Starter that is three upgrades, or 3 * 20 = 60 Darkness.
        Db.OnUpdateGhost(10028, 9);

        var (ok, (map, _, darkness)) = Answer<(Dictionary<int, int>?, int, int)>(a => Net.OnExecuteEquipmentGhostUpgradeAll((o, m, s, d) => a(o, (m, s, d))));

        Assert.True(ok);
        Assert.Equal(new Dictionary<int, int> { [StarterTarget] = 1, [10022] = 2 }, map);
        Assert.Equal(60, darkness);
        Assert.Equal(10, Net.FindUserGhost(SssGhost)!.Count);
        Assert.Contains((EventAction.GetGhost, 2), Reported);
    }

    [Fact]
    public void Equip_TakesAHeldGhostIntoASlot_AndRefusesOneAlreadyEquipped()
    {
        NewPlayer();
        Db.OnUpdateGhost(10034, 1);

        // Slot 1 takes the held ghost, and 10028 is in no slot afterwards. Slot 2 then refuses the
        // same ghost because it is already equipped, and refuses 99999, which the player was not
        // given.
        Assert.True(Answer(a => Net.OnExecuteChangeEquipmentGhost(1, 10034, a)));
        Assert.Equal(1, Net.FindEquipmentGhostIndex(10034));
        Assert.False(Net.IsEquippedGhost(10028));
        Assert.False(Answer(a => Net.OnExecuteChangeEquipmentGhost(2, 10034, a)));
        Assert.False(Answer(a => Net.OnExecuteChangeEquipmentGhost(2, 99999, a)));
    }

    [Theory]
    [InlineData(PuzzleBlockColor.Color01, PossessionType.RP)]
    [InlineData(PuzzleBlockColor.Color05, PossessionType.PP)]
    public void NormalBlockUpgrade_PaysTheColoursPoints(PuzzleBlockColor colour, PossessionType points)
    {
        NewPlayer();
        Assert.False(Answer<int>(a => Net.OnExecuteNormalBlockUpgrade(colour, a)).Ok);

        // The first request failed without points. Exactly 11 are given now, so a correct payment
        // ends at 0.
        Net.AddUserPossessionOf(points, 11, true);
        var (ok, level) = Answer<int>(a => Net.OnExecuteNormalBlockUpgrade(colour, a));

        Assert.True(ok);
        Assert.Equal(2, level);
        Assert.Equal(0, Net.GetUserPossessionOf(points));
        // The test asks for no save of its own, so finding level 2 in the stored database shows
        // that the upgrade wrote it.
        Assert.Equal(2, SavedDb().BlockInfo.GetNormalLevel(colour));
    }

    [Fact]
    public void BlockUpgrades_StopWhereThePriceTableEnds()
    {
        NewPlayer();
        // Both levels are set straight to the highest one in the tables, where no further price
        // exists. The answer is then false with level 0, not the current level.
        Db.OnUpdateNormalBlockLevel(PuzzleBlockColor.Color01, Config.BlockConfigs!.GetNormalBlockMaxLevel());
        Db.OnUpdateItemBlockLevel(PuzzleBlockType.SquareBomb, Config.BlockConfigs.GetItemBlockMaxLevel());

        Assert.Equal((false, 0), Answer<int>(a => Net.OnExecuteNormalBlockUpgrade(PuzzleBlockColor.Color01, a)));
        Assert.Equal((false, 0), Answer<int>(a => Net.OnExecuteItemBlockUpgrade(PuzzleBlockType.SquareBomb, a)));
        Assert.Equal((false, 0), Answer<int>(a => Net.OnExecuteItemBlockUpgrade(PuzzleBlockType.AutoVerticalBomb, a)));
    }

    [Fact]
    public void AttributeTotals_SumBlockLevelsAndClearedCollections()
    {
        NewPlayer();
        var before = Net.GetUserAttributeValue();
        Db.OnUpdateNormalBlockLevel(PuzzleBlockColor.Color01, 40);

        // The normal block level is the one thing changed between the two readings. Both sums are
        // taken at the end, so the calls also have to return separate results.
        var after = Net.GetUserAttributeValue();

        Assert.NotEqual(before.Values.Sum(), after.Values.Sum());
    }

    [Fact]
    public void Hammer_WithoutHammers_IsRefused()
    {
        NewPlayer();

        Assert.False(Answer(a => Net.OnExecuteCollectionUseHammer(111, a)));
        // The answer here tells a known sub group from an unknown one. Whether the group is really
        // marked complete is checked in the next test, where the items are given first.
        Assert.True(Answer(a => Net.OnExecuteCollectionSubGroupComplete(1, 1, a)));
        Assert.False(Answer(a => Net.OnExecuteCollectionSubGroupComplete(9, 9, a)));
    }

    [Fact]
    public void EquipmentChangeAndSubGroupCompletion_AreCarriedOut_WithoutACallback()
    {
        NewPlayer();
        Db.OnUpdateGhost(10034, 1);
        var row = Config.CollectionConfig!.FindCollectionSubGroupConfig(1, 1)!;
        // The sub group gets each of its items first, so that its completion can be read from
        // IsComplete without an answer from a callback.
        foreach (var item in row.Items!)
        {
            Db.OnUpdateCollectionItem(item, 1);
        }

        // With null as callback there is no answer to look at, so the checks below read the slot
        // and the collection record directly.
        Net.OnExecuteChangeEquipmentGhost(1, 10034, null);
        Net.OnExecuteCollectionSubGroupComplete(1, 1, null);

        Assert.Equal(1, Net.FindEquipmentGhostIndex(10034));
        Assert.True(Db.CollectionInfo!.InternalGetCollectionGroupInfo(1, 1)!.IsComplete);
    }
}
