/*
 * Shows the normal chapters a tab at a time and sends the player to the map of the one chosen.
 * BuildTemplate lays out a single page of rows, OnCreated collects them by name, and each tab
 * change rewrites those same rows for other chapters. Opening selects the tab of the player's
 * current chapter and then runs the same path as a tab tap: OnFireSelectTab, OnUpdateChapterList,
 * OnUpdateChapterInfoView. CurTab drives the chapter numbers and goes back to 0 on closing, so the
 * next opening refreshes the rows.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens.Lobby.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// The normal chapters in tabs of 50: each chapter's name, difficulty, lock, stars and star-reward state. Choosing a
/// reached chapter closes the list and the stage map that opened it and opens that chapter's map.
/// </summary>
public sealed class NormalChapterListPopup : DialogUI
{
    public const string Template = "10.Prefab/Popup/ChapterStage/NormalChapterListPopup";

    public ChapterTabView[] TabView { get; set; } = [];

    public SceneObject? ChapterListView { get; set; }

    public UIScrollView? ChapterScrollView { get; set; }

    public ButtonControl? CloseButton { get; set; }

    /// <summary>
    /// Read once in OnCreated and empty without a config; OnFireSelectChapter ignores a chapter
    /// that is not in it.
    /// </summary>
    public List<int> ChapterList { get; private set; } = [];

    /// <summary>
    /// Kept in display order, because a row's index decides which chapter it shows.
    /// </summary>
    public List<SceneObject> ChapterViewList { get; } = [];

    public INormalChapterStagePopup? ChapterStagePopup { get; private set; }

    /// <summary>
    /// Counts from 1 while the list is open; 0 means no tab is selected yet.
    /// </summary>
    public int CurTab { get; private set; }

    /// <summary>
    /// Gives null when no dialog system exists; a null dlg only means there is no stage map to
    /// close later.
    /// </summary>
    public static NormalChapterListPopup? OpenPopup(INormalChapterStagePopup? dlg) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<NormalChapterListPopup>(Template, nameof(NormalChapterListPopup), p => p.TryInit(dlg), null, false);

    public void TryInit(INormalChapterStagePopup? dlg) => ChapterStagePopup = dlg;

    public void OnFireSelectTab(int tab)
    {
        // Tapping the tab already shown keeps the rows and the scroll position.
        if (tab == CurTab)
        {
            return;
        }
        // Must be set before the rows are rewritten, since their chapter numbers and difficulty
        // marks come from it.
        CurTab = tab;
        foreach (var view in TabView)
        {
            view.SetSelect(view.Index == tab);
        }
        OnUpdateChapterList();
    }

    public void OnUpdateChapterList()
    {
        for (var i = 0; i < ChapterViewList.Count; i++)
        {
            // With 50 chapters to a tab, row 0 of tab 2 is (2 - 1) * 50 + 0 + 1 = 51.
            OnUpdateChapterInfoView(((CurTab - 1) * Const_Values.NORMAL_CHAPTER_DIVISION) + i + 1, ChapterViewList[i]);
        }
        ScrollToTop();
    }

    public void OnUpdateChapterInfoView(int chapter, SceneObject view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var button = view.GetComponent<ButtonControl>();
        if (button is not null)
        {
            // The row served another chapter before, so its tap action is replaced on each pass; a
            // locked chapter loses it again below.
            button.Action = () => OnFireSelectChapter(chapter);
        }
        // The tab number is itself the difficulty, so every chapter in a tab carries the same
        // mark.
        view.Find("Difficulty")?.GetComponent<DifficultyLevelUI>()?.Set(CurTab);
        MapKit.SetText(view.Find("Title")?.GetComponent<UIText>(), MapKit.F("{0}. {1}", chapter, MapKit.Tr(MapKit.F("chapter/{0}/name", InGameUtilExtensions.GetChapterTemplateIndex(chapter)))));
        var stages = StageTable.ChapterStages(ChapterKind.Normal, chapter);
        // Guards the stages[0] read below; a chapter without stages gets only its title,
        // difficulty and tap action.
        if (stages.Count == 0)
        {
            return;
        }
        var progress = NormalChapterStagePopup.Progress;
        var sum = 0;
        // A chapter opens as soon as progress reaches its first stage, so an equal number already
        // counts as unlocked.
        var locked = progress.CurStageUnique < stages[0].UniqueNum;
        view.Find("Lock")?.SetActive(locked);
        if (locked)
        {
            if (button is not null)
            {
                button.Action = null;
            }
        }
        else
        {
            foreach (var stage in stages)
            {
                // Stopping here relies on the stages being sorted by ascending UniqueNum; the
                // current stage itself is still counted.
                if (stage.UniqueNum > progress.CurStageUnique)
                {
                    break;
                }
                if (StageTable.IsBattle(stage))
                {
                    sum += progress.GetStageStarInfo(stage.UniqueNum);
                }
            }
        }
        var current = StageTable.Config?.NormalChapterConfig?.GetChapterByStageUniqueNum(progress.CurStageUnique) == chapter;
        view.Find("Select")?.SetActive(current);
        // Only battle stages earn stars, here as in the sum: if MAX_STAGE_STAR is 3, ten battle
        // stages give a total of 30.
        var total = Const_Values.MAX_STAGE_STAR * stages.Count(StageTable.IsBattle);
        var rewarded = progress.IsRewardedChapter(chapter);
        view.Find("StarGetReward/Reward/Complete")?.SetActive(rewarded);
        // The closed chest needs every star and an unclaimed reward; once claimed, the open chest
        // above takes its place.
        view.Find("StarGetReward/Reward/RewardGet")?.SetActive(sum == total && !rewarded);
        MapKit.SetText(view.Find("StarGetReward/Count")?.GetComponent<UIText>(), MapKit.F("{0}/{1}", sum, total));
    }

    public void OnFireSelectChapter(int chapter)
    {
        if (!ChapterList.Contains(chapter))
        {
            return;
        }
        // The stage map goes first, because closing this dialog clears ChapterStagePopup in
        // OnWillClose and the reference would be lost.
        ChapterStagePopup?.DoClose();
        CloseDialog();
        NormalChapterStagePopup.OpenPopup(chapter);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        ChapterList = StageTable.Config?.NormalChapterConfig?.GetChapterList() ?? [];
        for (var i = 1; i <= Const_Values.NORMAL_CHAPTER_DIVISION; i++)
        {
            // The two-digit names match those ChapterRow gives, such as Chapter07; a row that is
            // not found is left out, which would shift the index of those after it.
            if (ChapterListView?.FindChild(MapKit.F("Chapter{0:D2}", i)) is { } view)
            {
                ChapterViewList.Add(view);
            }
        }
        foreach (var tab in TabView)
        {
            tab.Init(OnFireSelectTab);
        }
        if (CloseButton is { } close)
        {
            close.Action = CloseDialog;
        }
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        var progress = NormalChapterStagePopup.Progress;
        var p = StageTable.Config?.NormalChapterConfig?.GetChapterByStageUniqueNum(progress.CurStageUnique) ?? 1;
        // Rounds up, so chapter 50 gives (50 + 49) / 50 = 1 and chapter 51 gives 100 / 50 = 2; Max
        // keeps a chapter of 0 on the first tab.
        var tab = Math.Max(1, (p + Const_Values.NORMAL_CHAPTER_DIVISION - 1) / Const_Values.NORMAL_CHAPTER_DIVISION);
        foreach (var view in TabView)
        {
            var mark = false;
            var first = ((view.Index - 1) * Const_Values.NORMAL_CHAPTER_DIVISION) + 1;
            // Looks no further than the current chapter and stops at the first ready reward. With
            // p = 73, tab 2 checks 51 to 73, while tab 3 starts at 101 and stays unmarked.
            for (var c = first; c <= Math.Min(view.Index * Const_Values.NORMAL_CHAPTER_DIVISION, p) && !mark; c++)
            {
                mark = NormalChapterStagePopup.IsStarRewardReady(progress, c);
            }
            view.SetRewardMark(mark);
        }
        // CurTab is 0 at this point and tab is at least 1, so the early return is not taken and
        // the rows are filled from present progress.
        OnFireSelectTab(tab);
        ScrollToTop();
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        ChapterStagePopup = null;
        // Without this, reopening on the same tab would return early from OnFireSelectTab and
        // leave old stars and locks on the rows.
        CurTab = 0;
    }

    private void ScrollToTop()
    {
        if (ChapterScrollView is { } scroll)
        {
            // Ends any leftover glide first, which could otherwise carry the list away from the
            // top again.
            scroll.StopMovement();
            scroll.VerticalNormalizedPosition = 1f;
        }
    }

    public const float RowHeight = 112f;

    public static SceneObject BuildTemplate(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var (root, popup) = MapKit.PopupRoot<NormalChapterListPopup>(nameof(NormalChapterListPopup));
        var (panel, _) = MapKit.FramedPanel(store, root, new Vector2(690f, 1180f), new Vector2(0f, -10f), "Blue", "maps/title/chapters");
        popup.CloseButton = MapKit.CloseButton(store, panel, new Vector2(-16f, -12f));

        var chapters = StageTable.Config?.NormalChapterConfig?.GetChapterList()?.Count ?? Const_Values.NORMAL_CHAPTER_DIVISION;
        // Rounds up so a partly filled last tab still gets a button: 120 chapters give 3 tabs.
        // Without a config the count falls back to one full tab.
        var tabs = Math.Max(1, (chapters + Const_Values.NORMAL_CHAPTER_DIVISION - 1) / Const_Values.NORMAL_CHAPTER_DIVISION);
        var strip = UIBuild.Rect(panel, "Tabs", new Vector2(0.5f, 1f), new Vector2(640f, 84f), new Vector2(0f, -150f)).Owner;
        popup.TabView = new ChapterTabView[tabs];
        for (var t = 1; t <= tabs; t++)
        {
            // Tabs sit 210 apart, the first three at -210, 0 and 210.
            popup.TabView[t - 1] = ChapterTabView.Build(store, strip, t, new Vector2(((t - 1) * 210f) - 210f, 0f));
        }

        var viewport = UIBuild.Fill(panel, "ChapterScrollView", new Vector4(26f, 40f, 26f, 200f));
        viewport.Owner.AddComponent<UIMask>();
        UIBuild.Image(viewport.Owner, store.Load<Sprite>(MapKit.PanelInner), Rgba.White, sliced: true);
        var content = viewport.Owner.CreateChild("Content").AddComponent<UIRect>();
        // Anchored and pivoted at the top edge, so the content hangs down from the viewport's top
        // and takes its width.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        // Fifty rows of 112 plus 16 of margin make 5616; the height is fixed, whatever the number
        // of chapters in the tab.
        content.SizeDelta = new Vector2(0f, (Const_Values.NORMAL_CHAPTER_DIVISION * RowHeight) + 16f);
        var scroll = viewport.Owner.AddComponent<UIScrollView>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Movement = UIScrollMovement.Clamped;
        popup.ChapterScrollView = scroll;
        popup.ChapterListView = content.Owner;
        for (var i = 1; i <= Const_Values.NORMAL_CHAPTER_DIVISION; i++)
        {
            ChapterRow(store, content.Owner, i);
        }
        return root;
    }

    private static void ChapterRow(ResourceStore store, SceneObject content, int i)
    {
        // Row 1 lies at -64 and row 2 at -176; a row is 10 shorter than the pitch, which leaves
        // the gap between them.
        var row = UIBuild.Rect(content, MapKit.F("Chapter{0:D2}", i), new Vector2(0.5f, 1f), new Vector2(600f, RowHeight - 10f), new Vector2(0f, -8f - ((i - 0.5f) * RowHeight))).Owner;
        UIBuild.Image(row, store.Load<Sprite>(MapKit.Panel), Rgba.White, sliced: true);
        row.AddComponent<UIButton>();
        row.AddComponent<ButtonControl>();
        var select = UIBuild.Fill(row, "Select", new Vector4(-4f, -4f, -4f, -4f)).Owner;
        // Takes no taps, so they reach the row's button underneath; the lock shade below does the
        // same, and a locked row is inert only because its action is null.
        UIBuild.Image(select, store.Load<Sprite>("02.Sprite/UI/Frame_S"), new Rgba(1f, 1f, 1f, 0.9f), sliced: true).RaycastTarget = false;
        select.SetActive(false);
        // Chosen by row and not rewritten on a tab change, so chapters 1 and 51 share a picture.
        MapKit.Icon(row, "Map", MapKit.Load(MapKit.F("02.Sprite/05.ChapterBG/BG_Chapter{0:D3}_1", i)), new Vector2(0f, 0.5f), new Vector2(120f, 78f), new Vector2(78f, 0f), aspect: false);
        var title = MapKit.Label(row, "Title", new Vector2(0f, 1f), new Vector2(250f, 44f), new Vector2(278f, -30f), 28f, UIAlignment.MiddleLeft);
        title.Colour = MapKit.Ink;
        var mark = DifficultyLevelUI.Build(store, row, new Vector2(0f, 0f), new Vector2(248f, 28f)).Owner;
        // OnUpdateChapterInfoView finds the row's parts by name, so this and the other child names
        // must match its lookups.
        mark.Name = "Difficulty";
        mark.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var reward = UIBuild.Rect(row, "StarGetReward", new Vector2(1f, 0.5f), new Vector2(190f, 80f), new Vector2(-100f, 0f)).Owner;
        MapKit.Icon(reward, "Star", store.Load<Sprite>(MapKit.StarOn), new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(20f, 0f));
        var count = MapKit.Label(reward, "Count", new Vector2(0f, 0.5f), new Vector2(86f, 40f), new Vector2(86f, 0f), 28f, UIAlignment.MiddleCenter);
        count.Colour = MapKit.Ink;
        var chest = UIBuild.Rect(reward, "Reward", new Vector2(1f, 0.5f), new Vector2(60f, 60f), new Vector2(-30f, 0f)).Owner;
        MapKit.Icon(chest, "Complete", store.Load<Sprite>(MapKit.ChestOpen), new Vector2(0.5f), new Vector2(58f, 58f), Vector2.Zero).Owner.SetActive(false);
        MapKit.Icon(chest, "RewardGet", store.Load<Sprite>(MapKit.ChestClosed), new Vector2(0.5f), new Vector2(58f, 58f), Vector2.Zero).Owner.SetActive(false);
        var locked = UIBuild.Fill(row, "Lock").Owner;
        UIBuild.Image(locked, null, new Rgba(0.12f, 0.08f, 0.2f, 0.6f)).RaycastTarget = false;
        MapKit.Icon(locked, "Icon", store.Load<Sprite>(MapKit.Lock), new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(78f, 0f));
        locked.SetActive(false);
    }
}
