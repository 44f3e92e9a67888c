/*
 * Names the enemy skills, each with an explicit number and a DataName key. A new skill needs an
 * unused number and key; None stays at zero because that is what an unset field of this type
 * holds.
 */
using Korv.JsonIO;

namespace Datastructure;

public enum EnemySkillType
{
    [DataName("None")]
    None = 0,
    [DataName("AddDamageRate")]
    AddDamageRate = 1,
    [DataName("ResetGhostSkillGauge")]
    ResetGhostSkillGauge = 2,
    [DataName("GhostDecreaseDamageRate")]
    GhostDecreaseDamageRate = 3,
    [DataName("EnemyIncreaseDamageRate")]
    EnemyIncreaseDamageRate = 4,
    [DataName("EnemyIncreaseDefenseRate")]
    EnemyIncreaseDefenseRate = 5,
    [DataName("CreateEnemy")]
    CreateEnemy = 6,
    [DataName("HealEnemy")]
    HealEnemy = 7,
    [DataName("RemoveItemBlock")]
    RemoveItemBlock = 8,
    [DataName("CreateObstacleNormal")]
    CreateObstacleNormal = 9,
    [DataName("CreateObstacleAttack")]
    CreateObstacleAttack = 10,
}
