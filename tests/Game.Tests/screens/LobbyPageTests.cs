/*
 * Checks the lobby's page switcher and two of its pages, the fight menu and the shop, on a running
 * lobby. A test calls OpenScreen first, since Pages and Net are read from the opened lobby; it
 * then presses tabs through Driver or calls Pages directly, and runs frames where the result needs
 * them. Chapter buttons report through static handlers on LobbyRoutes, which tests replace with
 * lambdas that record the call. Those handlers must be set inside the shape callback of
 * OpenScreen, and Dispose clears them. Where calls to a page have to be counted, Spy puts a
 * counting page into the switcher's slot.
 */
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Lobby.Widgets;
using Korv;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Screens;

public sealed class LobbyPageTests : ScreenTest
{
    /// <summary>
    /// The routes are static and would outlive the test, so a later one could call into this test's
    /// lists. They are cleared before the base class takes the screen down.
    /// </summary>
    public override void Dispose()
    {
        LobbyRoutes.NormalChapterStage = null;
        LobbyRoutes.OneTimeChapterStage = null;
        LobbyRoutes.BossStage = null;
        base.Dispose();
    }

    /// <summary>
    /// Looked up from Lobby on each use, so it can only be read once OpenScreen has run.
    /// </summary>
    private MainPageViewLogic Pages => Lobby.MainPageLogic!;

    [Fact]
    public void Tabs_SwitchPages_TheCurrentTabIsNotPressable_AndTheTopBarSwapsEnergyForStars()
    {
        OpenScreen();
        Assert.Equal(MainPageView.MainWorld, Pages.CurView);
        Assert.True(Pages.StarBox!.Owner.ActiveSelf);
        Assert.False(Pages.EnergyBox!.Owner.ActiveSelf);

        // MainPageButtons is indexed by the enum's value. The press goes through the driver like a
        // touch, and two frames run before the result is read.
        Driver.Press(Pages.MainPageButtons[(int)MainPageView.FightMenu]!.Button!);
        Runtime.RunFrames(2);

        Assert.Equal(MainPageView.FightMenu, Pages.CurView);
        // CurView alone would not show that the old page was hidden; ShownPages looks at the
        // active objects.
        Assert.Equal([MainPageView.FightMenu], ShownPages());
        Assert.False(Pages.MainPageButtons[(int)MainPageView.FightMenu]!.IsInteractable);
        Assert.True(Pages.MainPageButtons[(int)MainPageView.MainWorld]!.IsInteractable);
        Assert.True(Pages.EnergyBox.Owner.ActiveSelf);
        Assert.False(Pages.StarBox.Owner.ActiveSelf);
        // The expected text comes from the box's own Format and the current amount, so the check
        // does not depend on how much energy the player holds.
        Assert.Equal(PossessionBoxUI.Format(PossessionType.Energy, Net.GetUserPossessionOf(PossessionType.Energy)), Pages.EnergyBox.TextString);

        Driver.Press(Pages.MainPageButtons[(int)MainPageView.Ghost]!.Button!);
        Runtime.RunFrames(2);
        Assert.Equal([MainPageView.Ghost], ShownPages());
        Assert.True(Pages.StarBox.Owner.ActiveSelf);

        // a page's way home is the forced press of the main tab
        Pages.PageOf(MainPageView.Ghost)!.Context!.GoMainPageView();
        Runtime.RunFrames(2);
        Assert.Equal([MainPageView.MainWorld], ShownPages());
        // Closing a page takes its context away, which is why the call home above had to be made
        // while the page was still open.
        Assert.Null(Pages.PageOf(MainPageView.Ghost)!.Context);
    }

    /// <summary>
    /// MainWorld is not among the cases because the lobby opens on it, and the current page's tab
    /// cannot be pressed.
    /// </summary>
    [Theory]
    [InlineData(MainPageView.FightMenu)]
    [InlineData(MainPageView.Ghost)]
    [InlineData(MainPageView.Shop)]
    public void TabBar_ShowsTheOpenPagesTabChosen_AndEveryOtherTabPlain(MainPageView open)
    {
        OpenScreen();
        Driver.Press(Pages.MainPageButtons[(int)open]!.Button!);
        Runtime.RunFrames(2);

        var tabs = new[] { MainPageView.Shop, MainPageView.Ghost, MainPageView.MainWorld, MainPageView.FightMenu, MainPageView.Summon }
            .Select(v => (View: v, Look: Pages.MainPageButtons[(int)v]!.Owner.GetComponent<LobbyTabLook>()!)).ToArray();
        // Single fails when no tab is chosen as well as when two are, so a tab left chosen after
        // the switch is caught here.
        var chosen = Assert.Single(tabs, t => t.Look.IsChosen);
        Assert.Equal(open, chosen.View);
        // the chosen tab cannot be pressed, yet it is drawn at full colour, raised, gold and named
        Assert.Equal(Engine.Mathematics.Rgba.White, chosen.Look.Face!.StateTint);
        Assert.Same(chosen.Look.ChosenFace, chosen.Look.Face.Sprite);
        Assert.True(chosen.Look.Label!.ActiveSelf);
        Assert.True(chosen.Look.Glow!.ActiveSelf);
        // The open tab's own height is the measure for the others, so the test holds for any raise
        // as long as the open tab stands highest.
        var raised = chosen.Look.Owner.GetComponent<Engine.UI.UIRect>()!.AnchoredPosition.Y;
        foreach (var (view, look) in tabs.Where(t => t.View != open))
        {
            // home is one of the others now: no gold, no glow, no name
            Assert.Same(look.PlainFace, look.Face!.Sprite);
            Assert.False(look.Label!.ActiveSelf, view + " shows its name");
            Assert.False(look.Glow!.ActiveSelf, view + " glows");
            Assert.True(look.Owner.GetComponent<Engine.UI.UIRect>()!.AnchoredPosition.Y < raised, view + " stands as high as the open tab");
        }
    }

    [Fact]
    public void Switch_ClosesEveryPage_AndIgnoresTheCurrentOne()
    {
        OpenScreen();
        // Each slot gets a spy, the page now on screen included, so the counts start from zero and
        // cover the whole switcher.
        var spies = Enumerable.Range(0, MainPageViewLogic.PageCount).Select(i => Spy((MainPageView)i)).ToArray();

        Pages.OnOpenPageView(MainPageView.Lab);
        // A switch closes the pages without asking which one was open: even Lab, the page being
        // opened, receives one close beside its one open.
        Assert.All(spies, s => Assert.Equal(1, s.Closes));
        Assert.Equal(1, spies[(int)MainPageView.Lab].Opens);

        // Asking for the page already shown must change nothing. A second close or open would push
        // the counts to 2.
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

        // Page indexes run from 0 to PageCount - 1, so PageCount itself is the first value out of
        // range. Both calls must be ignored without throwing and leave the shop open.
        Pages.OnOpenPageByForceButton((MainPageView)MainPageViewLogic.PageCount);
        Pages.OnOpenPageByForceButton((MainPageView)42);
        Assert.Equal(MainPageView.Shop, Pages.CurView);

        // A disabled switcher ignores the way home. The same call works once it is enabled again,
        // which shows that Enabled alone made the difference.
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
        // The spies go in before Lab is opened, so that the switcher opens the spy and treats it
        // as the page shown.
        var lab = Spy(MainPageView.Lab);
        var museum = Spy(MainPageView.Museum);
        Pages.OnOpenPageView(MainPageView.Lab);

        // The first call reaches Lab; the second comes while the switcher is disabled and must not
        // be counted. That gives 1 for Lab, and 0 for Museum, which was never opened.
        Pages.OnUpdateDateTime();
        Pages.Enabled = false;
        Pages.OnUpdateDateTime();

        Assert.Equal(1, lab.DayChanges);
        Assert.Equal(0, museum.DayChanges);
    }

    /// <summary>
    /// The None case expects MainWorld because the lobby starts there and a command without a page
    /// leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(IngameCommandVal.OpenFightMenu, MainPageView.FightMenu)]
    [InlineData(IngameCommandVal.OpenLab, MainPageView.Lab)]
    [InlineData(IngameCommandVal.OpenDarkForest, MainPageView.DarkForest)]
    [InlineData(IngameCommandVal.None, MainPageView.MainWorld)]
    public void GuideCommands_OpenTheirPage_AndPassTheCommandOn(IngameCommandVal command, MainPageView page)
    {
        OpenScreen();

        // False means the command was not used up here, even when a page was opened for it, so
        // others can still act on it.
        Assert.False(Lobby.OnFireCommand(command, string.Empty));
        Assert.Equal(page, Pages.CurView);
    }

    [Fact]
    public void FightMenu_ShowsTheChapterInFront_AndItsButtonOpensThatChapter()
    {
        var asked = new List<int>();
        // This only stores the assignment; OpenFightMenu runs it at the point where the game's own
        // routes are already in place.
        _routes = () => LobbyRoutes.NormalChapterStage = asked.Add;
        var fight = OpenFightMenu();

        // The chapter is worked out from the player's current stage and first checked against the
        // fixture's constant, so a changed fixture fails here and not in the text checks below.
        var chapter = GameDataConfigReader.Instance!.NormalChapterConfig!.GetChapterByStageUniqueNum(Net.ChapterInfo!.NormalChapterInfo.CurStageUnique);
        Assert.Equal(ScreenFixture_NextChapter, chapter);
        Assert.Equal(Translations.Instance.Format("common/fmt/chapter", chapter), fight.NormalChapterText!.Text);
        Assert.Equal(Translations.Instance.GetTextValue($"chapter/{chapter}/name"), fight.NormalChapterNameText!.Text);
        Assert.NotNull(fight.NormalChapterImage!.Sprite);

        Driver.Press(fight.NormalButton!.Button!);
        // The normal button hands its route 0, not the chapter number shown on the card.
        Assert.Equal([0], asked);
    }

    [Fact]
    public void FightMenu_HidesSuddenAttack_UntilTheProgressIsPastTheFourthChapter()
    {
        var fight = OpenFightMenu();

        // Guards the premise: the fixture's player must not be past the threshold. The threshold
        // stage itself still counts as too early.
        Assert.True(Net.ChapterInfo!.NormalChapterInfo.CurStageUnique <= MainPageView_FightMenu.SuddenAttackFromStage);
        Assert.False(fight.SuddenAttackChapterView!.Owner.ActiveSelf);
        // The entry is not merely hidden; no sudden attack chapter has been started for the player
        // either.
        Assert.Null(Net.ChapterInfo.GetOneTimeChapterInfo(ChapterKind.SuddenAttack, 1));
    }

    [Fact]
    public void FightMenu_PastTheFourthChapter_StartsTheFirstSuddenAttackChapter_AndOffersIt()
    {
        var asked = new List<(ChapterKind, int)>();
        _routes = () => LobbyRoutes.OneTimeChapterStage = (k, c) => asked.Add((k, c));
        // One stage past the threshold is the smallest progress that brings the entry up, as the
        // threshold itself still hides it.
        var fight = OpenFightMenu(db => db.OnUpdateNormalChapter(MainPageView_FightMenu.SuddenAttackFromStage + 1, MainPageView_FightMenu.SuddenAttackFromStage, 3, false));

        var first = GameDataConfigReader.Instance!.SuddenAttackChapterConfigs!.ChapterCacheList[0];
        Assert.True(fight.SuddenAttackChapterView!.Owner.ActiveSelf);
        // The shape callback only moved the normal chapters forward, so this record comes from
        // opening the fight menu, which starts the first configured chapter.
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
            // The progress set above would be enough to show the entry, so clearing each
            // configured chapter is what leaves nothing to offer.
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
        _routes = () => LobbyRoutes.OneTimeChapterStage = (k, c) => asked.Add((k, c));
        // Both chapters are started, then the second is cleared to its last stage, so the two
        // differ only in being finished.
        var fight = OpenFightMenu(db =>
        {
            db.GameChapterInfo!.OnUpdateOneTimeChapterStart(ChapterKind.Recovery, 1);
            db.GameChapterInfo.OnUpdateOneTimeChapterStart(ChapterKind.Recovery, 2);
            db.GameChapterInfo.OnUpdateOneTimeChapterStageClear(ChapterKind.Recovery, 2, 12, Datastructure.Const_Values.CHECK_STAGE_LAST, false);
        });

        // Live holds the tiles in use. The test asks for 1 and against 2 instead of comparing the
        // whole list, so further running chapters would not break it.
        var listed = fight.RecoveryChapterViewList.Live.Select(t => t.ChapterNum).ToList();
        Assert.Contains(1, listed);
        Assert.DoesNotContain(2, listed);

        Driver.Press(fight.RecoveryChapterViewList.Live.First(t => t.ChapterNum == 1).OpenButton!.Button!);
        Assert.Equal([(ChapterKind.Recovery, 1)], asked);

        // leaving the page frees its tiles
        Pages.OnOpenPageView(MainPageView.MainWorld);
        Assert.Empty(fight.RecoveryChapterViewList.Live);
    }

    /// <summary>
    /// The start is at 15:00, but the deadline counts from that day's midnight. The open cases stay
    /// within the period: day 15 is held to at most the period's last day, and 0 with hour 23 is
    /// late on the first day. The closed cases fall on the start date plus the period: hour 0 is
    /// the deadline itself, which is already closed, and hour 10 is ten hours later.
    /// </summary>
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

        // The menu's entry and the tile's countdown use separate methods. Checking both with the
        // same moment keeps the entry from outliving its timer or vanishing before it.
        Assert.Equal(open, MainPageView_FightMenu.IsRecoveryOpen(info, now));
        Assert.Equal(open, now < OneTimeChapterViewUI.EndTimeOf(ChapterKind.Recovery, info, period));
    }

    /// <summary>
    /// The last value is what the recording routes write: "normal 3" is the normal route called
    /// with chapter 3. The boss route takes no chapter, so its parameter of 0 does not appear.
    /// </summary>
    [Theory]
    [InlineData(OnPostCommadOpenScene.OPEN_CHAPTER_NORMAL, 3, "normal 3")]
    [InlineData(OnPostCommadOpenScene.OPEN_CHAPTER_BOSS, 0, "boss")]
    [InlineData(OnPostCommadOpenScene.OPEN_CHAPTER_RECOVERY, 2, "Recovery 2")]
    [InlineData(OnPostCommadOpenScene.OPEN_CHAPTER_SUDDENATTACK, 1, "SuddenAttack 1")]
    public void ReturnFromBattle_ReopensTheChaptersStagePopup(OnPostCommadOpenScene command, int chapter, string opened)
    {
        var asked = new List<string>();
        // set once the new process started, as a battle leaving for the lobby sets it
        OpenScreen(shape: _ =>
        {
            LobbyRoutes.NormalChapterStage = c => asked.Add("normal " + c);
            LobbyRoutes.BossStage = () => asked.Add("boss");
            LobbyRoutes.OneTimeChapterStage = (k, c) => asked.Add($"{k} {c}");
            MainSceneLogic.PostCommad = command;
            MainSceneLogic.PostCommadParam = chapter;
        });

        // Comparing the whole list also proves that no second route was called.
        Assert.Equal([opened], asked);
        // The command is static, so it must be used up here; otherwise the next opening of the
        // lobby would show the popup again.
        Assert.Equal(OnPostCommadOpenScene.NONE, MainSceneLogic.PostCommad);
    }

    [Fact]
    public void ReturnFromBattle_WhileTheGuideForbidsChapterPopups_KeepsTheCommandForLater()
    {
        var asked = 0;
        // Set before OpenScreen, because the fixture's player is made while the screen opens.
        Game.Screens.ScreenFixturePlayer.GuideDone = false;
        OpenScreen(shape: db =>
        {
            db.OnUpdateSagSequence(5);
            LobbyRoutes.NormalChapterStage = _ => asked++;
            MainSceneLogic.PostCommad = OnPostCommadOpenScene.OPEN_CHAPTER_NORMAL;
            MainSceneLogic.PostCommadParam = 2;
        });

        Assert.Equal(0, asked);
        // Unlike a command that was carried out, a held one stays in place, so a later opening can
        // still act on it.
        Assert.Equal(OnPostCommadOpenScene.OPEN_CHAPTER_NORMAL, MainSceneLogic.PostCommad);
    }

    [Fact]
    public void ShopPage_ShowsEachSpecialPackageNoticeOnce_OneAfterAnother()
    {
        OpenScreen();
        var store = Runtime.Runtime.Services.Resources;
        foreach (var product in new[] { 2001, 2002, 2003 })
        {
            // Each product's notice is registered under the path the shop builds for it, with a
            // plain notice as its template.
            store.Registry.Register(MainPageView_Shop.SpecialPackageFolder + "/" + MainPageView_Shop.SpecialPackageName(product), _ => Game.Screens.Meta.Common.SimpleNoticePopup.BuildTemplate(store, "lobby/tab/shop", "lobby/tab/shop", true));
        }
        var shown = new List<string>();
        Pages.OnOpenPageView(MainPageView.Shop);
        // Five looks for three notices: the spare ones would catch a repeated or a fourth notice.
        // Closing the one found is what lets the next appear.
        for (var i = 0; i < 5; i++)
        {
            Runtime.RunSeconds(0.4f);
            if (Korv.UI.DialogUISystem.Instance!.CurrentDialog is Game.Screens.Meta.Common.SimpleNoticePopup { IsVisible: true } notice)
            {
                shown.Add(notice.DialogName);
                notice.CloseDialog();
            }
        }

        Assert.Equal(["SimpleNotice_SpecialPackagePopup001", "SimpleNotice_SpecialPackagePopup002", "SimpleNotice_SpecialPackagePopup003"], shown);
        // The saved number is the next product to show: after 2001, 2002 and 2003 it stands at
        // 2004.
        Assert.Equal(2004, LocalUserPrefs.GetInt(MainPageView_Shop.KeySpecialPackage, 0));

        // The switcher ignores a request for the current page, so the shop has to be left before
        // it can be visited again.
        Pages.OnOpenPageView(MainPageView.MainWorld);
        Pages.OnOpenPageView(MainPageView.Shop);
        Runtime.RunSeconds(0.4f);
        Assert.Equal(0, Korv.UI.DialogUISystem.Instance!.OpenDialogCount);
    }

    [Fact]
    public void ShopPage_FirstVisit_ShowsTheShopsOwnNotice_AndCountsItSeen()
    {
        OpenScreen();
        Pages.OnOpenPageView(MainPageView.Shop);
        Runtime.RunSeconds(0.4f);

        // the shop's notice templates answer every special-package product of the configuration
        Assert.NotNull(Korv.UI.DialogUISystem.Instance!.FindActiveDialog<Korv.UI.DialogUI>("SimpleNotice_SpecialPackagePopup001"));
        // The second argument is what an unwritten key returns. A visit that saved nothing would
        // therefore read as FirstSpecialPackage and fail.
        Assert.Equal(MainPageView_Shop.FirstSpecialPackage + 1, LocalUserPrefs.GetInt(MainPageView_Shop.KeySpecialPackage, MainPageView_Shop.FirstSpecialPackage));
    }

    /// <summary>
    /// The chapter in front is the one after those the fixture's player has cleared.
    /// </summary>
    private const int ScreenFixture_NextChapter = Game.Screens.ScreenFixturePlayer.ClearedChapters + 1;

    // the screens' entries set the routes when the game is wired, so a test's own routes go in after that
    private Action? _routes;

    public static TheoryData<InGameLanguage> Languages => [InGameLanguage.English, InGameLanguage.Korean, InGameLanguage.Japanese, InGameLanguage.Thai];

    [Theory]
    [MemberData(nameof(Languages))]
    public void FightMenu_ChapterCard_HoldsEveryChapterName_OnItsPaper(InGameLanguage language)
    {
        var fight = OpenFightMenu();
        // the paper inside the card's frame begins where the picture is inset from the card's sides
        var paper = fight.NormalChapterImage!.Rect.OffsetMin.X;
        // Translations is shared by the whole process, so the finally block puts English back even
        // when a check fails; later tests compare against English texts.
        Translations.Instance.LoadData(language);
        try
        {
            for (var chapter = 1; chapter <= Const_Values.NORMAL_CHAPTER_DIVISION; chapter++)
            {
                // The texts are written straight into the card's labels, so each chapter can be
                // measured without moving the player's progress.
                fight.NormalChapterText!.Text = Translations.Instance.Format("common/fmt/chapter", chapter);
                fight.NormalChapterNameText!.Text = Text($"chapter/{chapter}/name");
                // A frame runs before measuring, so that widths and boxes belong to the new text
                // and not the previous one.
                Runtime.RunFrames(1);
                foreach (var text in new[] { fight.NormalChapterText, fight.NormalChapterNameText })
                {
                    var what = $"{language} chapter {chapter} '{text.Text}' in {text.Owner.Name}";
                    // A name missing from the language comes back as its key, which begins with
                    // "chapter/".
                    Assert.False(text.Text.StartsWith("chapter/", StringComparison.Ordinal), $"{what}: no translation");
                    // Half a unit is allowed for rounding in the measured width.
                    Assert.True(text.PreferredWidth <= text.Rect.Size.X + 0.5f, $"{what}: {text.PreferredWidth} wide in {text.Rect.Size.X}");
                    Assert.True(text.Rect.OffsetMin.Y >= paper, $"{what}: box starts {text.Rect.OffsetMin.Y} above the card's foot, on its {paper} frame");
                }
            }
        }
        finally
        {
            Translations.Instance.LoadData(InGameLanguage.English);
        }
    }

    /// <summary>
    /// Opens the lobby on the fight menu and returns that page. Inside the shape callback the
    /// test's routes go in first and its changes to the save second; the page is opened by the
    /// other callback, on the finished lobby.
    /// </summary>
    private MainPageView_FightMenu OpenFightMenu(Action<NetUserDbSetAccessor>? shape = null)
    {
        OpenScreen(lobby => lobby.MainPageLogic!.OnOpenPageView(MainPageView.FightMenu), db =>
        {
            _routes?.Invoke();
            shape?.Invoke(db);
        });
        return (MainPageView_FightMenu)Pages.PageOf(MainPageView.FightMenu)!;
    }

    /// <summary>
    /// A slot of MainPageViews may be empty; the pattern skips those along with the pages whose
    /// object is inactive.
    /// </summary>
    private List<MainPageView> ShownPages() =>
        [.. Pages.MainPageViews.Where(p => p is { Owner.ActiveSelf: true }).Select(p => p!.PageViewType)];

    /// <summary>
    /// Needs an opened screen, as it hangs the spy under the lobby's main view. From then on the
    /// switcher calls the spy in that slot and no longer the page that stood there.
    /// </summary>
    private SpyPage Spy(MainPageView view)
    {
        var o = Driver.Get("MainCanvas/MainView").CreateChild("Spy" + view);
        var spy = o.AddComponent<SpyPage>();
        spy.Kind = view;
        Pages.MainPageViews[(int)view] = spy;
        return spy;
    }

    /// <summary>
    /// Counts the switcher's calls. Open and close still go on to the base class, so the spy gains
    /// and loses its context like a real page.
    /// </summary>
    private sealed class SpyPage : MainPageViewBase
    {
        /// <summary>
        /// Set after the component has been added, so the type reads as the enum's default until
        /// Spy fills it in.
        /// </summary>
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
