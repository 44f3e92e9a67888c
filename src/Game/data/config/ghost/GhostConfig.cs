using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure;

/// <summary>One ghost the player can own: colour, grade, base stats and maximum level.</summary>
[DataSerializable]
public class GhostConfig : IKeyHint
{
    [DataName("GhostNumber")]
    public int GhostNumber { get; set; }

    // Ghosts of one group share their name and art; the full-gauge list names groups.
    [DataName("Group")]
    public int Group { get; set; }

    [DataName("Type")]
    public GhostType Type { get; set; }

    [DataName("Grade")]
    public GradeType Grade { get; set; }

    [DataName("MaxLevel")]
    public int MaxLevel { get; set; }

    [DataName("UpgradeNumber")]
    public int UpgradeNumber { get; set; }

    [DataName("Damage")]
    public int Damage { get; set; }

    [DataName("HP")]
    public int HP { get; set; }

    [DataName("Defense")]
    public int Defense { get; set; }

    // Percent.
    [DataName("CriticalProp")]
    public float CriticalProp { get; set; }

    // Percent of the damage.
    [DataName("CriticalRate")]
    public float CriticalRate { get; set; }

    /// <summary>The localised name, set by the translation refresh.</summary>
    public string? Name { get; set; }

    public string? GhostName => Name;

    public int _key => GhostNumber;
}
