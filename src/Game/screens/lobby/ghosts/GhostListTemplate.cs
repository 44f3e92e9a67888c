using System.Numerics;
using Datastructure;
using Fight;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Ghosts;

/// <summary>
/// Builds the ghost list (<see cref="GhostListViewUI.TemplatePath"/>): the detail panel on top, the six colour
/// filters, the scrolling grid of ghost boxes and the back, upgrade, upgrade-all and equip buttons. The root
/// covers whatever rect its host gives it.
/// </summary>
public static class GhostListTemplate
{
    public const int Columns = 6;
    public const float FilterRow = 86f;
    public const float ButtonRow = 104f;

    public static SceneObject Build(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Root("GhostListView");
        var list = root.AddComponent<GhostListViewUI>();
        // the list is a page of its own: it shades whatever the host shows behind it
        UIBuild.Image(UIBuild.Fill(root, "Shade").Owner, null, new Rgba(0.09f, 0.06f, 0.18f, 0.82f));
        var (detail, figure) = GhostDetailTemplate.Build(store, root);
        list.DetailView = detail;
        list.GhostSkeletonView = figure;

        Filters(store, root, list);

        // the frame runs down to the page's foot; the action buttons sit in its footer, which the grid's window
        // leaves free only while a button is shown
        var top = GhostDetailTemplate.Height + FilterRow + 6f;
        var frame = UIBuild.Fill(root, "ListFrame", new Vector4(10f, 4f, 10f, top));
        UIBuild.Image(frame.Owner, store.Load<Sprite>(GhostScreenKit.PanelSprite), Rgba.White, sliced: true);
        var viewport = UIBuild.Fill(frame.Owner, "Viewport", new Vector4(18f, 14f, 18f, 14f));
        viewport.Owner.AddComponent<UIMask>();
        UIBuild.Image(viewport.Owner, store.Load<Sprite>(GhostScreenKit.InnerSprite), Rgba.White, sliced: true);
        list.EmptySlots = EmptySlots(store, viewport.Owner);
        var content = viewport.Owner.CreateChild("Content").AddComponent<UIRect>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        Grid(content.Owner);
        // the content grows with its rows, so every ghost can be scrolled to
        content.Owner.AddComponent<UIContentFitter>().VerticalFit = UIFitMode.PreferredSize;
        var scroll = viewport.Owner.AddComponent<UIScrollView>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Movement = UIScrollMovement.Clamped;
        list.GhostListView = scroll;
        list.ListViewport = viewport;
        // the buttons reach ButtonRow + 14 above the root's foot and the frame starts 6 above it: the window starts just over them
        list.ViewportFoot = (ButtonRow + 12f, 14f);
        list.GhostInfoBoxUITemplate = GhostBoxTemplate.Build(store, content.Owner, "GhostBox");

        var buttons = UIBuild.Rect(root, "Buttons", new Vector2(0.5f, 0f), new Vector2(700f, ButtonRow), new Vector2(0f, (ButtonRow / 2f) + 14f));
        // every button of the footer stands inside the frame's border, the round back button too
        var back = UIBuild.Rect(buttons.Owner, "Btn_Back", new Vector2(0f, 0.5f), new Vector2(78f, 78f), new Vector2(62f, 0f));
        UIBuild.Image(back.Owner, store.Load<Sprite>("02.Sprite/UI/Button_Close"), Rgba.White);
        back.Owner.AddComponent<UIButton>();
        list.BackButton = back.Owner.AddComponent<ButtonControl>();
        // shown only while a host has set where the button leads (the lab does; the lobby page has nowhere to go back to)
        back.Owner.SetActive(false);
        list.UpgradeButton = GhostScreenKit.Button(store, buttons.Owner, "Btn_Upgrade", "Yellow", new Vector2(0f, 0.5f), new Vector2(180f, 84f), new Vector2(202f, 0f), "ghostlist/btn/upgrade", 30f);
        list.UpgradeAllButton = GhostScreenKit.Button(store, buttons.Owner, "Btn_UpgradeAll", "Purple", new Vector2(0f, 0.5f), new Vector2(180f, 84f), new Vector2(390f, 0f), "ghostlist/btn/upgradeall", 30f);
        list.EquipmentButton = GhostScreenKit.Button(store, buttons.Owner, "Btn_Equip", "Blue", new Vector2(0f, 0.5f), new Vector2(180f, 84f), new Vector2(578f, 0f), "ghostlist/btn/equip", 30f);
        return root;
    }

    private static UIGridLayout Grid(SceneObject o)
    {
        var grid = o.AddComponent<UIGridLayout>();
        grid.CellSize = GhostBoxTemplate.Size;
        grid.Spacing = new Vector2(8f, 8f);
        grid.Constraint = UIGridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.Padding = new UIPadding(18, 18, 4, 4);
        return grid;
    }

    // under the cards, in the same grid: the places a short list leaves empty show as faint card outlines
    private static UIGridLayout EmptySlots(ResourceStore store, SceneObject viewport)
    {
        var layer = UIBuild.Fill(viewport, "EmptySlots").Owner;
        var grid = Grid(layer);
        var face = store.Load<Sprite>(GhostScreenKit.InnerSprite);
        for (var i = 0; i < Columns * 6; i++)
        {
            var slot = UIBuild.Rect(layer, "Slot" + i, new Vector2(0f, 1f), GhostBoxTemplate.Size, Vector2.Zero).Owner;
            UIBuild.Image(slot, face, new Rgba(0.55f, 0.45f, 0.35f, 0.35f), sliced: true).RaycastTarget = false;
            slot.SetActive(false);
        }
        return grid;
    }

    private static void Filters(ResourceStore store, SceneObject root, GhostListViewUI list)
    {
        var row = UIBuild.Rect(root, "Filters", new Vector2(0.5f, 1f), new Vector2(700f, FilterRow), new Vector2(0f, -GhostDetailTemplate.Height - (FilterRow / 2f) - 4f));
        var count = GhostListViewUI.FilterTypes.Length;
        var buttons = new ButtonControl?[count];
        var marks = new SceneObject?[count];
        for (var i = 0; i < count; i++)
        {
            var type = GhostListViewUI.FilterTypes[i];
            var x = (i - ((count - 1) / 2f)) * 112f;
            var on = UIBuild.Rect(row.Owner, "On" + i, new Vector2(0.5f), new Vector2(108f, 108f), new Vector2(x, 0f));
            UIBuild.Image(on.Owner, GhostScreenKit.Glow(), Rgba.White, sliced: true).RaycastTarget = false;
            on.Owner.SetActive(i == 0);
            marks[i] = on.Owner;
            if (type == GhostType.None)
            {
                var all = GhostScreenKit.IconButton(store, row.Owner, "Type" + i, "Yellow", new Vector2(0.5f), 84f, new Vector2(x, 0f), null);
                // narrower than the disc, so a long word shrinks clear of the round rim
                var label = GhostScreenKit.Text(all.Owner, "Label", new Vector2(0.5f), new Vector2(60f, 36f), new Vector2(0f, 2f), 26f, UIAlignment.MiddleCenter, TextMaterialType.Reverse, "ghostlist/filter/all");
                label.RaycastTarget = false;
                buttons[i] = all;
            }
            else
            {
                buttons[i] = GhostScreenKit.IconButton(store, row.Owner, "Type" + i, "Grey", new Vector2(0.5f), 84f, new Vector2(x, 0f), store.Load<Sprite>(FightArt.TypeIcon(type)));
            }
        }
        list.GhostTypeButton = buttons;
        list.GhostTypeOnImage = marks;
    }
}
