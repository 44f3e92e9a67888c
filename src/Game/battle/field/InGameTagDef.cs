/*
 * Keys the text table in GameTagExtension, where a value without an entry resolves to null.
 */
namespace Fight;

public enum InGameTagDef
{
    EnemyGhost = 0,
    BlockAttack = 1,
    RemoveArea = 2,
    EquipmentGhost = 3,
}
