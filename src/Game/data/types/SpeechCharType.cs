/*
 * Tells npc speakers from ghosts, which decides how the path of a speech clip is built.
 */
using Korv.JsonIO;

namespace Datastructure;

public enum SpeechCharType
{
    [DataName("Npc")]
    Npc = 0,
    [DataName("Ghost")]
    Ghost = 1,
}
