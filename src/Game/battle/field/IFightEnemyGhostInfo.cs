using Datastructure;

namespace Fight;

/// <summary>An enemy's battle record as its status view reads it.</summary>
public interface IFightEnemyGhostInfo
{
    GhostType Type { get; }

    long MaxHp { get; }

    long CurrentHp { get; }

    int Damage { get; }

    int NormalDamage { get; }

    int Defense { get; }

    Dictionary<IngameGhostBuffType, int>? GetBuffList();

    /// <summary>Whether any buff is left: the display needs no <see cref="GetBuffList"/> map without one.</summary>
    bool IsExistAnyBuff { get; }
}
