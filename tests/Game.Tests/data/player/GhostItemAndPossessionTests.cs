/*
 * Checks the rules for what a player owns: ghosts and their equipment slots, items, possessions,
 * play counters, flags and identity. Most tests make a player with NewPlayer, change it through
 * the accessor and then look both at the answer and at the stored records, since a refusal shows
 * as null or false with the state untouched. Where a test is about the dirty flag, it saves first,
 * because saving clears the flag. Amounts follow two different rules: item and ghost counts refuse
 * a change that would go below zero, while possessions and counters are held within limits.
 */
using Datastructure;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

public class GhostItemAndPossessionTests : PlayerDbTest
{
    /// <summary>
    /// Each row gives the copies held, the change and the copies left, where null means the record
    /// is gone. Taking 2 from 1 is refused and leaves 1; taking 1 from 1 removes the ghost.
    /// </summary>
    [Theory]
    [InlineData(1, -1, null)]
    [InlineData(3, -1, 2)]
    [InlineData(1, -2, 1)]
    [InlineData(2, 0, 2)]
    [InlineData(2, 3, 5)]
    public void UnequippedGhost_GainsOrLosesCopies_AndGoesAtZero(int held, int change, int? left)
    {
        var a = NewPlayer();
        a.OnUpdateGhost(20001, held);
        var count = a.Dbset!.UserGhosts.Count;

        var answer = a.OnUpdateGhost(20001, change);

        Assert.Equal(left, a.FindUserGhost(20001)?.Count);
        // Null comes back both for a removed ghost and for a refused change; the -2 row is the
        // refused one, so it is excluded by hand.
        Assert.Equal(left is > 0 && change != -2, answer != null);
        // The list shrinks only in the row that ends at exactly zero.
        Assert.Equal(left == null ? count - 1 : count, a.Dbset.UserGhosts.Count);
    }

    [Fact]
    public void RemovingAGhost_MovesTheLastGhostIntoItsPlace_AndKeepsTheIndexRight()
    {
        var a = NewPlayer();
        a.OnUpdateGhost(20001, 1);
        a.OnUpdateGhost(20002, 1);
        a.OnUpdateGhost(20003, 1);

        // The three ghosts sit at places 5, 6 and 7. Removing the one at 5 moves 20003 there from
        // the end, while 20002 keeps place 6, so list order is not kept after a removal.
        a.OnUpdateGhost(20001, -1);

        Assert.Equal(20003, a.Dbset!.UserGhosts[5].GhostNumber);
        // The same object must come from the list and from the lookup by number; an index left at
        // the old place would fail here.
        Assert.Same(a.Dbset.UserGhosts[5], a.FindUserGhost(20003));
        Assert.Same(a.Dbset.UserGhosts[6], a.FindUserGhost(20002));
        Assert.Null(a.FindUserGhost(20001));
    }

    [Fact]
    public void GrantOfZero_CreatesAGhostWithCountZero()
    {
        var a = NewPlayer();
        // For a ghost not yet owned, a change of 0 still adds a record, at level 1 and with no
        // copies.
        var ghost = a.OnUpdateGhost(20004, 0)!;
        Assert.Equal((0, 1, 0, 0), (ghost.Count, ghost.Level, ghost.PassiveLevel_1, ghost.PassiveLevel_2));
    }

    [Fact]
    public void RemovingTheLastCopyOfAnEquippedGhost_IsRefused()
    {
        var a = NewPlayer();
        // A new player has one copy of 10016 and wears it in slot 0, so the last copy cannot go
        // and nothing changes.
        Assert.Null(a.OnUpdateGhost(10016, -1));
        Assert.Equal(1, a.FindUserGhost(10016)!.Count);
        Assert.Equal(0, a.FindEquipmentGhostIndex(10016));

        // Spare copies of an equipped ghost can be spent: 1 + 2 = 3, then 3 - 2 = 1, and the next
        // removal is refused again.
        a.OnUpdateGhost(10016, 2);
        Assert.Equal(1, a.OnUpdateGhost(10016, -2)!.Count);
        Assert.Null(a.OnUpdateGhost(10016, -1));

        var reloaded = SaveAndLoad(a);
        Assert.Equal(1, reloaded.FindUserGhost(10016)!.Count);
    }

    [Fact]
    public void Equip_IntoASlot_ReplacesItsGhost_AndRefusesWhatItMust()
    {
        var a = NewPlayer();
        a.OnUpdateGhost(20001, 1);

        // Slots 5 and -1 are refused for the very ghost that slot 2 accepts below, so the index
        // alone is the reason.
        Assert.Null(a.OnEquipmentGhost(5, 20001));
        Assert.Null(a.OnEquipmentGhost(-1, 20001));
        Assert.Null(a.OnEquipmentGhost(2, 10080));
        Assert.Null(a.OnEquipmentGhost(2, 29999));
        Assert.Same(a.FindUserGhost(20001), a.OnEquipmentGhost(2, 20001));

        // Slot 2 held 10072 before. The ghost pushed out must lose its Using mark as well as its
        // slot, or it would still count as worn.
        Assert.False(a.FindUserGhost(10072)!.Using);
        Assert.True(a.FindUserGhost(20001)!.Using);
        Assert.Equal(2, a.FindEquipmentGhostIndex(20001));
        Assert.Equal(-1, a.FindEquipmentGhostIndex(10072));
        Assert.False(a.IsEquippedGhost(10072));
        Assert.Null(a.FindEquipmentGhostByIndex(5));
    }

    [Fact]
    public void Equip_PastTheLastSlot_AddsEmptySlotsUpToIt()
    {
        // The database is built by hand with a single slot, so that equipping into slot 3 has a
        // gap to fill.
        var db = new NetUserGameDbSet();
        db.UserGhosts.Add(new UserGhost { GhostNumber = 20001, Count = 1, Level = 1 });
        db.UserGhosts.Add(new UserGhost { GhostNumber = 20002, Count = 1, Level = 1 });
        db.EquipmentGhosts.Add(new UserEquipmentGhost { SlotIndex = 0, GhostNumber = 20001 });
        var a = new NetUserDbSetAccessor(Config).UpdateUserData(db, Config)!;

        Assert.NotNull(a.OnEquipmentGhost(3, 20002));

        // Slots 1 and 2 are added with ghost number 0, and each SlotIndex matches its position in
        // the list.
        Assert.Equal([20001, 0, 0, 20002], db.EquipmentGhosts.Select(s => s.GhostNumber));
        Assert.Equal([0, 1, 2, 3], db.EquipmentGhosts.Select(s => s.SlotIndex));
        // An empty slot answers null, and 0 does not count as an equipped ghost although two slots
        // hold it.
        Assert.Null(a.FindEquipmentGhostByIndex(1));
        Assert.False(a.IsEquippedGhost(0));
        Assert.Equal(3, a.FindEquipmentGhostIndex(20002));
    }

    /// <summary>
    /// Each row gives the items held, the change, whether it is accepted and the items left. Taking
    /// 3 from 2 is refused whole rather than cut to 0, and a change of 0 to an item not held is
    /// refused too.
    /// </summary>
    [Theory]
    [InlineData(2, -3, false, 2)]
    [InlineData(3, -3, true, 0)]
    [InlineData(0, 0, false, 0)]
    [InlineData(0, 4, true, 4)]
    [InlineData(3, 2, true, 5)]
    public void Items_ChangeByCount_NeverBelowZero(int held, int change, bool accepted, int left)
    {
        var a = NewPlayer();
        // A player without the item cannot be given 0 of it, so the rows with nothing held skip
        // this step.
        if (held > 0)
        {
            a.OnUpdateUserItem(7, held);
        }

        Assert.Equal(accepted, a.OnUpdateUserItem(7, change));
        Assert.Equal(left, a.FindUserItem(7)?.Count ?? 0);
        Assert.Equal(left > 0, a.HasUserItem(7));
        // An item that reaches zero leaves the list instead of staying with a count of 0.
        Assert.Equal(left > 0, a.Dbset!.UserItems.Exists(i => i.ItemNumber == 7));
    }

    [Fact]
    public void UserItem_FindsItsConfigurationRow()
    {
        var a = NewPlayer();
        a.OnUpdateUserItem(7, 1);
        Assert.Equal(7, a.FindUserItem(7)!.Config!.ItemNumber);
        Assert.Same(a.FindUserItem(7)!.Config, a.FindUserItem(7)!.TryGetConfig<ItemConfig>());
        // Asking for a type the row does not have gives null, not an exception.
        Assert.Null(a.FindUserItem(7)!.TryGetConfig<string>());
    }

    [Fact]
    public void GhostStats_FollowTheCurrentLevelRow()
    {
        var a = NewPlayer();
        var ghost = a.OnUpdateGhost(20001, 1)!;
        // The number is added to the level: 1 + 2 = 3, whose row gives 130 damage. The stats are
        // read from the row of the current level, so the same ghost object shows 140 after the
        // next step.
        a.OnUpdateGhostLevelUp(20001, 2);
        Assert.Equal((130, 1300L, 13), (ghost.Damage, ghost.HP, ghost.Defense));

        a.OnUpdateGhostLevelUp(20001, 1);
        Assert.Equal((140, 1400L, 14), (ghost.Damage, ghost.HP, ghost.Defense));
        Assert.False(ghost.IsMaxLevel);
        // At level 4 the cost comes from the row of level 4, the level being left. At level 5, the
        // top, there is no cost.
        Assert.Equal(4, ghost.GetLevelUpCost()!.Level);

        a.OnUpdateGhostLevelUp(20001, 1);
        Assert.True(ghost.IsMaxLevel);
        Assert.Null(ghost.GetLevelUpCost());
        // The level does not fall below 1: 5 - 9 ends at 1.
        Assert.Equal(1, a.OnUpdateGhostLevelUp(20001, -9)!.Level);
    }

    [Fact]
    public void PassiveLevels_RiseByKind_AndOtherKindsChangeNothing()
    {
        var a = NewPlayer();
        a.OnUpdateGhost(20001, 1);
        // The save clears the dirty flag, so the check after the two refused calls shows that they
        // changed nothing.
        a.OnFireSaveLocalDatabase();

        Assert.Null(a.OnUpdateGhostPassiveLevelUp(20001, GhostSkillKind.None, 1));
        Assert.Null(a.OnUpdateGhostPassiveLevelUp(29999, GhostSkillKind.Passive1st, 1));
        Assert.False(a.IsDirty);
        // A step of 0 is accepted and answers the ghost, with its second passive at level 1.
        Assert.Equal(1, a.OnUpdateGhostPassiveLevelUp(20001, GhostSkillKind.Passive2nd, 0)!.PassiveLevel_2);
        Assert.Equal(3, a.OnUpdateGhostPassiveLevelUp(20001, GhostSkillKind.Passive1st, 3)!.PassiveLevel_1);
        Assert.True(a.IsDirty);
    }

    [Fact]
    public void Compare_IgnoresPassiveLevels()
    {
        var lhs = new UserGhost { GhostNumber = 1, Level = 2, Count = 3, PassiveLevel_1 = 1 };
        Assert.True(UserGhost.Compare(lhs, new UserGhost { GhostNumber = 1, Level = 2, Count = 3, PassiveLevel_2 = 4 }));
        Assert.False(UserGhost.Compare(lhs, new UserGhost { GhostNumber = 1, Level = 2, Count = 4 }));
    }

    [Fact]
    public void GhostsOfAType_AreAnsweredInListOrder()
    {
        var a = NewPlayer();
        a.OnUpdateGhost(20001, 1);
        a.OnUpdateGhost(20004, 1);
        // Ghost 20004 was added too but is of another type, so it is missing; the two ghosts the
        // player began with come before the new one.
        Assert.Equal([10016, 10006, 20001], a.GetUserGhost(GhostType.Yellow)!.Select(g => g.GhostNumber));
    }

    /// <summary>
    /// Each row gives the start, the amount added and the result. 99,999,999 + int.MaxValue is
    /// 2,247,483,646, too large for an int, so a plain int sum would wrap to a negative number and
    /// end at 0 instead of the upper limit.
    /// </summary>
    [Theory]
    [InlineData(30, -50, 0)]
    [InlineData(100_000_000, 1, 100_000_000)]
    [InlineData(99_999_999, int.MaxValue, 100_000_000)]
    [InlineData(5, int.MinValue, 0)]
    [InlineData(10, 0, 10)]
    public void Possessions_StayWithinZeroAndOneHundredMillion(int start, int add, int expected)
    {
        var a = NewPlayer();
        a.Dbset!.UserGameInfo.Possessions.SetPossessionOf(PossessionType.Soul, start);
        a.OnFireSaveLocalDatabase();

        Assert.Equal(expected, a.AddUserPossessionOf(PossessionType.Soul, add));
        Assert.Equal(expected, a.GetUserPossessionOf(PossessionType.Soul));
        // The flag is set in every row, even where the amount stays the same, as with 10 + 0.
        Assert.True(a.IsDirty);
    }

    [Fact]
    public void PossessionList_GrowsOnDemand()
    {
        var possessions = new PlayerPossessions();
        Assert.Equal(0, possessions.GetPossessionOf(PossessionType.Cash));
        // Reading must not create the list; it appears with the first write.
        Assert.Null(possessions.Amounts);

        possessions.SetPossessionOf(PossessionType.Cash, 5);
        // A negative type is ignored on writing and reads as 0, as does 40, which lies past the
        // end of the list.
        possessions.SetPossessionOf((PossessionType)(-1), 5);

        Assert.Equal(14, possessions.Amounts!.Count);
        Assert.Equal(5, possessions.GetPossessionOf(PossessionType.Cash));
        Assert.Equal(0, possessions.GetPossessionOf((PossessionType)(-1)));
        Assert.Equal(0, possessions.GetPossessionOf((PossessionType)40));
    }

    /// <summary>
    /// The amounts are added one after another from 0. Twice 2,000,000,000 makes 4,000,000,000,
    /// which does not fit an int, so the limit has to be applied without the sum wrapping.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2_000_000_000, 2_000_000_000 }, 2_100_000_000)]
    [InlineData(new[] { int.MaxValue, int.MaxValue }, 2_100_000_000)]
    [InlineData(new[] { -5 }, 0)]
    [InlineData(new[] { 10, -4 }, 6)]
    [InlineData(new[] { 10, int.MinValue }, 0)]
    public void PlayCounters_StayWithinZeroAndTwoPointOneBillion(int[] adds, int expected)
    {
        var a = NewPlayer();
        foreach (var add in adds)
        {
            a.OnUpdateIngameAccInfo(IngameAccType.KillEnemy, add);
        }
        Assert.Equal(expected, a.AccInfo!.GetInfo(IngameAccType.KillEnemy));
        Assert.Equal(0, a.AccInfo.GetInfo(IngameAccType.UseJewel));
    }

    [Fact]
    public void LoginCheck_AnswersFalseOnceUntilTheDayJobClearsIt()
    {
        var a = NewPlayer();
        // The array reads the property three times from left to right, and the first read itself
        // sets the answer to true.
        Assert.Equal([false, true, true], new[] { a.IngameLoginCheck, a.IngameLoginCheck, a.IngameLoginCheck });
        a.OnProcOneDayPassJob();
        Assert.Equal([false, true], new[] { a.IngameLoginCheck, a.IngameLoginCheck });
    }

    [Fact]
    public void ExperienceAndFlags()
    {
        var a = NewPlayer();
        a.OnUpdateIngameLevelExp(40);
        // Negative and zero amounts are ignored, so experience only grows and stays at 40.
        a.OnUpdateIngameLevelExp(-10);
        a.OnUpdateIngameLevelExp(0);
        Assert.Equal(40, a.GetUserIngameLevelExp());

        Assert.False(a.IsSimpleBooleanTrue(SimpleBooleanFlags.FirstMainOpen));
        a.OnUpdateSimpleBoolean(SimpleBooleanFlags.FirstMainOpen, true);
        // This looks at a reloaded player, so the flag must have been written by the save and read
        // back.
        Assert.True(SaveAndLoad(a).IsSimpleBooleanTrue(SimpleBooleanFlags.FirstMainOpen));
        a.OnUpdateSimpleBoolean(SimpleBooleanFlags.FirstMainOpen, false);
        Assert.False(a.IsSimpleBooleanTrue(SimpleBooleanFlags.FirstMainOpen));
    }

    [Fact]
    public void Identity_IsReplacedOnlyWhenGivenAndDifferent()
    {
        var a = NewPlayer();
        a.OnUpdateUserIngameIDAndName("g-1", "Nia");
        a.OnFireSaveLocalDatabase();

        a.OnUpdateUserIngameIDAndName("g-1", "Nia");
        // With an empty ID the whole pair is ignored, so the name "Other" is not taken either.
        a.OnUpdateUserIngameIDAndName("", "Other");
        a.OnUpdateUserPlayFabGameID("");
        Assert.False(a.IsDirty);
        Assert.Equal(("g-1", "Nia"), (a.UserInfo!.UserID, a.UserInfo.UserNickName));
        Assert.True(a.UserInfo.IsValid);

        a.OnUpdateUserPlayFabGameID("pf-2");
        Assert.True(a.IsDirty);
        Assert.Equal("pf-2", a.UserInfo.PlayFabUserSignUpID);
        Assert.True(Logged("OnUpdateUserPlayFabGameID:KorvU.pf-2"));
    }
}
