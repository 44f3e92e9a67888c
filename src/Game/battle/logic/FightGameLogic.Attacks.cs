/*
 * Turns board events into battle effects. A destroyed movable block becomes a projectile that
 * carries the hit from ComputeBlockDamage. A later fill object flies to the ghost's box and
 * carries a cached action that charges the gauge. Attack obstacles skip the projectile and hit the
 * ghosts directly, with the same invincibility and defence rules as DamageGhost. Level rebuilds
 * switch the shared state between Play and Play_Idle, which other parts of the battle test before
 * they act.
 */
using System.Numerics;
using Datastructure;
using Korv;
using Korv.UI;
using Puzzle;

namespace Fight;

// Board events: destroyed blocks become projectiles, spent projectiles charge gauges, attack obstacles strike.
public sealed partial class FightGameLogic
{
    /// <summary>
    /// Doubles as the filter for OnClickNoMatchBlock: a type without an entry shows no message. The
    /// values are looked up as they stand, so a key and its translation entry must change together.
    /// </summary>
    private static readonly Dictionary<PuzzleBlockType, string> s_blockGuides = new()
    {
        [PuzzleBlockType.AutoHorizontalBomb] = "puzzle/block/autohorizontalbomb/desc",
        [PuzzleBlockType.AutoVerticalBomb] = "puzzle/block/autoverticalbomb/desc",
        [PuzzleBlockType.FixBreakerRandom] = "puzzle/block/fixbreakerrandom/desc",
        [PuzzleBlockType.FixBreakerLeftRight] = "puzzle/block/fixbreakerlr/desc",
        [PuzzleBlockType.FixBreakerUpDown] = "puzzle/block/fixbreakerud/desc",
        [PuzzleBlockType.FixBreakerHorizontal] = "puzzle/block/fixbreakerhorizontal/desc",
        [PuzzleBlockType.FixBreakerVertical] = "puzzle/block/fixbreakervertical/desc",
        [PuzzleBlockType.FixBreakerCross] = "puzzle/block/fixbreakercross/desc",
        [PuzzleBlockType.FixObstacleNormal] = "puzzle/block/fixbreakernormal/desc",
        [PuzzleBlockType.FixObstacleAttack] = "puzzle/block/fixbreakeattack/desc",
    };

    // one charge action per slot, made on first use: a cascade sends a gauge fill for nearly every block
    private readonly Dictionary<FightEquipmentGhostInfo, Action> _gaugeCharges = [];

    /// <summary>The hit a destroyed block carries (public for the rules' tests and the balance run).</summary>
    public BlockDamageInfo ComputeBlockDamage(PuzzleDestroyBlockInfo blockInfo)
    {
        // Without BlockLevelInfo the lookup uses level 0, and without Config the level part is 0,
        // so the ghost's own damage still counts.
        var blocks = Config?.BlockConfigs;
        var level = blocks?.GetNormalBlockLevelDamage(BlockLevelInfo?.GetNormalLevel(blockInfo.BlockColor) ?? 0) ?? 0;
        // a plain run reports FromBomb None (the board's rule); only the four basic bombs add their level damage
        if (IsBasicBomb(blockInfo.BlockType))
        {
            // The block's own type is tested before FromBomb, so at most one bomb bonus is added:
            // a bomb set off by another bomb counts its own item level.
            level += blocks?.GetItemBlockLevelDamage(BlockLevelInfo?.GetItemLevel(blockInfo.BlockType) ?? 0) ?? 0;
        }
        else if (IsBasicBomb(blockInfo.FromBomb))
        {
            level += blocks?.GetItemBlockLevelDamage(BlockLevelInfo?.GetItemLevel(blockInfo.FromBomb) ?? 0) ?? 0;
        }
        // The colour's ghost must be equipped and alive. Otherwise the whole hit is zero and the
        // level damage worked out above is dropped too.
        if (FindGhostOfColor(blockInfo.BlockColor) is not { IsAlive: true } ghost)
        {
            return new BlockDamageInfo(0, 0, false);
        }
        // Read once, so the sum and the critical flag rest on the same value. Level 30, ghost
        // damage 100 and critical 50 give a hit of 180 marked critical.
        var critical = ghost.CriticalDamage;
        return new BlockDamageInfo(level + ghost.Damage + critical, ghost.NormalDamage, critical > 0);
    }

    /// <summary>
    /// The first record in list order wins, and null means no ghost of that colour. Fallen ghosts
    /// are returned too, so a caller that needs a living one tests IsAlive itself.
    /// </summary>
    public FightEquipmentGhostInfo? FindGhostOfColor(PuzzleBlockColor color)
    {
        foreach (var record in EquipmentGhostInfoList)
        {
            if (InGameUtilExtensions.ConvertToBlockColor(record.Type) == color)
            {
                return record;
            }
        }
        return null;
    }

    public void OnDamageEnemyGhostObject(Vector2 pos, PuzzleBlockColor byColor)
    {
        if (IsActiveLogic && FieldObjectViewLogic?.CreateEnemyGhostDamageEffectObject(byColor) is { } fx)
        {
            fx.Position = new Vector3(pos.X, pos.Y, 0f);
        }
    }

    /// <summary>
    /// The gauge is not raised here: the charge action goes to the fill object, which decides when
    /// it runs. If the ghost, its box or the fill object is missing, this block adds no charge.
    /// </summary>
    public void OnDestroyBlockAttackObject(PuzzleBlockColor color, Vector2 pos)
    {
        if (!IsActiveLogic || FindGhostOfColor(color) is not { } ghost || GetEquipmentGhostBoxUI(ghost.Index) is not { } box)
        {
            return;
        }
        if (FieldObjectViewLogic?.CreateEquipmentGhostFillGaugeObject(color) is not { } fill)
        {
            return;
        }
        fill.InitObject(pos, box.GaugeTarget, GaugeChargeOf(ghost));
    }

    private Action GaugeChargeOf(FightEquipmentGhostInfo ghost)
    {
        if (!_gaugeCharges.TryGetValue(ghost, out var charge))
        {
            charge = MakeGaugeCharge(ghost);
            _gaugeCharges.Add(ghost, charge);
        }
        return charge;
    }

    // apart from the lookup: a lambda in it would make its captured ghost cost an allocation at every call
    private Action MakeGaugeCharge(FightEquipmentGhostInfo ghost) => () =>
    {
        // The record is charged first and the box is looked up only now, not when the action was
        // made. A cached action therefore stays usable after its box is destroyed or replaced, and
        // the charge still counts.
        ghost.OnChargeSkillGauge(SkillGaugeChargeValue);
        if (GetEquipmentGhostBoxUI(ghost.Index) is { IsDestroyed: false } box)
        {
            box.OnUpdateSkillGauge();
        }
    };

    public void OnEnableEquipmentGhostSkill(int index)
    {
        if (IsActiveLogic)
        {
            FieldUIViewLogic?.OnShowSkillGuideInfo();
        }
    }

    public void OnShowGhostSkillInfo(int index)
    {
        if (IsActiveLogic && GetEquipmentGhostInfo(index) is { } record)
        {
            FieldUIViewLogic?.OnShowGhostSkillInfo(record);
        }
    }

    /// <summary>
    /// The auto bombs are left out, so they add no item level damage in ComputeBlockDamage.
    /// </summary>
    private static bool IsBasicBomb(PuzzleBlockType type) =>
        type is PuzzleBlockType.HorizontalBomb or PuzzleBlockType.VerticalBomb or PuzzleBlockType.SquareBomb or PuzzleBlockType.ColorBomb;

    internal void OnUpdateDestroyBlock(PuzzleDestroyBlockInfo blockInfo)
    {
        if (!PuzzleBlockKinds.IsMovable(blockInfo.BlockType))
        {
            return;
        }
        // Worked out at the moment of destruction, so buffs or deaths while the projectile flies
        // do not change the damage handed to it.
        var damage = ComputeBlockDamage(blockInfo);
        if (FieldObjectViewLogic?.CreateBlockAttackObject(blockInfo, damage) is { } projectile)
        {
            projectile.Owner.SetAsLastSibling();
        }
    }

    internal void OnUpdateBlockAction(PuzzleFixBlockActionInfo actionInfo)
    {
        if (actionInfo.BlockType != PuzzleBlockType.FixObstacleAttack || actionInfo.IntParam <= 0)
        {
            return;
        }
        var damage = actionInfo.IntParam;
        foreach (var record in EquipmentGhostInfoList)
        {
            var box = GetEquipmentGhostBoxUI(record.Index);
            // Invincibility lasts for one strike: it is cleared, no HP is lost, and the hit effect
            // still plays.
            if (record.IsInvinclble)
            {
                record.OnInvincible(false);
                box?.OnUpdateInvincible();
            }
            else
            {
                // Defence can bring the loss down to 0 but never turns it into healing: damage 50
                // against defence 20 costs 30, against defence 80 it costs 0.
                var delta = MathUtil.Clamp(damage - record.Defense, 0, damage);
                record.OnChangeHP(-delta);
                box?.OnDamage(delta, false);
            }
            PlaceGhostDamageEffect(box);
        }
    }

    private void PlaceGhostDamageEffect(FightEquipmentGhostUI? box)
    {
        // The box is tested first, so no effect object is created that would then have no place to
        // go.
        if (box is not null && FieldObjectViewLogic?.CreateEquipmentGhostDamageEffectObject() is { } fx)
        {
            fx.Position = box.GaugeTarget.Position;
        }
    }

    private void OnUpdateRaiseBlockEnd(bool isCheckTurn)
    {
        if (!IsActiveLogic)
        {
            return;
        }
        StartAfterRaiseBlock(isCheckTurn);
        // The guide is told as soon as the routine has been started, not when its waits are over.
        FightGuide.OnUpdateConditionCheck(FightGuide.BlockRaiseEnd);
    }

    // a rebuild may only pause play: it never pulls the battle out of an enemy turn, a wave change or an ending
    internal void OnUpdateRegenerateLevel(bool isStart)
    {
        if (_gameState.State is not (LogicState.Play or LogicState.Play_Idle))
        {
            return;
        }
        if (isStart)
        {
            // Play_Idle blocks more than it seems: OnFireEquipmentGhostSkillAction refuses skills,
            // and AfterRaiseBlockRuns starts no enemy turn, because both test for exactly Play.
            _gameState.State = LogicState.Play_Idle;
            MessageBox.ShowMessage(Translations.Instance.GetTextValue("puzzle/ingame/regenerate"), 1.3f);
        }
        else
        {
            _gameState.State = LogicState.Play;
        }
    }

    private void OnUpdateBlockSwap(int first, int second)
    {
        if (IsActiveLogic)
        {
            OnBlockSwap();
        }
    }

    internal void OnClickNoMatchBlock(PuzzleBlockType type)
    {
        if (IsActiveLogic && s_blockGuides.TryGetValue(type, out var key))
        {
            MessageBox.ShowMessage(Translations.Instance.GetTextValue(key), 2f, MessageBox.BlockGuideTemplate);
        }
    }
}
