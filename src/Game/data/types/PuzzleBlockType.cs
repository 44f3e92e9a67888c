/*
 * Numbers the board's block kinds in runs: normal at 0, bombs at 1 to 6, fixed breakers at 7 to
 * 12, obstacles at 13 and 14. None is 15, so a default value is a normal block.
 */
using Korv.JsonIO;

namespace Datastructure;

// Board block kinds; the fixed breakers are written "FixBreak…" in documents.
public enum PuzzleBlockType
{
    [DataName("Normal")]
    Normal = 0,
    [DataName("HorizontalBomb")]
    HorizontalBomb = 1,
    [DataName("VerticalBomb")]
    VerticalBomb = 2,
    [DataName("SquareBomb")]
    SquareBomb = 3,
    [DataName("ColorBomb")]
    ColorBomb = 4,
    [DataName("AutoHorizontalBomb")]
    AutoHorizontalBomb = 5,
    [DataName("AutoVerticalBomb")]
    AutoVerticalBomb = 6,
    /// <summary>
    /// From here to FixBreakerCross the text differs from the member name, so ToString does not
    /// give the text used in documents.
    /// </summary>
    [DataName("FixBreakRandom")]
    FixBreakerRandom = 7,
    [DataName("FixBreakLeftRight")]
    FixBreakerLeftRight = 8,
    [DataName("FixBreakUpDown")]
    FixBreakerUpDown = 9,
    [DataName("FixBreakHorizontal")]
    FixBreakerHorizontal = 10,
    [DataName("FixBreakVertical")]
    FixBreakerVertical = 11,
    [DataName("FixBreakCross")]
    FixBreakerCross = 12,
    [DataName("FixObstacleNormal")]
    FixObstacleNormal = 13,
    [DataName("FixObstacleAttack")]
    FixObstacleAttack = 14,
    [DataName("None")]
    None = 15,
}
