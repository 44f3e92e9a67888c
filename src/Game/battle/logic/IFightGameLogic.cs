/*
 * Lets field objects and the display report hits, deaths and box taps and ask the battle's state
 * without depending on its class; the autoplayer asks IsPlayState and IsExistEnemy before it fires
 * a skill.
 */
using System.Numerics;
using Datastructure;

namespace Fight;

/// <summary>What the field objects and the heads-up display may ask of the battle.</summary>
public interface IFightGameLogic
{
    bool IsPlayState();

    bool IsExistEnemy();

    void OnFireEquipmentGhostSkillAction(int index);

    void OnDestroyBlockAttackObject(PuzzleBlockColor color, Vector2 pos);

    void OnDestroyEnemyGhostObject(FightEnemyGhostObject obj);

    void OnDamageEnemyGhostObject(Vector2 pos, PuzzleBlockColor byColor);

    void OnEnableEquipmentGhostSkill(int index);

    void OnShowGhostSkillInfo(int index);

    bool IsAvailableReviveEquipmentGhost();

    void OnReviveEquipmentGhost(int index);

    int GetReviveEquipmentGhostCount();
}
