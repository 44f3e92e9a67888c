namespace Datastructure;

/// <summary>One enemy of a wave, taken from one position of the wave's per-enemy lists.</summary>
public readonly record struct WaveGhostInfo(
    int Ghost,
    GhostType Type,
    int Pos,
    EnemySizeType Size,
    long Hp,
    int Defense,
    int Damage,
    float CriticalRate,
    float CriticalProb,
    int AttackTurnCount,
    int StartTurnCount,
    bool IsEnableSkill);
