/*
 * Holds one ghost's skill row and computes what its two passives cost and give. Both price and
 * value grow linearly with the passive's own level, not the ghost's. GetPassiveAttributeValue
 * builds on GetPassiveValue and merges the two passives into one bonus per stat.
 */
using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure;

/// <summary>The active skill and the two passive skills of one ghost.</summary>
[DataSerializable]
public class GhostSkillConfig : IKeyHint
{
    [DataName("GhostNumber")]
    public int GhostNum { get; set; }

    [DataName("ASkillOpenLevel")]
    public int ActiveSkillOpenLevel { get; set; }

    [DataName("ASkillType")]
    public EquipmentGhostSkillType ActiveSkillType { get; set; }

    [DataName("ASkillValue01")]
    public float ActiveSkillValue01 { get; set; }

    [DataName("ASkillValue02")]
    public float ActiveSkillValue02 { get; set; }

    [DataName("TargetType")]
    public AttackTargetType TargetType { get; set; }

    [DataName("TargetCnt")]
    public int SkillTargetCount { get; set; }

    /// <summary>
    /// With open level 10 and a cycle of 5, a ghost at level 20 may raise the passive to (20 − 10)
    /// / 5 + 1 = 3.
    /// </summary>
    [DataName("PassiveOpenLevel")]
    public int PassiveOpenLevel { get; set; }

    [DataName("PassiveType")]
    public AttributeType PassiveType { get; set; }

    [DataName("PassiveValue")]
    public float PassiveValue { get; set; }

    [DataName("PassiveValueLv")]
    public float PassiveValueLv { get; set; }

    // The passive level may reach (ghost level − open level) / cycle + 1.
    [DataName("PassiveLvUpCycle")]
    public int PassiveLvUpCycle { get; set; }

    /// <summary>
    /// The full price of the step from level 0; with 100 here and 20 per level, the step from level
    /// 2 costs 100 + 2 × 20 = 140.
    /// </summary>
    [DataName("PassivePrice")]
    public int PassivePrice { get; set; }

    [DataName("PassivePricePerLv")]
    public int PassivePricePerLv { get; set; }

    [DataName("Passive2OpenLevel")]
    public int PassiveOpenLevel_2 { get; set; }

    [DataName("Passive2Type")]
    public AttributeType PassiveType_2 { get; set; }

    [DataName("Passive2Value")]
    public float PassiveValue_2 { get; set; }

    [DataName("Passive2ValueLv")]
    public float PassiveValueLv_2 { get; set; }

    [DataName("Passive2LvUpCycle")]
    public int PassiveLvUpCycle_2 { get; set; }

    [DataName("Passive2Price")]
    public int PassivePrice_2 { get; set; }

    [DataName("Passive2PricePerLv")]
    public int PassivePricePerLv_2 { get; set; }

    public int _key => GhostNum;

    /// <summary>The Darkness price of raising a passive from <paramref name="level"/>; 0 for a kind that is not a passive.</summary>
    public int GetPassiveLevelUpPrice(GhostSkillKind kind, int level) => kind switch
    {
        GhostSkillKind.Passive1st => unchecked(PassivePrice + (level * PassivePricePerLv)),
        GhostSkillKind.Passive2nd => unchecked(PassivePrice_2 + (level * PassivePricePerLv_2)),
        _ => 0,
    };

    /// <summary>
    /// Level 1 already includes one increment: base 5 and 2 per level give 7 at level 1 and 11 at
    /// level 3. Level 0 would still return the base, so the caller below has to leave out passives
    /// that are not yet raised.
    /// </summary>
    public float GetPassiveValue(GhostSkillKind kind, int level) => kind switch
    {
        GhostSkillKind.Passive1st => PassiveValue + (PassiveValueLv * level),
        GhostSkillKind.Passive2nd => PassiveValue_2 + (PassiveValueLv_2 * level),
        _ => 0f,
    };

    /// <summary>The bonuses of both passives at these levels by stat; nothing when both levels are 0 or less.</summary>
    public Dictionary<AttributeType, float>? GetPassiveAttributeValue(int p1Lv, int p2Lv)
    {
        if (p1Lv <= 0 && p2Lv <= 0)
        {
            return null;
        }
        var values = new Dictionary<AttributeType, float>();
        if (p1Lv > 0)
        {
            values[PassiveType] = GetPassiveValue(GhostSkillKind.Passive1st, p1Lv);
        }
        if (p2Lv > 0)
        {
            // Both passives may raise the same stat, so the second is added to what the first
            // stored; a plain assignment would lose the first bonus. For different stats the
            // lookup yields 0 and each keeps its own entry.
            values[PassiveType_2] = values.GetValueOrDefault(PassiveType_2) + GetPassiveValue(GhostSkillKind.Passive2nd, p2Lv);
        }
        return values;
    }
}
