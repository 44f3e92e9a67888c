/*
 * Holds size overrides that layout reads through ILayoutElement, each starting at -1 for no
 * opinion. Property setters pass through Set, which stores a changed value and calls Dirty to mark
 * the object's UIRect for a new layout. Enabling and disabling also call Dirty, because either one
 * changes which sizes apply.
 */
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.UI.Layout;

/// <summary>
/// Overrides the sizes layout reads for its object (values below 0 are left to the object's other elements; it
/// wins over them by priority), or takes the object out of its parent's layout altogether.
/// </summary>
public sealed class UILayoutElement : Component, ILayoutElement
{
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;
    private bool _ignoreLayout;
    /// <summary>
    /// Starts above the 0 that a UILayoutGroup reports, so on the same object these sizes win over
    /// the group's measured ones.
    /// </summary>
    private int _priority = 1;

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => Set(ref _ignoreLayout, value);
    }

    public float MinWidth
    {
        get => _minWidth;
        set => Set(ref _minWidth, value);
    }

    public float MinHeight
    {
        get => _minHeight;
        set => Set(ref _minHeight, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => Set(ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => Set(ref _preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => Set(ref _flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => Set(ref _flexibleHeight, value);
    }

    public int LayoutPriority
    {
        get => _priority;
        set => Set(ref _priority, value);
    }

    /// <summary>
    /// Nothing to measure, since the sizes are plain stored values.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected override void OnEnabled() => Dirty();

    protected override void OnDisabled() => Dirty();

    private void Set<T>(ref T field, T value)
    {
        // Assigning the same value again costs no layout pass.
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        Dirty();
    }

    private void Dirty()
    {
        // Without a host only the field changes, and OnEnabled marks the layout later.
        if (Host is not null)
        {
            Owner.GetComponent<UIRect>()?.MarkLayoutDirty();
        }
    }
}
