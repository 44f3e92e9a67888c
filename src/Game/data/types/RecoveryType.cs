using Korv.JsonIO;

namespace Datastructure;

// The four lobby areas that are restored step by step.
public enum RecoveryType
{
    [DataName("None")]
    None = 0,
    [DataName("Lab")]
    Lab = 1,
    [DataName("Museum")]
    Museum = 2,
    [DataName("Village")]
    Village = 3,
    [DataName("DarkForest")]
    DarkForest = 4,
}
