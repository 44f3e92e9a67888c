/*
 * Plays one enemy's skill as an iterator that OnProcessEnemyAttack steps by hand. An optional
 * cut-in and an extra effect come first, then the SkillType picks the action. Ghost targets pass
 * through the shared EnemyToEquipmentTargetList, which TargetsOrWarn refills. After many of the
 * waits Gone checks that the enemy is still on the field and, if not, clears _enemyTurnGoesOn,
 * which the caller reads once the iterator has ended. Skills that find no free enemy or no bomb
 * fall back to StrikeAll.
 */
using System.Collections;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using Korv;

namespace Fight;

// The enemies' ten kinds of skill.
public sealed partial class FightGameLogic
{
    // false when the acting enemy left the field during one of the waits that end its turn at once
    private bool _enemyTurnGoesOn;

    private IEnumerator OnProcessEnemySkill(FightEnemyGhostObject enemy)
    {
        // Must be set before anything else, because the flag may still hold false from an earlier
        // enemy's skill.
        _enemyTurnGoesOn = true;
        enemy.OnAttack();
        // The cut-in is remembered by EnemyGhostNumber, not by object, so two big enemies with the
        // same number share one showing while the number stays in the list.
        if (enemy.SizeType == EnemySizeType.Big && !EnemySkillViewShownList.Contains(enemy.EnemyGhostNumber))
        {
            FieldUIViewLogic?.OnShowEnemyGhostSkillViewUI(enemy.Type, enemy.EnemyGhostNumber, enemy.SkillNum);
            EnemySkillViewShownList.Add(enemy.EnemyGhostNumber);
            yield return YieldCache.WaitForSeconds(EnemySkillEffectDurationTime);
            if (Gone(enemy))
            {
                yield break;
            }
        }
        if (enemy.IsEnableEffectObject && FieldObjectViewLogic?.CreateEnemySkillExObject(enemy.EnemyGhostNumber, enemy.SkillNum) is { } ex)
        {
            ex.InitObject(enemy.DamagePos, null);
            // Waits for the longer of the configured time and the effect's own duration, so a long
            // effect is not cut into by the skill itself.
            yield return YieldCache.WaitForSeconds(MathF.Max(EnemySkillExDurationTime, ex.ObjectDuration));
            if (Gone(enemy))
            {
                yield break;
            }
        }
        // What the values hold depends on the case below: s1 is a percentage for AddDamageRate and
        // a rate for HealEnemy. For buffs and obstacles it is cut to a whole number, so 2.9 counts
        // as 2.
        var s1 = enemy.SkillValue1;
        var s2 = enemy.SkillValue2;
        var s3 = enemy.SkillValue3;
        switch (enemy.SkillType)
        {
            case EnemySkillType.AddDamageRate:
                // Ending here leaves _enemyTurnGoesOn true, unlike an ending through Gone, so the
                // caller still passes the enemy's buff turn and waits the interval.
                if (!TargetsOrWarn(enemy))
                {
                    yield break;
                }
                // No end action is passed, because the damage is dealt below, after the wait and
                // only if the enemy is still there.
                yield return YieldCache.WaitForSeconds(SkillEffectsToSlots(enemy, null));
                if (Gone(enemy))
                {
                    yield break;
                }
                var hit = MathUtil.PercentToLong(enemy.FightInfo?.NormalDamage ?? 0, s1);
                // Below 1 DamageGhost is not called at all, so the ghosts keep their
                // invincibility. The hit is also its own cap: 120 against defence 50 costs 70.
                if (hit >= 1)
                {
                    foreach (var slot in EnemyToEquipmentTargetList)
                    {
                        DamageGhost(slot, hit, hit, false);
                    }
                }
                break;
            case EnemySkillType.ResetGhostSkillGauge:
            case EnemySkillType.GhostDecreaseDamageRate:
                if (!TargetsOrWarn(enemy))
                {
                    yield break;
                }
                var kind = enemy.SkillType;
                // SkillEffectsToSlots does not run the end action when the enemy has no attack
                // effects. The debuff therefore has to be applied directly in the other branch,
                // where it takes hold at once and without a wait.
                if (enemy.IsEnableSkillAttackObject)
                {
                    yield return YieldCache.WaitForSeconds(SkillEffectsToSlots(enemy, slot => ApplyGhostDebuff(kind, slot, s1, s2)));
                }
                else
                {
                    foreach (var slot in EnemyToEquipmentTargetList)
                    {
                        ApplyGhostDebuff(kind, slot, s1, s2);
                    }
                }
                break;
            case EnemySkillType.EnemyIncreaseDamageRate:
            case EnemySkillType.EnemyIncreaseDefenseRate:
                if (enemy.IsEnableSkillAttackObject)
                {
                    yield return YieldCache.WaitForSeconds(SelfEffect(enemy, enemy.DamagePos));
                    if (Gone(enemy))
                    {
                        yield break;
                    }
                }
                var buff = enemy.SkillType == EnemySkillType.EnemyIncreaseDamageRate ? IngameGhostBuffType.IncreaseDamageRate : IngameGhostBuffType.IncreaseDefenseRate;
                // The acting enemy is in this list too and gets the buff. Enemies created earlier
                // in this turn are still in ReservedEnemyObjectList and miss it.
                foreach (var other in EnemyObjectList)
                {
                    other.OnEnableBuff(buff, (int)s1, s2, true);
                }
                break;
            case EnemySkillType.CreateEnemy:
                if (PickFreeWaveEnemy() is { } info)
                {
                    var skillRow = GetEnemyGhostSkillInfo(info.Pos);
                    if (FieldObjectViewLogic?.CreateEnemyGhost(info.Ghost, info.Pos) is { } made)
                    {
                        // held at once, so a second creation in this turn sees the position taken
                        made.InitEnemyInfo(info.Pos, info, skillRow, FieldUIViewLogic?.GetEnemyStatusUI(info.Size));
                        made.FieldViewUILogicContext = FieldUIViewLogic;
                        made.FightGameLogicContext = this;
                        made.SetAura(FieldObjectViewLogic.GetGhostAuraColor(info.Type));
                        // The new enemy goes into the reserve, not into EnemyObjectList, which
                        // OnProcessEnemyAttack is walking. It joins when that loop is over and so
                        // does not act in the turn that made it.
                        ReservedEnemyObjectList.Add(made);
                        if (enemy.IsEnableSkillAttackObject)
                        {
                            yield return YieldCache.WaitForSeconds(SelfEffect(enemy, made.DamagePos));
                        }
                    }
                }
                else
                {
                    // With no free wave enemy the skill becomes a strike on the living ghosts. The
                    // inner iterator is stepped here and its waits are passed on, so this skill
                    // ends only when the strike has ended.
                    var strike = StrikeAll(enemy);
                    while (strike.MoveNext())
                    {
                        yield return strike.Current;
                    }
                }
                break;
            case EnemySkillType.HealEnemy:
                if (enemy.IsEnableSkillAttackObject)
                {
                    yield return YieldCache.WaitForSeconds(SelfEffect(enemy, enemy.DamagePos));
                    if (Gone(enemy))
                    {
                        yield break;
                    }
                }
                HealEnemies(enemy.TargetType, s1);
                break;
            case EnemySkillType.RemoveItemBlock:
                // One bomb is asked for. Null means there is none and leads to the strike below;
                // any other answer must hold at least one cell, since the first is read unchecked.
                if (PuzzleLogic?.FindChangableBombBlockIndex(1, PuzzleBlockColor.Random) is { } bombs)
                {
                    // The view is needed only as the effect's target. Without it the effect and
                    // its wait are skipped, but the bomb still turns into a normal block.
                    if (enemy.IsEnableSkillAttackObject && PuzzleLogic.GetBlockPosition(bombs[0], out SceneObject? view) && view is not null)
                    {
                        yield return YieldCache.WaitForSeconds(SelfEffect(enemy, view));
                    }
                    PuzzleLogic.ExternalOnChangeBlock(bombs[0], PuzzleBlockType.Normal, PuzzleBlockColor.None, 0, 0, 0);
                }
                else
                {
                    var strike = StrikeAll(enemy);
                    while (strike.MoveNext())
                    {
                        yield return strike.Current;
                    }
                }
                break;
            case EnemySkillType.CreateObstacleNormal:
            case EnemySkillType.CreateObstacleAttack:
                // Unlike the two cases above there is no fallback: without a suitable normal block
                // the skill does nothing more.
                if (PuzzleLogic?.FindChangableBlockIndex(1, PuzzleBlockType.Normal, PuzzleBlockColor.Random, true) is not { } cells)
                {
                    break;
                }
                var cell = cells[SharedRandom.Range(0, cells.Count)];
                if (enemy.IsEnableSkillAttackObject && PuzzleLogic.GetBlockPosition(cell, out SceneObject? target) && target is not null)
                {
                    yield return YieldCache.WaitForSeconds(SelfEffect(enemy, target));
                }
                // A plain break is enough here: Gone has already cleared the flag and no code
                // follows the switch.
                if (Gone(enemy))
                {
                    break;
                }
                if (enemy.SkillType == EnemySkillType.CreateObstacleNormal)
                {
                    PuzzleLogic.ExternalOnChangeBlock(cell, PuzzleBlockType.FixObstacleNormal, PuzzleBlockColor.None, (int)s1, 0, 0);
                }
                else
                {
                    // The last value is worked out from the enemy's damage now, so a later buff on
                    // the enemy does not change the number given to this obstacle.
                    PuzzleLogic.ExternalOnChangeBlock(cell, PuzzleBlockType.FixObstacleAttack, PuzzleBlockColor.None, (int)s1, (int)s2, (int)MathUtil.PercentToLong(enemy.Damage, s3));
                }
                break;
        }
    }

    /// <summary>
    /// Not a pure test: a true answer also ends the enemy's turn through the flag. It never sets
    /// the flag back to true; that happens at the start of the next skill.
    /// </summary>
    private bool Gone(FightEnemyGhostObject enemy)
    {
        if (enemy.IsDestroyed || !enemy.IsActiveLogic)
        {
            _enemyTurnGoesOn = false;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Refills EnemyToEquipmentTargetList as a side effect. With target type None an empty list is
    /// accepted, and the loops over the slots then do nothing.
    /// </summary>
    private bool TargetsOrWarn(FightEnemyGhostObject enemy)
    {
        FindEnemyGhostTargetList(enemy);
        if (enemy.TargetType != AttackTargetType.None && EnemyToEquipmentTargetList.Count == 0)
        {
            Debug.LogWarning("InternalOnFireEnemyGhostAttackAction : No Exist Targets..");
            return false;
        }
        return true;
    }

    private void ApplyGhostDebuff(EnemySkillType kind, int slot, float s1, float s2)
    {
        if (GetEquipmentGhostInfo(slot) is not { } record)
        {
            return;
        }
        var box = GetEquipmentGhostBoxUI(slot);
        // Invincibility absorbs a debuff just as it absorbs a hit, and is used up by it.
        if (record.IsInvinclble)
        {
            record.OnInvincible(false);
            box?.OnUpdateInvincible();
            return;
        }
        if (kind == EnemySkillType.ResetGhostSkillGauge)
        {
            // The reset is a negative charge of one whole gauge, through the same method that
            // fills it.
            record.OnChargeSkillGauge(-Const_Values.SKILL_GAUGE_MAX);
            box?.OnUpdateSkillGauge();
        }
        else
        {
            record.OnEnableBuff(IngameGhostBuffType.DecreaseDamageRate, (int)s1, s2, true);
            box?.OnShowBuffInfo(IngameGhostBuffType.DecreaseDamageRate);
            box?.OnUpdateBuff();
        }
    }

    /// <summary>One skill effect per targeted slot (when the row has them); each may act on its slot at its end. Answers the wait.</summary>
    private float SkillEffectsToSlots(FightEnemyGhostObject enemy, Action<int>? onEnd)
    {
        var d = EnemySkillAttackDurationTime;
        // The end action is not run on this path. A caller that passes one must test
        // IsEnableSkillAttackObject first, as the debuff case does.
        if (!enemy.IsEnableSkillAttackObject)
        {
            return d;
        }
        foreach (var slot in EnemyToEquipmentTargetList)
        {
            var s = slot;
            if (GetEquipmentGhostBoxUI(slot) is { } box && FieldObjectViewLogic?.CreateEnemySkillAttackObject(enemy.EnemyGhostNumber, enemy.SkillNum) is { } fx)
            {
                fx.InitObject(enemy.DamagePos, box.GaugeTarget, onEnd is null ? null : () => onEnd(s));
                // The longest effect sets the wait: with a base time of 1.0, effects of 0.8 and
                // 1.2 give 1.2.
                d = MathF.Max(d, fx.ObjectDuration);
            }
            else
            {
                // A slot without a box or an effect object has nothing to wait for, so its action
                // runs at once and is not lost.
                onEnd?.Invoke(s);
            }
        }
        return d;
    }

    /// <summary>
    /// Single-target form of SkillEffectsToSlots with the same rule for the wait. It passes no end
    /// action, because the callers make their change themselves once the wait is over.
    /// </summary>
    private float SelfEffect(FightEnemyGhostObject enemy, SceneObject target)
    {
        var d = EnemySkillAttackDurationTime;
        if (FieldObjectViewLogic?.CreateEnemySkillAttackObject(enemy.EnemyGhostNumber, enemy.SkillNum) is { } fx)
        {
            fx.InitObject(enemy.DamagePos, target, null);
            d = MathF.Max(d, fx.ObjectDuration);
        }
        return d;
    }

    private IEnumerator StrikeAll(FightEnemyGhostObject enemy)
    {
        // With no living ghost the strike ends without a wait.
        if (CountAlive() == 0)
        {
            yield break;
        }
        enemy.OnAttack();
        _enemyEffectTargets.Clear();
        var d = EnemySkillAttackDurationTime;
        foreach (var record in EquipmentGhostInfoList)
        {
            if (record.IsAlive && GetEquipmentGhostBoxUI(record.Index) is { } box
                && FieldObjectViewLogic?.CreateEnemyAttackObject(enemy.EnemyGhostNumber) is { } fx)
            {
                fx.InitObject(enemy.DamagePos, box.GaugeTarget, null);
                d = MathF.Max(d, fx.ObjectDuration);
            }
        }
        // Here the list holds the slots of the living ghosts, noted before the wait, boxes or not.
        // It is a shared field, so nothing may refill it until the strike has dealt its damage.
        _freePositions.Clear();
        foreach (var record in EquipmentGhostInfoList)
        {
            if (record.IsAlive)
            {
                _freePositions.Add(record.Index);
            }
        }
        yield return YieldCache.WaitForSeconds(d);
        // The enemy may have left during the wait, and then deals nothing. The flag is not
        // touched, but OnProcessEnemyAttack tests the enemy again by itself.
        if (!enemy.IsDestroyed && enemy.IsActiveLogic && enemy.Damage >= 1)
        {
            foreach (var slot in _freePositions)
            {
                DamageGhost(slot, enemy.Damage, enemy.Damage, false);
            }
        }
    }

    /// <summary>A configured enemy of the wave whose position no enemy holds, the ones made this turn included.</summary>
    private WaveGhostInfo? PickFreeWaveEnemy()
    {
        // CurrentWave counts from 1, so wave 3 reads index 2. A wave outside the list gives null,
        // which the caller treats like a full field.
        if (WaveInfoList is null || CurrentWave < 1 || CurrentWave > WaveInfoList.Count || WaveInfoList[CurrentWave - 1].GetWaveEnemyGhostList() is not { } wave)
        {
            return null;
        }
        var free = new List<WaveGhostInfo>();
        foreach (var info in wave)
        {
            // An inactive enemy in the main list no longer holds its position, while a reserved
            // one holds it whatever its state.
            if (!EnemyObjectList.Exists(e => e.Pos == info.Pos && e.IsActiveLogic) && !ReservedEnemyObjectList.Exists(e => e.Pos == info.Pos))
            {
                free.Add(info);
            }
        }
        return free.Count == 0 ? null : free[SharedRandom.Range(0, free.Count)];
    }

    private void HealEnemies(AttackTargetType rule, float rate)
    {
        // Needed because the Random and LowHp rules below read an element without checking the
        // count.
        if (EnemyObjectList.Count == 0)
        {
            return;
        }
        switch (rule)
        {
            case AttackTargetType.Random:
                EnemyObjectList[SharedRandom.Range(0, EnemyObjectList.Count)].OnHeal(rate);
                break;
            case AttackTargetType.All:
                foreach (var enemy in EnemyObjectList)
                {
                    enemy.OnHeal(rate);
                }
                break;
            case AttackTargetType.LowHp:
                var low = EnemyObjectList[0];
                foreach (var enemy in EnemyObjectList)
                {
                    // The strict comparison keeps the earlier enemy on equal HP: of 50, 30 and 30
                    // the second is healed. Rules without a case in this switch heal nobody.
                    if (enemy.CurrentHp < low.CurrentHp)
                    {
                        low = enemy;
                    }
                }
                low.OnHeal(rate);
                break;
        }
    }
}
