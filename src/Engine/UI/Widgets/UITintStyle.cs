using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.UI.Widgets;

/// <summary>The look of a selectable's states: tints multiplied into its target graphic's colour.</summary>
public sealed record UITintStyle(Rgba Normal, Rgba Pressed, Rgba Disabled)
{
    public static readonly UITintStyle Default = new(
        Rgba.White,
        new Rgba(0.78f, 0.78f, 0.78f),
        new Rgba(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>No state shows: the graphic keeps its own colour.</summary>
    public static readonly UITintStyle None = new(Rgba.White, Rgba.White, Rgba.White);
}
