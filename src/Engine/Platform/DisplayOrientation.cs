namespace GhostPuzzle.Engine.Platform;

/// <summary>How the screen is turned. <see cref="Unknown"/> is what no real screen reports.</summary>
public enum DisplayOrientation
{
    Unknown,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}
