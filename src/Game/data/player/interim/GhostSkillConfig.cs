// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

/// <summary>
/// Passive skills of one ghost, found by GhostNum, which must equal the ghost's GhostNumber. The
/// two passives have the same three fields each.
/// </summary>
[DataSerializable]
public class GhostSkillConfig
{
    [DataName("GhostNum")]
    public int GhostNum { get; set; }

    [DataName("PassiveType")]
    public AttributeType PassiveType { get; set; }

    [DataName("PassiveValue")]
    public float PassiveValue { get; set; }

    [DataName("PassiveValueLv")]
    public float PassiveValueLv { get; set; }

    /// <summary>
    /// The stored name puts the 2 after Passive, while the property has it as a suffix; keep both
    /// spellings.
    /// </summary>
    [DataName("Passive2Type")]
    public AttributeType PassiveType_2 { get; set; }

    [DataName("Passive2Value")]
    public float PassiveValue_2 { get; set; }

    [DataName("Passive2ValueLv")]
    public float PassiveValueLv_2 { get; set; }
}
