using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Physics;

/// <summary>
/// Base of the trigger shapes: an area in world units placed at <see cref="Offset"/> from its object (the offset
/// turns and scales with the object; the area itself scales with the object's lossy scale but does not turn).
/// While active and enabled it is in the <see cref="TriggerWorld"/> of its host: it makes contacts, reported to the
/// <see cref="ITriggerContactHandler"/> components of its object, and answers point queries. Disabling or destroying
/// it ends its contacts at once, with end-contact events to both sides.
/// </summary>
public abstract class TriggerShape : Component
{
    internal TriggerWorld? World;
    internal int Serial;
    internal int Slot = -1;
    internal TriggerBody? CachedBody;
    internal bool Participates;
    internal Vector2 WorldCenter;
    internal float MinX;
    internal float MaxX;
    internal float MinY;
    internal float MaxY;

    /// <summary>Centre of the area in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The body this shape belongs to: the nearest on its object or an ancestor, or null for a static shape.</summary>
    public TriggerBody? Body => Owner.GetComponentInParent<TriggerBody>();

    /// <summary>Axis-aligned world bounds of the area as the object stands now.</summary>
    public RectF WorldBounds
    {
        get
        {
            UpdateGeometry();
            return new RectF(MinX, MinY, MaxX - MinX, MaxY - MinY);
        }
    }

    /// <summary>Whether the world point lies in the area (edges included), as the object stands now.</summary>
    public bool ContainsPoint(Vector2 world)
    {
        UpdateGeometry();
        return ContainsCached(world);
    }

    /// <summary>Recomputes the cached world centre and bounds from the object's transform.</summary>
    internal abstract void UpdateGeometry();

    /// <summary>Point test against the geometry of the last <see cref="UpdateGeometry"/>.</summary>
    internal abstract bool ContainsCached(Vector2 world);

    internal Vector2 ScaleXY
    {
        get
        {
            var s = Owner.LossyScale;
            return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal void SetBounds(Vector2 center, Vector2 halfExtents)
    {
        WorldCenter = center;
        MinX = center.X - halfExtents.X;
        MaxX = center.X + halfExtents.X;
        MinY = center.Y - halfExtents.Y;
        MaxY = center.Y + halfExtents.Y;
    }

    protected override void OnEnabled()
    {
        Host?.GetSystem<TriggerWorld>()?.AddShape(this);
    }

    protected override void OnDisabled()
    {
        World?.RemoveShape(this);
    }

    protected internal override void OnCloned(Component source)
    {
        World = null;
        Slot = -1;
        CachedBody = null;
        Participates = false;
    }
}
