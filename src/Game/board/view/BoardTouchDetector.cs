/*
 * Passes pointer events on the board area to whoever owns the board. Each engine handler method
 * forwards its event data unchanged to the callback property of the same kind, and an event whose
 * callback is null is dropped silently.
 */
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Objects;

namespace Puzzle;

/// <summary>The touch relay over the board area: pointer down, click, drag begin, drag and drag end, each to its optional handler.</summary>
public sealed class BoardTouchDetector : Component, IPointerDownHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// This is a plain delegate property, not an event, so assigning it replaces the handler set
    /// before; the other callbacks behave the same way.
    /// </summary>
    public Action<PointerEventData>? OnPointerDownCallback { get; set; }

    public Action<PointerEventData>? OnPointerClickCallback { get; set; }

    public Action<PointerEventData>? OnPointerBeginDragCallback { get; set; }

    public Action<PointerEventData>? OnPointerDragCallback { get; set; }

    public Action<PointerEventData>? OnPointerEndDragCallback { get; set; }

    public void OnPointerDown(PointerEventData eventData) => OnPointerDownCallback?.Invoke(eventData);

    public void OnPointerClick(PointerEventData eventData) => OnPointerClickCallback?.Invoke(eventData);

    public void OnBeginDrag(PointerEventData eventData) => OnPointerBeginDragCallback?.Invoke(eventData);

    public void OnDrag(PointerEventData eventData) => OnPointerDragCallback?.Invoke(eventData);

    public void OnEndDrag(PointerEventData eventData) => OnPointerEndDragCallback?.Invoke(eventData);
}
