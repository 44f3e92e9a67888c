using System.Numerics;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Particles;

/// <summary>One live spark of an emitter: where it is drawn, its own free flight, its age and its look at birth.</summary>
public struct SparkState
{
    /// <summary>Where the spark is drawn: its free flight, drawn toward the attractor as it ages.</summary>
    public Vector2 Position;

    /// <summary>Where speed and gravity alone would have taken it.</summary>
    public Vector2 FreePosition;

    public Vector2 Velocity;

    public float Age;

    public float Lifetime;

    public float StartSize;

    public Rgba StartColour;

    /// <summary>Age over lifetime, 0 at birth and 1 at death.</summary>
    public readonly float Life => Lifetime > 0f ? MathF.Min(1f, Age / Lifetime) : 1f;
}
