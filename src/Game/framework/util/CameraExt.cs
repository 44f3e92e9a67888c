using System.Numerics;
using GhostPuzzle.Engine.Rendering;

namespace Korv;

/// <summary>Camera helpers.</summary>
public static class CameraExt
{
    /// <summary>The full screen's normalised point of a world position (the camera covers the whole screen).</summary>
    public static Vector3 WorldToFullViewport(WorldCamera camera, Vector3 worldPos)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var v = camera.WorldToViewport(new Vector2(worldPos.X, worldPos.Y));
        return new Vector3(v.X, v.Y, worldPos.Z);
    }
}
