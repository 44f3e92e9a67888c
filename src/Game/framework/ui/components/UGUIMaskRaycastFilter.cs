using System.Numerics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>Lets touches inside its target mask's hole pass through the graphic beside it.</summary>
public sealed class UGUIMaskRaycastFilter : Component, IUIRaycastFilter
{
    public UGUIMask? targetUnmask { get; set; }

    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (!IsActiveAndEnabled || targetUnmask is not { IsActiveAndEnabled: true } mask || mask.ScreenHole is not { } hole)
        {
            return true;
        }
        return !hole.Contains(screenPoint);
    }
}
