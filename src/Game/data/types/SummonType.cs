/*
 * Numbers the kinds of summon from 0, so a default value is Daily.
 */
using Korv.JsonIO;

namespace Datastructure;

public enum SummonType
{
    [DataName("Daily")]
    Daily = 0,
    [DataName("Single")]
    Single = 1,
    [DataName("Multiple")]
    Multiple = 2,
}
