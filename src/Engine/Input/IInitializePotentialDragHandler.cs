namespace GhostPuzzle.Engine.Input;

/// <summary>Receives InitializePotentialDrag events routed to its object (or a child without a handler of its own).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
