/*
 * Builds single records directly, mostly without a player, and pins the boundaries of their
 * setters and update methods. The ghost tests swap the process-wide configuration while a ghost is
 * alive, which shows when it looks its rows up and what it keeps. The collection tests go from one
 * subgroup to a whole group through the accessor, and the rest cover the daily dungeon, the guide
 * and the recovery areas. Expected stats come from the rows of PlayerTestConfig.
 */
using System.Text.Json.Nodes;
using Datastructure;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

/// <summary>Edge cases of the small player records, checked on the records themselves.</summary>
public class PlayerRecordEdgeTests : PlayerDbTest
{
    [Fact]
    public void GhostStats_KeepTheFirstConfigurationRow_ButFollowTheLevelRow()
    {
        global::Flow.AppContext.StandAlone.Config = Config;
        var ghost = new UserGhost { GhostNumber = 20001, Count = 1, Level = 3 };
        // Base row plus level row: 100 + 3 * 10 damage, 1000 + 3 * 100 HP and 10 + 3 defense.
        // Reading the stats here also makes the ghost fetch its base row before the configuration
        // is swapped.
        Assert.Equal((130, 1300L, 13), (ghost.Damage, ghost.HP, ghost.Defense));

        // a second configuration with other base stats and other level rows
        global::Flow.AppContext.StandAlone.Config = PlayerTestConfig.Load(doc =>
        {
            foreach (var row in doc["FightGhost"]!["GhostConfig"]!.AsArray())
            {
                row!["Damage"] = 500;
            }
            foreach (var row in doc["FightGhost"]!["LvUpConfig"]!.AsArray())
            {
                row!["AddDamage"] = row["Level"]!.GetValue<int>() * 1000;
            }
        });
        // The level must change after the swap, as this is what makes the ghost use a level row of
        // the second configuration.
        ghost.Level = 4;

        // The base is still 100 from the first configuration, not 500, while the added 4 * 1000
        // comes from the second.
        Assert.Equal(100 + 4000, ghost.Damage);
        Assert.Equal((1400L, 14), (ghost.HP, ghost.Defense));
    }

    [Fact]
    public void Ghost_LooksItsRowUpAgain_WhileNoneWasFound()
    {
        global::Flow.AppContext.StandAlone.Config = null;
        var ghost = new UserGhost { GhostNumber = 20001, Count = 1, Level = 2 };
        Assert.Null(ghost.Config);
        Assert.Equal((0, 0L, false), (ghost.Damage, ghost.HP, ghost.IsMaxLevel));
        Assert.Null(ghost.GetLevelUpCost());

        // A failed lookup is not remembered, so the same ghost finds its row once a configuration
        // is present.
        global::Flow.AppContext.StandAlone.Config = Config;

        Assert.Equal(20001, ghost.Config!.GhostNumber);
        Assert.Equal(120, ghost.Damage);
        // The cost row is that of the current level, 2, not of the level being bought.
        Assert.Equal(2, ghost.GetLevelUpCost()!.Level);
    }

    /// <summary>
    /// MaxLevel is 5 in the test rows. Level 6 is past it and so not "max", but still gets no cost;
    /// level 5 gets none either, although a cost row for 5 exists.
    /// </summary>
    [Theory]
    [InlineData(4, false, true)]
    [InlineData(5, true, false)]
    [InlineData(6, false, false)]
    public void MaxLevel_IsExactEquality_AndNoCostIsOfferedFromItOn(int level, bool isMax, bool hasCost)
    {
        global::Flow.AppContext.StandAlone.Config = Config;
        var ghost = new UserGhost { GhostNumber = 20001, Count = 1, Level = level };
        Assert.Equal(isMax, ghost.IsMaxLevel);
        Assert.Equal(hasCost, ghost.GetLevelUpCost() != null);
    }

    /// <summary>
    /// The answer is not simply "was added": a duplicate gives false, but a completed subgroup
    /// gives true while its list stays empty.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 111 }, 112, true, new[] { 111, 112 })]
    [InlineData(false, new[] { 111 }, 111, false, new[] { 111 })]
    [InlineData(true, new int[0], 111, true, new int[0])]
    public void SubGroupItem_IsAddedOnce_AndACompletedSubGroupTakesNoMore(bool complete, int[] held, int item, bool answer, int[] after)
    {
        var sub = new UserCollectionSubGroupInfo { SubGroupNum = 1, ItemList = [.. held], IsComplete = complete };
        Assert.Equal(answer, sub.OnUpdateItem(item));
        Assert.Equal(after, sub.ItemList);
    }

    [Fact]
    public void Group_WithThreeSubGroupsOfWhichTwoAreComplete_IsNotComplete()
    {
        // The new row has to be in place before NewPlayer, which hands the current Config to the
        // accessor.
        Config = PlayerTestConfig.Load(doc => doc["Collection"]!["GroupConfig"]!.AsArray().Add(new JsonObject
        {
            ["Group"] = 1,
            ["SubGroup"] = 3,
            ["ChapterNum"] = 103,
            ["Item"] = new JsonArray(131),
        }));
        var a = NewPlayer();
        foreach (var item in new[] { 111, 112, 113, 121, 122, 131 })
        {
            a.OnUpdateCollectionItem(item, 1);
        }
        // Completing 1 and 3 leaves a gap at 2, so neither a look at the last subgroup nor a count
        // of two may pass for a complete group.
        a.OnUpdateCollectionSubGroupComplete(1, 1);
        a.OnUpdateCollectionSubGroupComplete(1, 3);
        Assert.False(a.CollectionInfo!.IsCompleteGroup(1));

        a.OnUpdateCollectionSubGroupComplete(1, 2);
        Assert.True(a.CollectionInfo.IsCompleteGroup(1));
    }

    [Fact]
    public void DailyDungeon_StartAnswersWhetherTheGroupWasFree()
    {
        var dungeon = new UserDailyDungeonChapterInfo();
        Assert.True(dungeon.OnUpdateStart(1, 7));
        // Group 1 keeps chapter 7; the refused 9 is not stored and stays free for group 2.
        Assert.False(dungeon.OnUpdateStart(1, 9));
        Assert.True(dungeon.OnUpdateStart(2, 9));
        Assert.Equal((7, 9), (dungeon.GetChapter(1), dungeon.GetChapter(2)));

        // Clearing goes by chapter number, so 9 marks group 2 and leaves group 1 uncleared.
        dungeon.OnUpdateClearChapter(9);
        Assert.Equal((false, true), (dungeon.IsClear(1), dungeon.IsClear(2)));
        dungeon.OnUpdateInit();
        Assert.Equal((false, false), (dungeon.IsStart(1), dungeon.IsStart(2)));
    }

    [Fact]
    public void Guide_TakesOnlyGreaterSequencesAndActions()
    {
        // Initializers assign in written order, and a greater SequenceNum resets the action and
        // both flags, so SequenceNum must come first.
        var sag = new UserSagInfo { SequenceNum = 3, ActionNum = 5, IsClear = true, IsForceClear = true };

        sag.SequenceNum = 3;
        sag.ActionNum = 2;
        Assert.Equal((3, 5, true, true), (sag.SequenceNum, sag.ActionNum, sag.IsClear, sag.IsForceClear));

        sag.SequenceNum = 4;
        Assert.Equal((4, 0, false, false), (sag.SequenceNum, sag.ActionNum, sag.IsClear, sag.IsForceClear));
    }

    [Fact]
    public void NewRecoveryRecord_ReadsStepOneInEveryArea()
    {
        var areas = new UserRecoveryInfo();
        // A record nobody has updated reads 1, not 0, so setting step 1 below changes nothing.
        Assert.Equal([1, 1, 1, 1], new[] { RecoveryType.Lab, RecoveryType.Museum, RecoveryType.Village, RecoveryType.DarkForest }.Select(areas.GetRecoverySequence));
        areas.OnUpdateRecoverySequence(RecoveryType.Museum, 1);
        Assert.Equal(1, areas.MuseumSeq);
    }
}
