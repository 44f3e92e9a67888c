namespace GhostPuzzle.Engine.Input;

/// <summary>Receives PointerClick events routed to its object (or a child without a handler of its own).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
