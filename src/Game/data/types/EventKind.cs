/*
 * Numbers the kinds of event from 0 to 12 and ties each to a text name. Data that holds a number
 * or a text depends on both staying as they are.
 */
using Korv.JsonIO;

namespace Datastructure;

public enum EventKind
{
    [DataName("None")]
    None = 0,
    [DataName("Daily")]
    Daily = 1,
    [DataName("Weekly")]
    Weekly = 2,
    [DataName("Brixo")]
    Brixo = 3,
    [DataName("Achievement")]
    Achievement = 4,
    [DataName("Fennick")]
    Fennick = 5,
    [DataName("SecretBox")]
    SecretBox = 6,
    [DataName("Jar")]
    Jar = 7,
    [DataName("SkyHoney")]
    SkyHoney = 8,
    [DataName("HouseCare")]
    HouseCare = 9,
    [DataName("CitizenRequest")]
    CitizenRequest = 10,
    [DataName("NewGhost")]
    NewGhost = 11,
    [DataName("KickOutGhost")]
    KickOutGhost = 12,
}
