/*
 * Covers ghost skills in a running battle: the cut-in of a fixture-driven skill, the effect of
 * each listed skill type, and cases where a skill is not offered or does nothing. Fire builds a
 * GhostSkillConfig by hand and starts the skill routine directly, without charging a gauge or
 * pressing a button. It then waits until the board accepts input again, which the tests take as
 * the end of the skill, before they read ghosts, enemies or blocks.
 */
using Datastructure;
using Fight;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Battle;

public sealed class SkillTests : BattleTest
{
    [Fact]
    public void SkillFixture_FiresTheFirstGhostsSkill_WithItsCutIn()
    {
        var field = StartScene(NormalStage(), FightFixtureMode.SkillCutIn);
        Assert.True(RunUntil(() => field.Overlay.EquipmentGhostSkillViewUI!.IsShowing, 10f),
            $"gauge {Logic.GetEquipmentGhostInfo(0)?.CurrentSkillGauge}, button {field.Boxes[0].IsSkillButtonOn}, state {Logic.CurrentState}, input {field.Board.IsAvailableInput}");
        Assert.Equal(Logic.GetEquipmentGhostInfo(0)!.GhostNumber, field.Overlay.EquipmentGhostSkillViewUI!.Ghost);
        // The gauge is already empty while the cut-in still shows, so it is spent when the skill
        // fires and not when it ends.
        Assert.Equal(0f, Logic.GetEquipmentGhostInfo(0)!.CurrentSkillGauge);
        Assert.False(field.Board.IsAvailableInput);
        Assert.True(RunUntil(() => field.Board.IsAvailableInput, 10f));
    }
}

public sealed class ActiveSkillTypeTests : BattleTest
{
    /// <summary>
    /// The meaning of v1 and v2 depends on the skill type: the ghost buff cases pass the count kept
    /// in the buff list as v1 and a percentage as v2, while damage and healing use only the
    /// percentage in v2.
    /// </summary>
    private void Fire(FightEquipmentGhostInfo caster, EquipmentGhostSkillType type, AttackTargetType target, float v1, float v2, int count = 1)
    {
        // Short effect and attack times keep the routine well inside the ten second wait below.
        Logic.GhostSkillEffectdurationTime = 0.05f;
        Logic.GhostSkillAttackDurationTime = 0.05f;
        var skill = new GhostSkillConfig { GhostNum = caster.GhostNumber, ActiveSkillType = type, TargetType = target, ActiveSkillValue01 = v1, ActiveSkillValue02 = v2, SkillTargetCount = count };
        // Input has to be closed before the routine starts. Were it still open, the wait below
        // could be met at once and the assertions would read the state before the skill had acted.
        Logic.PuzzleLogic!.IsAvailableInput = false;
        Logic.StartRoutine(Logic.OnProcessEquipmentGhostSkillAction(caster, skill));
        Assert.True(RunUntil(() => Logic.PuzzleLogic.IsAvailableInput, 10f), "the skill did not give the input back");
    }

    [Theory]
    [InlineData(EquipmentGhostSkillType.AddDamageRate)]
    [InlineData(EquipmentGhostSkillType.ResetEnemyTurnCount)]
    [InlineData(EquipmentGhostSkillType.EnemyParalysisTurnCount)]
    [InlineData(EquipmentGhostSkillType.GhostIncreaseDamageRate)]
    [InlineData(EquipmentGhostSkillType.GhostIncreaseDefenseRate)]
    [InlineData(EquipmentGhostSkillType.GhostInvincible)]
    [InlineData(EquipmentGhostSkillType.HealGhost)]
    [InlineData(EquipmentGhostSkillType.CreateBreakerCross)]
    [InlineData(EquipmentGhostSkillType.CreateAutoHorizontalBomb)]
    [InlineData(EquipmentGhostSkillType.CreateSquareBomb)]
    [InlineData(EquipmentGhostSkillType.CreateColorBomb)]
    public void ActiveSkill_HasItsEffect(EquipmentGhostSkillType type)
    {
        var field = StartBattle(ChapterKind.Normal, 1, 4);
        var caster = Logic.EquipmentGhostInfoList[2];
        var enemies = Logic.EnemyObjectList.ToArray();
        // ToArray copies the HP values now; a lazy query would read them after the hit and compare
        // each value with itself.
        var enemyHp = enemies.Select(e => e.CurrentHp).ToArray();
        foreach (var e in enemies)
        {
            // A count of 1 gives the reset case something to restore; enemies still at their full
            // count would pass without any reset.
            e.DevSetAttackTurnCount(1);
        }
        // Taking 10 HP from the ghost with the smallest maximum makes it the lowest in current HP
        // as long as the others are at full health, so LowHp has to choose it in the invincibility
        // and healing cases.
        var hurt = Logic.EquipmentGhostInfoList.MinBy(g => g.MaxHp)!;
        hurt.OnChangeHP(-10);
        switch (type)
        {
            case EquipmentGhostSkillType.AddDamageRate:
                Fire(caster, type, AttackTargetType.All, 0f, 150f);
                var hit = Korv.MathUtil.PercentToInt(caster.Damage, 150f);
                // Defence is subtracted from the hit and the loss is kept between 0 and the hit. A
                // hit of 150 against defence 20 costs 130 HP, against defence 200 it costs
                // nothing, and a negative defence cannot raise it above 150.
                Assert.All(enemies.Select((e, i) => (e, i)), x => Assert.Equal(enemyHp[x.i] - Math.Clamp(hit - x.e.FightInfo!.Defense, 0, hit), x.e.CurrentHp));
                break;
            case EquipmentGhostSkillType.ResetEnemyTurnCount:
                Fire(caster, type, AttackTargetType.All, 0f, 0f);
                Assert.All(enemies, e => Assert.Equal(e.FightInfo!.Info.AttackTurnCount, e.CurAttackTurnCount));
                break;
            case EquipmentGhostSkillType.EnemyParalysisTurnCount:
                Fire(caster, type, AttackTargetType.HighHp, 2f, 0f);
                // Fire's default target count is 1, so exactly one enemy may carry the paralysis.
                Assert.Single(enemies, e => e.FightInfo!.IsExistBuffType(IngameGhostBuffType.Paralysis));
                break;
            case EquipmentGhostSkillType.GhostIncreaseDamageRate:
                Fire(caster, type, AttackTargetType.All, 2f, 20f);
                // The bonus is taken from NormalDamage, not from the buffed value: 55 becomes 55 +
                // 11 = 66.
                Assert.All(Logic.EquipmentGhostInfoList, g => Assert.Equal(g.NormalDamage + Korv.MathUtil.PercentToInt(g.NormalDamage, 20f), g.Damage));
                break;
            case EquipmentGhostSkillType.GhostIncreaseDefenseRate:
                Fire(caster, type, AttackTargetType.All, 2f, 50f);
                // The list maps each buff to its remaining count, and 2 shows that the cast itself
                // has not used any of it up.
                Assert.All(Logic.EquipmentGhostInfoList, g => Assert.Equal(2, g.GetBuffList()![IngameGhostBuffType.IncreaseDefenseRate]));
                break;
            case EquipmentGhostSkillType.GhostInvincible:
                Fire(caster, type, AttackTargetType.LowHp, 0f, 0f);
                Assert.True(hurt.IsInvinclble);
                Assert.Single(Logic.EquipmentGhostInfoList, g => g.IsInvinclble);
                break;
            case EquipmentGhostSkillType.HealGhost:
                Fire(caster, type, AttackTargetType.LowHp, 0f, 30f);
                // Only 10 HP were missing, so healing has to stop at the maximum and the label has
                // to show the 10 points regained.
                Assert.Equal(hurt.MaxHp, hurt.CurrentHp);
                Assert.Equal("+10", field.Boxes[hurt.Index].HealView!.InfoText!.Text);
                break;
            default:
                // The remaining types put blocks on the board, so they need no attack target. The
                // caster is passed on because its type decides the colour of the bombs.
                Fire(caster, type, AttackTargetType.None, 3f, 2f);
                var made = FightGameLogic.ConvertBlockType(type);
                var colour = Korv.InGameUtilExtensions.ConvertToBlockColor(caster.Type);
                // bombs take the caster's colour; breakers and the colour bomb have their own look
                Assert.Contains(field.Board.BlockEntities, b => b?.BlockType == made && (b.BlockColor == colour || made is PuzzleBlockType.ColorBomb || b.IsFixBreaker));
                break;
        }
    }

    [Fact]
    public void FallenGhost_NoLongerOffersItsSkill()
    {
        var field = StartBattle();
        var record = Logic.EquipmentGhostInfoList[1];
        record.OnChargeSkillGauge(100);
        // The gauge was charged on the record itself, so the box is told to refresh by hand; its
        // button may take some frames to come on.
        field.Boxes[1].OnUpdateSkillGauge();
        Assert.True(RunUntil(() => field.Boxes[1].IsSkillButtonOn, 2f));
        Logic.DamageGhost(1, record.MaxHp * 2, record.MaxHp * 2, false);
        Assert.False(record.IsAlive);
        // No frame runs between the damage and these checks, so the box must drop the skill button
        // and show the revive button within the DamageGhost call.
        Assert.False(field.Boxes[1].IsSkillButtonOn);
        Assert.True(field.Boxes[1].ReviveAdButton!.Owner.ActiveSelf);
    }

    [Fact]
    public void SkillBelowItsOpeningLevel_ChangesNothing()
    {
        StartBattle();
        var record = Logic.EquipmentGhostInfoList[0];
        // this test's own configuration: the skill opens above the ghost's level
        Config.FindGhostSkill(record.GhostNumber)!.ActiveSkillOpenLevel = record.Level + 1;
        // A full gauge leaves the opening level, one above the ghost's own, as the only thing that
        // holds the skill back.
        record.OnChargeSkillGauge(100);
        Logic.OnFireEquipmentGhostSkillAction(record.Index);
        // An unspent gauge and open input together show that the call stopped before it changed
        // either.
        Assert.Equal(100f, record.CurrentSkillGauge);
        Assert.True(Logic.PuzzleLogic!.IsAvailableInput);
    }
}
