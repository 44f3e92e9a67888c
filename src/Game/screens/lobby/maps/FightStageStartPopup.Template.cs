/*
 * Builds the battle-start popup's object tree in code and stores each part in the popup property
 * that the rest of the class paints. BuildTemplate lays out the stage picture, the party row, the
 * item row and the start button from top to bottom, using Section for the two framed rows, and
 * leaves the purchase window to BuildPurchase. Array positions carry meaning: enemy, party and
 * item views are stored at the index under which they are later repainted or pressed. Most texts
 * and pictures stay empty here, and button actions are attached in OnCreated.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Lobby.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

public sealed partial class FightStageStartPopup
{
    public static SceneObject BuildTemplate(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var (root, popup) = MapKit.PopupRoot<FightStageStartPopup>(DialogNameValue);
        // The frame's own title serves as the chapter name, so no text key is passed;
        // OnUpdateStageView writes it.
        var (panel, title) = MapKit.FramedPanel(store, root, new Vector2(690f, 1200f), new Vector2(0f, -10f), "Red", null);
        popup.ChapterNameText = title;
        popup.CloseButton = MapKit.CloseButton(store, panel, new Vector2(-16f, -12f));

        // Offsets run from the anchor to the element's centre. On the 1200-high panel the picture
        // is centred 240 below the top and 290 high, so it covers 95 to 385, and the party section
        // begins at 420.
        var picture = UIBuild.Rect(panel, "ChapterImage", new Vector2(0.5f, 1f), new Vector2(630f, 290f), new Vector2(0f, -240f)).Owner;
        popup.ChapterImage = UIBuild.Image(picture, null, Rgba.White);
        UIBuild.Image(UIBuild.Rect(picture, "Shade", new Vector2(0.5f, 1f), new Vector2(630f, 60f), new Vector2(0f, -30f)).Owner, null, new Rgba(0.05f, 0.03f, 0.1f, 0.55f));
        var line = MapKit.Label(picture, "ChapterText", new Vector2(0f, 1f), new Vector2(360f, 48f), new Vector2(196f, -30f), 30f, UIAlignment.MiddleLeft, TextMaterialType.None);
        line.OutlineColour = Rgba.FromBytes(0x2a, 0x18, 0x40);
        line.OutlineWidth = 3f;
        popup.ChapterText = line;
        MapKit.Difficulty(store, picture, new Vector2(1f, 1f), new Vector2(-113f, -30f));

        // the enemies sit on the picture's lower edge, strongest first
        for (var i = 0; i < 2; i++)
        {
            // Counted from the right edge: view 0 is centred at -80 and view 1 at -220. At 130
            // wide, they leave a gap of 10.
            var view = UIBuild.Rect(picture, "EnemyGhostView" + i, new Vector2(1f, 0f), new Vector2(130f, 130f), new Vector2(-80f - (i * 140f), 60f)).Owner;
            UIBuild.Image(view, store.Load<Sprite>("02.Sprite/UI/ButtonRound_Red"), new Rgba(1f, 1f, 1f, 0.9f));
            popup.EnemyGhostImage[i] = MapKit.Icon(view, "Icon", null, new Vector2(0.5f), new Vector2(112f, 112f), Vector2.Zero);
            popup.EnemyGhostTypeImage[i] = MapKit.Icon(view, "Type", null, new Vector2(0f, 1f), new Vector2(40f, 40f), new Vector2(16f, -16f));
            popup.EnemyGhostView[i] = view;
        }
        MapKit.Label(picture, "EnemyLabel", new Vector2(0f, 0f), new Vector2(300f, 40f), new Vector2(166f, 28f), 26f, UIAlignment.MiddleLeft, TextMaterialType.None, "maps/label/enemies").OutlineWidth = 3f;

        var party = Section(store, panel, "EquipView", -420f, 225f, "maps/label/party");
        for (var i = 0; i < popup.EquipGhostUIs.Length; i++)
        {
            // Index 2 sits in the middle: the five slots are centred at -248, -124, 0, 124 and
            // 248. The index is also the equipment slot that OnUpdateEquipGhostList writes to.
            popup.EquipGhostUIs[i] = StageGhostSlotView.Build(store, party, "EquipGhost" + i, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 124f, -14f));
        }

        var items = Section(store, panel, "ItemListView", -680f, 225f, "maps/label/items");
        // Read once and passed on to BuildPurchase, so that row r shows the same item in the row
        // of cells and in the purchase window.
        var configs = PuzzleItems();
        for (var row = 0; row < ItemRows; row++)
        {
            // With fewer items than rows, the cell is still built but gets no picture, so the
            // popup's arrays have no gaps.
            var config = row < configs.Count ? configs[row] : null;
            // Four cells centred around 0, at -222, -74, 74 and 222; at 132 wide they are 16
            // apart.
            var cell = UIBuild.Rect(items, "Item" + row, new Vector2(0.5f, 0.5f), new Vector2(132f, 132f), new Vector2((row - 1.5f) * 148f, -14f)).Owner;
            UIBuild.Image(cell, store.Load<Sprite>("02.Sprite/UI/ButtonRound_Blue"), Rgba.White, sliced: true);
            cell.AddComponent<GhostPuzzle.Engine.UI.Widgets.UIButton>();
            popup.ItemSelectButton[row] = cell.AddComponent<ButtonControl>();
            // At 146 against the cell's 132, the highlight shows as a rim of 7 on each side.
            var select = MapKit.Icon(cell, "Select", store.Load<Sprite>("02.Sprite/UI/ButtonRound_Yellow"), new Vector2(0.5f), new Vector2(146f, 146f), Vector2.Zero);
            select.Colour = new Rgba(1f, 0.92f, 0.4f, 0.85f);
            // Kept first among the cell's children, ahead of the icon and the count that are added
            // next.
            select.Owner.SetAsFirstSibling();
            popup.ItemSelectView[row] = select.Owner;
            popup.ItemIcon[row] = MapKit.Icon(cell, "Icon", ItemSprite(store, config), new Vector2(0.5f), new Vector2(84f, 84f), new Vector2(0f, 8f));
            var count = UIBuild.Rect(cell, "Count", new Vector2(1f, 0f), new Vector2(64f, 38f), new Vector2(-30f, 18f)).Owner;
            UIBuild.Image(count, store.Load<Sprite>(MapKit.PanelInner), new Rgba(0.18f, 0.1f, 0.28f, 0.92f), sliced: true);
            popup.ItemCount[row] = MapKit.Label(count, "Text", new Vector2(0.5f), new Vector2(56f, 32f), Vector2.Zero, 24f, UIAlignment.MiddleCenter, TextMaterialType.None);
            // Starts hidden; OnUpdateItemList shows it for items in UsingItemList.
            select.Owner.SetActive(false);
        }

        var bottom = UIBuild.Rect(panel, "StartView", new Vector2(0.5f, 0f), new Vector2(630f, 130f), new Vector2(0f, 128f)).Owner;
        popup.StartButton = UIBuild.Button<ButtonControl>(store, bottom, "StartButton", "Green", new Vector2(0.5f), new Vector2(360f, 116f), new Vector2(0f, 0f), "maps/btn/start");
        // The button builder has to provide a child named Label with a UIRect; without it this
        // line throws.
        var label = popup.StartButton.Owner.Find("Label")!.GetComponent<UIRect>()!;
        // The left inset of 120 keeps the caption clear of the price block, which is 110 wide and
        // centred 70 from the button's left edge.
        label.OffsetMin = new Vector2(120f, 16f);
        label.OffsetMax = new Vector2(-24f, -20f);
        var cost = UIBuild.Rect(popup.StartButton.Owner, "Cost", new Vector2(0f, 0.5f), new Vector2(110f, 60f), new Vector2(70f, 4f)).Owner;
        popup.ChapterCostImage = MapKit.Icon(cost, "ChapterCostImage", store.Load<Sprite>("02.Sprite/IconPossession/Icon_Energy"), new Vector2(0f, 0.5f), new Vector2(52f, 52f), new Vector2(26f, 0f));
        var costText = MapKit.Label(cost, "ChapterCostText", new Vector2(1f, 0.5f), new Vector2(56f, 48f), new Vector2(-28f, 0f), 34f, UIAlignment.MiddleLeft, TextMaterialType.None);
        ButtonLabelStyle.ApplyOutline(costText, "Green");
        popup.ChapterCostText = costText;

        // Comes after the main panel, so the purchase window follows it among the root's children.
        BuildPurchase(store, root, popup, configs);
        return root;
    }

    /// <summary>The puzzle item's picture: the bomb block it places on the board.</summary>
    public static Sprite? ItemSprite(ResourceStore store, PuzzleItemConfig? config) => config?.BlockType switch
    {
        PuzzleBlockType.HorizontalBomb => store.Load<Sprite>("02.Sprite/Block/HorizontalBomb_Color01"),
        PuzzleBlockType.VerticalBomb => store.Load<Sprite>("02.Sprite/Block/VerticalBomb_Color04"),
        PuzzleBlockType.SquareBomb => store.Load<Sprite>("02.Sprite/Block/SquareBomb_Color02"),
        PuzzleBlockType.ColorBomb => store.Load<Sprite>("02.Sprite/Block/ColorBomb"),
        null => null,
        _ => store.Load<Sprite>(MapKit.F("02.Sprite/IconGameItem/GameItem_{0}", config.ItemNumber)),
    };

    /// <summary>
    /// Builds a framed row with a ribbon caption. The y passed in is the top edge, not the centre:
    /// -420 with height 225 puts the centre at -532.5 and the lower edge at -645, which leaves 35
    /// before the next section at -680.
    /// </summary>
    private static SceneObject Section(ResourceStore store, SceneObject panel, string name, float y, float height, string key)
    {
        var section = UIBuild.Rect(panel, name, new Vector2(0.5f, 1f), new Vector2(640f, height), new Vector2(0f, y - (height * 0.5f))).Owner;
        UIBuild.Image(section, store.Load<Sprite>(MapKit.PanelInner), Rgba.White, sliced: true);
        // Centred on the section's top edge, so half of the 44-high ribbon stands above the frame.
        var tag = UIBuild.Rect(section, "Tag", new Vector2(0f, 1f), new Vector2(220f, 44f), new Vector2(130f, 0f)).Owner;
        UIBuild.Image(tag, store.Load<Sprite>("02.Sprite/UI/Ribbon_Purple"), Rgba.White, sliced: true);
        var text = MapKit.Label(tag, "Text", new Vector2(0.5f), new Vector2(180f, 36f), new Vector2(0f, 2f), 26f, UIAlignment.MiddleCenter, TextMaterialType.None, key);
        RibbonTitleStyle.Apply(text, "Purple");
        return section;
    }

    /// <summary>
    /// Builds the window that offers an item the player does not own. One window serves all the
    /// rows: texts and price are rewritten for each offer, and only the picture differs per row.
    /// </summary>
    private static void BuildPurchase(ResourceStore store, SceneObject root, FightStageStartPopup popup, List<PuzzleItemConfig> configs)
    {
        // Fills the whole root with the dim colour, behind the window's own panel.
        var view = UIBuild.Fill(root, "ItemPurchaseView").Owner;
        UIBuild.Image(view, null, MapKit.Dim);
        var (panel, _) = MapKit.FramedPanel(store, view, new Vector2(560f, 620f), new Vector2(0f, 0f), "Yellow", "maps/title/buyitem");
        // The path has to match the node names that FramedPanel creates, since a missing node
        // throws here.
        panel.Find("Ribbon/Title")!.GetComponent<UIText>()!.Colour = MapKit.Ink;
        for (var row = 0; row < ItemRows; row++)
        {
            // The pictures of all rows share one position, so at most one may be active;
            // OnFireSelectItem activates the offered row and hides the others.
            var picture = UIBuild.Rect(panel, "ItemView" + row, new Vector2(0.5f, 1f), new Vector2(150f, 150f), new Vector2(0f, -170f)).Owner;
            UIBuild.Image(picture, store.Load<Sprite>("02.Sprite/UI/ButtonRound_Blue"), Rgba.White, sliced: true);
            MapKit.Icon(picture, "Icon", ItemSprite(store, row < configs.Count ? configs[row] : null), new Vector2(0.5f), new Vector2(110f, 110f), Vector2.Zero);
            picture.SetActive(false);
            popup.ItemView[row] = picture;
        }
        popup.ItemNameText = MapKit.Label(panel, "ItemNameText", new Vector2(0.5f, 1f), new Vector2(480f, 50f), new Vector2(0f, -280f), 34f, UIAlignment.MiddleCenter);
        var desc = MapKit.Label(panel, "ItemDescText", new Vector2(0.5f, 1f), new Vector2(480f, 100f), new Vector2(0f, -360f), 26f, UIAlignment.MiddleCenter);
        // The description can run over several lines, for which the 100-high box leaves room.
        desc.Wrap = true;
        popup.ItemDescText = desc;
        var price = UIBuild.Rect(panel, "Price", new Vector2(0.5f, 0f), new Vector2(220f, 56f), new Vector2(0f, 160f)).Owner;
        MapKit.Icon(price, "Coin", store.Load<Sprite>("02.Sprite/IconPossession/Icon_Coin"), new Vector2(0f, 0.5f), new Vector2(50f, 50f), new Vector2(30f, 0f));
        popup.ItemCostText = MapKit.Label(price, "ItemCostText", new Vector2(1f, 0.5f), new Vector2(150f, 50f), new Vector2(-80f, 0f), 34f, UIAlignment.MiddleLeft);
        // Centred at -120 and 120 with a width of 210, the two buttons leave 30 between them.
        popup.PurchaseNoButton = UIBuild.Button<ButtonControl>(store, panel, "PurchaseNoButton", "Grey", new Vector2(0.5f, 0f), new Vector2(210f, 90f), new Vector2(-120f, 70f), "common/btn/no");
        popup.PurchaseYesButton = UIBuild.Button<ButtonControl>(store, panel, "PurchaseYesButton", "Green", new Vector2(0.5f, 0f), new Vector2(210f, 90f), new Vector2(120f, 70f), "common/btn/yes");
        popup.ItemPurchaseView = view;
        // The window stays hidden until an item without stock is pressed. TryInit hides it again
        // on each opening, as the popup is reused.
        view.SetActive(false);
    }
}
