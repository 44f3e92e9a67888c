namespace Puzzle;

/// <summary>What a block kind is to the board's rules; <see cref="PuzzleBlockKinds"/> answers the questions on it.</summary>
public enum PuzzleBlockFamily
{
    /// <summary>The plain coloured block.</summary>
    Plain,

    /// <summary>A bomb a run makes, fired by a swap or a tap (horizontal, vertical, square, colour).</summary>
    Bomb,

    /// <summary>A bomb a skill places, going off by itself in the top row.</summary>
    AutoBomb,

    /// <summary>A fixed block that strikes others at each turn's end.</summary>
    Breaker,

    /// <summary>A fixed block that only waits to be broken.</summary>
    Obstacle,
}
