/*
 * Measures and places children in a line, for both directions through IsVertical. CalculateInput
 * stores minimum, preferred and flexible totals for an axis, summed along the line and taken as
 * maxima across it. SetLayout reads the stored totals back when it works along the line, so
 * CalculateInput must have run for that axis with the same children and settings. ChildSizes feeds
 * both, which keeps measurement and placement in agreement.
 */
namespace GhostPuzzle.Engine.UI.Layout;

/// <summary>
/// Lines the children up along one axis with spacing between them. Where it controls child sizes it gives each
/// child a size between its minimum and preferred size, plus a share of the space left by flexibility (forced
/// expansion counts as flexibility 1); otherwise children keep their sizes and are only placed.
/// </summary>
public abstract class UIHorizontalOrVerticalLayout : UILayoutGroup
{
    private readonly List<UIRect> _children = [];
    private float _spacing;
    private bool _controlChildWidth;
    private bool _controlChildHeight;
    private bool _forceExpandWidth = true;
    private bool _forceExpandHeight = true;

    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public bool ControlChildWidth
    {
        get => _controlChildWidth;
        set => Set(ref _controlChildWidth, value);
    }

    public bool ControlChildHeight
    {
        get => _controlChildHeight;
        set => Set(ref _controlChildHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _forceExpandWidth;
        set => Set(ref _forceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _forceExpandHeight;
        set => Set(ref _forceExpandHeight, value);
    }

    protected abstract bool IsVertical { get; }

    private bool Controls(int axis) => axis == 0 ? _controlChildWidth : _controlChildHeight;

    private bool Expands(int axis) => axis == 0 ? _forceExpandWidth : _forceExpandHeight;

    /// <summary>
    /// A child whose size is not controlled reports its SizeDelta as both minimum and preferred, so
    /// its slot does not shrink below it. Forced expansion still raises its flexibility to 1, which
    /// widens the slot but not the child.
    /// </summary>
    private void ChildSizes(UIRect child, int axis, out float min, out float preferred, out float flexible)
    {
        if (Controls(axis))
        {
            min = UIRect.Get(child.MinSize, axis);
            preferred = UIRect.Get(child.PreferredSize, axis);
            flexible = UIRect.Get(child.FlexibleSize, axis);
        }
        else
        {
            min = UIRect.Get(child.SizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }
        if (Expands(axis))
        {
            flexible = MathF.Max(flexible, 1f);
        }
    }

    internal override void CalculateInput(UIRect rect, int axis)
    {
        CollectChildren(rect, _children);
        var padding = PaddingOn(axis);
        // True when this axis runs across the line: axis 1 for a horizontal group, axis 0 for a
        // vertical one.
        var across = IsVertical ^ (axis == 1);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        for (var i = 0; i < _children.Count; i++)
        {
            ChildSizes(_children[i], axis, out var min, out var preferred, out var flexible);
            if (across)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && _children.Count > 0)
        {
            // The loop added a spacing after every child, so the last one comes off: two children
            // of 50 with spacing 10 add 110, not 120.
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // A child may report a preferred size below its minimum, so the preferred total is raised
        // to the minimum total at least.
        SetTotals(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    internal override void SetLayout(UIRect rect, int axis)
    {
        CollectChildren(rect, _children);
        var size = UIRect.Get(rect.LocalRect.Size, axis);
        var across = IsVertical ^ (axis == 1);
        var alignment = AlignmentOn(axis);
        if (across)
        {
            var inner = size - PaddingOn(axis);
            for (var i = 0; i < _children.Count; i++)
            {
                var child = _children[i];
                ChildSizes(child, axis, out var min, out var preferred, out var flexible);
                // the minimum wins over a smaller maximum
                var max = flexible > 0f ? size : preferred;
                // With minimum 50, preferred 80 and no flexibility, an inner size of 200 gives 80
                // and one of 30 gives 50, which overflows. Math.Clamp would throw where the
                // minimum exceeds the maximum.
                var space = inner < min ? min : inner > max ? MathF.Max(min, max) : inner;
                var start = StartOffset(rect, axis, space);
                if (Controls(axis))
                {
                    child.SetDriven(axis, start, space, true);
                }
                else
                {
                    // The child keeps its size and is aligned inside its slot: 40 wide in a slot
                    // of 100, centred, it moves in by 30.
                    var inCell = (space - UIRect.Get(child.SizeDelta, axis)) * alignment;
                    child.SetDriven(axis, start + inCell, 0f, false);
                }
            }
            return;
        }
        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var totalMin = TotalMin(axis);
        var totalPreferred = TotalPreferred(axis);
        var totalFlexible = TotalFlexible(axis);
        var flexMultiplier = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f)
            {
                // Nothing can absorb the surplus, so the whole line is shifted by the alignment.
                // The padding is removed because StartOffset accounts for it itself.
                pos = StartOffset(rect, axis, totalPreferred - PaddingOn(axis));
            }
            else
            {
                // Surplus is shared by flexibility: 60 left over for children of flexibility 1 and
                // 2 gives them 20 and 40.
                flexMultiplier = surplus / totalFlexible;
            }
        }
        // Says how far children grow from minimum to preferred: size 150 between totals of 100 and
        // 200 gives 0.5. Below the minimum total it stays 0, so the children overflow rather than
        // shrink further. Equal totals are handled apart to avoid dividing by zero.
        var minToPreferred = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var childSize = min + ((preferred - min) * minToPreferred) + (flexible * flexMultiplier);
            if (Controls(axis))
            {
                child.SetDriven(axis, pos, childSize, true);
            }
            else
            {
                var inCell = (childSize - UIRect.Get(child.SizeDelta, axis)) * alignment;
                child.SetDriven(axis, pos + inCell, 0f, false);
            }
            // Advances by the slot, not by the child's own size, so an uncontrolled child still
            // takes up its full share of the line.
            pos += childSize + _spacing;
        }
    }
}
