using Datastructure;

namespace Fight;

/// <summary>
/// The battle record of one enemy: a copy of its wave row, its skill row, current HP, buffs and bonus layers.
/// Its stats are the row's values plus the layers (no battle step fills <see cref="BaseProperty"/>).
/// </summary>
public sealed class FightEnemyGhostInfo : IFightEnemyGhostInfo
{
    private readonly GhostBuffLayer _buffs = new();

    public long CurrentHp { get; private set; }

    public WaveGhostInfo Info { get; private set; }

    public PuzzleEnemySkillConfig? SkillConfig { get; private set; }

    public EquipmentGhostProperty? BaseProperty { get; set; }

    public EquipmentGhostProperty? BuffProperty => _buffs.Property;

    public GhostType Type => Info.Type;

    public WaveGhostInfo GhostInfo => Info;

    public PuzzleEnemySkillConfig? SkillInfo => SkillConfig;

    public int NormalDefense => Info.Defense;

    public int NormalDamage => Info.Damage;

    public long MaxHp => GhostStatLayers.Hp(Info.Hp, BaseProperty, BuffProperty, null);

    public int Damage => GhostStatLayers.Damage(Info.Damage, BaseProperty, BuffProperty, null);

    public int Defense => GhostStatLayers.Defense(Info.Defense, BaseProperty, BuffProperty, null);

    public float CriticalRate => GhostStatLayers.CriticalRate(Info.CriticalRate, BaseProperty, BuffProperty, null);

    public float CriticalProb => GhostStatLayers.CriticalProb(Info.CriticalProb, BaseProperty, BuffProperty, null);

    public int CriticalDamage => GhostStatLayers.CriticalDamage(Info.Damage, CriticalRate, CriticalProb);

    public bool IsAlive => CurrentHp > 0;

    public FightEnemyGhostInfo InitInfo(WaveGhostInfo info, PuzzleEnemySkillConfig? config)
    {
        Info = info;
        SkillConfig = config;
        CurrentHp = MaxHp;
        return this;
    }

    public void OnChangeHP(long delta)
    {
        if (CurrentHp <= 0)
        {
            return;
        }
        CurrentHp = Math.Clamp(CurrentHp + delta, 0, MaxHp);
        if (CurrentHp == 0)
        {
            _buffs.Clear();
        }
    }

    /// <summary>Note the order: value, then turn count (the equipped ghost's form takes the turns first).</summary>
    public void OnEnableBuff(IngameGhostBuffType type, float value, int turnCount, bool updateNextTurn)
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
