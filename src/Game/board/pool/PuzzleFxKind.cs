/*
 * PuzzleFightObjectPool.Setup walks these values in order and makes five colour pools each for
 * SquareBomb and ColorBomb but one for any other, so a new member gets a pool unasked.
 */
namespace Puzzle;

/// <summary>The effect templates of the board's pools.</summary>
public enum PuzzleFxKind
{
    HorizontalBomb,
    VerticalBomb,
    SquareBomb,
    ColorBomb,
    ColorBombCommon,
    HorizontalSquareCombo,
    VerticalSquareCombo,
    SquareColorCombo,
    HVColorCombo,
    DoubleSquareCombo,
    DoubleColorCombo,
    FixBreakerRandom,
    FixBreakerLeftRight,
    FixBreakerUpDown,
    FixBreakerHorizontal,
    FixBreakerVertical,
    FixBreakerCross,
    FixObstacleNormal,
    FixObstacleAttack,
    FixObstacleAttackOff,
}
