/*
 * Fires the active skill of an equipped ghost. OnFireEquipmentGhostSkillAction checks that it may
 * start, takes the input away and starts the routine. The routine shows the cut-in, gathers
 * targets in shared lists, starts the effects, waits for the longest one and only then applies the
 * result. Each way out of the routine passes through GiveInputBack; a new early exit must do the
 * same, or the board stays locked. PickTargets holds the target rules for both enemies and ghosts.
 */
using System.Collections;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using Korv;

namespace Fight;

// The equipped ghosts' active skills.
public sealed partial class FightGameLogic
{
    /// <summary>
    /// The routine picks its block-creating case by the enum's numeric range, not by this table. A
    /// new type inside that range needs an entry here, or None would be sent to the board.
    /// </summary>
    public static PuzzleBlockType ConvertBlockType(EquipmentGhostSkillType type) => type switch
    {
        EquipmentGhostSkillType.CreateBreakerRandom => PuzzleBlockType.FixBreakerRandom,
        EquipmentGhostSkillType.CreateBreakerCross => PuzzleBlockType.FixBreakerCross,
        EquipmentGhostSkillType.CreateBreakerUpDown => PuzzleBlockType.FixBreakerUpDown,
        EquipmentGhostSkillType.CreateBreakerLeftRight => PuzzleBlockType.FixBreakerLeftRight,
        EquipmentGhostSkillType.CreateBreakerHorizontal => PuzzleBlockType.FixBreakerHorizontal,
        EquipmentGhostSkillType.CreateBreakerVertical => PuzzleBlockType.FixBreakerVertical,
        EquipmentGhostSkillType.CreateAutoHorizontalBomb => PuzzleBlockType.AutoHorizontalBomb,
        EquipmentGhostSkillType.CreateAutoVerticalBomb => PuzzleBlockType.AutoVerticalBomb,
        EquipmentGhostSkillType.CreateHorizontalBomb => PuzzleBlockType.HorizontalBomb,
        EquipmentGhostSkillType.CreateVerticalBomb => PuzzleBlockType.VerticalBomb,
        EquipmentGhostSkillType.CreateSquareBomb => PuzzleBlockType.SquareBomb,
        EquipmentGhostSkillType.CreateColorBomb => PuzzleBlockType.ColorBomb,
        _ => PuzzleBlockType.None,
    };

    /// <summary>
    /// Only the two rate buffs have a counterpart. ApplyGhostSkill calls this from the case for
    /// just those two, so it does not meet None.
    /// </summary>
    public static IngameGhostBuffType ConvertBuffType(EquipmentGhostSkillType type) => type switch
    {
        EquipmentGhostSkillType.GhostIncreaseDamageRate => IngameGhostBuffType.IncreaseDamageRate,
        EquipmentGhostSkillType.GhostIncreaseDefenseRate => IngameGhostBuffType.IncreaseDefenseRate,
        _ => IngameGhostBuffType.None,
    };

    public void OnFireEquipmentGhostSkillAction(int index)
    {
        // The input test also keeps skills from overlapping: a running skill has set
        // IsAvailableInput to false, so a second request is refused until the input is back.
        if (_gameState.State != LogicState.Play || PuzzleLogic is not { IsAvailableInput: true } board || IsBattleEnded)
        {
            return;
        }
        if (GetEquipmentGhostInfo(index) is not { IsAlive: true } record || Config is not { } config)
        {
            return;
        }
        // A ghost exactly at ActiveSkillOpenLevel may fire; only a lower level is refused. These
        // checks come before any change, so a refusal leaves the input and the record untouched.
        if (config.FindGhost(record.GhostNumber) is not { } ghost || config.FindGhostSkill(ghost.GhostNumber) is not { } skill
            || record.Level < skill.ActiveSkillOpenLevel)
        {
            return;
        }
        // Taken away before the routine starts, so there is no moment in which the player could
        // move a block or fire another skill.
        board.IsAvailableInput = false;
        record.OnFireSkill();
        DevicesVibration.Instance.OnFireVibrateOrHapticFromMedium();
        StartRoutine(OnProcessEquipmentGhostSkillAction(record, skill));
    }

    public IEnumerator OnProcessEquipmentGhostSkillAction(FightEquipmentGhostInfo ghostInfo, GhostSkillConfig skillConfig)
    {
        // Without a box there is no place for the effects to start from. The input is already
        // locked by now and must be returned before leaving.
        if (GetEquipmentGhostBoxUI(ghostInfo.Index) is not { } box)
        {
            GiveInputBack();
            yield break;
        }
        // The last slot is tested before slot 0. With five slots, index 4 gives Right, 0 gives
        // Left, and 1 to 3 give Middle.
        var side = ghostInfo.Index == Const_Values.MAX_GHOST_SLOT - 1 ? SkillViewUIType.Right : ghostInfo.Index == 0 ? SkillViewUIType.Left : SkillViewUIType.Middle;
        FieldUIViewLogic?.OnShowEquipmentGhostSkillViewUI(box.Owner.LocalPosition, ghostInfo.GhostNumber, side);
        yield return YieldCache.WaitForSeconds(GhostSkillEffectdurationTime);
        var type = skillConfig.ActiveSkillType;
        switch (type)
        {
            case EquipmentGhostSkillType.AddDamageRate or EquipmentGhostSkillType.ResetEnemyTurnCount or EquipmentGhostSkillType.EnemyParalysisTurnCount:
                FindEquipmentGhostSkillTargetEnemy(skillConfig);
                // Only a skill that names a target rule is stopped by an empty list. With None it
                // goes on, waits the base time and applies to nobody.
                if (skillConfig.TargetType != AttackTargetType.None && EquipmentToEnemyTargetList.Count == 0)
                {
                    Debug.LogWarning("InternalOnFireEquipmentGhostSkillAction : Not Exist Targets..");
                    GiveInputBack();
                    yield break;
                }
                yield return YieldCache.WaitForSeconds(StartSkillEffects(ghostInfo, box, EnemyTargets(type == EquipmentGhostSkillType.AddDamageRate)));
                ApplyEnemySkill(ghostInfo, skillConfig);
                break;
            case EquipmentGhostSkillType.GhostIncreaseDamageRate or EquipmentGhostSkillType.GhostIncreaseDefenseRate
                or EquipmentGhostSkillType.GhostInvincible or EquipmentGhostSkillType.HealGhost:
                FindEquipmentGhostSkillTargetEquipment(skillConfig);
                // Leaves the switch, not the routine, so the short wait and the return of the
                // input below still happen.
                if (EquipmentToEquipmentTargetList.Count == 0)
                {
                    break;
                }
                yield return YieldCache.WaitForSeconds(StartSkillEffects(ghostInfo, box, GhostTargets()));
                ApplyGhostSkill(skillConfig);
                break;
            // Compares enum values, so the block-creating types must stay together between these
            // two, and no other kind may be placed among them.
            case >= EquipmentGhostSkillType.CreateBreakerRandom and <= EquipmentGhostSkillType.CreateColorBomb:
                if (PuzzleLogic?.FindChangableBlockIndex(1, PuzzleBlockType.Normal, PuzzleBlockColor.Random, false) is not { } cells)
                {
                    break;
                }
                SceneObject? blockView = null;
                PuzzleLogic.GetBlockPosition(cells[0], out blockView);
                _effectTargets.Clear();
                // The view only gives the effect a target. Without one the list stays empty, the
                // base time is still waited, and the block is changed all the same.
                if (blockView is not null)
                {
                    _effectTargets.Add(blockView);
                }
                yield return YieldCache.WaitForSeconds(StartSkillEffects(ghostInfo, box, _effectTargets));
                // The changed blocks take the colour that belongs to the caster's type. Both skill
                // values lose their fraction in the casts.
                PuzzleLogic.ExternalOnChangeBlockList(cells, ConvertBlockType(type), InGameUtilExtensions.ConvertToBlockColor(ghostInfo.Type),
                    (int)skillConfig.ActiveSkillValue01, (int)skillConfig.ActiveSkillValue02, 0);
                break;
        }
        yield return YieldCache.WaitForSeconds(0.1f);
        GiveInputBack();
    }

    /// <summary>
    /// Refills EquipmentToEnemyTargetList from the enemies active at this moment. The list is kept
    /// over the following wait, so ApplyEnemySkill tests them again before it deals damage.
    /// </summary>
    public void FindEquipmentGhostSkillTargetEnemy(GhostSkillConfig skillConfig)
    {
        EquipmentToEnemyTargetList.Clear();
        _enemyCandidates.Clear();
        foreach (var enemy in EnemyObjectList)
        {
            if (enemy.IsActiveLogic)
            {
                _enemyCandidates.Add(enemy);
            }
        }
        PickTargets(_enemyCandidates, skillConfig.TargetType, skillConfig.SkillTargetCount, static e => e.CurrentHp, EquipmentToEnemyTargetList);
    }

    /// <summary>
    /// The counterpart for skills on the player's own side: living ghosts are the candidates, and
    /// the result replaces what EquipmentToEquipmentTargetList held.
    /// </summary>
    public void FindEquipmentGhostSkillTargetEquipment(GhostSkillConfig skillConfig)
    {
        EquipmentToEquipmentTargetList.Clear();
        _ghostCandidates.Clear();
        foreach (var record in EquipmentGhostInfoList)
        {
            if (record.IsAlive)
            {
                _ghostCandidates.Add(record);
            }
        }
        PickTargets(_ghostCandidates, skillConfig.TargetType, skillConfig.SkillTargetCount, static g => g.CurrentHp, EquipmentToEquipmentTargetList);
    }

    /// <summary>The target rules of the equipped ghosts' skills over candidates in list order.</summary>
    public static void PickTargets<T>(List<T> candidates, AttackTargetType rule, int count, Func<T, long> hp, List<T> targets)
    {
        // Nothing is added for an empty list, and the HighHp case relies on this when it reads the
        // first candidate. The targets list is not cleared here; the callers do that.
        if (candidates.Count == 0)
        {
            return;
        }
        switch (rule)
        {
            // Takes one target whatever the count says, unlike LowHp. On equal HP the first in the
            // list is kept: of 5, 9 and 9 the second entry is chosen.
            case AttackTargetType.HighHp:
                {
                    var best = candidates[0];
                    foreach (var c in candidates)
                    {
                        if (hp(c) > hp(best))
                        {
                            best = c;
                        }
                    }
                    targets.Add(best);
                    break;
                }
            case AttackTargetType.LowHp:
                {
                    // a stable order: equals keep their list order; a count of 0 or less picks none
                    targets.AddRange(candidates.OrderBy(hp).Take(count));
                    break;
                }
            // The count is ignored here as well.
            case AttackTargetType.All:
                targets.AddRange(candidates);
                break;
            case AttackTargetType.Random:
                if (count <= 0)
                {
                    break;
                }
                // Draws without putting back, so no entry is picked twice. The copy is needed
                // because each pick is removed and the caller's list must stay whole. A count of 3
                // with two candidates gives both, in random order.
                var pool = new List<T>(candidates);
                var n = Math.Min(count, pool.Count);
                for (var i = 0; i < n; i++)
                {
                    var k = SharedRandom.Range(0, pool.Count);
                    targets.Add(pool[k]);
                    pool.RemoveAt(k);
                }
                break;
        }
    }

    private readonly List<FightEnemyGhostObject> _enemyCandidates = [];
    /// <summary>
    /// Also refilled by FindEnemyGhostTargetList and RandomLivingSlot in the enemies' turn, so its
    /// contents must be used at once and not kept over a wait.
    /// </summary>
    private readonly List<FightEquipmentGhostInfo> _ghostCandidates = [];
    /// <summary>
    /// EnemyTargets and GhostTargets both return this very list, not a copy. StartSkillEffects has
    /// to walk it before either of them is called again.
    /// </summary>
    private readonly List<SceneObject> _effectTargets = [];

    private List<SceneObject> EnemyTargets(bool liveOnly)
    {
        _effectTargets.Clear();
        foreach (var enemy in EquipmentToEnemyTargetList)
        {
            // Only the damage skill asks for this filter; the turn count and paralysis skills aim
            // an effect at each chosen enemy.
            if (!liveOnly || enemy.IsActiveLogic)
            {
                _effectTargets.Add(enemy.DamagePos);
            }
        }
        return _effectTargets;
    }

    private List<SceneObject> GhostTargets()
    {
        _effectTargets.Clear();
        foreach (var record in EquipmentToEquipmentTargetList)
        {
            // A ghost without a box gets no effect but stays in the target list, so
            // ApplyGhostSkill still reaches it.
            if (GetEquipmentGhostBoxUI(record.Index) is { } box)
            {
                _effectTargets.Add(box.GaugeTarget);
            }
        }
        return _effectTargets;
    }

    /// <summary>Starts one skill effect from the caster's box to each target and answers how long to wait for them.</summary>
    private float StartSkillEffects(FightEquipmentGhostInfo caster, FightEquipmentGhostUI box, List<SceneObject> targets)
    {
        // The lower limit of the wait, which holds even with no targets. No end action is passed
        // to the effects, as the routine applies the skill itself after the longest of them.
        var d = GhostSkillAttackDurationTime;
        foreach (var target in targets)
        {
            if (FieldObjectViewLogic?.CreateEquipmentGhostSkillAttackObject(caster.GhostNumber) is { } fx)
            {
                fx.InitObject(box.GaugeTarget, target, null);
                d = MathF.Max(d, fx.ObjectDuration);
            }
        }
        return d;
    }

    private void ApplyEnemySkill(FightEquipmentGhostInfo caster, GhostSkillConfig skill)
    {
        switch (skill.ActiveSkillType)
        {
            case EquipmentGhostSkillType.AddDamageRate:
                // Worked out after the wait from the caster's damage at that time. A result of 0
                // or less deals no hit at all.
                var hit = MathUtil.PercentToInt(caster.Damage, skill.ActiveSkillValue02);
                if (hit > 0)
                {
                    foreach (var enemy in EquipmentToEnemyTargetList)
                    {
                        // An enemy chosen before the wait may have fallen or left since then, so
                        // it is tested again before the hit.
                        if (!enemy.IsDestroyed && enemy.IsActiveLogic)
                        {
                            enemy.OnDamage(new BlockDamageInfo(hit, caster.NormalDamage, false));
                        }
                    }
                }
                break;
            case EquipmentGhostSkillType.ResetEnemyTurnCount:
                foreach (var enemy in EquipmentToEnemyTargetList)
                {
                    enemy.OnResetTurnCount();
                }
                break;
            case EquipmentGhostSkillType.EnemyParalysisTurnCount:
                foreach (var enemy in EquipmentToEnemyTargetList)
                {
                    // The first value is cut to a whole number: 2.7 becomes 2.
                    enemy.OnEnableBuff(IngameGhostBuffType.Paralysis, (int)skill.ActiveSkillValue01, skill.ActiveSkillValue02, false);
                }
                break;
        }
    }

    private void ApplyGhostSkill(GhostSkillConfig skill)
    {
        foreach (var target in EquipmentToEquipmentTargetList)
        {
            // May be null. The record is changed in any case and only the display is skipped.
            var box = GetEquipmentGhostBoxUI(target.Index);
            switch (skill.ActiveSkillType)
            {
                case EquipmentGhostSkillType.GhostIncreaseDamageRate or EquipmentGhostSkillType.GhostIncreaseDefenseRate:
                    var buff = ConvertBuffType(skill.ActiveSkillType);
                    target.OnEnableBuff(buff, (int)skill.ActiveSkillValue01, skill.ActiveSkillValue02, false);
                    box?.OnShowBuffInfo(buff);
                    box?.OnUpdateBuff();
                    break;
                case EquipmentGhostSkillType.GhostInvincible:
                    target.OnInvincible(true);
                    box?.OnUpdateInvincible();
                    break;
                case EquipmentGhostSkillType.HealGhost:
                    // The box is told the HP really gained, not the amount asked for: if 200 is
                    // requested and the record rises from 950 to 1000, it is told 50.
                    var before = target.CurrentHp;
                    target.OnChangeHP(MathUtil.PercentToLong(target.MaxHp, skill.ActiveSkillValue02));
                    box?.OnHeal(target.CurrentHp - before);
                    break;
            }
        }
    }

    private void GiveInputBack()
    {
        // Once the battle has ended the input stays as it is, so a skill or raise that finishes
        // late cannot open the board again.
        if (PuzzleLogic is not null && !IsBattleEnded)
        {
            PuzzleLogic.IsAvailableInput = true;
        }
    }
}
