/*
 * Follows one collection sub-group through its detail popup: locked items, restoring with a
 * hammer, opening the chapter, and entering the chapter's map. Each test picks a player state
 * through the shape callback, opens the popup for group 1, sub-group 1, then compares its item
 * views and buttons with the config entry and the saved collection data. Item views match the
 * config's items by index.
 */
using Datastructure;
using GhostPuzzle.Game.Screens.Lobby.Maps;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Screens.Maps;

public sealed class CollectionDetailTests : StageScreenTest
{
    /// <summary>
    /// Looked up on each access, so the config singleton has to be loaded by the time it is read;
    /// the shape callbacks read it too.
    /// </summary>
    private static CollectionGroupConfig First => GameDataConfigReader.Instance!.CollectionConfig!.FindCollectionSubGroupConfig(1, 1)!;

    /// <summary>
    /// A null shape leaves the fixture player as it is, with nothing collected in this sub-group.
    /// </summary>
    private CollectionDetailViewPopup OpenDetail(Action<NetUserDbSetAccessor>? shape)
    {
        CollectionDetailViewPopup? popup = null;
        OpenScreen(_ => popup = CollectionDetailViewPopup.OpenDialog(1, 1, null), shape);
        Assert.NotNull(popup);
        return popup;
    }

    [Fact]
    public void MissingItem_IsRestoredWithAHammer_ThenTheChapterCanBeOpened()
    {
        var popup = OpenDetail(StageFixtures.CollectAllButOne);
        var items = First.Items!;
        var views = popup.ItemViewUIList;
        Assert.All(views.Take(items.Count - 1), v => Assert.False(v.ItemIconLock!.Owner.ActiveSelf));
        // The shape leaves out the last item, so every view before this index is unlocked.
        var missing = views[items.Count - 1];
        Assert.True(missing.ItemIconLock!.Owner.ActiveSelf);
        Assert.True(missing.RestoreButton!.Owner.ActiveSelf);
        Assert.False(popup.ChapterOpenButton!.Owner.ActiveSelf);
        // a sub-group smaller than the nine views hides the rest
        Assert.All(views.Skip(items.Count), v => Assert.False(v.View!.ActiveSelf));

        // Two frames catch the restore effect while it plays; the lock is checked a second later,
        // when the effect has had time to end.
        Driver.Press(missing.RestoreButton.Button!);
        Runtime.RunFrames(2);
        Assert.True(missing.RestoreEffectObject!.ActiveSelf);
        Runtime.RunSeconds(1f);

        Assert.False(missing.ItemIconLock.Owner.ActiveSelf);
        Assert.Equal(0, Net.CollectionInfo!.HammerCount);
        Assert.True(popup.ChapterOpenButton.Owner.ActiveSelf);

        // The open button shows up once no item is missing. Pressing it is what the test relies on
        // to complete the sub-group, and the button then hides.
        Driver.Press(popup.ChapterOpenButton.Button!);
        Runtime.RunFrames(2);
        Assert.True(Net.CollectionInfo.IsCompleteSubGroup(1, 1));
        Assert.Equal("100%", popup.ProgressText!.PlainText);
        Assert.False(popup.ChapterOpenButton.Owner.ActiveSelf);
    }

    [Fact]
    public void CompleteSubGroup_ShowsEveryItem_TheChapterProgress_AndEntersTheChapter()
    {
        var popup = OpenDetail(StageFixtures.CompleteFirstCollection);

        Assert.Equal("100%", popup.ProgressText!.PlainText);
        Assert.All(popup.ItemViewUIList.Take(First.Items!.Count), v => Assert.False(v.ItemIconLock!.Owner.ActiveSelf));
        Assert.False(popup.ChapterOpenButton!.Owner.ActiveSelf);
        Assert.True(popup.ChapterProgressView!.ActiveSelf);
        // A newly opened chapter stands on its first of twelve stages.
        Assert.Equal("1/12", popup.ChapterProgressText!.PlainText);
        Assert.True(popup.StageMapImage!.Greyscale);
        Assert.True(popup.ChapterAttrLockImage!.ActiveSelf);

        Driver.Press(popup.ChapterStartButton!.Button!);
        Runtime.RunSeconds(0.5f);

        Assert.True(IsOpen(CommonChapterStagePopup.NameOf(ChapterKind.Collection, First.ChapterNum)));
        // The detail popup stays open beneath the chapter map.
        Assert.True(popup.IsVisible);
    }

    [Fact]
    public void UnstartedSubGroup_LocksEverything_AndCannotEnter()
    {
        var popup = OpenDetail(null);

        Assert.All(popup.ItemViewUIList.Take(First.Items!.Count), v => Assert.True(v.ItemIconLock!.Owner.ActiveSelf));
        Assert.Equal("0%", popup.ProgressText!.PlainText);
        Assert.False(popup.ChapterProgressView!.ActiveSelf);
        Assert.False(popup.ChapterOpenButton!.Owner.ActiveSelf);

        // The start button can still be pressed here, so the proof is that no chapter map opens.
        Driver.Press(popup.ChapterStartButton!.Button!);
        Runtime.RunSeconds(0.5f);
        Assert.False(IsOpen(CommonChapterStagePopup.NameOf(ChapterKind.Collection, First.ChapterNum)));
    }

    [Fact]
    public void Opening_ClearsTheSubGroupsNewMarks_ButShowsThemUntilTheNextRepaint()
    {
        var popup = OpenDetail(db => db.OnUpdateCollectionItem(First.Items![0], 1));

        // Opening paints the marks and clears them in the saved data, so view and data disagree
        // until OnUpdateView reads the data again.
        Assert.True(popup.ItemViewUIList[0].NewMarkObject!.ActiveSelf);
        Assert.False(Net.CollectionInfo!.IsNewItem(First.Items![0]));

        popup.OnUpdateView();
        Assert.False(popup.ItemViewUIList[0].NewMarkObject!.ActiveSelf);
    }
}
