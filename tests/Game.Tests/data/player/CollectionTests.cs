/*
 * Covers the player's collection book: collecting items, turning duplicates into hammer points,
 * spending hammers, clearing stages and completing groups. Most tests go through the accessor,
 * which finds the sub-group of an item or stage and creates its record when needed, and then read
 * the result from CollectionInfo. Others set up the book or a sub-group record directly to test
 * one rule.
 */
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

public class CollectionTests : PlayerDbTest
{
    [Fact]
    public void Items_AreCollectedOnce_AndDuplicatesTurnIntoHammerPoints()
    {
        var a = NewPlayer();
        // The count of 5 does not matter for the collection: the item is listed once and the four
        // spare copies give no points.
        Assert.True(a.OnUpdateCollectionItem(111, 5));
        var book = a.CollectionInfo!;
        var sub = book.GetCollectionSubGroupInfo(1, 1)!;
        Assert.Equal(1, sub.Stage);
        Assert.Equal([111], sub.ItemList);
        Assert.True(book.IsNewItem(111));

        // False means nothing new was collected. The duplicate is worth 10 hammer points and does
        // not raise the number of new items.
        Assert.False(a.OnUpdateCollectionItem(111, 1));
        Assert.Equal((10, 0), (book.HammerPoint, book.HammerCount));
        Assert.Equal(1, book.GetNewItemCount());

        // 90 plus 10 for the next duplicate reaches 100, which is exchanged for one hammer and
        // leaves 0 points.
        book.HammerPoint = 90;
        Assert.False(a.OnUpdateCollectionItem(111, 1));
        Assert.Equal((0, 1), (book.HammerPoint, book.HammerCount));
    }

    [Fact]
    public void CompletedSubGroup_TurnsEveryItemIntoHammerPoints()
    {
        var a = NewPlayer();
        a.OnUpdateCollectionItem(121, 1);
        // Answers true although item 122 is still missing, so the return value does not tell
        // whether the sub-group is complete; IsCompleteSubGroup does.
        Assert.True(a.OnUpdateCollectionSubGroupComplete(1, 2));
        Assert.False(a.CollectionInfo!.IsCompleteSubGroup(1, 2));

        a.OnUpdateCollectionItem(122, 1);
        Assert.True(a.OnUpdateCollectionSubGroupComplete(1, 2));
        Assert.True(a.CollectionInfo.IsCompleteSubGroup(1, 2));
        Assert.Empty(a.CollectionInfo.GetCollectionSubGroupInfo(1, 2)!.ItemList);
        Assert.False(a.OnUpdateCollectionSubGroupComplete(9, 1));

        // Completion emptied the item list, yet both items still count as collected: two
        // duplicates at 10 points give 20.
        Assert.False(a.OnUpdateCollectionItem(121, 1));
        Assert.False(a.OnUpdateCollectionItem(122, 1));
        Assert.Equal(20, a.CollectionInfo.HammerPoint);
    }

    [Fact]
    public void Hammer_IsSpentToCollectAChosenItem()
    {
        var a = NewPlayer();
        a.CollectionInfo!.HammerCount = 1;
        // Item 999 belongs to no sub-group, so the hammer is not spent.
        a.OnUpdateCollectionUseHammer(999);
        Assert.Equal(1, a.CollectionInfo.HammerCount);

        a.OnUpdateCollectionUseHammer(112);
        Assert.Equal(0, a.CollectionInfo.HammerCount);
        Assert.Equal([112], a.CollectionInfo.GetCollectionSubGroupInfo(1, 1)!.ItemList);
        // Taking away a hammer that is not there stops at 0 instead of going negative.
        a.CollectionInfo.OnUpdateHammerCount(-1);
        Assert.Equal(0, a.CollectionInfo.HammerCount);
    }

    [Theory]
    [InlineData(5, 5, 6, 5, false)]
    [InlineData(7, 5, 7, 5, false)]
    [InlineData(12, 12, 12, 12, true)]
    [InlineData(11, 11, 12, 11, false)]
    public void StageClear_MovesTheOpenStageOnlyFromItself(int open, int cleared, int stageAfter, int clearAfter, bool chapterClear)
    {
        var sub = new UserCollectionSubGroupInfo { Stage = open };
        // The open stage moves on when the cleared stage is the open one: 5 becomes 6, but with 7
        // open a replay of 5 changes nothing. Stage 12 is the last, so clearing it leaves the open
        // stage at 12 and sets the chapter clear; clearing 11 does not.
        sub.OnUpdateStageClear(cleared);
        Assert.Equal((stageAfter, clearAfter, chapterClear), (sub.Stage, sub.ClearStage, sub.IsChapterClear));
    }

    [Fact]
    public void StageClear_OfASubGroupWithoutARecord_CreatesTheRecordAndKeepsTheClear()
    {
        var a = NewPlayer();
        // 102 addresses the sub-group read back below as group 1, sub-group 2. Its new record
        // starts at stage 1, so this clear opens stage 2.
        Assert.True(a.OnUpdateCollectionSubGroupStageClear(102, 1));
        var sub = a.CollectionInfo!.GetCollectionSubGroupInfo(1, 2)!;
        Assert.Equal((2, 1, 0), (sub.Stage, sub.ClearStage, sub.ItemList.Count));

        Assert.False(a.OnUpdateCollectionSubGroupStageClear(999, 1));
        Assert.True(a.OnUpdateCollectionItem(121, 1));
        Assert.Equal([121], a.CollectionInfo.GetCollectionSubGroupInfo(1, 2)!.ItemList);
        // Collecting item 121 reused the record made by the stage clear; a second record for the
        // same sub-group would split its progress.
        Assert.Single(a.CollectionInfo.GetCollectionSubGroupInfoList(1)!);
    }

    [Fact]
    public void CheckedNewItems_DropOneSubGroupsMarks()
    {
        // The first two digits give group and sub-group, so 230, 231 and 239 belong to (2, 3). 203
        // and 320 hold the same digits in other places and must stay.
        var book = new UserCollectionInfo { NewItems = [230, 203, 231, 320, 239] };
        book.OnUpdateCheckedNewItem(2, 3);
        Assert.Equal([203, 320], book.NewItems);
        book.OnUpdateCheckedNewItem(320);
        Assert.Equal([203], book.NewItems);
        Assert.True(book.IsExistNewItem());
        book.OnUpdateCheckedNewItem(203);
        Assert.False(book.IsExistNewItem());
        Assert.Equal(0, book.GetNewItemCount());
    }

    [Fact]
    public void Groups_OpenWhenThePreviousGroupIsDone_AndCompleteWhenEverySubGroupIs()
    {
        var a = NewPlayer();
        var book = a.CollectionInfo!;
        Assert.True(book.IsAvailableOpenGroup(1));
        Assert.False(book.IsAvailableOpenGroup(2));
        Assert.False(book.IsAvailableOpenGroup(4));

        // Collects the items of group 1 except 122, leaving its second sub-group one short.
        foreach (var item in new[] { 111, 112, 113, 121 })
        {
            a.OnUpdateCollectionItem(item, 1);
        }
        a.OnUpdateCollectionSubGroupComplete(1, 1);
        Assert.False(book.IsAvailableOpenGroup(2));
        Assert.False(book.IsCompleteGroup(1));

        a.OnUpdateCollectionItem(122, 1);
        // Opening the next group needs the items collected, while completing this group also needs
        // the completion call for both sub-groups. That is why group 2 opens here before group 1
        // is complete.
        Assert.True(book.IsAvailableOpenGroup(2));
        Assert.False(book.IsCompleteGroup(1));
        a.OnUpdateCollectionSubGroupComplete(1, 2);
        Assert.True(book.IsCompleteGroup(1));
        Assert.False(book.IsCompleteGroup(3));
    }
}
