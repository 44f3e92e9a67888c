/*
 * Shows the bonus that an item block gained on reaching a new grade, under a picture of the block.
 * BuildTemplate stacks one hidden icon per item block type, and OpenPopup passes TryInit to the
 * dialog system to fill the instance. TryInit turns the level into a grade through
 * BlockUpgradeNotice, takes that grade's configuration row, writes the two texts and shows the one
 * matching icon. The icon array and the block type are tied by position, so the picture list must
 * keep the order of the enum's values.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Common;

/// <summary>The bonus an item block's upgrade unlocked at a new grade step, with the block's picture.</summary>
public sealed class ItemBlockUpgradeNoticePopup : DialogUI
{
    /// <summary>
    /// Used both to register the template and to open it, so the two cannot drift apart.
    /// </summary>
    public const string TemplatePath = "10.Prefab/Popup/ItemBlockUpgradeNoticePopup";

    // the item blocks that have upgrade rows, in type order (element i is type i + 1)
    private static readonly string[] s_pictures =
    [
        "02.Sprite/Block/HorizontalBomb_Color01", "02.Sprite/Block/VerticalBomb_Color01", "02.Sprite/Block/SquareBomb_Color01",
        "02.Sprite/Block/ColorBomb", "02.Sprite/Block/AutoHorizontalBomb_Color01", "02.Sprite/Block/AutoVerticalBomb_Color01",
    ];

    public UIText? AttributeDescText { get; set; }

    public UIText? AttributeValueText { get; set; }

    public ButtonControl? CloseButton { get; set; }

    /// <summary>
    /// Element i belongs to the block type whose value is i + 1; the empty default makes TryInit's
    /// loop do nothing.
    /// </summary>
    public SceneObject[] IconView { get; set; } = [];

    /// <summary>
    /// Returns null when there is no dialog system. TryInit returns nothing, so it has no way to
    /// call off the opening when it finds no row.
    /// </summary>
    public static ItemBlockUpgradeNoticePopup? OpenPopup(PuzzleBlockType type, int level) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<ItemBlockUpgradeNoticePopup>(TemplatePath, nameof(ItemBlockUpgradeNoticePopup), p => p.TryInit(type, level), null, false);

    public void TryInit(PuzzleBlockType type, int level)
    {
        // Missing configuration, an unknown type and an empty list all end here, leaving the texts
        // and hidden icons as the template made them.
        if (GameDataConfigReader.Instance?.BlockConfigs is not { } blocks || !blocks.GetItemBlockAttributeConfigList(type, out var rows) || rows.Count == 0)
        {
            return;
        }
        var grade = BlockUpgradeNotice.GradeOf(level);
        // Grades count from 1: level 20 gives 19 / 20 = 0 and has no row, level 21 gives the
        // first. A grade past the last row also stops here.
        if (BlockUpgradeNotice.RowOf(rows, grade) is not { } row)
        {
            return;
        }
        BlockUpgradeNotice.Fill(AttributeDescText, AttributeValueText, grade, row.Level, row.Attribute, row.AttrValue);
        for (var i = 0; i < IconView.Length; i++)
        {
            // Sets every icon, not just the match, so that no earlier picture stays visible. Type
            // 3 shows element 2; a type outside the list hides them all.
            IconView[i].SetActive((int)type == i + 1);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (CloseButton is not null)
        {
            CloseButton.Action = CloseDialog;
        }
    }

    public static SceneObject BuildTemplate(ResourceStore store)
    {
        var panel = PopupChrome.Frame<ItemBlockUpgradeNoticePopup>(store, nameof(ItemBlockUpgradeNoticePopup), new Vector2(600f, 640f), out var popup);
        PopupChrome.Title(store, panel, "Purple", "block/bonus/title");
        var icons = new SceneObject[s_pictures.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            // The icons share one position, which works because at most one is active at a time.
            icons[i] = UIBuild.Rect(panel, "Icon" + (i + 1), new Vector2(0.5f, 1f), new Vector2(180f, 180f), new Vector2(0f, -230f)).Owner;
            UIBuild.Image(icons[i], store.Load<Sprite>(s_pictures[i]), Rgba.White).PreserveAspect = true;
            // Hidden until TryInit picks one; otherwise a notice without a row would show all the
            // pictures on top of each other.
            icons[i].SetActive(false);
        }
        popup.IconView = icons;
        popup.AttributeDescText = PopupChrome.Body(panel, "AttributeDesc", -370f, new Vector2(540f, 56f), 30f);
        popup.AttributeValueText = PopupChrome.Body(panel, "AttributeValue", -440f, new Vector2(540f, 60f), 38f);
        popup.CloseButton = UIBuild.Button<ButtonControl>(store, panel, "OkButton", "Green", new Vector2(0.5f, 0f), new Vector2(300f, 96f), new Vector2(0f, 74f), "common/btn/ok");
        return popup.Owner;
    }
}
