namespace GhostPuzzle.Engine.Input;

/// <summary>Receives PointerDown events routed to its object (or a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
