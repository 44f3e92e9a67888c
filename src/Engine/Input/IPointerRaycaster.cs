using System.Numerics;

namespace GhostPuzzle.Engine.Input;

/// <summary>
/// Finds what is under a screen point. Raycasters with higher <see cref="Priority"/> are asked first (UI canvases
/// above the world); each appends only objects that block the pointer, topmost first. The router delivers to the
/// first hit over all raycasters.
/// </summary>
public interface IPointerRaycaster
{
    int Priority { get; }

    void Raycast(Vector2 screenPosition, List<RaycastHit> hits);
}
