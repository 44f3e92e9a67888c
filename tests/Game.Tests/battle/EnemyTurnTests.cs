/*
 * Plays single enemy turns and checks what they do to the ghosts, the enemies and the board. A
 * test starts a battle, shortens the waits with FastTurns, arms an enemy by replacing its info and
 * setting its attack count to 0, and then lets RunEnemyTurn switch the logic to EnemyAttack and
 * run until the logic leaves that state by itself. HP is noted just before the turn, after all
 * preparation, so any difference comes from the turn. The paralysis test goes through
 * StartAfterRaiseBlock instead, as it asks whether an enemy turn starts at all.
 */
using Datastructure;
using Fight;
using Korv;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Battle;

public sealed class EnemyTurnTests : BattleTest
{
    /// <summary>
    /// Writes to the running battle's logic, so it is called after StartBattle. Waits of 0.05 keep
    /// a turn of several steps well inside the limit of RunEnemyTurn.
    /// </summary>
    private void FastTurns()
    {
        Logic.EnemySkillAttackDurationTime = 0.05f;
        Logic.EnemyAttackIntervalTime = 0.05f;
        Logic.EnemySkillEffectDurationTime = 0.05f;
        Logic.EnemySkillExDurationTime = 0.05f;
    }

    /// <summary>
    /// Gives the enemy a skill and makes it due at once. The values text has the form the config
    /// data uses, such as "2,20".
    /// </summary>
    private FightEnemyGhostObject WithSkill(FightEnemyGhostObject enemy, EnemySkillType type, AttackTargetType target, string values)
    {
        var skill = new PuzzleEnemySkillConfig { SkillType = type, TargetType = target, SkillCycleCount = 0, RawSkillValue = values };
        // The skill is built by hand and not loaded, so the step that turns the raw text into
        // usable values has to be called here.
        skill.OnAfterDeserialize();
        enemy.InitEnemyInfo(enemy.Pos, enemy.FightInfo!.Info with { IsEnableSkill = true }, skill, null);
        enemy.DevSetAttackTurnCount(0);
        return enemy;
    }

    private void RunEnemyTurn()
    {
        // Enters the state directly, without a block being raised first, so only enemies whose
        // count was set to 0 are meant to act.
        Logic.CurrentState = FightGameLogic.LogicState.EnemyAttack;
        // Any other state ends the wait, so a test that needs the battle back in Play has to check
        // that itself.
        Assert.True(RunUntil(() => Logic.CurrentState != FightGameLogic.LogicState.EnemyAttack, 30f), "the enemy turn did not end");
    }

    [Fact]
    public void NormalAttack_CriticalRaisesTheHitButNeverAboveTheEnemyDamage()
    {
        StartBattle();
        FastTurns();
        var enemy = Logic.EnemyObjectList[0];
        // A probability of 100 makes the critical certain, and the disabled skill leaves a plain
        // attack.
        var info = enemy.FightInfo!.Info with { Damage = 100, CriticalProb = 100f, CriticalRate = 50f, IsEnableSkill = false };
        enemy.InitEnemyInfo(enemy.Pos, info, null, null);
        enemy.DevSetAttackTurnCount(0);
        var before = Logic.EquipmentGhostInfoList.Select(g => g.CurrentHp).ToArray();
        RunEnemyTurn();
        // Single also proves that exactly one ghost was struck. With a defence of 20 the loss is
        // min(100, 130) = 100; with 60 it is 90.
        var hit = Logic.EquipmentGhostInfoList.Select((g, i) => (g, lost: before[i] - g.CurrentHp)).Single(x => x.lost > 0);
        // 100 + 50 critical before defence, capped at the enemy's damage of 100
        Assert.Equal(Math.Min(100, 150 - hit.g.Defense), hit.lost);
        // Having attacked, the enemy starts counting down again from its configured number of
        // turns.
        Assert.Equal(info.AttackTurnCount, enemy.CurAttackTurnCount);
    }

    [Fact]
    public void InvincibleGhost_LosesItsShieldInsteadOfHp()
    {
        StartBattle();
        FastTurns();
        foreach (var ghost in Logic.EquipmentGhostInfoList)
        {
            ghost.OnInvincible(true);
        }
        // The skill strikes all ghosts, so each shield is tested by the same turn, and each must
        // be used up by that one hit.
        WithSkill(Logic.EnemyObjectList[0], EnemySkillType.AddDamageRate, AttackTargetType.All, "300");
        var before = Logic.EquipmentGhostInfoList.Select(g => g.CurrentHp).ToArray();
        RunEnemyTurn();
        Assert.Equal(before, Logic.EquipmentGhostInfoList.Select(g => g.CurrentHp));
        Assert.All(Logic.EquipmentGhostInfoList, g => Assert.False(g.IsInvinclble));
    }

    /// <summary>
    /// In the pairs the first number is the turns and the second the percentage: "2,50" lasts two
    /// turns and raises the enemy's damage by half. Skills without parameters get an empty text.
    /// </summary>
    [Theory]
    [InlineData(EnemySkillType.AddDamageRate, AttackTargetType.LowHp, "200")]
    [InlineData(EnemySkillType.ResetGhostSkillGauge, AttackTargetType.All, "")]
    [InlineData(EnemySkillType.GhostDecreaseDamageRate, AttackTargetType.All, "2,20")]
    [InlineData(EnemySkillType.EnemyIncreaseDamageRate, AttackTargetType.None, "2,50")]
    [InlineData(EnemySkillType.EnemyIncreaseDefenseRate, AttackTargetType.None, "2,50")]
    [InlineData(EnemySkillType.CreateEnemy, AttackTargetType.None, "")]
    [InlineData(EnemySkillType.HealEnemy, AttackTargetType.All, "50")]
    [InlineData(EnemySkillType.RemoveItemBlock, AttackTargetType.None, "")]
    [InlineData(EnemySkillType.CreateObstacleNormal, AttackTargetType.None, "3")]
    [InlineData(EnemySkillType.CreateObstacleAttack, AttackTargetType.None, "3,3,100")]
    public void EnemySkill_HasItsEffect(EnemySkillType type, AttackTargetType target, string values)
    {
        var field = StartBattle();
        FastTurns();
        // The gauges are filled a little first, as the reset skill could not be told from doing
        // nothing on empty gauges.
        foreach (var ghost in Logic.EquipmentGhostInfoList)
        {
            ghost.OnChargeSkillGauge(50);
        }
        var enemy = WithSkill(Logic.EnemyObjectList[0], type, target, values);
        // Stays -1 except for RemoveItemBlock, the one case that reads it.
        var bomb = -1;
        if (type == EnemySkillType.RemoveItemBlock)
        {
            // Turns a normal block into a bomb, so the board surely holds an item block for the
            // skill to remove.
            bomb = field.Board.FindChangableBlockIndex(1, PuzzleBlockType.Normal, PuzzleBlockColor.Random, false)![0];
            Assert.True(field.Board.ExternalOnChangeBlock(bomb, PuzzleBlockType.SquareBomb, PuzzleBlockColor.Color01, 0, 0, 0));
        }
        if (type == EnemySkillType.HealEnemy)
        {
            // Takes 10 HP, so there is something to heal; at full HP the skill would leave no
            // visible trace.
            enemy.OnChangeHp(-10);
        }
        var hp = Logic.EquipmentGhostInfoList.Select(g => g.CurrentHp).ToArray();
        RunEnemyTurn();
        var ghosts = Logic.EquipmentGhostInfoList;
        switch (type)
        {
            case EnemySkillType.AddDamageRate:
                // On a tie IndexOf takes the first ghost with the lowest HP, so the skill is
                // expected to choose the same one.
                var low = Array.IndexOf(hp, hp.Min());
                // 200 percent doubles the normal damage: 100 becomes 200, and a defence of 30
                // leaves a loss of 170. The clamp keeps a high defence from turning the hit into
                // healing.
                var hit = MathUtil.PercentToLong(enemy.FightInfo!.NormalDamage, 200f);
                Assert.Equal(hp[low] - Math.Clamp(hit - ghosts[low].Defense, 0, hit), ghosts[low].CurrentHp);
                // The other ghosts must be untouched, so exactly one HP value differs from the
                // snapshot.
                Assert.Equal(hp.Length - 1, ghosts.Where((g, i) => g.CurrentHp == hp[i]).Count());
                break;
            case EnemySkillType.ResetGhostSkillGauge:
                Assert.All(ghosts, g => Assert.Equal(0f, g.CurrentSkillGauge));
                break;
            case EnemySkillType.GhostDecreaseDamageRate:
                // Both turns are still left when the enemy turn ends: the turn that gives the buff
                // doesn't use one up.
                Assert.All(ghosts, g => Assert.Equal(2, g.GetBuffList()![IngameGhostBuffType.DecreaseDamageRate]));
                Assert.All(ghosts, g => Assert.True(g.Damage < g.NormalDamage));
                break;
            case EnemySkillType.EnemyIncreaseDamageRate:
                Assert.Equal(enemy.FightInfo!.NormalDamage * 3 / 2, enemy.Damage);
                break;
            case EnemySkillType.EnemyIncreaseDefenseRate:
                Assert.True(enemy.FightInfo!.IsExistBuffType(IngameGhostBuffType.IncreaseDefenseRate));
                break;
            case EnemySkillType.CreateEnemy:
                // every position is held: the strike on all ghosts instead
                Assert.Single(Logic.EnemyObjectList);
                Assert.All(ghosts.Select((g, i) => (g, i)), x => Assert.Equal(hp[x.i] - Math.Clamp(enemy.Damage - x.g.Defense, 0, enemy.Damage), x.g.CurrentHp));
                break;
            case EnemySkillType.HealEnemy:
                Assert.Equal(enemy.MaxHp, enemy.CurrentHp);
                // The number shown is the HP really gained, 10, and not the full strength of the
                // skill.
                Assert.Equal("+10", field.Overlay.LastNumberText);
                break;
            case EnemySkillType.RemoveItemBlock:
                // The block is not taken off the board: the same index holds a normal block again.
                Assert.Equal(PuzzleBlockType.Normal, field.Board.GetBlockEntity(bomb)!.BlockType);
                break;
            case EnemySkillType.CreateObstacleNormal:
                Assert.Contains(field.Board.BlockEntities, b => b?.BlockType == PuzzleBlockType.FixObstacleNormal);
                break;
            case EnemySkillType.CreateObstacleAttack:
                Assert.Contains(field.Board.BlockEntities, b => b?.BlockType == PuzzleBlockType.FixObstacleAttack);
                break;
        }
        // Whatever the skill did, the turn must hand the battle back to the player.
        Assert.Equal(FightGameLogic.LogicState.Play, Logic.CurrentState);
    }

    [Fact]
    public void TwoCreatorsInOneTurn_NeverShareAPosition_AndTheMadeEnemyJoinsOnce()
    {
        StartBattle(ChapterKind.Normal, 1, 4);
        FastTurns();
        Assert.Equal(3, Logic.EnemyObjectList.Count);
        // Stage 4 opens with three enemies; felling the third frees one position for the two
        // creators to compete for.
        Logic.EnemyObjectList[2].OnChangeHp(-Logic.EnemyObjectList[2].MaxHp);
        // The fallen enemy leaves the list only as frames run, and its position must be free
        // before the casters act.
        Runtime.RunFrames(2);
        Assert.Equal(2, Logic.EnemyObjectList.Count);
        foreach (var caster in Logic.EnemyObjectList.ToArray())
        {
            WithSkill(caster, EnemySkillType.CreateEnemy, AttackTargetType.None, "");
        }
        RunEnemyTurn();
        // the first caster fills the one free position; the second finds it held and strikes instead
        Assert.Equal(3, Logic.EnemyObjectList.Count);
        // Nothing may stay reserved once the turn is over; three distinct positions and three
        // distinct objects then show that the new enemy was added once, in the free place.
        Assert.Empty(Logic.ReservedEnemyObjectList);
        Assert.Equal(3, Logic.EnemyObjectList.Select(e => e.Pos).Distinct().Count());
        Assert.Equal(3, Logic.EnemyObjectList.Distinct().Count());
    }

    [Fact]
    public void ParalysedEnemy_KeepsItsTurnCount_AndDoesNotStartTheEnemyTurn()
    {
        StartBattle();
        var enemy = Logic.EnemyObjectList[0];
        // One turn is left, so a single counted raise would make this enemy due and start the
        // enemy turn.
        enemy.DevSetAttackTurnCount(1);
        enemy.OnEnableBuff(IngameGhostBuffType.Paralysis, 2, 0f, false);
        Logic.StartAfterRaiseBlock(true);
        Runtime.RunSeconds(0.5f);
        Assert.Equal(1, enemy.CurAttackTurnCount);
        Assert.Equal(FightGameLogic.LogicState.Play, Logic.CurrentState);
        // Paralysis held the countdown, but a direct reset still brings the count back to its
        // configured value.
        enemy.OnResetTurnCount();
        Assert.Equal(enemy.FightInfo!.Info.AttackTurnCount, enemy.CurAttackTurnCount);
    }
}
