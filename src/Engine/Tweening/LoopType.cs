namespace GhostPuzzle.Engine.Tweening;

/// <summary>How a tween or sequence plays its second and later loops.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start value to the end value again.</summary>
    Restart,

    /// <summary>Odd loops play backwards, so an even loop count ends where it began.</summary>
    Yoyo,

    /// <summary>Every loop starts where the previous one ended and moves by the same change again.</summary>
    Incremental,
}
