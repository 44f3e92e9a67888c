using System.Numerics;

namespace GhostPuzzle.Engine.Input;

/// <summary>One pointer's state in a frame: where it is and whether it is pressed.</summary>
public readonly record struct PointerSample(int Id, Vector2 Position, bool Down);
