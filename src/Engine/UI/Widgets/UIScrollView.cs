using System.Numerics;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.UI.Widgets;

/// <summary>
/// Scrolls a content rect (a child of the viewport) inside a viewport rect by dragging and by the wheel, with
/// inertia after a drag and, in the elastic mode, edges that stretch while dragged and spring back. Positions are
/// normalised per axis: 0 at the left and bottom, 1 at the right and top (a vertical list starts at 1). Put a
/// <see cref="UIMask"/> on the viewport to clip the content. Motion runs on unscaled time.
/// </summary>
public sealed class UIScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ILateUpdate
{
    private UIValueEvent<Vector2> _valueChanged = new();
    private UIRect? _viewport;
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _hasPrevious;
    private float _elasticity = 0.1f;
    private float _deceleration = 0.135f;

    public UIRect? Content { get; set; }

    /// <summary>The rect the content is seen through; this object's rect when not set.</summary>
    public UIRect? Viewport
    {
        get => _viewport;
        set => _viewport = value;
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public UIScrollMovement Movement { get; set; } = UIScrollMovement.Elastic;

    /// <summary>Seconds the elastic edge takes, roughly, to spring back.</summary>
    public float Elasticity
    {
        get => _elasticity;
        set => _elasticity = MathF.Max(0.001f, value);
    }

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the coasting speed kept after one second.</summary>
    public float DecelerationRate
    {
        get => _deceleration;
        set => _deceleration = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Content speed in viewport units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>Listeners run with the normalised position whenever the content moves.</summary>
    public UIValueEvent<Vector2> ValueChanged => _valueChanged;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom at the viewport's bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private UIRect View => _viewport ?? Owner.GetOrAddComponent<UIRect>();

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>Moves the content the least distance that shows <paramref name="child"/> whole (its top first when it is taller than the view), within the content's ends.</summary>
    public void ScrollTo(UIRect child)
    {
        if (Content is null)
        {
            return;
        }
        var view = View.Rect;
        var item = ToView(child);
        var delta = Vector2.Zero;
        if (Horizontal)
        {
            delta.X = item.Width > view.Width || item.X < view.X ? view.X - item.X : item.XMax > view.XMax ? view.XMax - item.XMax : 0f;
        }
        if (Vertical)
        {
            delta.Y = item.Height > view.Height || item.YMax > view.YMax ? view.YMax - item.YMax : item.Y < view.Y ? view.Y - item.Y : 0f;
        }
        var position = Content.AnchoredPosition + delta;
        position += Offset(position - Content.AnchoredPosition);
        _velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled)
        {
            return;
        }
        _dragging = true;
        // from where the finger went down, so the content stays under it past the drag threshold
        _pointerStart = View.ScreenToLocal(eventData.PressPosition);
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null)
        {
            return;
        }
        var pointer = View.ScreenToLocal(eventData.Position);
        var moved = pointer - _pointerStart;
        var position = _contentStart + Mask(moved);
        var offset = Offset(position - Content.AnchoredPosition);
        position += offset;
        if (Movement == UIScrollMovement.Elastic)
        {
            var size = View.Rect.Size;
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, size.X);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, size.Y);
            }
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }
        var step = eventData.ScrollDelta * ScrollSensitivity;
        var position = Content.AnchoredPosition;
        // the wheel moves along the vertical axis when there is one, else along the horizontal one
        if (Vertical)
        {
            position.Y -= step;
        }
        else if (Horizontal)
        {
            position.X += step;
        }
        if (Movement == UIScrollMovement.Clamped)
        {
            position += Offset(position - Content.AnchoredPosition);
        }
        SetContentPosition(position);
    }

    public void OnLateUpdate()
    {
        var content = Content;
        var host = Host;
        if (content is null || host is null)
        {
            return;
        }
        var dt = host.Clock.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        var start = content.AnchoredPosition;
        var position = start;
        var offset = Offset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (var axis = 0; axis < 2; axis++)
            {
                if (!Moves(axis))
                {
                    _velocity = UIRect.With(_velocity, axis, 0f);
                    continue;
                }
                var p = UIRect.Get(position, axis);
                var v = UIRect.Get(_velocity, axis);
                var o = UIRect.Get(offset, axis);
                if (Movement == UIScrollMovement.Elastic && o != 0f)
                {
                    var target = p + o;
                    p = SmoothDamp(p, target, ref v, _elasticity, dt);
                    // close enough to see no difference: settle exactly
                    if (MathF.Abs(target - p) < 0.01f)
                    {
                        p = target;
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(_deceleration, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                position = UIRect.With(position, axis, p);
                _velocity = UIRect.With(_velocity, axis, v);
            }
            if (Movement == UIScrollMovement.Clamped)
            {
                position += Offset(position - start);
            }
            SetContentPosition(position);
        }
        if (_dragging && Inertia && _hasPrevious)
        {
            var speed = (content.AnchoredPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, speed, MathF.Min(1f, dt * 10f));
        }
        _previousPosition = content.AnchoredPosition;
        _hasPrevious = true;
    }

    protected override void OnDisabled()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        _hasPrevious = false;
    }

    protected internal override void OnCloned(Component source)
    {
        _valueChanged = new UIValueEvent<Vector2>();
        _dragging = false;
        _hasPrevious = false;
    }

    private bool Moves(int axis) => axis == 0 ? Horizontal : Vertical;

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        position = new Vector2(Horizontal ? position.X : content.AnchoredPosition.X, Vertical ? position.Y : content.AnchoredPosition.Y);
        if (position == content.AnchoredPosition)
        {
            return;
        }
        content.AnchoredPosition = position;
        _valueChanged.Invoke(NormalizedPosition);
    }

    // the content's bounds in the viewport's space; content smaller than the view counts as the view's size about its pivot
    private RectF ContentBounds()
    {
        var content = Content!;
        var b = ToView(content);
        var view = View.LocalRect;
        var pivot = content.Pivot;
        var min = b.Min;
        var max = b.Max;
        var excess = view.Size - b.Size;
        if (excess.X > 0f)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1f - pivot.X);
        }
        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1f - pivot.Y);
        }
        return RectF.FromMinMax(min, max);
    }

    private RectF ToView(UIRect rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var view = View.Owner;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = view.InverseTransformPoint(corners[i]);
        }
        return UIRect.Bounds(corners);
    }

    // how far the content must move, after moving by delta, to leave no gap at an edge
    private Vector2 Offset(Vector2 delta)
    {
        if (Movement == UIScrollMovement.Unrestricted || Content is null)
        {
            return Vector2.Zero;
        }
        var view = View.Rect;
        var content = ContentBounds();
        var min = content.Min + delta;
        var max = content.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            offset.X = min.X > view.X ? view.X - min.X : max.X < view.XMax ? view.XMax - max.X : 0f;
        }
        if (Vertical)
        {
            offset.Y = max.Y < view.YMax ? view.YMax - max.Y : min.Y > view.Y ? view.Y - min.Y : 0f;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0f;
        }
        var view = View.Rect;
        var content = ContentBounds();
        var hidden = UIRect.Get(content.Size, axis) - UIRect.Get(view.Size, axis);
        if (hidden <= 0f)
        {
            // nothing to scroll: the list is at its start (left, or top)
            return axis == 0 ? 0f : 1f;
        }
        return (UIRect.Get(view.Min, axis) - UIRect.Get(content.Min, axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }
        var view = View.Rect;
        var content = ContentBounds();
        var hidden = UIRect.Get(content.Size, axis) - UIRect.Get(view.Size, axis);
        var targetMin = UIRect.Get(view.Min, axis) - (value * hidden);
        var delta = targetMin - UIRect.Get(content.Min, axis);
        if (MathF.Abs(delta) < 0.001f)
        {
            return;
        }
        _velocity = UIRect.With(_velocity, axis, 0f);
        var position = Content.AnchoredPosition;
        Content.AnchoredPosition = UIRect.With(position, axis, UIRect.Get(position, axis) + delta);
        _valueChanged.Invoke(NormalizedPosition);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    // a critically damped spring towards target that never overshoots it
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
