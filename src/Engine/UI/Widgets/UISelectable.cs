using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.UI.Widgets;

/// <summary>
/// Base of the widgets a pointer operates: it is interactable when its own flag and every canvas group above
/// allow it, and it shows its state (normal, pressed, disabled) as a tint on its target graphic.
/// </summary>
public abstract class UISelectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private UIGraphic? _target;
    private UITintStyle _style = UITintStyle.Default;
    private bool _pointerDown;
    private bool _pointerInside;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;
                if (!value)
                {
                    _pointerDown = false;
                }
                RefreshState();
            }
        }
    }

    /// <summary>The graphic that shows the state; the graphic on the same object when not set.</summary>
    public UIGraphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target == value)
            {
                return;
            }
            if (_target is not null)
            {
                _target.StateTint = Mathematics.Rgba.White;
            }
            _target = value;
            RefreshState();
        }
    }

    public UITintStyle Style
    {
        get => _style;
        set
        {
            _style = value ?? UITintStyle.Default;
            RefreshState();
        }
    }

    /// <summary>Pressed and still over the widget.</summary>
    public bool IsPressed => _pointerDown && _pointerInside && IsInteractable();

    /// <summary>Whether a click would act now: enabled, interactable, and allowed by the groups above.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && UICanvasGroup.AllowsInteraction(Owner);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pointerDown = true;
        _pointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshState();
    }

    /// <summary>Recomputes the state tint; canvas groups call it when their interactable flag changes.</summary>
    public void RefreshState()
    {
        var target = _target ?? Owner.GetComponent<UIGraphic>();
        if (target is null)
        {
            return;
        }
        target.StateTint = !_interactable || !UICanvasGroup.AllowsInteraction(Owner) ? _style.Disabled
            : _pointerDown && _pointerInside ? _style.Pressed
            : _style.Normal;
    }

    protected override void OnEnabled() => RefreshState();

    protected override void OnDisabled()
    {
        _pointerDown = false;
        _pointerInside = false;
        var target = _target ?? Owner.GetComponent<UIGraphic>();
        if (target is not null)
        {
            target.StateTint = Mathematics.Rgba.White;
        }
    }

    protected internal override void OnCloned(Component source)
    {
        _pointerDown = false;
        _pointerInside = false;
    }
}
