using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>The palette and features of one landscape: sky, far and near hills, ground and what stands on it.</summary>
internal sealed record SceneStyle(
    Rgba SkyTop,
    Rgba SkyMid,
    Rgba Horizon,
    Rgba Far,
    Rgba Near,
    Rgba Ground,
    Rgba GroundDark,
    Rgba Moon,
    Rgba Wisp,
    SceneFeature Feature,
    bool Stars = true,
    bool Crescent = false,
    float Ruggedness = 1f);
