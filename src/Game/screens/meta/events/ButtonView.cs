using Datastructure;
using GhostPuzzle.Engine.Objects;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>One event button of the lobby's strip: its event, its new mark and the button.</summary>
public struct ButtonView
{
    public EventKind Kind { get; set; }

    public SceneObject? NewMark { get; set; }

    public ButtonControl? EventButton { get; set; }

    /// <summary>Shows the new mark exactly while the event has a mission to claim.</summary>
    public readonly void OnUpdateCheckNew() => NewMark?.SetActive(AppContext.EventLogic?.IsExistCompleteEvent(Kind) == true);
}
