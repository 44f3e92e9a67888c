using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.UI.Layout;

/// <summary>
/// Sizes its own rect to its content along each axis it controls: to the minimum or preferred size that its
/// layout elements report (a layout group's children, a text's lines), keeping the anchors.
/// </summary>
public sealed class UIContentFitter : Component
{
    private UIFitMode _horizontal;
    private UIFitMode _vertical;
    private UIRect? _rect;

    public UIFitMode HorizontalFit
    {
        get => _horizontal;
        set
        {
            if (_horizontal != value)
            {
                _horizontal = value;
                _rect?.MarkLayoutDirty();
            }
        }
    }

    public UIFitMode VerticalFit
    {
        get => _vertical;
        set
        {
            if (_vertical != value)
            {
                _vertical = value;
                _rect?.MarkLayoutDirty();
            }
        }
    }

    /// <summary>Sizes the rect now from a fresh measurement of its branch (for code that needs the size before the next pass).</summary>
    public void ApplyNow()
    {
        var rect = _rect ?? Owner.GetOrAddComponent<UIRect>();
        var parent = rect.ParentLocalRect();
        UILayoutPass.CalculateAxis(rect, 0);
        Apply(rect, parent, 0);
        rect.ComputeAxis(parent, 0);
        UILayoutPass.CalculateAxis(rect, 1);
        Apply(rect, parent, 1);
        rect.MarkLayoutDirty();
    }

    internal void Apply(UIRect rect, RectF parentRect, int axis)
    {
        var mode = axis == 0 ? _horizontal : _vertical;
        if (mode == UIFitMode.Unconstrained)
        {
            return;
        }
        var size = UIRect.Get(mode == UIFitMode.MinSize ? rect.MinSize : rect.PreferredSize, axis);
        var span = UIRect.Get(parentRect.Size, axis) * (UIRect.Get(rect.AnchorMax, axis) - UIRect.Get(rect.AnchorMin, axis));
        rect.SetSizeDeltaAxis(axis, size - span);
    }

    protected override void OnEnabled()
    {
        _rect = Owner.GetOrAddComponent<UIRect>();
        _rect.Fitter = this;
        _rect.MarkLayoutDirty();
    }

    protected override void OnDisabled()
    {
        if (_rect is not null && _rect.Fitter == this)
        {
            _rect.Fitter = null;
            _rect.MarkLayoutDirty();
        }
    }

    protected internal override void OnCloned(Component source) => _rect = null;
}
