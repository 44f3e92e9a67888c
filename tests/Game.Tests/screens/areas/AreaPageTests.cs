/*
 * Checks what the dark forest, village and museum pages show for a given state of the player's
 * data. OpenArea applies the shape callback to that data before the page opens; the test then
 * reads the page's fields or presses its buttons. Data changed later reaches the view through the
 * recovery notice, through Reopen, or through a direct OnUpdateView. Stage starts land in Opened,
 * because the base class swaps AreaPopupLinks.StageStart for a recorder.
 */
using Datastructure;
using GhostPuzzle.Game.Screens.Lobby.Areas;
using Korv;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Tests.Screens.Areas;

public sealed class AreaPageTests : AreaScreenTest
{
    [Fact]
    public void DailyDungeons_StartOncePlayable_AndOpenTheStageOfThePlayersLevel()
    {
        var forest = OpenArea<MainPageView_ContentDarkForest>(AreaPageTemplates.DarkForestPath, RecoveryType.DarkForest, 5);
        var dungeons = GameDataConfigReader.Instance!.DailyDungeonChapterConfigs!;
        var chapters = Net.ChapterInfo!;
        var first = forest.DailyDungoenView[0];
        var second = forest.DailyDungoenView[1];
        // Pins the premise: the page opens at step 5, which must have reached the first group's
        // step but not the second's, or the checks below would say nothing about the threshold.
        Assert.True(dungeons.GetGroupRecoverySeq(first.Group) <= 5);
        Assert.True(dungeons.GetGroupRecoverySeq(second.Group) > 5);

        Assert.True(chapters.IsStartDailyDungeon(first.Group));
        Assert.True(first.StartButton!.Owner.ActiveSelf);
        Assert.False(chapters.IsStartDailyDungeon(second.Group));
        Assert.False(second.OnView!.ActiveSelf);

        Driver.Press(first.StartButton.Owner.GetComponent<GhostPuzzle.Engine.UI.Widgets.UIButton>()!);
        var level = GameDataConfigReader.Instance.IngameLevelConfigs!.GetConfigByExp(Net.GetUserIngameLevelExp())!.Level;
        Assert.Equal([$"stage {ChapterKind.DailyDungeon} {chapters.GetDailyDungeonChapter(first.Group)} {dungeons.GetStandardStage(level)}"], Opened);

        // steps taken elsewhere reach the page through the recovery notice
        SetStars(10_000);
        // Runs the steps in order up to the group's own: were that 7, steps 5 and 6 would run and
        // leave the forest at 7. The calls go to Net and not through the page's restore button.
        for (var step = 5; step < dungeons.GetGroupRecoverySeq(second.Group); step++)
        {
            Net.OnExecuteRecoverySystem(RecoveryType.DarkForest, step, ok => Assert.True(ok));
        }
        Runtime.RunFrames(2);
        Assert.True(chapters.IsStartDailyDungeon(second.Group));
        Assert.True(second.OnView.ActiveSelf);
    }

    [Fact]
    public void ClearedDailyDungeon_HidesItsEntry_AndItsStartDoesNothing()
    {
        var forest = OpenArea<MainPageView_ContentDarkForest>(AreaPageTemplates.DarkForestPath);
        var entry = forest.DailyDungoenView[0];
        Player.GameChapterInfo!.OnUpdateDailyDungeonClear(Net.ChapterInfo!.GetDailyDungeonChapter(entry.Group));

        // The clear was written to the data behind an open page, so the page is left and opened
        // again to read it. The handler is then called directly, because the hidden button cannot
        // show that the handler itself refuses.
        Reopen();
        forest.OnFireStartDailyDunjeon(entry.Group);

        Assert.False(entry.OnView!.ActiveSelf);
        Assert.False(entry.StartButton!.Owner.ActiveSelf);
        Assert.Empty(Opened);
    }

    [Fact]
    public void EventButtons_FollowTheirEvents()
    {
        var village = OpenArea<MainPageView_ContentVillage>(AreaPageTemplates.VillagePath, shape: db =>
        {
            db.OnUpdateEventStart(EventKind.HouseCare);
            db.OnUpdateEventStart(EventKind.CitizenRequest);
        });
        var events = AppContext.EventLogic!;
        Assert.Equal(events.IsOpenedEvent(EventKind.HouseCare), village.HouseCareButton!.Owner.ActiveSelf);
        Assert.True(village.CitizenRequestButton!.Owner.ActiveSelf);
        Assert.False(village.HouseCareNewMark!.ActiveSelf);

        Player.OnUpdateEventMission(EventKind.HouseCare, 1, 3);
        // A started event alone left the mark off; the recorded mission lights it once this call
        // repaints the view.
        village.OnUpdateView();

        Assert.True(village.HouseCareNewMark.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void VillageErrands_StandCentredOnTheirBoard(bool houseCareOver, int errands)
    {
        var village = OpenArea<MainPageView_ContentVillage>(AreaPageTemplates.VillagePath, shape: db =>
        {
            db.OnUpdateEventStart(EventKind.HouseCare);
            db.OnUpdateEventStart(EventKind.CitizenRequest);
        });
        // an errand that is over leaves the row, and the one left moves to the middle
        if (houseCareOver)
        {
            village.HouseCareButton!.Owner.SetActive(false);
            Runtime.RunFrames(2);
        }
        var shown = new[] { village.HouseCareButton!, village.CitizenRequestButton! }.Where(b => b.Owner.ActiveInHierarchy).Select(b => b.Owner.GetComponent<GhostPuzzle.Engine.UI.UIRect>()!.ScreenRect).ToList();
        Assert.Equal(errands, shown.Count);
        Assert.True(village.EventBoard!.ActiveSelf);
        var board = village.EventBoard.GetComponent<GhostPuzzle.Engine.UI.UIRect>()!.ScreenRect;
        // The mean of the errands' centres must match the board's centre within 1. With errands
        // 100 wide at x 100 and 300, the centres are 150 and 350, so the board's must be near 250.
        var middle = shown.Average(r => r.X + (r.Width / 2f));
        Assert.Equal(board.X + (board.Width / 2f), middle, 1f);
        Assert.All(shown, r => Assert.True(r.X >= board.X && r.Y >= board.Y && r.X + r.Width <= board.X + board.Width && r.Y + r.Height <= board.Y + board.Height, $"an errand at {r} stands off its board {board}"));
    }

    [Fact]
    public void RestoredVillage_PropsStandClearOfTheErrandsBoard_TheFurtherOnesBehind()
    {
        var village = OpenArea<MainPageView_ContentVillage>(AreaPageTemplates.VillagePath, shape: db =>
        {
            // This runs after the fixture's own steps are applied, so it overrides the village's
            // step with one past the last.
            db.OnUpdateRecoverySequence(RecoveryType.Village, AreaPageTemplates.StepCount(RecoveryType.Village) + 1);
            db.OnUpdateEventStart(EventKind.CitizenRequest);
        });
        var props = village.RecoveryLogic!.OnOffObjects!.Select(p => p.View!).ToList();
        Assert.All(props, p => Assert.True(p.ActiveSelf, $"{p.Name} is not restored"));
        var board = village.EventBoard!.GetComponent<GhostPuzzle.Engine.UI.UIRect>()!.ScreenRect;
        foreach (var prop in props)
        {
            var r = prop.GetComponent<GhostPuzzle.Engine.UI.UIRect>()!.ScreenRect;
            // Rectangles overlap when they cross on both axes. The comparisons are strict, so a
            // prop whose bottom edge just touches the board's top edge passes.
            Assert.False(r.Y < board.Y + board.Height && r.Y + r.Height > board.Y && r.X < board.X + board.Width && r.X + r.Width > board.X, $"{prop.Name} at {r} stands under the errands' board {board}");
        }
        // the higher a prop's foot on the screen, the further back it stands, and the earlier it is drawn
        var drawn = props.OrderBy(p => p.Parent!.Children.ToList().IndexOf(p)).Select(p => p.GetComponent<GhostPuzzle.Engine.UI.UIRect>()!.ScreenRect.YMax).ToList();
        // Feet listed in drawing order must already ascend: 300, 340, 340 passes, while 340, 300
        // fails.
        Assert.Equal(drawn.Order(), drawn);
    }

    [Fact]
    public void Open_RecordsTheShownView()
    {
        OpenArea<MainPageView_ContentMuseum>(AreaPageTemplates.MuseumPath);

        // The global:: prefix is needed because GhostPuzzle.Game.Tests.Flow is a namespace too,
        // and a plain Flow would bind to it from here.
        Assert.Equal(global::Flow.ShowViewType.Museum, Net.CurShowViewType);
    }
}
