/*
 * Follows the museum's collection view through opening, switching group, repainting and closing.
 * Groups are opened by a button press or by OnOpenCollectionView, and the result is read from the
 * view's CurrentGroup and from the texts and marks under PagePath. Opening and closing play out
 * over time, so the tests run half a second before they expect the settled state. The sub-group
 * detail popup is replaced by a recorder that keeps its close callback in DetailClose.
 */
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Lobby.Areas;
using Korv;

namespace GhostPuzzle.Game.Tests.Screens.Areas;

public sealed class CollectionViewTests : AreaScreenTest
{
    /// <summary>
    /// A prefix and not a full path: a two-digit sub-group number is appended, as in "01", and
    /// PagePath goes in front for the driver.
    /// </summary>
    private const string Entry = "CollectionView/Panel/SubGroups/Btn_List";

    [Fact]
    public void Group_ShowsItsSubGroups_WithProgressAndNewMarks()
    {
        var museum = OpenArea<MainPageView_ContentMuseum>(AreaPageTemplates.MuseumPath, shape: db =>
        {
            // Item numbers read as group, sub-group, item: 111 and 112 are two items of sub-group
            // 1 in group 1, which gives the "2/6" below.
            db.OnUpdateCollectionItem(111, 1);
            db.OnUpdateCollectionItem(112, 1);
            db.CollectionInfo!.HammerPoint = 40;
            db.CollectionInfo.HammerCount = 3;
            // sub-group 3 is complete: its owned list empties, its progress stays full
            foreach (var item in new[] { 131, 132, 133, 134, 135, 136 })
            {
                db.OnUpdateCollectionItem(item, 1);
            }
            db.OnUpdateCollectionSubGroupComplete(1, 3);
            // Clears the new mark that the six added items would leave, so it has to follow them.
            // Sub-group 1 gets no such call and keeps its alarm.
            db.OnUpdateRefreshCollectionNewItem(1, 3);
        });

        Driver.Press(PagePath + "Groups/Btn_Group1");
        Runtime.RunSeconds(0.5f);

        var view = museum.CollectionView!;
        Assert.Equal(1, view.CurrentGroup);
        Assert.True(view.IsVisible);
        Assert.Equal(8, view.SubGroupViewUIList.Count);
        Assert.Equal(Text("collection/group/1/name"), Driver.ReadText(PagePath + "CollectionView/Panel/Ribbon/Title"));
        Assert.Equal("40 / 100", Driver.ReadText(PagePath + "CollectionView/Panel/Hammer/Gauge/Text"));
        Assert.Equal("3", Driver.ReadText(PagePath + "CollectionView/Panel/Hammer/Count/Text"));
        Assert.Equal(0.4f, At("CollectionView/Panel/Hammer/Gauge/Fill").GetComponent<UIImage>()!.FillAmount, 3);
        Assert.Equal(Text("collection/group/1/sub/1/name"), Driver.ReadText(PagePath + Entry + "01/Base/Name"));
        Assert.Equal("2/6", Driver.ReadText(PagePath + Entry + "01/Base/Progress/Text"));
        Assert.True(At(Entry + "01/Base/Alarm").ActiveSelf);
        Assert.Equal("0/6", Driver.ReadText(PagePath + Entry + "02/Base/Progress/Text"));
        // no record of sub-group 2 yet: no mark
        Assert.False(At(Entry + "02/Base/Alarm").ActiveSelf);
        Assert.Equal("6/6", Driver.ReadText(PagePath + Entry + "03/Base/Progress/Text"));
        Assert.False(At(Entry + "03/Base/Alarm").ActiveSelf);
        Assert.True(At("CollectionView/Panel/Btn_Off1").ActiveSelf);
    }

    [Fact]
    public void SubGroup_OpensItsDetail_AndTheViewRepaintsWhenItCloses()
    {
        var museum = OpenArea<MainPageView_ContentMuseum>(AreaPageTemplates.MuseumPath);
        Driver.Press(PagePath + "Groups/Btn_Group2");
        Runtime.RunSeconds(0.5f);

        Driver.Press(PagePath + Entry + "04");
        Assert.Equal(["detail 2 4"], Opened);

        Player.OnUpdateCollectionItem(241, 1);
        // Plays the part of the popup closing. The item was added while the detail was open, so
        // the entry can reach "1/6" only if this callback repaints the view; no frames are run in
        // between.
        DetailClose!();
        Assert.Equal("1/6", Driver.ReadText(PagePath + Entry + "04/Base/Progress/Text"));
        Assert.Equal(2, museum.CollectionView!.CurrentGroup);
    }

    [Fact]
    public void AnotherGroup_SwitchesTheOpenView_AndItsCloseButton()
    {
        var museum = OpenArea<MainPageView_ContentMuseum>(AreaPageTemplates.MuseumPath);
        var view = museum.CollectionView!;
        museum.OnOpenCollectionView(1);
        Runtime.RunSeconds(0.5f);

        // Opens the second group without closing the first: the view must stay active and swap its
        // title and its close button.
        museum.OnOpenCollectionView(2);
        Runtime.RunFrames(1);

        Assert.Equal(2, view.CurrentGroup);
        Assert.True(view.Owner.ActiveSelf);
        Assert.Equal(Text("collection/group/2/name"), Driver.ReadText(PagePath + "CollectionView/Panel/Ribbon/Title"));
        Assert.False(At("CollectionView/Panel/Btn_Off1").ActiveSelf);
        Assert.True(At("CollectionView/Panel/Btn_Off2").ActiveSelf);
    }

    [Fact]
    public void Close_ForgetsTheGroupAtOnce_AndHidesTheViewAfterItsClip()
    {
        var museum = OpenArea<MainPageView_ContentMuseum>(AreaPageTemplates.MuseumPath);
        var view = museum.CollectionView!;
        Driver.Press(PagePath + "Groups/Btn_Group3");
        Runtime.RunSeconds(0.5f);

        Driver.Press(PagePath + "CollectionView/Panel/Btn_Back");

        // Closing has two stages. The group falls to 0 and its close button goes at once, while
        // the view's object stays active until the closing clip has run.
        Assert.Equal(0, view.CurrentGroup);
        Assert.True(view.Owner.ActiveSelf);
        Assert.False(At("CollectionView/Panel/Btn_Off3").ActiveSelf);
        Runtime.RunSeconds(0.5f);
        Assert.False(view.IsVisible);
        Assert.False(view.Owner.ActiveSelf);

        // the same group opens again after a close
        Driver.Press(PagePath + "Groups/Btn_Group3");
        Runtime.RunSeconds(0.5f);
        Assert.Equal(3, view.CurrentGroup);
        Assert.True(view.IsVisible);
    }

    [Fact]
    public void GroupButtons_AreRefused_WhileARestorationStepRuns()
    {
        var museum = OpenArea<MainPageView_ContentMuseum>(AreaPageTemplates.MuseumPath);
        SetStars(500);

        Driver.Press(PagePath + "RequirementView/Btn_Restore");
        // Called directly while the repair started by the press is still running; the IsProcessing
        // check below confirms that, so the group staying 0 is a refusal.
        museum.OnOpenCollectionView(1);

        Assert.True(museum.RecoveryLogic!.IsProcessing);
        Assert.Equal(0, museum.CollectionView!.CurrentGroup);
    }
}
