/*
 * Tells buffs apart; GhostStatLayers.ApplyBuffs changes stats for the three rate kinds only.
 */
namespace Fight;

public enum IngameGhostBuffType
{
    None = 0,
    Paralysis = 1,
    IncreaseDamageRate = 2,
    IncreaseDefenseRate = 3,
    DecreaseDamageRate = 4,
}
