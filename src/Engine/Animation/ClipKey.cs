using System.Numerics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Animation;

/// <summary>One keyframe: a time in seconds and a value (a vector for numeric properties, a sprite for sprite curves).</summary>
public readonly record struct ClipKey(float Time, Vector4 Value, Sprite? Sprite = null);
