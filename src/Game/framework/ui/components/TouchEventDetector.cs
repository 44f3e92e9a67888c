/*
 * Hands each pointer event to one settable delegate, where a null delegate drops the event. Down,
 * click, drag and end of drag are passed on only while the object is active in the hierarchy.
 */
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Objects;

namespace Korv.UI;

/// <summary>Relays the pointer events of its object to callbacks.</summary>
public class TouchEventDetector : Component, IPointerDownHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Action<PointerEventData>? OnPointerDownCallback { get; set; }

    public Action<PointerEventData>? OnPointerClickCallback { get; set; }

    public Action<PointerEventData>? OnPointerBeginDragCallback { get; set; }

    public Action<PointerEventData>? OnPointerDragCallback { get; set; }

    public Action<PointerEventData>? OnPointerEndDragCallback { get; set; }

    /// <summary>
    /// The handlers are virtual, and the callback is called from the body here, so an override that
    /// leaves out the base call silences it.
    /// </summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (Owner.ActiveInHierarchy)
        {
            OnPointerDownCallback?.Invoke(eventData);
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (Owner.ActiveInHierarchy)
        {
            OnPointerClickCallback?.Invoke(eventData);
        }
    }

    /// <summary>
    /// Not tied to the active state: a drag's start reaches its callback on an inactive object too.
    /// </summary>
    public virtual void OnBeginDrag(PointerEventData eventData) => OnPointerBeginDragCallback?.Invoke(eventData);

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (Owner.ActiveInHierarchy)
        {
            OnPointerDragCallback?.Invoke(eventData);
        }
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (Owner.ActiveInHierarchy)
        {
            OnPointerEndDragCallback?.Invoke(eventData);
        }
    }
}
