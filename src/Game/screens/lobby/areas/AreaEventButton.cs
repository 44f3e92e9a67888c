using Datastructure;
using GhostPuzzle.Engine.Objects;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>An event's button on an area page and its mark, shown by the event's state.</summary>
public static class AreaEventButton
{
    /// <summary>
    /// Shows the button while the event is open and, when <paramref name="finished"/> is given, not finished.
    /// Without a guide record (no player loaded) the button keeps its state.
    /// </summary>
    public static void OnOff(ButtonControl? button, EventKind kind, Func<bool>? finished)
    {
        if (button is null || AppContext.NetLogic?.GetUserSagInfo() is null)
        {
            return;
        }
        var open = AppContext.EventLogic?.IsOpenedEvent(kind) == true;
        button.Owner.SetActive(open && finished?.Invoke() != true);
    }

    public static void NewMark(SceneObject? mark, EventKind kind) =>
        mark?.SetActive(AppContext.EventLogic?.IsExistCompleteEvent(kind) == true);
}
