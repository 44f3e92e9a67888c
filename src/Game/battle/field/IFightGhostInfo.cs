using Datastructure;

namespace Fight;

/// <summary>An equipped ghost's battle record as the heads-up display reads it.</summary>
public interface IFightGhostInfo
{
    GhostType Type { get; }

    int GhostNumber { get; }

    long MaxHp { get; }

    long CurrentHp { get; }

    int Damage { get; }

    int Defense { get; }

    long NormalHp { get; }

    int NormalDamage { get; }

    int NormalDefense { get; }

    bool IsAlive { get; }

    float CurrentSkillGauge { get; }

    bool IsAvailableUseSKill { get; }

    bool IsInvinclble { get; }

    Dictionary<IngameGhostBuffType, int>? GetBuffList();

    /// <summary>Whether any buff is left: the display needs no <see cref="GetBuffList"/> map without one.</summary>
    bool IsExistAnyBuff { get; }
}
