namespace GhostPuzzle.Engine.UI.Layout;

/// <summary>Space kept free inside a layout group's rect, in canvas units.</summary>
public readonly record struct UIPadding(float Left, float Right, float Top, float Bottom)
{
    public static readonly UIPadding None = default;

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public static UIPadding All(float value) => new(value, value, value, value);
}
