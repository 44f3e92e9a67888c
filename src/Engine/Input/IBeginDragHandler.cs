namespace GhostPuzzle.Engine.Input;

/// <summary>Receives BeginDrag events routed to its object (or a child without a handler of its own).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
