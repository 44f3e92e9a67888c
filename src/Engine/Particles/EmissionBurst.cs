namespace GhostPuzzle.Engine.Particles;

/// <summary><paramref name="Count"/> sparks emitted at once, <paramref name="Time"/> seconds into each emission cycle.</summary>
public readonly record struct EmissionBurst(float Time, int Count);
