/*
 * Gives Probe's enum member two values with their JSON names.
 */
using Korv.JsonIO;

namespace GhostPuzzle.Robustness;

public enum ProbeKind
{
    [DataName("zero")]
    Zero = 0,
    [DataName("one")]
    One = 1,
}
