namespace GhostPuzzle.Engine.Input;

/// <summary>Receives PointerExit events routed to its object (or a child without a handler of its own).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
