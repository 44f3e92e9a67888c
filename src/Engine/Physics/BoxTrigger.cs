using System.Numerics;

namespace GhostPuzzle.Engine.Physics;

/// <summary>A rectangular trigger area of <see cref="Size"/> world units at scale 1; it stays axis-aligned when the object turns.</summary>
public sealed class BoxTrigger : TriggerShape
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal Vector2 HalfExtents;

    internal override void UpdateGeometry()
    {
        HalfExtents = Vector2.Abs(Size) * ScaleXY * 0.5f;
        SetBounds(Owner.TransformPoint(Offset), HalfExtents);
    }

    internal override bool ContainsCached(Vector2 world) =>
        world.X >= MinX && world.X <= MaxX && world.Y >= MinY && world.Y <= MaxY;
}
