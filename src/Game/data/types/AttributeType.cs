/*
 * Pairs each bonus kind with an explicit number and a DataName key, so reordering the members
 * changes neither of them.
 */
using Korv.JsonIO;

namespace Datastructure;

// Stat bonuses of passives, blocks and collections.
public enum AttributeType
{
    [DataName("None")]
    None = 0,
    [DataName("AddDamageRate")]
    AddDamageRate = 1,
    [DataName("AddDefenseRate")]
    AddDefenseRate = 2,
    [DataName("AddHpRate")]
    AddHpRate = 3,
    [DataName("AddCriticalRate")]
    AddCriticalRate = 4,
    [DataName("AddCriticalProb")]
    AddCriticalProb = 5,
}
