/*
 * Checks on each enabling whether the player owns the no-ads item and, if so, switches the offer's
 * object off. It only ever hides the offer and does not show it again.
 */
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Summon;

/// <summary>Hides the offer to remove advertisements once the player owns the no-ads item.</summary>
public sealed class GhostFreeSummonViewInfoUI : Component
{
    public SceneObject? AdRemoveView { get; set; }

    public void OnUpdateAdRemoveView()
    {
        if (AdRemoveView is not { ActiveInHierarchy: true } view)
        {
            return;
        }
        // Only the first no-ads item in the config is counted.
        if (GhostScreenKit.Config()?.FindGameItem(ItemPosition.NoAds) is { Count: > 0 } items
            && AppContext.NetLogic?.GetUserItemCount(items[0]) > 0)
        {
            view.SetActive(false);
        }
    }

    protected override void OnEnabled() => OnUpdateAdRemoveView();
}
