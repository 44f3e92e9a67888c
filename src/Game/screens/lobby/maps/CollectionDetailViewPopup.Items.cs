/*
 * Holds the item cells of the collection popup and the code that builds the popup's object tree.
 * BuildTemplate lays out the panel and calls ItemCell for each view; the names given there are the
 * ones the popup and InitView later search for, so both sides must change together. Each
 * CollectionItemViewUI is bound once by InitView and then redrawn by OnUpdateView, while a press
 * on its restore button is handed back to the popup through the action it was given.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

public sealed partial class CollectionDetailViewPopup
{
    /// <summary>One of the nine item views: the picture (or its locked silhouette), the new mark and the restore button.</summary>
    public sealed class CollectionItemViewUI
    {
        public UIImage? ItemViewBG { get; private set; }

        public UIImage? ItemIcon { get; private set; }

        public UIImage? ItemIconLock { get; private set; }

        public SceneObject? NewMarkObject { get; private set; }

        public SceneObject? RestoreEffectObject { get; private set; }

        public ButtonControl? RestoreButton { get; private set; }

        public SceneObject? View { get; private set; }

        /// <summary>
        /// Until this is true OnUpdateView does nothing, and once it is true InitView does nothing.
        /// </summary>
        public bool IsInitialized { get; private set; }

        /// <summary>
        /// The item last drawn in this cell, 0 before the first update; the popup restores by this
        /// number and ignores values that are not positive.
        /// </summary>
        public int CollectionItemNum { get; private set; }

        /// <summary>
        /// Finds the parts by path and sets the starting state: locked, with no restore button and
        /// no effect. A second call returns at once, even with another object or action, so a cell
        /// stays bound to its first one.
        /// </summary>
        public void InitView(SceneObject view, Action<CollectionItemViewUI> restoreAction)
        {
            ArgumentNullException.ThrowIfNull(view);
            if (IsInitialized)
            {
                return;
            }
            View = view;
            ItemViewBG = view.GetComponent<UIImage>();
            ItemIcon = view.Find("Icon")?.GetComponent<UIImage>();
            ItemIconLock = view.Find("Icon/Icon_Lock")?.GetComponent<UIImage>();
            NewMarkObject = view.Find("Alarm");
            RestoreEffectObject = view.Find("Eff_Restore");
            RestoreButton = view.Find("Btn_Restore")?.GetComponent<ButtonControl>();
            if (RestoreButton is { } button)
            {
                button.Action = () =>
                {
                    // Hidden before the request is sent, so a second press cannot send another
                    // one; OnUpdateView decides whether it shows again.
                    button.Owner.SetActive(false);
                    restoreAction(this);
                };
            }
            MapKit.Show(ItemIconLock, true);
            RestoreButton?.Owner.SetActive(false);
            RestoreEffectObject?.SetActive(false);
            IsInitialized = true;
        }

        /// <summary>
        /// The index is the place in the list, counted from 0, and picks the picture; itemNum is
        /// the collection item itself and finds the configuration.
        /// </summary>
        public void OnUpdateView(int index, int itemNum, bool isExist, bool isAvailableRestore, bool isNew)
        {
            if (!IsInitialized)
            {
                return;
            }
            var resources = GameResources.Instance;
            // When no sub-group knows the item, the sprites stay as they were, but the marks, the
            // button and the stored number are still updated.
            if (StageTable.Config?.CollectionConfig?.FindCollectionSubGroupConfig(itemNum) is { } config)
            {
                if (ItemViewBG is { } bg)
                {
                    bg.Sprite = resources?.FindCollectionSubGroupItemBGImage(config.Group);
                }
                // Pictures are numbered from 1, so the cell at index 0 asks for picture 1.
                var icon = resources?.FindCollectionSubGroupItemIconImage(config.Group, config.SubGroup, index + 1);
                if (ItemIcon is { } image)
                {
                    image.Sprite = icon;
                }
                if (ItemIconLock is { } locked)
                {
                    // The locked image uses the same picture; the dark colour set in ItemCell
                    // turns it into a silhouette over the icon.
                    locked.Sprite = icon;
                }
            }
            NewMarkObject?.SetActive(isNew);
            MapKit.Show(ItemIconLock, !isExist);
            // Offered only for a missing item while a hammer is at hand; an owned item hides it
            // whatever the hammer count.
            RestoreButton?.Owner.SetActive(!isExist && isAvailableRestore);
            // Ends the glow as well: after a restore the popup redraws when the clip has finished,
            // and the effect is switched off here.
            RestoreEffectObject?.SetActive(false);
            CollectionItemNum = itemNum;
        }
    }

    /// <summary>
    /// Leaves the name, progress, item pictures and chapter picture empty, because OnUpdateView
    /// writes them for the sub-group shown.
    /// </summary>
    public static SceneObject BuildTemplate(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var (root, popup) = MapKit.PopupRoot<CollectionDetailViewPopup>(nameof(CollectionDetailViewPopup));
        var (panel, title) = MapKit.FramedPanel(store, root, new Vector2(680f, 1200f), new Vector2(0f, -10f), "Purple", null);
        popup.NameText = title;
        popup.CloseButton = MapKit.CloseButton(store, panel, new Vector2(-16f, -12f));

        var gauge = UIBuild.Rect(panel, "Progress", new Vector2(0.5f, 1f), new Vector2(560f, 40f), new Vector2(0f, -150f)).Owner;
        UIBuild.Image(gauge, store.Load<Sprite>("02.Sprite/UI/Gauge_Back"), Rgba.White, sliced: true);
        var fill = UIBuild.Image(UIBuild.Fill(gauge, "Fill", new Vector4(4f, 4f, 4f, 4f)).Owner, store.Load<Sprite>("02.Sprite/UI/Gauge_Purple"), Rgba.White);
        // A filled image shows only the share set in FillAmount, which is how OnUpdateView moves
        // the gauge.
        fill.Type = UIImageType.Filled;
        fill.FillMethod = UIFillMethod.Horizontal;
        popup.ProgressGuageImage = fill;
        var percent = MapKit.Label(gauge, "ProgressText", new Vector2(0.5f), new Vector2(200f, 36f), Vector2.Zero, 26f, UIAlignment.MiddleCenter, TextMaterialType.None);
        percent.OutlineWidth = 3f;
        popup.ProgressText = percent;

        var grid = UIBuild.Rect(panel, "ItemList", new Vector2(0.5f, 1f), new Vector2(600f, 560f), new Vector2(0f, -470f)).Owner;
        UIBuild.Image(grid, store.Load<Sprite>(MapKit.PanelInner), Rgba.White, sliced: true);
        popup.ItemListViewBase = grid;
        // Uses the popup's own ViewCount, the same number OnCreated counts to when it searches for
        // the cells.
        for (var i = 0; i < popup.ViewCount; i++)
        {
            ItemCell(store, grid, i);
        }

        var chapter = UIBuild.Rect(panel, "Chapter", new Vector2(0.5f, 0f), new Vector2(600f, 300f), new Vector2(0f, 250f)).Owner;
        popup.StageMapImage = UIBuild.Image(UIBuild.Rect(chapter, "StageMapImage", new Vector2(0f, 0.5f), new Vector2(260f, 260f), new Vector2(140f, 0f)).Owner, null, Rgba.White);
        // Placed under the map picture, so it is hidden along with it; OnUpdateView removes it
        // once the chapter is cleared.
        popup.ChapterAttrLockImage = MapKit.Icon(popup.StageMapImage.Owner, "Lock", store.Load<Sprite>(MapKit.Lock), new Vector2(0.5f), new Vector2(90f, 90f), Vector2.Zero).Owner;
        var bonus = MapKit.Label(chapter, "BonusLabel", new Vector2(1f, 1f), new Vector2(300f, 40f), new Vector2(-160f, -34f), 26f, UIAlignment.MiddleCenter, key: "maps/label/chapterbonus");
        bonus.Colour = MapKit.Ink;
        var attr = MapKit.Label(chapter, "StageAttributeText", new Vector2(1f, 1f), new Vector2(300f, 44f), new Vector2(-160f, -80f), 30f, UIAlignment.MiddleCenter);
        attr.Colour = Rgba.FromBytes(0x9a, 0x3a, 0x10);
        popup.StageAttributeText = attr;
        var progress = UIBuild.Rect(chapter, "ChapterProgressView", new Vector2(1f, 1f), new Vector2(240f, 44f), new Vector2(-160f, -130f)).Owner;
        UIBuild.Image(progress, store.Load<Sprite>(MapKit.PanelInner), new Rgba(0.3f, 0.2f, 0.42f, 0.9f), sliced: true);
        popup.ChapterProgressText = MapKit.Label(progress, "ChapterProgressText", new Vector2(0.5f), new Vector2(220f, 40f), Vector2.Zero, 26f, UIAlignment.MiddleCenter, TextMaterialType.None);
        popup.ChapterProgressView = progress;
        popup.ChapterOpenButton = UIBuild.Button<ButtonControl>(store, chapter, "ChapterOpenButton", "Yellow", new Vector2(1f, 0f), new Vector2(280f, 90f), new Vector2(-160f, 50f), "maps/btn/openchapter");
        popup.ChapterStartButton = UIBuild.Button<ButtonControl>(store, panel, "ChapterStartButton", "Green", new Vector2(0.5f, 0f), new Vector2(320f, 100f), new Vector2(0f, 66f), "maps/btn/enter");
        return root;
    }

    /// <summary>
    /// Builds one cell whose child names are those InitView looks up; renaming one here leaves that
    /// part null there.
    /// </summary>
    private static void ItemCell(ResourceStore store, SceneObject grid, int i)
    {
        // Three cells to a row: i = 5 gives column 2 and row 1, so the cell is named List06 and
        // sits at x = 186, y = -284.
        var (col, row) = (i % 3, i / 3);
        var cell = UIBuild.Rect(grid, MapKit.F("List{0:D2}", i + 1), new Vector2(0.5f, 1f), new Vector2(170f, 170f), new Vector2((col - 1) * 186f, -100f - (row * 184f))).Owner;
        UIBuild.Image(cell, null, Rgba.White);
        var icon = MapKit.Icon(cell, "Icon", null, new Vector2(0.5f), new Vector2(140f, 140f), Vector2.Zero);
        // Made a child of the icon, because InitView looks for it under Icon/Icon_Lock.
        var locked = MapKit.Icon(icon.Owner, "Icon_Lock", null, new Vector2(0.5f), new Vector2(140f, 140f), Vector2.Zero);
        locked.Colour = new Rgba(0.12f, 0.1f, 0.2f, 0.92f);
        MapKit.Icon(cell, "Alarm", store.Load<Sprite>(MapKit.RedDot), new Vector2(1f, 1f), new Vector2(32f, 32f), new Vector2(-12f, -12f)).Owner.SetActive(false);
        var effect = UIBuild.Fill(cell, "Eff_Restore").Owner;
        var glow = MapKit.Icon(effect, "Glow", store.Load<Sprite>(MapKit.StarOn), new Vector2(0.5f), new Vector2(150f, 150f), Vector2.Zero);
        glow.Colour = new Rgba(1f, 0.95f, 0.6f, 0.9f);
        // The glow grows from 0.2 to 1.3 by 0.35, settles at 1 by 0.7 and fades out over the same
        // span, so nothing of it is left to see at the end.
        var clip = new AnimationClipData("Restore")
            .Scale("Glow", 0f, new Vector3(0.2f, 0.2f, 1f)).Scale("Glow", 0.35f, new Vector3(1.3f, 1.3f, 1f)).Scale("Glow", 0.7f, new Vector3(1f, 1f, 1f))
            .Alpha("Glow", 0f, 1f).Alpha("Glow", 0.7f, 0f);
        // The animator sits on the effect object itself, which is where OnFireRestore asks for it.
        effect.AddComponent<ClipAnimator>().AddClip(clip, asDefault: true);
        // Stays off until a restore succeeds.
        effect.SetActive(false);
        var restore = UIBuild.Button<ButtonControl>(store, cell, "Btn_Restore", "Blue", new Vector2(0.5f, 0f), new Vector2(150f, 56f), new Vector2(0f, 26f), "maps/btn/restore");
        restore.Owner.SetActive(false);
    }
}
