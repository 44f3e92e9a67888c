// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

/// <summary>
/// Base row of one ghost; UserGhost adds the level bonuses to Damage, HP and Defense but takes the
/// critical values unchanged.
/// </summary>
[DataSerializable]
public class GhostConfig
{
    [DataName("GhostNumber")]
    public int GhostNumber { get; set; }

    [DataName("Group")]
    public int Group { get; set; }

    [DataName("Type")]
    public GhostType Type { get; set; }

    /// <summary>
    /// Level-up costs are given only below this level, so 0 allows no level-up from level 1.
    /// </summary>
    [DataName("MaxLevel")]
    public int MaxLevel { get; set; }

    [DataName("Damage")]
    public int Damage { get; set; }

    [DataName("HP")]
    public int HP { get; set; }

    [DataName("Defense")]
    public int Defense { get; set; }

    [DataName("CriticalProp")]
    public float CriticalProp { get; set; }

    [DataName("CriticalRate")]
    public float CriticalRate { get; set; }
}
