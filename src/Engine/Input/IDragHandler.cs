namespace GhostPuzzle.Engine.Input;

/// <summary>Receives Drag events routed to its object (or a child without a handler of its own).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
