/*
 * Numbers the ghost colours from 1, so the look-ups for type images and colours use the value
 * minus one as index.
 */
using Korv.JsonIO;

namespace Datastructure;

// A ghost's colour.
public enum GhostType
{
    [DataName("None")]
    None = 0,
    [DataName("Red")]
    Red = 1,
    [DataName("Yellow")]
    Yellow = 2,
    [DataName("Green")]
    Green = 3,
    [DataName("Blue")]
    Blue = 4,
    [DataName("Purple")]
    Purple = 5,
}
