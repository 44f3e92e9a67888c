/*
 * Numbers the active ghost skills and ties each to its text name. The values fall into runs:
 * damage, turn and protection effects at 1 to 7, breakers at 8 to 13, bombs at 14 to 19.
 */
using Korv.JsonIO;

namespace Datastructure;

// Active skills of the player's ghosts; the battle carries them out.
public enum EquipmentGhostSkillType
{
    [DataName("None")]
    None = 0,
    [DataName("AddDamageRate")]
    AddDamageRate = 1,
    [DataName("ResetEnemyTurnCount")]
    ResetEnemyTurnCount = 2,
    [DataName("EnemyParalysisTurnCount")]
    EnemyParalysisTurnCount = 3,
    [DataName("GhostIncreaseDamageRate")]
    GhostIncreaseDamageRate = 4,
    [DataName("GhostIncreaseDefenseRate")]
    GhostIncreaseDefenseRate = 5,
    [DataName("GhostInvincible")]
    GhostInvincible = 6,
    [DataName("HealGhost")]
    HealGhost = 7,
    /// <summary>
    /// The breakers are ordered differently in PuzzleBlockType: cross is 9 here and 12 there, so
    /// adding a constant does not turn a skill into its block kind.
    /// </summary>
    [DataName("CreateBreakerRandom")]
    CreateBreakerRandom = 8,
    [DataName("CreateBreakerCross")]
    CreateBreakerCross = 9,
    [DataName("CreateBreakerUpDown")]
    CreateBreakerUpDown = 10,
    [DataName("CreateBreakerLeftRight")]
    CreateBreakerLeftRight = 11,
    [DataName("CreateBreakerHorizontal")]
    CreateBreakerHorizontal = 12,
    [DataName("CreateBreakerVertical")]
    CreateBreakerVertical = 13,
    /// <summary>
    /// Automatic bombs come before the plain ones here but after them in PuzzleBlockType.
    /// </summary>
    [DataName("CreateAutoHorizontalBomb")]
    CreateAutoHorizontalBomb = 14,
    [DataName("CreateAutoVerticalBomb")]
    CreateAutoVerticalBomb = 15,
    [DataName("CreateHorizontalBomb")]
    CreateHorizontalBomb = 16,
    [DataName("CreateVerticalBomb")]
    CreateVerticalBomb = 17,
    [DataName("CreateSquareBomb")]
    CreateSquareBomb = 18,
    [DataName("CreateColorBomb")]
    CreateColorBomb = 19,
}
