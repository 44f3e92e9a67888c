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
        village.OnUpdateView();

        Assert.True(village.HouseCareNewMark.ActiveSelf);
    }

    [Fact]
    public void Open_RecordsTheShownView()
    {
        OpenArea<MainPageView_ContentMuseum>(AreaPageTemplates.MuseumPath);

        Assert.Equal(global::Flow.ShowViewType.Museum, Net.CurShowViewType);
    }
}
