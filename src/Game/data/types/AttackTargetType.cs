/*
 * Names the target choices, each tied by DataName to its text key.
 */
using Korv.JsonIO;

namespace Datastructure;

public enum AttackTargetType
{
    [DataName("None")]
    None = 0,
    [DataName("HighHp")]
    HighHp = 1,
    [DataName("LowHp")]
    LowHp = 2,
    [DataName("All")]
    All = 3,
    [DataName("Random")]
    Random = 4,
}
