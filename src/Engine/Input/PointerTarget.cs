using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Input;

/// <summary>
/// Lets the <see cref="WorldRaycaster"/> hit its object: the object's enabled trigger shapes catch the pointer, or,
/// when it has none, its sprite's bounds. Without the marker a world object never blocks the pointer, so hit boxes
/// and decoration do not swallow taps meant for what lies below them.
/// </summary>
public sealed class PointerTarget : Component
{
}
