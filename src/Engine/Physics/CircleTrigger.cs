using System.Numerics;

namespace GhostPuzzle.Engine.Physics;

/// <summary>A round trigger area of <see cref="Radius"/> world units at scale 1, scaled by the larger axis of the object's lossy scale.</summary>
public sealed class CircleTrigger : TriggerShape
{
    public float Radius { get; set; } = 0.5f;

    internal float WorldRadius;

    internal override void UpdateGeometry()
    {
        var s = ScaleXY;
        WorldRadius = MathF.Abs(Radius) * MathF.Max(s.X, s.Y);
        SetBounds(Owner.TransformPoint(Offset), new Vector2(WorldRadius, WorldRadius));
    }

    internal override bool ContainsCached(Vector2 world) =>
        Vector2.DistanceSquared(world, WorldCenter) <= WorldRadius * WorldRadius;
}
