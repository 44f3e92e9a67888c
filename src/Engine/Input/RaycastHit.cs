using System.Numerics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Input;

/// <summary>An object under the pointer, reported by a raycaster; <see cref="Depth"/> orders hits of one raycaster (higher = on top).</summary>
public readonly record struct RaycastHit(SceneObject Target, IPointerRaycaster Raycaster, int Depth, Vector2 WorldPosition);
