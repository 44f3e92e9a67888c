using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Objects;

namespace Puzzle;

/// <summary>A clickable area of the board scene: its object's trigger shape catches the pointer.</summary>
public sealed class BoardSceneButton : Component, IPointerClickHandler
{
    public Action? Clicked { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
}
