using System.Numerics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Physics;

namespace Fight;

/// <summary>An enemy's hit box for one size; it passes the contacts it begins to its enemy.</summary>
public sealed class FightEnemyObjectCollider : Component, ITriggerContactHandler
{
    public BoxTrigger? Collider { get; set; }

    public IFightEnemyCollosionDetector? CollisionDetector { get; set; }

    /// <summary>Centre of the box's bounds; zero without a box.</summary>
    public Vector3 Pos => Collider is { } box ? new Vector3(box.WorldBounds.Center, 0f) : Vector3.Zero;

    /// <summary>Half the box's size.</summary>
    public Vector3 Size => Collider is { } box ? new Vector3(box.WorldBounds.Size / 2f, 0f) : Vector3.Zero;

    public void InitCollider(IFightEnemyCollosionDetector enemy) => CollisionDetector = enemy;

    public void OnContactBegin(TriggerShape self, TriggerShape other) => CollisionDetector?.OnHitContact(other);

    public void OnContactEnd(TriggerShape self, TriggerShape other)
    {
    }
}
