/*
 * Supplies battle effects from pools that are assigned from outside. Each create method chooses a
 * pool by block colour, enemy size or the critical flag, takes one instance and hands back the
 * scene object that owns it. Callers must accept null, which means that no effect is to be shown
 * or no pool is set for the case.
 */
using Datastructure;
using GhostPuzzle.Engine.Objects;
using Korv;

namespace Fight;

/// <summary>The pooled hit and death effects of a battle: per block colour, per enemy size, and the hit on an equipped ghost.</summary>
public sealed class PuzzleEffectObjectPool : Component
{
    public ComponentPool? EnemyDamageFxPool01 { get; set; }

    public ComponentPool? EnemyDamageFxPool02 { get; set; }

    public ComponentPool? EnemyDamageFxPool03 { get; set; }

    public ComponentPool? EnemyDamageFxPool04 { get; set; }

    public ComponentPool? EnemyDamageFxPool05 { get; set; }

    public ComponentPool? EnemyDeadSmallFxPool { get; set; }

    public ComponentPool? EnemyDeadNormalFxPool { get; set; }

    public ComponentPool? EnemyDeadBigFxPool { get; set; }

    public ComponentPool? EnemyDeadHugeFxPool { get; set; }

    public ComponentPool? EquipGhostDamageFxPool { get; set; }

    public SceneObject? CreateEnemyDamageFxObject(PuzzleBlockColor color, bool isCritical)
    {
        // A critical hit gets no effect from here, whatever its colour; the check comes first so
        // that no instance is taken from a pool.
        if (isCritical)
        {
            return null;
        }
        var pool = color switch
        {
            PuzzleBlockColor.Color01 => EnemyDamageFxPool01,
            PuzzleBlockColor.Color02 => EnemyDamageFxPool02,
            PuzzleBlockColor.Color03 => EnemyDamageFxPool03,
            PuzzleBlockColor.Color04 => EnemyDamageFxPool04,
            PuzzleBlockColor.Color05 => EnemyDamageFxPool05,
            _ => null,
        };
        // Both steps are null-safe: an unassigned pool or an empty answer from it gives null
        // instead of throwing.
        return pool?.GetObject()?.Owner;
    }

    public SceneObject? CreateEnemyDeadFxObject(EnemySizeType size)
    {
        var pool = size switch
        {
            EnemySizeType.Normal => EnemyDeadNormalFxPool,
            EnemySizeType.Small => EnemyDeadSmallFxPool,
            EnemySizeType.Big => EnemyDeadBigFxPool,
            EnemySizeType.Huge => EnemyDeadHugeFxPool,
            _ => null,
        };
        return pool?.GetObject()?.Owner;
    }

    public SceneObject? CreateEquipmentGhostDamageFxObject(bool isCritical) => isCritical ? null : EquipGhostDamageFxPool?.GetObject()?.Owner;
}
