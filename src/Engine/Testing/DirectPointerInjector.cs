using System.Numerics;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Testing;

/// <summary>
/// Delivers a pointer straight to the handlers: it hits through the raycasters and calls the nearest handler up
/// the parent chain of the topmost hit, as the input router does (down, enter and exit, potential drag, begin
/// drag past a threshold, drag, up, click on release over the pressed handler, end drag). A drag that starts on
/// an object whose press went elsewhere cancels that press's click.
/// </summary>
public sealed class DirectPointerInjector(EngineHost host, PointerTargets targets) : IPointerInjector
{
    private PointerEventData? _data;
    private Component? _pressHandler;
    private IPointerClickHandler? _clickAtPress;
    private Component? _dragHandler;
    private SceneObject? _entered;

    /// <summary>Distance in screen pixels the pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public void PointerDown(Vector2 screen)
    {
        var hit = targets.TopHit(screen);
        var data = _data = new PointerEventData
        {
            Position = screen,
            PressPosition = screen,
            WorldPosition = host.Render.View.ToWorld(screen),
            CurrentHit = hit,
            PressHit = hit,
        };
        var target = hit?.Target;
        UpdateEnter(target, data);
        var down = PointerTargets.FindHandler<IPointerDownHandler>(target);
        down?.OnPointerDown(data);
        _clickAtPress = PointerTargets.FindHandler<IPointerClickHandler>(target);
        _pressHandler = (Component?)down ?? (Component?)_clickAtPress;
        data.PointerPress = _pressHandler?.Owner;
        var drag = PointerTargets.FindHandler<IDragHandler>(target);
        _dragHandler = drag as Component;
        data.PointerDrag = _dragHandler?.Owner;
        PointerTargets.FindHandler<IInitializePotentialDragHandler>(_dragHandler?.Owner)?.OnInitializePotentialDrag(data);
    }

    public void PointerMove(Vector2 screen)
    {
        var data = _data;
        var hit = targets.TopHit(screen);
        if (data is null)
        {
            // a hovering mouse
            var hover = new PointerEventData { Position = screen, CurrentHit = hit, WorldPosition = host.Render.View.ToWorld(screen) };
            UpdateEnter(hit?.Target, hover);
            return;
        }
        data.Delta = screen - data.Position;
        data.Position = screen;
        data.WorldPosition = host.Render.View.ToWorld(screen);
        data.CurrentHit = hit;
        UpdateEnter(hit?.Target, data);
        if (!data.Dragging && _dragHandler is not null && Vector2.Distance(screen, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            PointerTargets.FindHandler<IBeginDragHandler>(_dragHandler.Owner)?.OnBeginDrag(data);
            if (_pressHandler is not null && _pressHandler.Owner != _dragHandler.Owner)
            {
                PointerTargets.FindHandler<IPointerUpHandler>(_pressHandler.Owner)?.OnPointerUp(data);
                _pressHandler = null;
                _clickAtPress = null;
                data.PointerPress = null;
            }
        }
        if (data.Dragging)
        {
            (_dragHandler as IDragHandler)?.OnDrag(data);
        }
    }

    public void PointerUp(Vector2 screen)
    {
        var data = _data;
        if (data is null)
        {
            return;
        }
        if (screen != data.Position)
        {
            PointerMove(screen);
        }
        PointerTargets.FindHandler<IPointerUpHandler>(_pressHandler?.Owner)?.OnPointerUp(data);
        var clickNow = PointerTargets.FindHandler<IPointerClickHandler>(data.CurrentHit?.Target);
        if (_pressHandler is not null && clickNow is not null && clickNow == _clickAtPress && !data.Dragging)
        {
            clickNow.OnPointerClick(data);
        }
        if (data.Dragging)
        {
            PointerTargets.FindHandler<IEndDragHandler>(_dragHandler?.Owner)?.OnEndDrag(data);
        }
        // a finger leaves the screen: nothing stays entered
        UpdateEnter(null, data);
        _data = null;
        _pressHandler = null;
        _clickAtPress = null;
        _dragHandler = null;
    }

    private void UpdateEnter(SceneObject? target, PointerEventData data)
    {
        if (target == _entered)
        {
            return;
        }
        var previous = _entered;
        _entered = target;
        data.PointerEnter = target;
        PointerTargets.FindHandler<IPointerExitHandler>(previous)?.OnPointerExit(data);
        PointerTargets.FindHandler<IPointerEnterHandler>(target)?.OnPointerEnter(data);
    }
}
