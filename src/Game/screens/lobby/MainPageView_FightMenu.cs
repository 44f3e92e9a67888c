/*
 * Fills the lobby's fight page from the chapter records in the net logic and from the game
 * configuration, and turns presses on its entries into calls of the openers in LobbyRoutes.
 * Opening the page, a day change and a press on an expired recovery entry all lead to
 * InternalUpdateView, which refreshes the four sections in turn. The normal, boss and recovery
 * sections only read existing data, while the sudden-attack section may first request a chapter
 * start and finish in its callback. Recovery entries come from a factory set up in OnCreated and
 * are cleaned up at each rebuild and at close.
 */
using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens.Lobby.Widgets;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>
/// The entry to battles: the chapter where the player's normal progress stands, the boss stage assigned now, the
/// recovery chapters running and the next sudden-attack chapter. Rebuilt at each open and each day change.
/// </summary>
public sealed class MainPageView_FightMenu : MainPageViewBase
{
    // a sudden-attack chapter is offered once the normal progress is past the fourth chapter
    public const int SuddenAttackFromStage = 4 * Const_Values.CHECK_STAGE_LAST;

    public UIScrollView? ChapterListView { get; set; }

    public ButtonControl? NormalButton { get; set; }

    public ButtonControl? BossButton { get; set; }

    public UIText? NormalChapterText { get; set; }

    public UIText? NormalChapterNameText { get; set; }

    public UIText? BossStageNameText { get; set; }

    public UIImage? NormalChapterImage { get; set; }

    /// <summary>
    /// Its sprite doubles as state: only while it is null does the boss section put the lock in.
    /// </summary>
    public UIImage? BossStageImage { get; set; }

    private const string LockSprite = "02.Sprite/UI/Lock";

    public DifficultyLevelUI? NormalDifficulty { get; set; }

    /// <summary>
    /// The template that the recovery entries are made from, whereas SuddenAttackChapterView is
    /// itself the one entry shown.
    /// </summary>
    public OneTimeChapterViewUI? RecoveryChapterView { get; set; }

    public OneTimeChapterViewUI? SuddenAttackChapterView { get; set; }

    public InHierarchyTemplateFactory<OneTimeChapterViewUI> RecoveryChapterViewList { get; } = new();

    public override MainPageView PageViewType => MainPageView.FightMenu;

    /// <summary>Whether a started recovery chapter still has its entry: stages left and its deadline not reached.</summary>
    public static bool IsRecoveryOpen(NetDatastructure.IUserChapterInfo? info, DateTime now) =>
        info is not null && info.Clear < Const_Values.CHECK_STAGE_LAST && IsBeforeDeadline(info, now);

    public override MainPageViewBase OnFireOpenPage(IMainPageViewLogicContext context)
    {
        // Must come before the update: the sudden-attack callback drops its answer while the owner
        // is inactive, and the base call is what activates it.
        base.OnFireOpenPage(context);
        InternalUpdateView();
        return this;
    }

    /// <summary>
    /// The switcher also calls this on pages that are not shown, so it has to be harmless when
    /// repeated or when no entries exist.
    /// </summary>
    public override MainPageViewBase OnFireClosePage()
    {
        RecoveryChapterViewList.DoCleanup();
        CancelAllCalls();
        return base.OnFireClosePage();
    }

    public override void OnUpdateDateTime() => InternalUpdateView();

    public void InternalUpdateView()
    {
        InternalUpdateNormalChapterInfo();
        InternalUpdateBossStageInfo();
        InternalUpdateRecoveryChapterInfo();
        // Passing false allows each rebuild one new start request; only the callback passes true.
        InternalUpdateSuddenAttackChapterInfo(retried: false);
        UIExtensions.ScrollToTopAndFit(ChapterListView);
    }

    protected override void OnCreated()
    {
        if (NormalButton is not null)
        {
            // The opener is looked up at the press, not here, so a screen that registers after
            // this page is created still gets called.
            NormalButton.Action = () => LobbyRoutes.NormalChapterStage?.Invoke(0);
        }
        if (BossButton is not null)
        {
            BossButton.Action = () => LobbyRoutes.BossStage?.Invoke();
        }
        if (RecoveryChapterView is not null)
        {
            RecoveryChapterViewList.TryInit(RecoveryChapterView);
        }
    }

    /// <summary>
    /// A chapter without an end time counts as open. The comparison is strict: with an end of
    /// 12:00:00, 11:59:59 is open and 12:00:00 is closed.
    /// </summary>
    private static bool IsBeforeDeadline(NetDatastructure.IUserChapterInfo info, DateTime now) =>
        OneTimeChapterViewUI.EndTimeOf(ChapterKind.Recovery, info, OneTimeChapterViewUI.RecoveryPeriod) is not { } end || now < end;

    private void InternalUpdateNormalChapterInfo()
    {
        // With no records or no configuration, the section keeps whatever it showed before.
        if (AppContext.NetLogic?.ChapterInfo is not { } chapters || GameDataConfigReader.Instance?.NormalChapterConfig is not { } stages)
        {
            return;
        }
        var chapter = stages.GetChapterByStageUniqueNum(chapters.NormalChapterInfo.CurStageUnique);
        if (NormalChapterText is not null)
        {
            NormalChapterText.Text = Translations.Instance.Format("common/fmt/chapter", chapter);
        }
        if (NormalChapterNameText is not null)
        {
            // The key is built from the template index, not from the chapter number shown in the
            // label above; an index of 3 gives "chapter/3/name".
            NormalChapterNameText.Text = Translations.Instance.GetTextValue(string.Format(CultureInfo.InvariantCulture, "chapter/{0}/name", InGameUtilExtensions.GetChapterTemplateIndex(chapter)));
        }
        if (NormalChapterImage is not null)
        {
            NormalChapterImage.Sprite = GameResources.Instance?.FindNormalChapterMapImage(chapter);
        }
        NormalDifficulty?.Set(DifficultyLevelUI.ChapterToDifficultyLevel(chapter));
    }

    private void InternalUpdateBossStageInfo()
    {
        if (AppContext.NetLogic?.ChapterInfo?.BossChapterInfo is not { IsValid: true } boss)
        {
            // not open yet: a lock where the stage's picture will be, rather than an empty frame
            if (BossStageImage is { Sprite: null } locked)
            {
                locked.Sprite = BuiltInResources.Load<GhostPuzzle.Engine.Rendering.Sprite>(LockSprite);
                locked.PreserveAspect = true;
            }
            return;
        }
        if (BossStageNameText is not null)
        {
            BossStageNameText.Text = Translations.Instance.GetTextValue(string.Format(CultureInfo.InvariantCulture, "bossstage/{0}/name", boss.Stage));
        }
        if (BossStageImage is not null)
        {
            BossStageImage.Sprite = GameResources.Instance?.FindBossStageMapImage(boss.Stage);
            // Undoes the setting made for the lock, since the same image may have shown it
            // earlier.
            BossStageImage.PreserveAspect = false;
        }
    }

    private void InternalUpdateRecoveryChapterInfo()
    {
        // Runs before the data check so that a rebuild never duplicates entries, and old ones go
        // even when the data is missing.
        RecoveryChapterViewList.DoCleanup();
        if (!RecoveryChapterViewList.IsAvailable || AppContext.NetLogic?.ChapterInfo is not { } chapters || GameDataConfigReader.Instance?.RecoveryChapterConfigs is not { } recovery)
        {
            return;
        }
        foreach (var chapter in recovery.ChapterCacheList)
        {
            // A chapter without a record yields null here and is skipped, so only started chapters
            // get an entry.
            if (IsRecoveryOpen(chapters.GetOneTimeChapterInfo(ChapterKind.Recovery, chapter), TimeManager.Now))
            {
                RecoveryChapterViewList.Pop(true).InitView(ChapterKind.Recovery, chapter, OnStartRecoveryChapter);
            }
        }
    }

    private void OnStartRecoveryChapter(int chapter)
    {
        if (AppContext.NetLogic?.ChapterInfo?.GetOneTimeChapterInfo(ChapterKind.Recovery, chapter) is not { } info)
        {
            return;
        }
        // Checked again at the press because the entry may have been built before the deadline
        // passed.
        if (IsBeforeDeadline(info, TimeManager.Now))
        {
            LobbyRoutes.OneTimeChapterStage?.Invoke(ChapterKind.Recovery, chapter);
            return;
        }
        // the chapter closed while the page was shown: the refresh removes its entry
        InternalUpdateView();
    }

    private void InternalUpdateSuddenAttackChapterInfo(bool retried)
    {
        if (SuddenAttackChapterView is not { } view)
        {
            return;
        }
        var net = AppContext.NetLogic;
        var list = GameDataConfigReader.Instance?.SuddenAttackChapterConfigs?.ChapterCacheList;
        // The stage limit itself is still too early: progress equal to SuddenAttackFromStage hides
        // the entry, and one more lets it through.
        if (list is not { Count: > 0 } || net?.ChapterInfo is not { } chapters || chapters.NormalChapterInfo is not { } normal || normal.CurStageUnique <= SuddenAttackFromStage)
        {
            HideSuddenAttack(view);
            return;
        }
        // Takes the first uncleared chapter in list order, or 0 if there is none: for 1, 2, 3 with
        // 1 cleared it gives 2, and with all cleared it gives 0, which is handled below.
        var chapter = list.Find(c => !chapters.IsClearOneTimeChapter(ChapterKind.SuddenAttack, c));
        if (chapters.GetOneTimeChapterInfo(ChapterKind.SuddenAttack, chapter) is { } info)
        {
            if (info.Clear >= Const_Values.CHECK_STAGE_LAST)
            {
                HideSuddenAttack(view);
                return;
            }
            view.InitView(ChapterKind.SuddenAttack, chapter, OnStartSuddenAttackChapter);
            return;
        }
        // a chapter that starts but still has no record is hidden, not started again and again
        if (chapter == 0 || retried)
        {
            HideSuddenAttack(view);
            return;
        }
        net.OnExecuteOneTimeChapterOpenStart(ChapterKind.SuddenAttack, chapter, ok =>
        {
            // The answer can arrive after the page was closed or destroyed; it is then dropped,
            // and the next opening evaluates the section afresh.
            if (IsDestroyed || !Owner.ActiveInHierarchy)
            {
                return;
            }
            if (ok)
            {
                // Runs the whole selection again to pick up the record the start should have
                // created; true stops a second request if it is still absent.
                InternalUpdateSuddenAttackChapterInfo(retried: true);
            }
            else
            {
                HideSuddenAttack(view);
            }
        });
    }

    private void OnStartSuddenAttackChapter(int chapter)
    {
        // Only the record's existence is checked here; unlike the recovery handler, no deadline is
        // compared.
        if (AppContext.NetLogic?.ChapterInfo?.GetOneTimeChapterInfo(ChapterKind.SuddenAttack, chapter) is not null)
        {
            LobbyRoutes.OneTimeChapterStage?.Invoke(ChapterKind.SuddenAttack, chapter);
        }
    }

    // nothing shows the entry again: once hidden it stays hidden until the lobby scene loads again
    private static void HideSuddenAttack(OneTimeChapterViewUI view) => view.Owner.SetActive(false);
}
