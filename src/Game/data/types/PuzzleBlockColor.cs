/*
 * Numbers the block colours from 0, so a default value is Color01 and None has to be set
 * explicitly.
 */
using Korv.JsonIO;

namespace Datastructure;

public enum PuzzleBlockColor
{
    [DataName("Color01")]
    Color01 = 0,
    [DataName("Color02")]
    Color02 = 1,
    [DataName("Color03")]
    Color03 = 2,
    [DataName("Color04")]
    Color04 = 3,
    [DataName("Color05")]
    Color05 = 4,
    /// <summary>
    /// Random and None have no pictures of their own in FindNormalBlockImage, which answers null.
    /// </summary>
    [DataName("Random")]
    Random = 5,
    [DataName("None")]
    None = 6,
}
