using Datastructure;

namespace GhostPuzzle.ContentGen.Balance;

/// <summary>
/// Makes the enemy waves of one stage and the skill rows of its enemies, the same way for every play mode: the shape
/// of each wave (how many enemies of which size) comes from the caller, the numbers from the balance model.
/// </summary>
public sealed class WaveFactory(List<StageWaveConfig> waves, List<PuzzleEnemySkillConfig> skills)
{
    /// <param name="x">The stage's progress, in normal chapters.</param>
    /// <param name="stress">Above 1 for the marked stages of a chapter.</param>
    /// <param name="shapes">The sizes of each wave's enemies, first wave first.</param>
    /// <param name="pool">The ghost numbers that normal and small enemies are drawn from.</param>
    /// <param name="bigPool">The ghost numbers that big and huge enemies are drawn from.</param>
    /// <param name="skillChance">The chance that a normal-sized enemy uses its skill; big and huge ones always do.</param>
    public void Stage(int chapter, int stage, double x, double stress, EnemySizeType[][] shapes, IReadOnlyList<int> pool,
        IReadOnlyList<int> bigPool, Dice dice, double skillChance)
    {
        for (var w = 0; w < shapes.Length; w++)
        {
            var sizes = shapes[w];
            var weight = sizes.Sum(BalanceModel.SizeWeight);
            var row = new StageWaveConfig
            {
                Chapter = chapter,
                Stage = stage,
                Wave = w + 1,
                Ghost = [],
                Type = [],
                Pos = [],
                Size = [],
                Hp = [],
                Defense = [],
                Damage = [],
                CriticalRate = [],
                CriticalProb = [],
                TurnCount = [],
                StartTurnCount = [],
                IsEnableSkill = [],
            };
            for (var pos = 0; pos < sizes.Length; pos++)
            {
                var size = sizes[pos];
                var large = size is EnemySizeType.Big or EnemySizeType.Huge;
                var ghost = dice.Pick(large ? bigPool : pool);
                var (type, skill) = GhostRoster.AsEnemy(ghost);
                // Alone, an enemy that calls friends finds no fallen friend to call; it heals instead.
                if (skill == EnemySkillType.CreateEnemy && sizes.Length == 1)
                {
                    skill = EnemySkillType.HealEnemy;
                }
                var stats = BalanceModel.Enemy(x, size, BalanceModel.SizeWeight(size) / weight, stress);
                var turns = size switch
                {
                    EnemySizeType.Small => 2,
                    EnemySizeType.Huge => 4,
                    _ => 3,
                } + (x < 4 ? 1 : 0);
                var useSkill = large || (size == EnemySizeType.Normal && dice.Chance(skillChance));
                row.Ghost.Add(ghost);
                row.Type.Add(type);
                row.Pos.Add(pos);
                row.Size.Add(size);
                row.Hp.Add(stats.Hp);
                row.Defense.Add(stats.Defense);
                row.Damage.Add(stats.Damage);
                row.CriticalRate.Add(50);
                row.CriticalProb.Add(large ? 10 : 5);
                row.TurnCount.Add(turns);
                row.StartTurnCount.Add(turns + (w == 0 ? 1 : 0));
                row.IsEnableSkill.Add(useSkill);
                if (useSkill)
                {
                    skills.Add(Skill(chapter, stage, w + 1, pos, size, skill));
                }
            }
            waves.Add(row);
        }
    }

    private static PuzzleEnemySkillConfig Skill(int chapter, int stage, int wave, int pos, EnemySizeType size, EnemySkillType type)
    {
        var large = size is EnemySizeType.Big or EnemySizeType.Huge;
        var (target, values) = type switch
        {
            EnemySkillType.AddDamageRate => large ? (AttackTargetType.All, "80") : (AttackTargetType.Random, "150"),
            EnemySkillType.ResetGhostSkillGauge => (large ? AttackTargetType.HighHp : AttackTargetType.Random, ""),
            EnemySkillType.GhostDecreaseDamageRate => (AttackTargetType.All, large ? "2,30" : "2,20"),
            EnemySkillType.EnemyIncreaseDamageRate => (AttackTargetType.None, "2,30"),
            EnemySkillType.EnemyIncreaseDefenseRate => (AttackTargetType.None, "2,40"),
            EnemySkillType.CreateEnemy => (AttackTargetType.None, ""),
            EnemySkillType.HealEnemy => (large ? AttackTargetType.All : AttackTargetType.LowHp, large ? "15" : "20"),
            EnemySkillType.RemoveItemBlock => (AttackTargetType.None, ""),
            EnemySkillType.CreateObstacleNormal => (AttackTargetType.None, large ? "3" : "2"),
            EnemySkillType.CreateObstacleAttack => (AttackTargetType.None, large ? "3,3,100" : "3,2,80"),
            _ => (AttackTargetType.None, ""),
        };
        return new PuzzleEnemySkillConfig
        {
            Chapter = chapter,
            Stage = stage,
            Wave = wave,
            Pos = pos,
            IsEnableEffectObject = large,
            IsEnableAttackObject = type is EnemySkillType.AddDamageRate or EnemySkillType.ResetGhostSkillGauge or EnemySkillType.GhostDecreaseDamageRate,
            SkillNum = 1,
            SkillType = type,
            TargetType = target,
            SkillCycleCount = large ? 2 : 3,
            RawSkillValue = values.Length > 0 ? values : null,
        };
    }
}
