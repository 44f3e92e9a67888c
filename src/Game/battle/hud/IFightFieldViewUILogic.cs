using System.Numerics;

namespace Fight;

/// <summary>What an enemy asks of the battle overlay: its numbers and the return of its status view.</summary>
public interface IFightFieldViewUILogic
{
    void OnShowEnemyDamageUI(long delta, Vector3 pos, Vector3 size, bool critical);

    void OnShowEnemyHealUI(long delta, Vector3 pos);

    void OnFreeEnemyStatusUI(FightEnemyStatusUI? ui);
}
