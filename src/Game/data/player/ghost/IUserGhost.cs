/*
 * Gives read-only access to a ghost's count, levels, stats and configuration rows. Callers must
 * allow for null from the three rows and from GetLevelUpCost, as their types declare.
 */
using Datastructure;

namespace NetDatastructure;

public interface IUserGhost
{
    int GhostNumber { get; }

    int Count { get; }

    int Level { get; }

    int PassiveLevel_1 { get; }

    int PassiveLevel_2 { get; }

    GhostType Type { get; }

    long HP { get; }

    int Damage { get; }

    int Defense { get; }

    float CriticalRate { get; }

    float CriticalProb { get; }

    GhostConfig? Config { get; }

    GhostLevelConfig? LevelConfig { get; }

    GhostSkillConfig? SkillConfig { get; }

    bool Using { get; }

    bool IsMaxLevel { get; }

    LevelUpCostConfig? GetLevelUpCost();
}
