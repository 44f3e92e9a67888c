using Datastructure;
using NetDatastructure;

namespace Fight;

/// <summary>
/// The battle record of one equipped ghost: the owned ghost's base numbers with three bonus layers (passives,
/// account-wide attributes, buffs), current HP, the skill gauge, invincibility and buffs. A fallen ghost (HP 0)
/// ignores every change until it is revived.
/// </summary>
public sealed class FightEquipmentGhostInfo : IFightGhostInfo
{
    private IUserGhost? _userGhost;
    private readonly GhostBuffLayer _buffs = new();

    public int Index { get; private set; }

    public GhostType Type { get; private set; }

    public long CurrentHp { get; private set; }

    public float CurrentSkillGauge { get; private set; }

    public bool IsInvinclble { get; private set; }

    public IUserGhost? UserGhostInfo => _userGhost;

    public EquipmentGhostProperty? BaseProperty { get; private set; }

    public EquipmentGhostProperty? ExtraProperty { get; private set; }

    public EquipmentGhostProperty? BuffProperty => _buffs.Property;

    public int GhostNumber => _userGhost?.GhostNumber ?? 0;

    public int Level => _userGhost?.Level ?? 0;

    public long NormalHp => _userGhost?.HP ?? 0;

    public int NormalDamage => _userGhost?.Damage ?? 0;

    public int NormalDefense => _userGhost?.Defense ?? 0;

    public long MaxHp => GhostStatLayers.Hp(Ghost.HP, BaseProperty, ExtraProperty, BuffProperty);

    public int Damage => GhostStatLayers.Damage(Ghost.Damage, BaseProperty, ExtraProperty, BuffProperty);

    public int Defense => GhostStatLayers.Defense(Ghost.Defense, BaseProperty, ExtraProperty, BuffProperty);

    public float CriticalRate => GhostStatLayers.CriticalRate(Ghost.CriticalRate, BaseProperty, ExtraProperty, BuffProperty);

    public float CriticalProb => GhostStatLayers.CriticalProb(Ghost.CriticalProb, BaseProperty, ExtraProperty, BuffProperty);

    /// <summary>A new critical roll on every read: the bonus, or 0 when the roll misses.</summary>
    public int CriticalDamage => GhostStatLayers.CriticalDamage(NormalDamage, CriticalRate, CriticalProb);

    public bool IsAlive => CurrentHp > 0;

    public bool IsAvailableUseSKill => CurrentSkillGauge >= Const_Values.SKILL_GAUGE_MAX;

    private IUserGhost Ghost => _userGhost ?? throw new InvalidOperationException("FightEquipmentGhostInfo used before InitInfo.");

    public FightEquipmentGhostInfo InitInfo(int index, IUserGhost userGhost, bool isFullGauge)
    {
        ArgumentNullException.ThrowIfNull(userGhost);
        Index = index;
        Type = userGhost.Type;
        _userGhost = userGhost;
        // cleared so that the detail screen may initialise the same record again without piling bonuses up
        BaseProperty?.DoCleanup();
        ExtraProperty?.DoCleanup();
        _buffs.ClearProperty();
        if (userGhost.SkillConfig?.GetPassiveAttributeValue(userGhost.PassiveLevel_1, userGhost.PassiveLevel_2) is { Count: > 0 } passives)
        {
            BaseProperty ??= new EquipmentGhostProperty();
            GhostStatLayers.AddAttributes(BaseProperty, passives);
        }
        CurrentHp = MaxHp;
        CurrentSkillGauge = isFullGauge ? Const_Values.SKILL_GAUGE_MAX : 0f;
        return this;
    }

    public void UpdateUserAttribute(Dictionary<AttributeType, float>? attrs)
    {
        if (attrs is not { Count: > 0 })
        {
            return;
        }
        ExtraProperty ??= new EquipmentGhostProperty();
        GhostStatLayers.AddAttributes(ExtraProperty, attrs);
        CurrentHp = MaxHp;
    }

    /// <summary>Damage is a negative delta, healing a positive one; any damage ends invincibility.</summary>
    public void OnChangeHP(long delta)
    {
        if (CurrentHp <= 0)
        {
            return;
        }
        if (delta < 0)
        {
            IsInvinclble = false;
        }
        CurrentHp = Math.Clamp(CurrentHp + delta, 0, MaxHp);
        if (CurrentHp == 0)
        {
            _buffs.Clear();
        }
    }

    /// <summary>A fallen ghost returns at full HP; its gauge keeps what it had when it fell.</summary>
    public void OnRevive()
    {
        if (CurrentHp <= 0)
        {
            CurrentHp = MaxHp;
        }
    }

    public void OnChargeSkillGauge(int delta)
    {
        if (CurrentHp > 0)
        {
            CurrentSkillGauge = Math.Clamp(CurrentSkillGauge + delta, 0f, Const_Values.SKILL_GAUGE_MAX);
        }
    }

    public void OnInvincible(bool isOn)
    {
        if (CurrentHp > 0)
        {
            IsInvinclble = isOn;
        }
    }

    public void OnFireSkill()
    {
        if (CurrentHp > 0)
        {
            CurrentSkillGauge = 0f;
        }
    }

    public void OnEnableBuff(IngameGhostBuffType type, int turnCount, float value, bool updateNextTurn)
    {
        if (CurrentHp > 0)
        {
            _buffs.Enable(type, value, turnCount, updateNextTurn);
        }
    }

    public void OnUpdateBuff()
    {
        if (CurrentHp > 0)
        {
            _buffs.UpdateTurn();
        }
    }

    public Dictionary<IngameGhostBuffType, int>? GetBuffList() => _buffs.GetTypeCountList();

    public bool IsExistAnyBuff => _buffs.IsExistAny;

    public bool IsExistBuffType(IngameGhostBuffType type) => _buffs.IsExist(type);
}
