/*
 * Numbers the places a game item can belong to, with 0 for none, and ties each to a text name.
 */
using Korv.JsonIO;

namespace Datastructure;

// Where a game item belongs.
public enum ItemPosition
{
    [DataName("None")]
    None = 0,
    [DataName("PuzzleItem")]
    PuzzleItem = 1,
    [DataName("NoAds")]
    NoAds = 2,
    [DataName("Ticket")]
    Ticket = 3,
    [DataName("SummonCoupon")]
    SummonCoupon = 4,
    [DataName("PassItem")]
    PassItem = 5,
}
