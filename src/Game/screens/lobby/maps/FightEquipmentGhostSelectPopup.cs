using System.Collections;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// The exchange of one equipped ghost from the battle-start popup: it hosts the lobby's ghost list fixed to the
/// slot ghost's type (the list itself, with its equip button, is placed in <see cref="GhostListHost"/> by the
/// ghost screens); closing runs the caller's action so the start popup repaints its slots.
/// </summary>
public sealed class FightEquipmentGhostSelectPopup : DialogUI
{
    public const string Template = "10.Prefab/Popup/FightPuzzle/FightEquipmentGhostSelectPopup";

    /// <summary>Switches the hosted list to a type with a forced refresh and fixes it there (true) or frees it (false).</summary>
    public static Action<SceneObject, GhostType, bool>? FixGhostList { get; set; }

    public SceneObject? GhostListHost { get; set; }

    public ButtonControl? DoneButton { get; set; }

    public int SlotIndex { get; private set; } = -1;

    public GhostType FixedType { get; private set; }

    public static FightEquipmentGhostSelectPopup? OpenPopup(int index, Action? close)
    {
        var popup = DialogUISystem.Instance?.OpenDialogWithTemplate<FightEquipmentGhostSelectPopup>(Template, nameof(FightEquipmentGhostSelectPopup), null, close, false);
        popup?.TryInit(index);
        return popup;
    }

    public void TryInit(int index)
    {
        SlotIndex = index;
        if (AppContext.NetLogic?.FindEquipmentGhost(index) is not { } ghost)
        {
            return;
        }
        FixedType = ghost.Config?.Type ?? ghost.Type;
        if (GhostListHost is { } host)
        {
            FixGhostList?.Invoke(host, FixedType, true);
        }
    }

    /// <summary>Ends the selection at the end of the frame, after the list's own press has run.</summary>
    public void OnProcessClose() => StartRoutine(CloseAtEndOfFrame());

    protected override void OnCreated()
    {
        base.OnCreated();
        if (DoneButton is { } done)
        {
            done.Action = OnProcessClose;
        }
    }

    protected override void OnWillClose()
    {
        if (GhostListHost is { } host)
        {
            FixGhostList?.Invoke(host, FixedType, false);
        }
        base.OnWillClose();
    }

    private IEnumerator CloseAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        CloseDialog();
    }

    public static SceneObject BuildTemplate(ResourceStore store)
    {
        var (root, popup) = MapKit.PopupRoot<FightEquipmentGhostSelectPopup>(nameof(FightEquipmentGhostSelectPopup));
        var (panel, _) = MapKit.FramedPanel(store, root, new Vector2(680f, 1060f), new Vector2(0f, -20f), "Purple", "maps/title/ghostselect");
        popup.GhostListHost = UIBuild.Fill(panel, "GhostList", new Vector4(24f, 130f, 24f, 110f)).Owner;
        popup.DoneButton = UIBuild.Button<ButtonControl>(store, panel, "Btn_Done", "Green", new Vector2(0.5f, 0f), new Vector2(300f, 96f), new Vector2(0f, 70f), "common/btn/ok");
        return root;
    }
}
