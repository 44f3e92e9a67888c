/*
 * Holds item attributes as bit flags, to be tested by bit; the value 1 has no name.
 */
using Korv.JsonIO;

namespace Datastructure;

[Flags]
public enum ItemAttribute
{
    [DataName("None")]
    None = 0,
    [DataName("Consumable")]
    Consumable = 2,
}
