/*
 * Builds the scene tree of one chapter map and wires its parts into the popup's properties.
 * StageMapLayout supplies the panel, map, nodes and player marker, and the rest is added here: a
 * footer with star count, reward claim and chapter list button, and a move recovery button on the
 * map. No player progress is read, so texts and marks that depend on it are left for the popup to
 * fill in.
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

public sealed partial class NormalChapterStagePopup
{
    /// <summary>The map of template index <paramref name="index"/> (1..50): its picture and the enemies of that chapter's stages.</summary>
    public static SceneObject BuildTemplate(ResourceStore store, int index)
    {
        ArgumentNullException.ThrowIfNull(store);
        var (root, popup) = MapKit.PopupRoot<NormalChapterStagePopup>("NormalChapterStagePopup");
        // The picture follows the template index padded to three digits, so index 7 loads
        // MapImg_Normal007.
        var parts = StageMapLayout.Build(store, root, ChapterKind.Normal, index, store.Load<Sprite>(MapKit.F("02.Sprite/01.MapImg/MapImg_Normal{0:D3}", index)), "Blue", 110f);
        // The popup reaches these parts through its properties, so a part added to the layout
        // needs its own assignment here.
        popup.StageView = parts.Nodes;
        popup.StageAnimation = parts.Animation;
        popup.PlayerView = parts.Player;
        popup.ChapterNumText = parts.ChapterNum;
        popup.ChapterNameText = parts.ChapterName;
        popup.CloseButton = MapKit.CloseButton(store, parts.Panel, new Vector2(-20f, -14f));
        MapKit.Difficulty(store, parts.Map, new Vector2(1f, 0f), new Vector2(-113f, 34f));

        var footer = UIBuild.Rect(parts.Panel, "Footer", new Vector2(0.5f, 0f), new Vector2(660f, 96f), new Vector2(0f, 58f)).Owner;
        var stars = UIBuild.Rect(footer, "StarBox", new Vector2(0f, 0.5f), new Vector2(190f, 70f), new Vector2(100f, 0f)).Owner;
        UIBuild.Image(stars, store.Load<Sprite>(MapKit.PanelInner), new Rgba(0.3f, 0.2f, 0.42f, 0.9f), sliced: true);
        MapKit.Icon(stars, "Star", store.Load<Sprite>(MapKit.StarOn), new Vector2(0f, 0.5f), new Vector2(54f, 54f), new Vector2(36f, 2f));
        popup.StarRewardCountText = MapKit.Label(stars, "StarRewardCountText", new Vector2(0f, 0.5f), new Vector2(118f, 50f), new Vector2(124f, 0f), 32f, UIAlignment.MiddleCenter, TextMaterialType.None);

        // Shares its anchor, position and width with the complete ribbon below, so the footer has
        // room for just one of the two at a time.
        var claim = UIBuild.Button<ButtonControl>(store, footer, "ChapterStarRewardButton", "Yellow", new Vector2(0f, 0.5f), new Vector2(170f, 80f), new Vector2(300f, 0f), "maps/btn/claim");
        // MapKit.Icon turns off raycasts, so a tap on the chest still lands on the claim button.
        MapKit.Icon(claim.Owner, "Chest", store.Load<Sprite>(MapKit.ChestClosed), new Vector2(0f, 1f), new Vector2(50f, 50f), new Vector2(6f, 0f));
        popup.ChapterStarRewardButton = claim;
        var complete = UIBuild.Rect(footer, "StartRewardCompleteView", new Vector2(0f, 0.5f), new Vector2(170f, 62f), new Vector2(300f, 0f)).Owner;
        UIBuild.Image(complete, store.Load<Sprite>("02.Sprite/UI/Ribbon_Green"), Rgba.White, sliced: true);
        RibbonTitleStyle.Apply(MapKit.Label(complete, "Text", new Vector2(0.5f), new Vector2(140f, 44f), new Vector2(0f, 2f), 26f, UIAlignment.MiddleCenter, RibbonTitleStyle.Material, "maps/label/complete"), "Green");
        popup.StartRewardCompleteView = complete;

        var list = UIBuild.Button<ButtonControl>(store, footer, "ChapterListButton", "Blue", new Vector2(1f, 0.5f), new Vector2(250f, 84f), new Vector2(-130f, 0f), "maps/btn/chapters");
        // the longest translations still fit one line
        list.Owner.Find("Label")!.GetComponent<UIText>()!.FontSize = 30f;
        popup.ChapterListButton = list;
        // Being a child of the list button, the dot moves and hides with it.
        popup.ChapterRewardNotification = MapKit.Icon(list.Owner, "RedDot", store.Load<Sprite>(MapKit.RedDot), new Vector2(1f, 1f), new Vector2(34f, 34f), new Vector2(-8f, -8f)).Owner;

        var move = MapKit.RoundButton(store, parts.Map, "MoveRecoveryButton", "Green", new Vector2(0f, 1f), new Vector2(96f, 96f), new Vector2(70f, -64f));
        MapKit.Icon(move.Owner, "Icon", store.Load<Sprite>("02.Sprite/IconRepair/Icon_Repair_01"), new Vector2(0.5f), new Vector2(64f, 64f), new Vector2(0f, 4f));
        popup.MoveRecoveryButton = move;
        // Hangs on the recovery button, so it can be seen only while that button is active too.
        var hint = UIBuild.Rect(move.Owner, "RecoveryGuideView", new Vector2(1f, 0.5f), new Vector2(210f, 76f), new Vector2(114f, 0f)).Owner;
        UIBuild.Image(hint, store.Load<Sprite>(MapKit.PanelInner), Rgba.White, sliced: true);
        var hintText = MapKit.Label(hint, "Text", new Vector2(0.5f), new Vector2(190f, 64f), Vector2.Zero, 22f, UIAlignment.MiddleCenter, key: "maps/msg/recoveryguide");
        // Lets the guide text break into lines within its 190 by 64 box.
        hintText.Wrap = true;
        hintText.Colour = MapKit.Ink;
        hint.SetActive(false);
        popup.RecoveryGuideView = hint;
        // Button and hint are switched off separately, so showing the button later does not bring
        // up the hint with it.
        move.Owner.SetActive(false);
        return root;
    }
}
