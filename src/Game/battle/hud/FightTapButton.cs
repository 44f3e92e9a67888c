using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Objects;

namespace Fight;

/// <summary>A tappable area of the battle screen: its object's trigger shape catches the pointer.</summary>
public sealed class FightTapButton : Component, IPointerClickHandler
{
    public Action? Action { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Owner.ActiveInHierarchy)
        {
            Action?.Invoke();
        }
    }

    /// <summary>Presses the button as a tap would (for the bot and the tests).</summary>
    public void Press() => OnPointerClick(null!);
}
