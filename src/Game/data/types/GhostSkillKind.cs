/*
 * Tells a ghost's active skill from its two passives; the passive level-up check picks its
 * settings by it.
 */
using Korv.JsonIO;

namespace Datastructure;

public enum GhostSkillKind
{
    [DataName("None")]
    None = 0,
    [DataName("Active")]
    Active = 1,
    [DataName("Passive1st")]
    Passive1st = 2,
    [DataName("Passive2nd")]
    Passive2nd = 3,
}
