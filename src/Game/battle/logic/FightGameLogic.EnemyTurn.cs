/*
 * Carries the battle from the end of the board's raise back to the player's input.
 * AfterRaiseBlockRuns waits for the projectiles and counts the enemies' turns. If one is due it
 * locks the board and sets EnemyAttack; otherwise it passes the buff turn and returns the input.
 * OnProcessEnemyAttack is the enemies' turn itself: they act one after another, new enemies join,
 * and the ghosts' buffs pass a turn. DamageGhost is the common way for attacks and skills to hurt
 * a ghost.
 */
using System.Collections;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using Korv;

namespace Fight;

// Turn end and the enemies' turn.
public sealed partial class FightGameLogic
{
    private readonly List<SceneObject> _enemyEffectTargets = [];
    private readonly List<int> _freePositions = [];
    // the turn end runs after every raise: its routine and wait are made once
    private RoutineRecycler<bool>? _afterRaiseRuns;
    private IWaitInstruction? _projectilesLanded;

    /// <summary>After the board's raise: waits for the projectiles, then counts the enemies' turns (or gives the input back).</summary>
    public Routine? StartAfterRaiseBlock(bool isCheckTurn) =>
        (_afterRaiseRuns ??= new RoutineRecycler<bool>(this, AfterRaiseBlockRuns)).Run(isCheckTurn);

    private IEnumerator AfterRaiseBlockRuns(RoutineArgs<bool> args)
    {
        // The loop never ends by itself: RunEnd closes one run, and the recycler uses the same
        // iterator for the next. The first run skips it to get straight to work.
        for (var run = 0; ; run++)
        {
            // a run ends at the top of the loop, so every early end below is a plain continue
            if (run > 0)
            {
                yield return Wait.RunEnd;
            }
            // Read again on each pass, since the iterator outlives a single run and the argument
            // may differ.
            var isCheckTurn = args.Value;
            yield return YieldCache.WaitForSeconds(0.1f);
            // The condition reads FieldObjectViewLogic at each check, so the kept wait stays valid
            // if the view changes. A missing view counts as landed.
            yield return _projectilesLanded ??= Wait.Until(() => FieldObjectViewLogic is null || !FieldObjectViewLogic.IsExistFieldObjects(InGameTagDef.BlockAttack));
            if (IsBattleEnded)
            {
                continue;
            }
            if (isCheckTurn)
            {
                var due = false;
                foreach (var enemy in EnemyObjectList)
                {
                    if (!enemy.IsDestroyed && enemy.IsActiveLogic)
                    {
                        enemy.OnChangeAttackTurnCount();
                        // There is no early exit once one enemy is due, because the others' counts
                        // must change as well. Counts of 0 and 2 after the change make the turn
                        // due.
                        due |= enemy.CurAttackTurnCount <= 0;
                    }
                }
                // a wave change waits for Play with the input back, so it cannot be overtaken by an enemy turn here
                if (due && _gameState.State == LogicState.Play)
                {
                    // This path leaves the buffs alone: OnProcessEnemyAttack passes them, and
                    // doing it here too would count the turn twice.
                    _gameState.State = LogicState.EnemyAttack;
                    PuzzleLogic?.ExternalSetBlockInputDisableView(true);
                    continue;
                }
                foreach (var enemy in EnemyObjectList)
                {
                    if (!enemy.IsDestroyed && enemy.IsActiveLogic)
                    {
                        enemy.OnUpdateBuff();
                    }
                }
                PassGhostBuffTurn();
                // Tested after the buffs have passed and before the input returns, so the player
                // gets no move with every ghost fallen.
                if (CountAlive() == 0)
                {
                    SetEnding(LogicState.GameOver);
                    continue;
                }
            }
            GiveInputBack();
        }
    }

    public IEnumerator OnProcessEnemyAttack()
    {
        yield return YieldCache.WaitForSeconds(0.1f);
        // The count is fixed at the start, so enemies added meanwhile do not act. The second bound
        // in the loop guards against a list that shrinks during the waits.
        var n = EnemyObjectList.Count;
        for (var e = 0; e < n && e < EnemyObjectList.Count; e++)
        {
            var enemy = EnemyObjectList[e];
            if (enemy.IsDestroyed || !enemy.IsActiveLogic)
            {
                continue;
            }
            // Stays true for an enemy that cannot attack, so its buffs still pass a turn below.
            var finished = true;
            if (enemy.IsAvailableAttack)
            {
                if (enemy.IsAvailableSkillAttack)
                {
                    var skill = OnProcessEnemySkill(enemy);
                    while (skill.MoveNext())
                    {
                        yield return skill.Current;
                    }
                    // Valid only now that the skill's iterator has run to its end.
                    finished = _enemyTurnGoesOn;
                }
                else if (RandomLivingSlot() is { } target)
                {
                    enemy.OnAttack();
                    var d = EnemySkillAttackDurationTime;
                    if (GetEquipmentGhostBoxUI(target) is { } box && FieldObjectViewLogic?.CreateEnemyAttackObject(enemy.EnemyGhostNumber) is { } fx)
                    {
                        fx.InitObject(enemy.DamagePos, box.GaugeTarget, null);
                        d = MathF.Max(d, fx.ObjectDuration);
                    }
                    yield return YieldCache.WaitForSeconds(d);
                    if (!enemy.IsDestroyed && enemy.IsActiveLogic)
                    {
                        var critical = enemy.CriticalDamage;
                        if (enemy.Damage + critical >= 1)
                        {
                            // The cap is the damage without the critical part, so a critical only
                            // eats into defence. With damage 100 and critical 50, defence 30 costs
                            // the ghost 100 and defence 80 costs it 70.
                            DamageGhost(target, enemy.Damage + critical, enemy.Damage, critical > 0);
                        }
                    }
                }
            }
            if (!finished || enemy.IsDestroyed || !enemy.IsActiveLogic)
            {
                continue;
            }
            enemy.OnUpdateBuff();
            yield return YieldCache.WaitForSeconds(EnemyAttackIntervalTime);
        }
        // every enemy made in this turn joins now, each once
        foreach (var made in ReservedEnemyObjectList)
        {
            if (!EnemyObjectList.Contains(made))
            {
                EnemyObjectList.Add(made);
            }
        }
        ReservedEnemyObjectList.Clear();
        PassGhostBuffTurn();
        var anyFallen = false;
        foreach (var record in EquipmentGhostInfoList)
        {
            anyFallen |= !record.IsAlive;
        }
        if (anyFallen)
        {
            OnShowGhostDeadGuideInfo();
        }
        yield return YieldCache.WaitForSeconds(0.1f);
        // Cleared before the state changes, so code reached through SetEnding no longer finds this
        // routine recorded as running.
        RoutineProcessing = null;
        SetEnding(LogicState.Play);
    }

    /// <summary>
    /// Leaves slot indices, not records, in EnemyToEquipmentTargetList. The list stays empty when
    /// no ghost lives, the enemy has no SkillConfig or the rule has no case here. The single-target
    /// rules add one slot.
    /// </summary>
    public void FindEnemyGhostTargetList(FightEnemyGhostObject enemy)
    {
        EnemyToEquipmentTargetList.Clear();
        _ghostCandidates.Clear();
        foreach (var record in EquipmentGhostInfoList)
        {
            if (record.IsAlive)
            {
                _ghostCandidates.Add(record);
            }
        }
        if (_ghostCandidates.Count == 0 || enemy.FightInfo?.SkillConfig is null)
        {
            return;
        }
        switch (enemy.TargetType)
        {
            case AttackTargetType.HighHp:
                EnemyToEquipmentTargetList.Add(Extreme(_ghostCandidates, true).Index);
                break;
            case AttackTargetType.LowHp:
                EnemyToEquipmentTargetList.Add(Extreme(_ghostCandidates, false).Index);
                break;
            case AttackTargetType.All:
                foreach (var record in _ghostCandidates)
                {
                    EnemyToEquipmentTargetList.Add(record.Index);
                }
                break;
            case AttackTargetType.Random:
                EnemyToEquipmentTargetList.Add(_ghostCandidates[SharedRandom.Range(0, _ghostCandidates.Count)].Index);
                break;
        }
    }

    public void OnShowGhostDeadGuideInfo()
    {
        if (IsActiveLogic)
        {
            FieldUIViewLogic?.OnShowGhostDeadGuideInfo();
        }
    }

    /// <summary>Damage to the ghost in a slot: invincibility absorbs it; otherwise defence is taken off, never above the cap.</summary>
    public void DamageGhost(int slot, long amount, long cap, bool critical)
    {
        if (GetEquipmentGhostInfo(slot) is not { } record)
        {
            return;
        }
        var box = GetEquipmentGhostBoxUI(slot);
        if (record.IsInvinclble)
        {
            record.OnInvincible(false);
            box?.OnUpdateInvincible();
        }
        else
        {
            // Amount 80 against defence 100 gives -20, which is raised to 0. A negative cap is
            // lifted to 0 as well, so the upper bound cannot fall below the lower one.
            var delta = MathUtil.Clamp(amount - record.Defense, 0, Math.Max(0, cap));
            record.OnChangeHP(-delta);
            box?.OnDamage(delta, critical);
        }
        PlaceGhostDamageEffect(box);
    }

    /// <summary>
    /// The list must not be empty. On equal HP the earlier record wins, because only a strictly
    /// better one replaces it.
    /// </summary>
    private static FightEquipmentGhostInfo Extreme(List<FightEquipmentGhostInfo> records, bool highest)
    {
        var best = records[0];
        foreach (var r in records)
        {
            if (highest ? r.CurrentHp > best.CurrentHp : r.CurrentHp < best.CurrentHp)
            {
                best = r;
            }
        }
        return best;
    }

    /// <summary>
    /// Overwrites _ghostCandidates, which FindEnemyGhostTargetList also fills; only the index
    /// leaves this method.
    /// </summary>
    private int? RandomLivingSlot()
    {
        _ghostCandidates.Clear();
        foreach (var record in EquipmentGhostInfoList)
        {
            if (record.IsAlive)
            {
                _ghostCandidates.Add(record);
            }
        }
        return _ghostCandidates.Count == 0 ? null : _ghostCandidates[SharedRandom.Range(0, _ghostCandidates.Count)].Index;
    }

    /// <summary>
    /// Buffs of fallen ghosts do not count down. The record is updated first, so the box draws the
    /// new state.
    /// </summary>
    private void PassGhostBuffTurn()
    {
        foreach (var record in EquipmentGhostInfoList)
        {
            if (record.IsAlive)
            {
                record.OnUpdateBuff();
                GetEquipmentGhostBoxUI(record.Index)?.OnUpdateBuff();
            }
        }
    }
}
