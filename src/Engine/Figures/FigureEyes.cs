namespace GhostPuzzle.Engine.Figures;

/// <summary>The expression the eyes take in a pose, over the figure's own eye style.</summary>
public enum FigureEyes
{
    /// <summary>The look's own eyes, opened by the pose's eye openness.</summary>
    Normal,

    /// <summary>Upturned arcs of a laugh.</summary>
    Happy,

    /// <summary>Squeezed shut with pain.</summary>
    Squeezed,
}
