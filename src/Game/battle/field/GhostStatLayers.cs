using Datastructure;
using Korv;

namespace Fight;

/// <summary>
/// The stat arithmetic both battle records share. Every layer's percentage applies to the unboosted base value,
/// so layers add and never compound.
/// </summary>
public static class GhostStatLayers
{
    public static long Hp(long baseHp, EquipmentGhostProperty? a, EquipmentGhostProperty? b, EquipmentGhostProperty? c) =>
        baseHp + HpPart(baseHp, a) + HpPart(baseHp, b) + HpPart(baseHp, c);

    public static int Damage(int baseDamage, EquipmentGhostProperty? a, EquipmentGhostProperty? b, EquipmentGhostProperty? c) =>
        baseDamage + DamagePart(baseDamage, a) + DamagePart(baseDamage, b) + DamagePart(baseDamage, c);

    public static int Defense(int baseDefense, EquipmentGhostProperty? a, EquipmentGhostProperty? b, EquipmentGhostProperty? c) =>
        baseDefense + DefensePart(baseDefense, a) + DefensePart(baseDefense, b) + DefensePart(baseDefense, c);

    public static float CriticalRate(float baseRate, EquipmentGhostProperty? a, EquipmentGhostProperty? b, EquipmentGhostProperty? c) =>
        baseRate + (a?.AddCriticalRate ?? 0f) + (b?.AddCriticalRate ?? 0f) + (c?.AddCriticalRate ?? 0f);

    public static float CriticalProb(float baseProb, EquipmentGhostProperty? a, EquipmentGhostProperty? b, EquipmentGhostProperty? c) =>
        baseProb + (a?.AddCriticalProb ?? 0f) + (b?.AddCriticalProb ?? 0f) + (c?.AddCriticalProb ?? 0f);

    /// <summary>One critical roll: a uniform draw in [0, 100]; at or below the chance the bonus is that rate of the normal damage.</summary>
    public static int CriticalDamage(int normalDamage, float criticalRate, float criticalProb)
    {
        var roll = SharedRandom.Range(0f, 100f);
        return roll <= criticalProb ? MathUtil.PercentToInt(normalDamage, criticalRate) : 0;
    }

    /// <summary>Adds an attribute map into a layer by type; other attribute types are ignored.</summary>
    public static void AddAttributes(EquipmentGhostProperty layer, Dictionary<AttributeType, float> attrs)
    {
        foreach (var (type, value) in attrs)
        {
            switch (type)
            {
                case AttributeType.AddDamageRate:
                    layer.AddDamageRate += value;
                    break;
                case AttributeType.AddDefenseRate:
                    layer.AddDefenseRate += value;
                    break;
                case AttributeType.AddHpRate:
                    layer.AddHpRate += value;
                    break;
                case AttributeType.AddCriticalRate:
                    layer.AddCriticalRate += value;
                    break;
                case AttributeType.AddCriticalProb:
                    layer.AddCriticalProb += value;
                    break;
            }
        }
    }

    /// <summary>Rebuilds a buff layer from the buffs' summed values: the three rate types move damage and defence.</summary>
    public static void ApplyBuffs(EquipmentGhostProperty layer, Dictionary<IngameGhostBuffType, float>? values)
    {
        layer.DoCleanup();
        if (values is null)
        {
            return;
        }
        foreach (var (type, value) in values)
        {
            switch (type)
            {
                case IngameGhostBuffType.IncreaseDamageRate:
                    layer.AddDamageRate += value;
                    break;
                case IngameGhostBuffType.IncreaseDefenseRate:
                    layer.AddDefenseRate += value;
                    break;
                case IngameGhostBuffType.DecreaseDamageRate:
                    layer.AddDamageRate -= value;
                    break;
            }
        }
    }

    private static long HpPart(long b, EquipmentGhostProperty? layer) => layer is null ? 0 : MathUtil.PercentToLong(b, layer.AddHpRate);

    private static int DamagePart(int b, EquipmentGhostProperty? layer) => layer is null ? 0 : MathUtil.PercentToInt(b, layer.AddDamageRate);

    private static int DefensePart(int b, EquipmentGhostProperty? layer) => layer is null ? 0 : MathUtil.PercentToInt(b, layer.AddDefenseRate);
}
