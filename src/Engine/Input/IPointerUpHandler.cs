namespace GhostPuzzle.Engine.Input;

/// <summary>Receives PointerUp events routed to its object (or a child without a handler of its own).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
