using System.Numerics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Input;

/// <summary>One pointer's event: positions in virtual-screen pixels (and the world point under it), and the objects it touched.</summary>
public sealed class PointerEventData
{
    /// <summary>0 for the mouse, the touch id for touches, -1 for events raised from code.</summary>
    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Movement since the previous event of this pointer, in screen pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>The world point under the pointer through the default world view.</summary>
    public Vector2 WorldPosition { get; set; }

    public RaycastHit? CurrentHit { get; set; }

    public RaycastHit? PressHit { get; set; }

    /// <summary>Object that received the pointer down.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>Object that receives the drag.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>Object the pointer is over that received the pointer enter (the nearest enter or exit handler up from the hit).</summary>
    public SceneObject? PointerEnter { get; set; }

    public bool Dragging { get; set; }

    /// <summary>Scroll wheel movement for scroll events.</summary>
    public float ScrollDelta { get; set; }

    /// <summary>A handler may mark the event used; the router does not pass a used event on.</summary>
    public bool Used { get; set; }

    public void Use() => Used = true;
}
