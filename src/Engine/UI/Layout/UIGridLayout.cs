/*
 * Measures and places children in equal cells, one axis at a time. CalculateInput reports the size
 * the grid wants, and SetLayout turns each child's index into a column or row and drives its
 * position and size. With a flexible constraint the row count depends on the rect's current width,
 * so the width must be settled before axis 1 is measured. Both methods refill the same child list
 * before using it.
 */
namespace GhostPuzzle.Engine.UI.Layout;

/// <summary>
/// Children in cells of one size, filled row by row from the top left. The column count comes from the
/// constraint: fixed, derived from a fixed row count, or as many as the width holds.
/// </summary>
public sealed class UIGridLayout : UILayoutGroup
{
    private readonly List<UIRect> _children = [];
    private System.Numerics.Vector2 _cellSize = new(100f);
    private System.Numerics.Vector2 _spacing;
    private UIGridConstraint _constraint;
    private int _constraintCount = 2;

    public System.Numerics.Vector2 CellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }

    public System.Numerics.Vector2 Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public UIGridConstraint Constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    public int ConstraintCount
    {
        get => _constraintCount;
        // Kept at 1 or more because the count is used as a divisor when rows or columns are
        // derived.
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    internal override void CalculateInput(UIRect rect, int axis)
    {
        CollectChildren(rect, _children);
        var count = _children.Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (_constraint)
            {
                case UIGridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = _constraintCount;
                    break;
                case UIGridConstraint.FixedRowCount:
                    // Rounds up, so 7 children in 3 rows need 3 columns. Taking off 0.001 stops a
                    // quotient a hair above a whole number from adding an empty column, and no
                    // children give 0.
                    minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                    break;
                default:
                    minColumns = 1;
                    // Prefers a roughly square grid: 10 children ask for 4 columns, though one
                    // column is accepted as the minimum.
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                    break;
            }
            SetTotals(0, Span(minColumns, 0), Span(preferredColumns, 0), -1f);
            return;
        }
        var rows = _constraint switch
        {
            UIGridConstraint.FixedColumnCount => (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f),
            UIGridConstraint.FixedRowCount => _constraintCount,
            _ => (int)MathF.Ceiling(count / (float)ColumnsFitting(rect) - 0.001f),
        };
        var height = Span(rows, 1);
        SetTotals(1, height, height, -1f);
    }

    internal override void SetLayout(UIRect rect, int axis)
    {
        CollectChildren(rect, _children);
        var count = _children.Count;
        if (count == 0)
        {
            return;
        }
        var columns = _constraint switch
        {
            UIGridConstraint.FixedColumnCount => _constraintCount,
            UIGridConstraint.FixedRowCount => Math.Max(1, (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f)),
            _ => ColumnsFitting(rect),
        };
        // Unused columns are dropped so that alignment acts on the cells really filled: 3 children
        // with room for 5 columns are aligned as a block of 3.
        columns = Math.Min(columns, count);
        var rows = (int)MathF.Ceiling(count / (float)columns - 0.001f);
        // Span includes the padding, but StartOffset subtracts it again, so it is taken off here
        // to avoid counting it twice.
        var used = axis == 0 ? Span(columns, 0) - Padding.Horizontal : Span(rows, 1) - Padding.Vertical;
        var start = StartOffset(rect, axis, used);
        var cell = UIRect.Get(_cellSize, axis);
        var step = cell + UIRect.Get(_spacing, axis);
        for (var i = 0; i < count; i++)
        {
            // With 3 columns, the child at index 4 lands in column 1 and row 1.
            var index = axis == 0 ? i % columns : i / columns;
            _children[i].SetDriven(axis, start + (index * step), cell, true);
        }
    }

    private int ColumnsFitting(UIRect rect)
    {
        var width = rect.LocalRect.Width - Padding.Horizontal;
        // A row of n cells has n - 1 gaps, so one extra spacing makes the division exact: width
        // 320, cells of 100 and spacing 10 give 330 / 110 = 3. The result stays at 1 when not even
        // one cell fits.
        return Math.Max(1, (int)MathF.Floor((width + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
    }

    // padding plus n cells and the spacing between them
    private float Span(int cells, int axis) =>
        PaddingOn(axis) + (cells * UIRect.Get(_cellSize, axis)) + (Math.Max(0, cells - 1) * UIRect.Get(_spacing, axis));
}
