/*
 * Checks the stat records of ghosts and enemies without a scene: base values, percentage layers,
 * criticals, buffs, falling and reviving. Each test initialises a record with InitInfo from a
 * FakeGhost or a WaveGhostInfo, applies changes, and reads the derived values. Percentages from
 * passives, account attributes and buffs are each taken from the base value and then added. The
 * shared random generator is seeded for each test and restored afterwards.
 */
using Datastructure;
using Fight;
using Korv;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Battle;

public sealed class StatLayerTests : IDisposable
{
    /// <summary>
    /// The generator is static, so the previous one is kept here and handed back in Dispose;
    /// otherwise the seeded one would leak into other tests.
    /// </summary>
    private readonly Random _saved = SharedRandom.Generator;

    public StatLayerTests() => SharedRandom.Generator = new Random(5);

    public void Dispose() => SharedRandom.Generator = _saved;

    [Fact]
    public void Layers_ApplyToTheBaseValue_NeverCompounding()
    {
        var ghost = new FakeGhost { HP = 1000, Damage = 55 };
        var record = new FightEquipmentGhostInfo().InitInfo(0, ghost, false);
        record.UpdateUserAttribute(new Dictionary<AttributeType, float> { [AttributeType.AddHpRate] = 10f, [AttributeType.AddDamageRate] = 10f });
        // A buff of 0 percent adds nothing, so damage is 55 plus 5.5 rounded down, which is 60.
        record.OnEnableBuff(IngameGhostBuffType.IncreaseDamageRate, 2, 0f, false);
        Assert.Equal(1100, record.MaxHp);
        Assert.Equal(60, record.Damage);
        // The 20 percent comes off the base 55, which is 11, and leaves 49. Taken from the current
        // 60 it would be 12 and leave 48.
        record.OnEnableBuff(IngameGhostBuffType.DecreaseDamageRate, 2, 20f, false);
        // 55 + floor(5.5) + floor(-11)
        Assert.Equal(49, record.Damage);
    }

    [Fact]
    public void PassivesAndAccountBonuses_AddUp_AndInitResets()
    {
        var skill = new GhostSkillConfig { PassiveType = AttributeType.AddHpRate, PassiveValue = 10f, PassiveType_2 = AttributeType.AddDefenseRate, PassiveValue_2 = 50f };
        // PassiveLevel_2 stays 0, so the second passive has no effect and defence remains 20
        // instead of rising to 30.
        var ghost = new FakeGhost { HP = 1000, Defense = 20, PassiveLevel_1 = 1, SkillConfig = skill };
        var record = new FightEquipmentGhostInfo().InitInfo(0, ghost, false);
        record.UpdateUserAttribute(new Dictionary<AttributeType, float> { [AttributeType.AddHpRate] = 10f });
        Assert.Equal(1200, record.MaxHp);
        Assert.Equal(20, record.Defense);
        // A second call adds to the first instead of replacing it: 1000 plus three times 100 is
        // 1300. InitInfo then clears the account bonuses but keeps the passive, which gives 1100.
        record.UpdateUserAttribute(new Dictionary<AttributeType, float> { [AttributeType.AddHpRate] = 10f });
        Assert.Equal(1300, record.MaxHp);
        record.InitInfo(0, ghost, false);
        Assert.Equal(1100, record.MaxHp);
        Assert.Equal(1100, record.CurrentHp);
    }

    [Fact]
    public void NegativeHpPercentage_TruncatesTowardZero()
    {
        var record = new FightEquipmentGhostInfo().InitInfo(0, new FakeGhost { HP = 55 }, false);
        record.UpdateUserAttribute(new Dictionary<AttributeType, float> { [AttributeType.AddHpRate] = -10f });
        // Ten percent of 55 is 5.5, and the loss is cut to 5, leaving 50; rounding down would take
        // 6 and leave 49.
        Assert.Equal(50, record.MaxHp);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(150f, true)]
    [InlineData(-1f, false)]
    public void CriticalChance_AtOrAboveHundredAlwaysHits(float chance, bool hits)
    {
        var record = new FightEquipmentGhostInfo().InitInfo(0, new FakeGhost { Damage = 200, CriticalProb = chance, CriticalRate = 50f }, false);
        // Fifty reads make a result that hangs on the random draw very likely to show. A critical
        // adds 50 percent of 200, so each read gives 100, or 0 when the chance is below zero.
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(hits ? 100 : 0, record.CriticalDamage);
        }
    }

    [Fact]
    public void Damage_EndsInvincibility_AndAFallenGhostIgnoresEverything()
    {
        var record = new FightEquipmentGhostInfo().InitInfo(0, new FakeGhost { HP = 200 }, false);
        record.OnEnableBuff(IngameGhostBuffType.IncreaseDamageRate, 3, 10f, false);
        record.OnInvincible(true);
        record.OnChargeSkillGauge(95);
        // A loss of 300 from 200 HP stops at 0. Invincibility does not hold it back here: the flag
        // is cleared, the ghost falls, and its buffs go with it.
        record.OnChangeHP(-300);
        Assert.False(record.IsInvinclble);
        Assert.False(record.IsAlive);
        Assert.Empty(record.GetBuffList()!);
        Assert.Equal(0f, record.BuffProperty!.AddDamageRate);
        // While the ghost is down, healing, charging and firing are all ignored, so HP stays 0 and
        // the gauge stays 95.
        record.OnChangeHP(50);
        record.OnChargeSkillGauge(10);
        record.OnFireSkill();
        Assert.Equal(0, record.CurrentHp);
        Assert.Equal(95f, record.CurrentSkillGauge);
        // Reviving restores full HP and keeps the gauge; the next charge of 10 is capped at 100
        // instead of reaching 105.
        record.OnRevive();
        Assert.Equal(200, record.CurrentHp);
        Assert.Equal(95f, record.CurrentSkillGauge);
        record.OnChargeSkillGauge(10);
        Assert.True(record.IsAvailableUseSKill);
        Assert.Equal(100f, record.CurrentSkillGauge);
    }

    [Fact]
    public void EnemyWithZeroHp_StartsFallenAndIgnoresChanges()
    {
        var enemy = new FightEnemyGhostInfo().InitInfo(new WaveGhostInfo(7, GhostType.Red, 0, EnemySizeType.Normal, 0, 1, 1, 0, 0, 1, 1, false), null);
        Assert.False(enemy.IsAlive);
        enemy.OnChangeHP(10);
        enemy.OnEnableBuff(IngameGhostBuffType.Paralysis, 1f, 2, false);
        Assert.Equal(0, enemy.CurrentHp);
        // An enemy that starts at 0 HP refuses the buff and its list stays null, unlike a fallen
        // ghost, whose list is empty.
        Assert.Null(enemy.GetBuffList());
    }

    [Fact]
    public void EnemyBuffs_ChangeDefenceAndDamage()
    {
        var enemy = new FightEnemyGhostInfo().InitInfo(new WaveGhostInfo(7, GhostType.Red, 0, EnemySizeType.Normal, 100, 30, 40, 0, 0, 1, 1, false), null);
        // Enemy buffs take the rate before the count, the reverse of the ghost record. Defence 30
        // plus 50 percent is 45, and damage 40 plus 25 percent is 50, while NormalDamage stays at
        // 40.
        enemy.OnEnableBuff(IngameGhostBuffType.IncreaseDefenseRate, 50f, 2, true);
        enemy.OnEnableBuff(IngameGhostBuffType.IncreaseDamageRate, 25f, 2, true);
        Assert.Equal(45, enemy.Defense);
        Assert.Equal(50, enemy.Damage);
        Assert.Equal(40, enemy.NormalDamage);
    }

    /// <summary>
    /// Tests set only the stats they care about; the passive levels default to 0 and the skill
    /// configuration to null, so no passive bonus gets in unasked.
    /// </summary>
    internal sealed class FakeGhost : IUserGhost
    {
        public int GhostNumber { get; set; } = 10016;

        public int Count { get; set; } = 1;

        public int Level { get; set; } = 1;

        public int PassiveLevel_1 { get; set; }

        public int PassiveLevel_2 { get; set; }

        public GhostType Type { get; set; } = GhostType.Red;

        public long HP { get; set; } = 100;

        public int Damage { get; set; } = 10;

        public int Defense { get; set; }

        public float CriticalRate { get; set; }

        public float CriticalProb { get; set; }

        public GhostConfig? Config { get; set; }

        public GhostLevelConfig? LevelConfig { get; set; }

        public GhostSkillConfig? SkillConfig { get; set; }

        public bool Using { get; set; }

        public bool IsMaxLevel { get; set; }

        public LevelUpCostConfig? GetLevelUpCost() => null;
    }
}
