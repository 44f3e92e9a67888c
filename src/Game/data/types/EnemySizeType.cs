/*
 * Names enemy sizes; Normal is zero, and numbers don't follow size.
 */
using Korv.JsonIO;

namespace Datastructure;

public enum EnemySizeType
{
    [DataName("Normal")]
    Normal = 0,
    [DataName("Small")]
    Small = 1,
    [DataName("Big")]
    Big = 2,
    [DataName("Huge")]
    Huge = 3,
}
