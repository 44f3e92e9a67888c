/*
 * Shows one collection sub-group and sends the player's actions on it to the net logic. OnCreated
 * collects the item cells and ties the buttons, and TryInit finds the sub-group's configuration
 * and draws it. Restoring an item and opening the chapter both send a request and, on success, end
 * in OnUpdateView, which redraws the whole popup from the current collection info. Everything
 * therefore depends on Config: while it is null, drawing and the chapter buttons do nothing.
 */
using Datastructure;
using Flow;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// The museum's view of one collection sub-group: its nine items (owned, locked, new, restored with a hammer), the
/// collected share, the chapter-open step once every item is owned, and the way into the collection chapter.
/// </summary>
public sealed partial class CollectionDetailViewPopup : DialogUI
{
    public const string Template = "10.Prefab/Popup/CollectionDetailViewPopup";

    public UIText? NameText { get; set; }

    public UIText? ProgressText { get; set; }

    public ButtonControl? ChapterOpenButton { get; set; }

    public ButtonControl? ChapterStartButton { get; set; }

    public ButtonControl? CloseButton { get; set; }

    public UIImage? ProgressGuageImage { get; set; }

    public UIImage? StageMapImage { get; set; }

    public UIText? StageAttributeText { get; set; }

    public SceneObject? ItemListViewBase { get; set; }

    public SceneObject? ChapterProgressView { get; set; }

    public UIText? ChapterProgressText { get; set; }

    public SceneObject? ChapterAttrLockImage { get; set; }

    /// <summary>
    /// Used when the template is built, when the cells are collected and as the upper limit in the
    /// chapter-open check, so the three agree only while it keeps one value.
    /// </summary>
    public int ViewCount { get; set; } = 9;

    public CollectionGroupConfig? Config { get; private set; }

    public List<CollectionItemViewUI> ItemViewUIList { get; } = [];

    private static NetClientLogic? Net => AppContext.NetLogic;

    public static CollectionDetailViewPopup? OpenDialog(int group, int subGroup, Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<CollectionDetailViewPopup>(Template, nameof(CollectionDetailViewPopup), p => p.TryInit(group, subGroup), close, false);

    /// <summary>
    /// A sub-group that is not found sets Config to null and leaves the earlier drawing untouched.
    /// </summary>
    public void TryInit(int group, int subGroup)
    {
        Config = StageTable.Config?.CollectionConfig?.FindCollectionSubGroupConfig(group, subGroup);
        if (Config is not null)
        {
            OnUpdateView();
        }
    }

    /// <summary>
    /// Keeps no state between calls apart from the cells, so it can be called after any change.
    /// </summary>
    public void OnUpdateView()
    {
        if (Config is not { } config)
        {
            return;
        }
        var collection = Net?.CollectionInfo;
        // May be null for a sub-group without player info; then nothing counts as owned and the
        // share is 0.
        var sub = collection?.GetCollectionSubGroupInfo(config.Group, config.SubGroup);
        var items = config.Items ?? [];
        var hammers = collection?.HammerCount ?? 0;
        for (var i = 0; i < ItemViewUIList.Count; i++)
        {
            // a sub-group of fewer items than views hides the views it does not use
            ItemViewUIList[i].View?.SetActive(i < items.Count);
            if (i < items.Count)
            {
                var item = items[i];
                // A completed sub-group counts each item as owned, even one its item list does not
                // hold.
                var exists = sub is not null && (sub.ItemList.Contains(item) || sub.IsComplete);
                ItemViewUIList[i].OnUpdateView(i, item, exists, hammers > 0, collection?.IsNewItem(item) ?? false);
            }
        }
        // With 9 views and 6 items, Math.Min gives 6, so the button appears at 6 owned items and
        // goes away once the sub-group is complete.
        if (ChapterOpenButton is { } open)
        {
            // every item of the sub-group owned; its size may be below the nine views
            open.Owner.SetActive(sub is { IsComplete: false } && sub.ItemList.Count == Math.Min(ViewCount, items.Count));
        }
        // The cast keeps the division from dropping the fraction: 4 of 9 passes about 0.44 to
        // GoalShare. An empty item list gives 0 and never reaches the division.
        var fill = sub is null || items.Count == 0 ? 0f : InGameUtilExtensions.GoalShare(sub.ItemList.Count / (float)items.Count);
        if (ProgressGuageImage is { } gauge)
        {
            // Completion shows a full gauge whatever the item count says, and the text below
            // follows the same rule.
            gauge.FillAmount = sub is { IsComplete: true } ? 1f : fill;
        }
        MapKit.SetText(ProgressText, sub is { IsComplete: true } ? "100%" : MapKit.F("{0:N0}%", fill * 100f));
        MapKit.SetText(NameText, MapKit.Tr(MapKit.F("collection/group/{0}/sub/{1}/name", config.Group, config.SubGroup)));
        var cleared = sub?.IsChapterClear ?? false;
        if (StageMapImage is { } map)
        {
            map.Sprite = GameResources.Instance?.FindCollectionChapterMapImage(config.ChapterNum);
            map.Greyscale = !cleared;
        }
        var format = MapKit.Tr(InGameUtilExtensions.ToAttributeFormatString(config.Attribute));
        MapKit.SetText(StageAttributeText, SafeFormat(format, config.AttrValue));
        ChapterAttrLockImage?.SetActive(!cleared);
        // The stage progress shows only between completing the sub-group and clearing its chapter.
        ChapterProgressView?.SetActive(sub is { IsComplete: true } && !cleared);
        if (sub is not null)
        {
            MapKit.SetText(ChapterProgressText, MapKit.F("{0}/{1}", sub.Stage, Const_Values.MAX_COLLECTION_CHAPTER_STAGE));
        }
    }

    /// <summary>
    /// Sends the restore for the pressed cell; the cell has already hidden its button by then.
    /// </summary>
    public void OnFireRestore(CollectionItemViewUI view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (view.CollectionItemNum <= 0 || Net is not { } net)
        {
            return;
        }
        net.OnExecuteCollectionUseHammer(view.CollectionItemNum, ok =>
        {
            // The answer can come after the popup has closed, and a refused restore has no effect
            // to play.
            if (!ok || IsDestroyed || !IsVisible)
            {
                return;
            }
            view.RestoreEffectObject?.SetActive(true);
            if (view.RestoreEffectObject?.GetComponent<GhostPuzzle.Engine.Animation.ClipAnimator>() is { } clip)
            {
                // The redraw waits for the end of the clip, because OnUpdateView switches the
                // effect off and would cut it short.
                InGameUtilExtensions.PlayAnimation(this, clip, _ => OnUpdateView());
            }
            else
            {
                OnUpdateView();
            }
        });
    }

    public void OnFireChapterOpen()
    {
        if (Config is not { } config)
        {
            return;
        }
        Net?.OnExecuteCollectionSubGroupComplete(config.Group, config.SubGroup, ok =>
        {
            if (ok && !IsDestroyed && IsVisible)
            {
                OnUpdateView();
            }
        });
    }

    /// <summary>
    /// OnUpdateView does not hide the start button, so completion is checked here, and a press
    /// before that does nothing.
    /// </summary>
    public void OnFireChapterStart()
    {
        if (Config is { } config && Net?.CollectionInfo?.IsCompleteSubGroup(config.Group, config.SubGroup) == true)
        {
            CommonChapterStagePopup.OpenPopup(ChapterKind.Collection, config.ChapterNum);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        for (var i = 1; i <= ViewCount; i++)
        {
            // Cells are named from List01 while the list starts at index 0. A missing cell is
            // skipped, and those after it move up one place.
            if (ItemListViewBase?.FindChild(MapKit.F("List{0:D2}", i)) is { } child)
            {
                var view = new CollectionItemViewUI();
                view.InitView(child, OnFireRestore);
                ItemViewUIList.Add(view);
            }
        }
        if (ChapterOpenButton is { } open)
        {
            open.Action = OnFireChapterOpen;
        }
        if (ChapterStartButton is { } start)
        {
            start.Action = OnFireChapterStart;
        }
        if (CloseButton is { } close)
        {
            close.Action = CloseDialog;
        }
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        if (Config is { } config)
        {
            // Sent without a callback, so this call does not redraw the new marks itself.
            Net?.OnExecuteRefreshCollectionNewItemList(config.Group, config.SubGroup);
        }
    }

    /// <summary>
    /// The format is a translated text, and a malformed one, or one that asks for {1} when only one
    /// value is given, would throw. The raw text is shown instead, so one bad translation does not
    /// stop the rest of the redraw.
    /// </summary>
    private static string SafeFormat(string format, float value)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.CurrentCulture, format, value);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
