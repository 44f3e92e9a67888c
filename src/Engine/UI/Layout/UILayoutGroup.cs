using System.Numerics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.UI.Layout;

/// <summary>
/// Arranges the active children of its object (those that do not ignore layout) inside its rect, less padding.
/// It drives their anchors to its top left and their positions (and sizes, where it controls them), and reports
/// the sizes its arrangement needs as its own layout input.
/// </summary>
public abstract class UILayoutGroup : Component, ILayoutElement
{
    private UIPadding _padding;
    private UIAlignment _childAlignment;
    private UIRect? _rect;
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    public UIPadding Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    /// <summary>Where the children sit when they do not fill the rect.</summary>
    public UIAlignment ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    public UIRect Rect => _rect ??= Owner.GetOrAddComponent<UIRect>();

    public float MinWidth => _totalMin.X;

    public float PreferredWidth => _totalPreferred.X;

    public float FlexibleWidth => _totalFlexible.X;

    public float MinHeight => _totalMin.Y;

    public float PreferredHeight => _totalPreferred.Y;

    public float FlexibleHeight => _totalFlexible.Y;

    public int LayoutPriority => 0;

    /// <summary>Measures the branch's widths now (children first), so <see cref="PreferredWidth"/> is current.</summary>
    public void CalculateLayoutInputHorizontal() => UILayoutPass.CalculateAxis(Rect, 0);

    /// <summary>Measures the branch's heights now at the current widths, so <see cref="PreferredHeight"/> is current.</summary>
    public void CalculateLayoutInputVertical() => UILayoutPass.CalculateAxis(Rect, 1);

    internal abstract void CalculateInput(UIRect rect, int axis);

    internal abstract void SetLayout(UIRect rect, int axis);

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        _totalMin = UIRect.With(_totalMin, axis, min);
        _totalPreferred = UIRect.With(_totalPreferred, axis, preferred);
        _totalFlexible = UIRect.With(_totalFlexible, axis, flexible);
    }

    internal float TotalMin(int axis) => UIRect.Get(_totalMin, axis);

    internal float TotalPreferred(int axis) => UIRect.Get(_totalPreferred, axis);

    internal float TotalFlexible(int axis) => UIRect.Get(_totalFlexible, axis);

    internal float PaddingOn(int axis) => axis == 0 ? _padding.Horizontal : _padding.Vertical;

    /// <summary>Fraction of free space before the children along an axis: 0, 0.5 or 1.</summary>
    internal float AlignmentOn(int axis) => axis == 0 ? ((int)_childAlignment % 3) * 0.5f : ((int)_childAlignment / 3) * 0.5f;

    /// <summary>Offset from the rect's left (or top) edge where content of <paramref name="required"/> size starts.</summary>
    internal float StartOffset(UIRect rect, int axis, float required)
    {
        var available = UIRect.Get(rect.LocalRect.Size, axis);
        var surplus = available - required - PaddingOn(axis);
        return (axis == 0 ? _padding.Left : _padding.Top) + (surplus * AlignmentOn(axis));
    }

    /// <summary>The children the group arranges, in order, written into <paramref name="into"/>.</summary>
    internal static void CollectChildren(UIRect rect, List<UIRect> into)
    {
        into.Clear();
        var children = rect.Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.ActiveInHierarchy && c.GetComponent<UIRect>() is { IgnoreLayout: false } cr)
            {
                into.Add(cr);
            }
        }
    }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        if (Host is not null)
        {
            Rect.MarkLayoutDirty();
        }
    }

    protected override void OnEnabled()
    {
        Rect.LayoutGroup = this;
        Rect.MarkLayoutDirty();
    }

    protected override void OnDisabled()
    {
        if (_rect is not null && _rect.LayoutGroup == this)
        {
            _rect.LayoutGroup = null;
            _rect.MarkLayoutDirty();
        }
    }

    protected internal override void OnCloned(Component source) => _rect = null;
}
