namespace Korv;

public enum ScreenOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,

    /// <summary>No screen reports it, so a first comparison with a real orientation always differs.</summary>
    AutoRotation = 5,
}
