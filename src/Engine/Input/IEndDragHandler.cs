namespace GhostPuzzle.Engine.Input;

/// <summary>Receives EndDrag events routed to its object (or a child without a handler of its own).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
