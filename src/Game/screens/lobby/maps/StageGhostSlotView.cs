/*
 * Displays one ghost slot and reports presses on it. Build creates the images, the level text and
 * the hit button and binds them to the component, InitInfo fills them from a ghost or clears them
 * for an empty slot, and the button's action passes the stored ghost number to SelectAction.
 * InitInfo can be called again to show another ghost, since a press reads the number at that
 * moment.
 */
using System.Globalization;
using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using NetDatastructure;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// One equipped ghost of the battle-start popup: its icon in the grade's frame, the type badge and the level; a
/// press hands the ghost's number to the select action.
/// </summary>
public sealed class StageGhostSlotView : Component
{
    public UIImage? FrameImage { get; set; }

    public UIImage? IconImage { get; set; }

    public UIImage? TypeImage { get; set; }

    public UIText? LevelText { get; set; }

    public ButtonControl? Button { get; set; }

    public bool IsEnableEquipmentMark { get; set; }

    /// <summary>
    /// Receives the ghost's number on a press; while null, presses do nothing.
    /// </summary>
    public Action<int>? SelectAction { get; set; }

    /// <summary>
    /// 0 marks an empty slot, which does not react to presses.
    /// </summary>
    public int GhostNumber { get; private set; }

    /// <summary>
    /// Null empties the slot: icon and type badge are hidden, the level text is blank and the frame
    /// falls back to the one for no grade. A ghost without a config looks the same but keeps its
    /// level text and its number.
    /// </summary>
    public void InitInfo(IUserGhost? ghost)
    {
        GhostNumber = ghost?.GhostNumber ?? 0;
        var config = ghost?.Config;
        if (IconImage is { } icon)
        {
            icon.Sprite = config is null ? null : GameResources.Instance?.FindGhostIconImage(config.Group);
            // Hidden as well as cleared, so that no image without a sprite is left drawing.
            icon.Owner.SetActive(config is not null);
        }
        if (FrameImage is { } frame)
        {
            frame.Sprite = MapKit.Load(Fight.FightArt.GradeFrame(config?.Grade ?? Datastructure.GradeType.None));
        }
        if (TypeImage is { } type)
        {
            type.Sprite = config is null ? null : MapKit.Load(Fight.FightArt.TypeIcon(config.Type));
            type.Owner.SetActive(config is not null);
        }
        MapKit.SetText(LevelText, ghost is null ? string.Empty : string.Format(CultureInfo.InvariantCulture, "Lv.{0}", ghost.Level));
    }

    protected override void OnCreated()
    {
        if (Button is { } button)
        {
            // The closure reads GhostNumber and SelectAction when pressed, so both may be set or
            // changed after this wiring.
            button.Action = () =>
            {
                if (GhostNumber > 0)
                {
                    SelectAction?.Invoke(GhostNumber);
                }
            };
        }
    }

    /// <summary>
    /// Builds an unfilled slot with the frame for no grade; the caller still has to call InitInfo
    /// and set SelectAction.
    /// </summary>
    public static StageGhostSlotView Build(ResourceStore store, SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(store);
        var box = UIBuild.Rect(parent, name, anchor, new Vector2(116f, 136f), position).Owner;
        var view = box.AddComponent<StageGhostSlotView>();
        // The offset of -56 is half the frame's height, which puts its top edge on the top of the
        // box and leaves the foot for the level plate.
        view.FrameImage = UIBuild.Image(UIBuild.Rect(box, "Frame", new Vector2(0.5f, 1f), new Vector2(112f, 112f), new Vector2(0f, -56f)).Owner, store.Load<Sprite>(Fight.FightArt.GradeFrame(Datastructure.GradeType.None)), Rgba.White, sliced: true);
        view.IconImage = MapKit.Icon(view.FrameImage.Owner, "Icon", null, new Vector2(0.5f), new Vector2(92f, 92f), Vector2.Zero);
        view.TypeImage = MapKit.Icon(view.FrameImage.Owner, "Type", null, new Vector2(0f, 1f), new Vector2(36f, 36f), new Vector2(14f, -14f));
        var level = UIBuild.Rect(box, "Level", new Vector2(0.5f, 0f), new Vector2(104f, 32f), new Vector2(0f, 14f)).Owner;
        UIBuild.Image(level, store.Load<Sprite>(MapKit.PanelInner), new Rgba(0.2f, 0.13f, 0.3f, 0.9f), sliced: true);
        view.LevelText = MapKit.Label(level, "Text", new Vector2(0.5f), new Vector2(96f, 28f), Vector2.Zero, 22f, UIAlignment.MiddleCenter, TextMaterialType.None);
        // The hit area is on the whole box, so a press on the level plate counts too.
        view.Button = MapKit.HitButton(box);
        return view;
    }
}
