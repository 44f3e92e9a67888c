using Korv.JsonIO;

namespace Datastructure;

// Ghost grades; the document writes S_P and SS_P as "S+" and "SS+".
public enum GradeType
{
    [DataName("None")]
    None = 0,
    [DataName("C")]
    C = 1,
    [DataName("B")]
    B = 2,
    [DataName("A")]
    A = 3,
    [DataName("S")]
    S = 4,
    [DataName("S+")]
    S_P = 5,
    [DataName("SS")]
    SS = 6,
    [DataName("SS+")]
    SS_P = 7,
    [DataName("SSS")]
    SSS = 8,
}
