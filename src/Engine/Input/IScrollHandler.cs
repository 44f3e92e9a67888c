namespace GhostPuzzle.Engine.Input;

/// <summary>Receives Scroll events routed to its object (or a child without a handler of its own).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
