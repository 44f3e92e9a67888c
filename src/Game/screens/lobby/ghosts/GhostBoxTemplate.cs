/*
 * Assembles one ghost box as a tree of scene objects and returns its GhostInfoBoxUI with the
 * widget fields filled in. Build makes the root and the component first, then adds the parts from
 * the frame to the selection glow, storing the ones the component needs as it goes. No ghost data
 * is read here: badges start without a sprite and texts without a value. The button goes on the
 * root, so the whole box is one press target.
 */
using System.Numerics;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Ghosts;

/// <summary>Builds a ghost box: the icon in its grade's frame, badges, the level strip in the type's colour and the marks.</summary>
public static class GhostBoxTemplate
{
    // the list shows two whole rows under the detail panel: every measure below is the full-size box's times this
    private const float K = 0.8f;

    /// <summary>
    /// Comes to 94.4 by 120 after scaling.
    /// </summary>
    public static readonly Vector2 Size = new Vector2(118f, 150f) * K;

    public static GhostInfoBoxUI Build(ResourceStore store, SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(store);
        // Anchored to the parent's top left corner with no offset, so placing the box is left to
        // the caller.
        var root = UIBuild.Rect(parent, name, new Vector2(0f, 1f), Size, Vector2.Zero);
        var box = root.Owner.AddComponent<GhostInfoBoxUI>();
        var o = root.Owner;

        var frame = UIBuild.Image(UIBuild.Fill(o, "Frame").Owner, store.Load<Sprite>("02.Sprite/UI/Frame_C"), Rgba.White, sliced: true);
        box.FrameImage = frame;
        box.GhostFigure = GhostScreenKit.Figure(o, "Ghost", new Vector2(0.5f, 1f), new Vector2(84f, 80f) * K, new Vector2(0f, -62f) * K);
        // a hundred boxes stand still: only the selected ghost on its stage idles
        box.GhostFigure.StartingAnimation = null;

        box.GradeImage = GhostScreenKit.Image(store, o, "Grade", null, new Vector2(0f, 1f), new Vector2(44f, 44f) * K, new Vector2(22f, -20f) * K);
        box.TypeImage = GhostScreenKit.Image(store, o, "Type", null, new Vector2(1f, 1f), new Vector2(34f, 34f) * K, new Vector2(-20f, -20f) * K);
        var upgrade = GhostScreenKit.Image(store, o, "Upgrade", null, new Vector2(1f, 0.5f), new Vector2(34f, 34f) * K, new Vector2(-18f, 6f) * K);
        // Set separately because the arrow comes as a ready sprite, while the helper above takes a
        // resource path.
        upgrade.Sprite = GhostScreenKit.Arrow();
        box.UpgradeImage = upgrade;

        var count = GhostScreenKit.Text(o, "Count", new Vector2(0.5f, 0f), new Vector2(100f, 26f) * K, new Vector2(0f, 50f) * K, 22f * K, UIAlignment.MiddleRight, TextMaterialType.None);
        count.OutlineColour = Rgba.FromBytes(0x2a, 0x1f, 0x40);
        // The outline shrinks with the text: 2.5 becomes 2 beside a font size of 17.6.
        count.OutlineWidth = 2.5f * K;
        box.CountText = count;

        var strip = UIBuild.Rect(o, "LevelBg", new Vector2(0.5f, 0f), new Vector2(108f, 32f) * K, new Vector2(0f, 22f) * K);
        box.LevelBgImage = UIBuild.Image(strip.Owner, store.Load<Sprite>("02.Sprite/UI/Gauge_Grey"), Rgba.White, sliced: true);
        // The decorations give up their raycasts so that they don't take presses meant for the
        // box's button.
        box.LevelBgImage.RaycastTarget = false;
        var level = GhostScreenKit.Text(strip.Owner, "Level", new Vector2(0.5f), new Vector2(100f, 28f) * K, new Vector2(0f, 1f), 22f * K, UIAlignment.MiddleCenter, TextMaterialType.None);
        level.OutlineColour = Rgba.FromBytes(0x20, 0x18, 0x30, 0xc0);
        level.OutlineWidth = 2.5f * K;
        box.LevelText = level;

        // Not switched off here, unlike the selection mark, so its visibility depends on whoever
        // uses EquipMarkView.
        var equip = UIBuild.Rect(o, "EquipMark", new Vector2(0f, 0f), new Vector2(40f, 40f) * K, new Vector2(22f, 60f) * K);
        UIBuild.Image(equip.Owner, store.Load<Sprite>("02.Sprite/UI/ButtonRound_Blue"), Rgba.White).RaycastTarget = false;
        UIBuild.Image(UIBuild.Fill(equip.Owner, "Check", new Vector4(7f * K)).Owner, GhostScreenKit.Check(), Rgba.White).RaycastTarget = false;
        box.EquipMarkView = equip.Owner;

        // The negative margin makes the glow reach 8 units past the box on each side.
        var select = UIBuild.Fill(o, "SelectMark", new Vector4(-10f * K));
        UIBuild.Image(select.Owner, GhostScreenKit.Glow(), Rgba.White, sliced: true).RaycastTarget = false;
        // Fades from 1 to 0.45 and back to 1, so the loop's end meets its start without a jump.
        var pulse = new AnimationClipData("Pulse", ClipWrap.Loop).Alpha(string.Empty, 0f, 1f).Alpha(string.Empty, 0.6f, 0.45f).Alpha(string.Empty, 1.2f, 1f);
        // The pulse is tied to enabling, so switching SelectMarkView on is enough to start it.
        GhostScreenKit.Animator(select.Owner, pulse).PlayOnEnable = true;
        select.Owner.SetActive(false);
        box.SelectMarkView = select.Owner;

        o.AddComponent<UIButton>();
        box.SelectButton = o.AddComponent<ButtonControl>();
        return box;
    }
}
