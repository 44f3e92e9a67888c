using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Lobby.Widgets;
using Korv;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Screens;

public sealed class LobbyPageTests : ScreenTest
{
    public override void Dispose()
    {
        LobbyRoutes.NormalChapterStage = null;
        LobbyRoutes.OneTimeChapterStage = null;
        base.Dispose();
    }

    private MainPageViewLogic Pages => Lobby.MainPageLogic!;

    [Fact]
    public void Tabs_SwitchPages_TheCurrentTabIsNotPressable_AndTheTopBarSwapsEnergyForStars()
    {
        OpenScreen();
        Assert.Equal(MainPageView.MainWorld, Pages.CurView);
        Assert.True(Pages.StarBox!.Owner.ActiveSelf);
        Assert.False(Pages.EnergyBox!.Owner.ActiveSelf);

        Driver.Press(Pages.MainPageButtons[(int)MainPageView.FightMenu]!.Button!);
        Runtime.RunFrames(2);

        Assert.Equal(MainPageView.FightMenu, Pages.CurView);
        Assert.Equal([MainPageView.FightMenu], ShownPages());
        Assert.False(Pages.MainPageButtons[(int)MainPageView.FightMenu]!.IsInteractable);
        Assert.True(Pages.MainPageButtons[(int)MainPageView.MainWorld]!.IsInteractable);
        Assert.True(Pages.EnergyBox.Owner.ActiveSelf);
        Assert.False(Pages.StarBox.Owner.ActiveSelf);
        Assert.Equal(PossessionBoxUI.Format(PossessionType.Energy, Net.GetUserPossessionOf(PossessionType.Energy)), Pages.EnergyBox.TextString);

        Driver.Press(Pages.MainPageButtons[(int)MainPageView.Ghost]!.Button!);
        Runtime.RunFrames(2);
        Assert.Equal([MainPageView.Ghost], ShownPages());
        Assert.True(Pages.StarBox.Owner.ActiveSelf);

        // a page's way home is the forced press of the main tab
        Pages.PageOf(MainPageView.Ghost)!.Context!.GoMainPageView();
        Runtime.RunFrames(2);
        Assert.Equal([MainPageView.MainWorld], ShownPages());
        Assert.Null(Pages.PageOf(MainPageView.Ghost)!.Context);
    }

    [Fact]
    public void Switch_ClosesEveryPage_AndIgnoresTheCurrentOne()
    {
        OpenScreen();
        var spies = Enumerable.Range(0, MainPageViewLogic.PageCount).Select(i => Spy((MainPageView)i)).ToArray();

        Pages.OnOpenPageView(MainPageView.Lab);
        Assert.All(spies, s => Assert.Equal(1, s.Closes));
        Assert.Equal(1, spies[(int)MainPageView.Lab].Opens);

        Pages.OnOpenPageView(MainPageView.Lab);
        Assert.All(spies, s => Assert.Equal(1, s.Closes));
        Assert.Equal(1, spies[(int)MainPageView.Lab].Opens);
    }

    [Fact]
    public void ForcedPress_TakesTheTouchPath_AndRefusesValuesBeyondTheTabs()
    {
        OpenScreen();
        Pages.OnOpenPageByForceButton(MainPageView.Shop);
        Assert.Equal(MainPageView.Shop, Pages.CurView);

        Pages.OnOpenPageByForceButton((MainPageView)MainPageViewLogic.PageCount);
        Pages.OnOpenPageByForceButton((MainPageView)42);
        Assert.Equal(MainPageView.Shop, Pages.CurView);

        Pages.Enabled = false;
        Pages.GoMainPageView();
        Assert.Equal(MainPageView.Shop, Pages.CurView);
        Pages.Enabled = true;
        Pages.GoMainPageView();
        Assert.Equal(MainPageView.MainWorld, Pages.CurView);
    }

    [Fact]
    public void DayChange_ReachesOnlyThePageShown_WhileTheSwitcherIsActive()
    {
        OpenScreen();
        var lab = Spy(MainPageView.Lab);
        var museum = Spy(MainPageView.Museum);
        Pages.OnOpenPageView(MainPageView.Lab);

        Pages.OnUpdateDateTime();
        Pages.Enabled = false;
        Pages.OnUpdateDateTime();

        Assert.Equal(1, lab.DayChanges);
        Assert.Equal(0, museum.DayChanges);
    }

    [Theory]
    [InlineData(IngameCommandVal.OpenFightMenu, MainPageView.FightMenu)]
    [InlineData(IngameCommandVal.OpenLab, MainPageView.Lab)]
    [InlineData(IngameCommandVal.OpenDarkForest, MainPageView.DarkForest)]
    [InlineData(IngameCommandVal.None, MainPageView.MainWorld)]
    public void GuideCommands_OpenTheirPage_AndPassTheCommandOn(IngameCommandVal command, MainPageView page)
    {
        OpenScreen();

        Assert.False(Lobby.OnFireCommand(command, string.Empty));
        Assert.Equal(page, Pages.CurView);
    }

    [Fact]
    public void FightMenu_ShowsTheChapterInFront_AndItsButtonOpensThatChapter()
    {
        var asked = new List<int>();
        LobbyRoutes.NormalChapterStage = asked.Add;
        var fight = OpenFightMenu();

        var chapter = GameDataConfigReader.Instance!.NormalChapterConfig!.GetChapterByStageUniqueNum(Net.ChapterInfo!.NormalChapterInfo.CurStageUnique);
        Assert.Equal(ScreenFixture_NextChapter, chapter);
        Assert.Equal(Translations.Instance.Format("common/fmt/chapter", chapter), fight.NormalChapterText!.Text);
        Assert.Equal(Translations.Instance.GetTextValue($"chapter/{chapter}/name"), fight.NormalChapterNameText!.Text);
        Assert.NotNull(fight.NormalChapterImage!.Sprite);

        Driver.Press(fight.NormalButton!.Button!);
        Assert.Equal([0], asked);
    }

    [Fact]
    public void FightMenu_HidesSuddenAttack_UntilTheProgressIsPastTheFourthChapter()
    {
        var fight = OpenFightMenu();

        Assert.True(Net.ChapterInfo!.NormalChapterInfo.CurStageUnique <= MainPageView_FightMenu.SuddenAttackFromStage);
        Assert.False(fight.SuddenAttackChapterView!.Owner.ActiveSelf);
        Assert.Null(Net.ChapterInfo.GetOneTimeChapterInfo(ChapterKind.SuddenAttack, 1));
    }

    [Fact]
    public void FightMenu_PastTheFourthChapter_StartsTheFirstSuddenAttackChapter_AndOffersIt()
    {
        var asked = new List<(ChapterKind, int)>();
        LobbyRoutes.OneTimeChapterStage = (k, c) => asked.Add((k, c));
        var fight = OpenFightMenu(db => db.OnUpdateNormalChapter(MainPageView_FightMenu.SuddenAttackFromStage + 1, MainPageView_FightMenu.SuddenAttackFromStage, 3, false));

        var first = GameDataConfigReader.Instance!.SuddenAttackChapterConfigs!.ChapterCacheList[0];
        Assert.True(fight.SuddenAttackChapterView!.Owner.ActiveSelf);
        Assert.NotNull(Net.ChapterInfo!.GetOneTimeChapterInfo(ChapterKind.SuddenAttack, first));
        Assert.Equal(first, fight.SuddenAttackChapterView.ChapterNum);
        Assert.False(fight.SuddenAttackChapterView.RemainTime!.Owner.ActiveSelf);

        Driver.Press(fight.SuddenAttackChapterView.OpenButton!.Button!);
        Assert.Equal([(ChapterKind.SuddenAttack, first)], asked);
    }

    [Fact]
    public void FightMenu_WithEverySuddenAttackChapterCleared_HidesTheEntry()
    {
        var fight = OpenFightMenu(db =>
        {
            db.OnUpdateNormalChapter(MainPageView_FightMenu.SuddenAttackFromStage + 1, MainPageView_FightMenu.SuddenAttackFromStage, 3, false);
            foreach (var chapter in GameDataConfigReader.Instance!.SuddenAttackChapterConfigs!.ChapterCacheList)
            {
                db.GameChapterInfo!.OnUpdateOneTimeChapterStageClear(ChapterKind.SuddenAttack, chapter, 12, 12, true);
            }
        });

        Assert.False(fight.SuddenAttackChapterView!.Owner.ActiveSelf);
    }

    [Fact]
    public void FightMenu_ListsTheRunningRecoveryChapters_NotAFinishedOne()
    {
        var asked = new List<(ChapterKind, int)>();
        LobbyRoutes.OneTimeChapterStage = (k, c) => asked.Add((k, c));
        var fight = OpenFightMenu(db =>
        {
            db.GameChapterInfo!.OnUpdateOneTimeChapterStart(ChapterKind.Recovery, 1);
            db.GameChapterInfo.OnUpdateOneTimeChapterStart(ChapterKind.Recovery, 2);
            db.GameChapterInfo.OnUpdateOneTimeChapterStageClear(ChapterKind.Recovery, 2, 12, Datastructure.Const_Values.CHECK_STAGE_LAST, false);
        });

        var listed = fight.RecoveryChapterViewList.Live.Select(t => t.ChapterNum).ToList();
        Assert.Contains(1, listed);
        Assert.DoesNotContain(2, listed);

        Driver.Press(fight.RecoveryChapterViewList.Live.First(t => t.ChapterNum == 1).OpenButton!.Button!);
        Assert.Equal([(ChapterKind.Recovery, 1)], asked);

        // leaving the page frees its tiles
        Pages.OnOpenPageView(MainPageView.MainWorld);
        Assert.Empty(fight.RecoveryChapterViewList.Live);
    }

    [Theory]
    [InlineData(15, 0, true)]
    [InlineData(0, 23, true)]
    [InlineData(3, 0, false)]
    [InlineData(3, 10, false)]
    public void RecoveryDeadline_IsMidnightAfterThePeriod_ForTheEntryAndTheTile(int days, int hour, bool open)
    {
        var period = OneTimeChapterViewUI.RecoveryPeriod;
        var info = new UserChapterInfo { Chapter = 1, StartTime = new DateTime(2026, 3, 6, 15, 0, 0) };
        // a day offset counts from the end of the period for the closing cases
        var now = open ? info.StartTime.Date.AddDays(Math.Min(days, period - 1)).AddHours(hour) : info.StartTime.Date.AddDays(period).AddHours(hour);

        Assert.Equal(open, MainPageView_FightMenu.IsRecoveryOpen(info, now));
        Assert.Equal(open, now < OneTimeChapterViewUI.EndTimeOf(ChapterKind.Recovery, info, period));
    }

    private const int ScreenFixture_NextChapter = Game.Screens.ScreenFixturePlayer.ClearedChapters + 1;

    private MainPageView_FightMenu OpenFightMenu(Action<NetUserDbSetAccessor>? shape = null)
    {
        OpenScreen(lobby => lobby.MainPageLogic!.OnOpenPageView(MainPageView.FightMenu), shape);
        return (MainPageView_FightMenu)Pages.PageOf(MainPageView.FightMenu)!;
    }

    private List<MainPageView> ShownPages() =>
        [.. Pages.MainPageViews.Where(p => p is { Owner.ActiveSelf: true }).Select(p => p!.PageViewType)];

    private SpyPage Spy(MainPageView view)
    {
        var o = Driver.Get("MainCanvas/MainView").CreateChild("Spy" + view);
        var spy = o.AddComponent<SpyPage>();
        spy.Kind = view;
        Pages.MainPageViews[(int)view] = spy;
        return spy;
    }

    private sealed class SpyPage : MainPageViewBase
    {
        public MainPageView Kind { get; set; }

        public int Opens { get; private set; }

        public int Closes { get; private set; }

        public int DayChanges { get; private set; }

        public override MainPageView PageViewType => Kind;

        public override MainPageViewBase OnFireOpenPage(IMainPageViewLogicContext context)
        {
            Opens++;
            return base.OnFireOpenPage(context);
        }

        public override MainPageViewBase OnFireClosePage()
        {
            Closes++;
            return base.OnFireClosePage();
        }

        public override void OnUpdateDateTime() => DayChanges++;
    }
}
