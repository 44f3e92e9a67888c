namespace GhostPuzzle.Engine.Input;

/// <summary>Receives PointerEnter events routed to its object (or a child without a handler of its own).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
