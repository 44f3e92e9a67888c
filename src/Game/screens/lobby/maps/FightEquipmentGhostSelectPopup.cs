using System.Collections;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// The exchange of one equipped ghost from the battle-start popup: it hosts the lobby's ghost list fixed to the
/// slot ghost's type, whose equip button makes the exchange and whose back button ends the selection; closing
/// runs the caller's action so the start popup repaints its slots.
/// </summary>
public sealed class FightEquipmentGhostSelectPopup : DialogUI
{
    public const string Template = "10.Prefab/Popup/FightPuzzle/FightEquipmentGhostSelectPopup";

    public GhostListViewUI? GhostListUI { get; set; }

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
        // the list's back button is one-shot: armed again on every opening
        GhostListUI?.SetHideAction(OnProcessClose);
        if (AppContext.NetLogic?.FindEquipmentGhost(index) is not { } ghost || GhostListUI is not { } list)
        {
            return;
        }
        FixedType = ghost.Config?.Type ?? ghost.Type;
        list.IsFixType = false;
        list.OnChangeType(FixedType, true);
        list.OnUpdateEquipmentList();
        list.IsFixType = true;
    }

    /// <summary>Ends the selection at the end of the frame, after the list's own press has run.</summary>
    public void OnProcessClose() => StartRoutine(CloseAtEndOfFrame());

    protected override void OnWillClose()
    {
        if (GhostListUI is { } list)
        {
            list.IsFixType = false;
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
        // the list is a whole page: it covers the screen as the lobby's ghost page shows it
        var list = GhostListTemplate.Build(store);
        GhostScreensEntry.Place(list, root, 0f, 0f);
        popup.GhostListUI = list.GetComponent<GhostListViewUI>();
        return root;
    }
}
