namespace GhostPuzzle.Engine.UI.Layout;

/// <summary>
/// Something that tells layout groups and fitters how big it wants its rect. A value below 0 means "no opinion";
/// where several elements of one object give a value, the one with the higher <see cref="LayoutPriority"/> wins,
/// and among equals the larger value.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }

    /// <summary>Called before the widths are read (children first).</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Called before the heights are read, once the widths are set (children first).</summary>
    void CalculateLayoutInputVertical();
}
