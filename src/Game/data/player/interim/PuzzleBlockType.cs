// Stand-in for the configuration share until it lands; deleted then.
namespace Datastructure;

public enum PuzzleBlockType
{
    Normal = 0, HorizontalBomb = 1, VerticalBomb = 2, SquareBomb = 3, ColorBomb = 4, AutoHorizontalBomb = 5,
    AutoVerticalBomb = 6, FixBreakerRandom = 7, FixBreakerLeftRight = 8, FixBreakerUpDown = 9, FixBreakerHorizontal = 10,
    FixBreakerVertical = 11, FixBreakerCross = 12, FixObstacleNormal = 13, FixObstacleAttack = 14, None = 15,
}
