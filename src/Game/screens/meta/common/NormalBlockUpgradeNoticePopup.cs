/*
 * Shows the bonus that a colour block gained on reaching a new grade, with the block's picture for
 * that grade. OpenPopup hands TryInit to the dialog system, and TryInit derives the grade from the
 * level, finds its row in the colour's attribute list and fills the texts through
 * BlockUpgradeNotice. Unlike the item block notice, it has a single image whose sprite is looked
 * up while filling, because the picture depends on both colour and grade.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Common;

/// <summary>The bonus a colour block's upgrade unlocked at a new grade step, with the block's picture of that grade.</summary>
public sealed class NormalBlockUpgradeNoticePopup : DialogUI
{
    /// <summary>
    /// The full path with its folder, shared by registration and opening.
    /// </summary>
    public const string TemplatePath = "10.Prefab/Popup/NormalBlockUpgradeNoticePopup";

    public UIText? AttributeDescText { get; set; }

    public UIText? AttributeValueText { get; set; }

    public ButtonControl? CloseButton { get; set; }

    /// <summary>
    /// Has no sprite until TryInit finds a row and sets one.
    /// </summary>
    public UIImage? BlockImage { get; set; }

    /// <summary>
    /// Gives null without a dialog system; the close callback is null, so callers are not told when
    /// the notice closes.
    /// </summary>
    public static NormalBlockUpgradeNoticePopup? OpenPopup(PuzzleBlockColor color, int level) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<NormalBlockUpgradeNoticePopup>(TemplatePath, nameof(NormalBlockUpgradeNoticePopup), p => p.TryInit(color, level), null, false);

    public void TryInit(PuzzleBlockColor color, int level)
    {
        // The order of the tests matters: rows is only assigned once the configuration exists and
        // the lookup has run. Any failure leaves the template's blank texts and picture.
        if (GameDataConfigReader.Instance?.BlockConfigs is not { } blocks || !blocks.GetNormalBlockAttributeConfigList(color, out var rows) || rows.Count == 0)
        {
            return;
        }
        // Level 41 gives (41 - 1) / 20 = 2, which RowOf reads as rows[1]; levels 1 to 20 give 0
        // and stop at the next test.
        var grade = BlockUpgradeNotice.GradeOf(level);
        if (BlockUpgradeNotice.RowOf(rows, grade) is not { } row)
        {
            return;
        }
        BlockUpgradeNotice.Fill(AttributeDescText, AttributeValueText, grade, row.Level, row.Attribute, row.AttrValue);
        if (BlockImage is not null)
        {
            // Takes the grade, not the level, so all levels of one step share a picture. Without
            // loaded game resources the sprite becomes null.
            BlockImage.Sprite = GameResources.Instance?.FindNormalBlockImage(color, grade);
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
        var panel = PopupChrome.Frame<NormalBlockUpgradeNoticePopup>(store, nameof(NormalBlockUpgradeNoticePopup), new Vector2(600f, 640f), out var popup);
        PopupChrome.Title(store, panel, "Purple", "block/bonus/title");
        var picture = UIBuild.Rect(panel, "BlockImage", new Vector2(0.5f, 1f), new Vector2(180f, 180f), new Vector2(0f, -230f)).Owner;
        // Built without a sprite, as neither colour nor grade is known while the template is made.
        popup.BlockImage = UIBuild.Image(picture, null, Rgba.White);
        popup.BlockImage.PreserveAspect = true;
        popup.AttributeDescText = PopupChrome.Body(panel, "AttributeDesc", -370f, new Vector2(540f, 56f), 30f);
        popup.AttributeValueText = PopupChrome.Body(panel, "AttributeValue", -440f, new Vector2(540f, 60f), 38f);
        popup.CloseButton = UIBuild.Button<ButtonControl>(store, panel, "OkButton", "Green", new Vector2(0.5f, 0f), new Vector2(300f, 96f), new Vector2(0f, 74f), "common/btn/ok");
        return popup.Owner;
    }
}
