using Datastructure;

namespace Puzzle;

/// <summary>
/// The table of block kinds, in the order of <see cref="PuzzleBlockType"/>: the templates build blocks from it, the
/// pools make one pool per row (per colour for coloured rows), the art names the pictures and the debug scene fills its
/// palette. A new kind is a row here and a painter for its picture.
/// </summary>
public static class PuzzleBlockKinds
{
    private const string TurnEnd = " at each turn's end";

    private static readonly PuzzleBlockKind[] s_rows =
    [
        new() { Type = PuzzleBlockType.Normal, Coloured = true, AddBehaviour = o => o.AddComponent<PuzzleBlockNormal>() },
        new() { Type = PuzzleBlockType.HorizontalBomb, Coloured = true, Family = PuzzleBlockFamily.Bomb, AddBehaviour = o => o.AddComponent<PuzzleBlockHorizontalBomb>() },
        new() { Type = PuzzleBlockType.VerticalBomb, Coloured = true, Family = PuzzleBlockFamily.Bomb, AddBehaviour = o => o.AddComponent<PuzzleBlockVerticalBomb>() },
        new() { Type = PuzzleBlockType.SquareBomb, Coloured = true, Family = PuzzleBlockFamily.Bomb, AddBehaviour = o => o.AddComponent<PuzzleBlockSquareBomb>() },
        new() { Type = PuzzleBlockType.ColorBomb, Coloured = true, Family = PuzzleBlockFamily.Bomb, AddBehaviour = o => o.AddComponent<PuzzleBlockColorBomb>(), IdleMotion = true },
        new()
        {
            Type = PuzzleBlockType.AutoHorizontalBomb, Coloured = true, Family = PuzzleBlockFamily.AutoBomb, AddBehaviour = o => o.AddComponent<PuzzleBlockAutoHorizontalBomb>(), IdleMotion = true,
            Explanation = "goes off by itself in the top row, clearing the two top rows",
        },
        new()
        {
            Type = PuzzleBlockType.AutoVerticalBomb, Coloured = true, Family = PuzzleBlockFamily.AutoBomb, AddBehaviour = o => o.AddComponent<PuzzleBlockAutoVerticalBomb>(), IdleMotion = true,
            Explanation = "goes off by itself in the top row, clearing two columns",
        },
        new()
        {
            Type = PuzzleBlockType.FixBreakerRandom, Coloured = false, Family = PuzzleBlockFamily.Breaker, AddBehaviour = o => o.AddComponent<PuzzleBlockFixBreakerRandom>(),
            StrikeFx = PuzzleFxKind.FixBreakerRandom, SkillParameters = (2, 3, 0), Explanation = "strikes random blocks" + TurnEnd,
        },
        Breaker(PuzzleBlockType.FixBreakerLeftRight, PuzzleFxKind.FixBreakerLeftRight, "strikes left and right" + TurnEnd),
        Breaker(PuzzleBlockType.FixBreakerUpDown, PuzzleFxKind.FixBreakerUpDown, "strikes up and down" + TurnEnd),
        Breaker(PuzzleBlockType.FixBreakerHorizontal, PuzzleFxKind.FixBreakerHorizontal, "strikes its row" + TurnEnd),
        Breaker(PuzzleBlockType.FixBreakerVertical, PuzzleFxKind.FixBreakerVertical, "strikes its column" + TurnEnd),
        Breaker(PuzzleBlockType.FixBreakerCross, PuzzleFxKind.FixBreakerCross, "strikes its four neighbours" + TurnEnd),
        new()
        {
            Type = PuzzleBlockType.FixObstacleNormal, Coloured = false, Family = PuzzleBlockFamily.Obstacle, AddBehaviour = o => o.AddComponent<PuzzleBlockFixObstacleNormal>(),
            SkillParameters = (2, 0, 0), Explanation = "breaks when blocks next to it are destroyed",
        },
        new()
        {
            Type = PuzzleBlockType.FixObstacleAttack, Coloured = false, Family = PuzzleBlockFamily.Obstacle, AddBehaviour = o => o.AddComponent<PuzzleBlockFixObstacleAttack>(),
            SkillParameters = (3, 3, 25), Explanation = "attacks when its count runs out; break it first",
        },
    ];

    /// <summary>Every kind a block can be, in the order of <see cref="PuzzleBlockType"/>.</summary>
    public static IReadOnlyList<PuzzleBlockKind> All => s_rows;

    /// <summary>The row of <paramref name="type"/>; null for None and values outside the table.</summary>
    public static PuzzleBlockKind? Find(PuzzleBlockType type) => (uint)type < (uint)s_rows.Length ? s_rows[(int)type] : null;

    /// <summary>Whether blocks of <paramref name="type"/> come in colours.</summary>
    public static bool IsColoured(PuzzleBlockType type) => Find(type)?.Coloured == true;

    // The board's questions on a kind, asked of its family so that no rule depends on the order of the kinds.

    /// <summary>A bomb a run makes and a swap or tap fires: the bombs a player upgrades.</summary>
    public static bool IsBomb(PuzzleBlockType type) => Find(type)?.Family == PuzzleBlockFamily.Bomb;

    /// <summary>A bomb that goes off by itself in the top row.</summary>
    public static bool IsAutoBomb(PuzzleBlockType type) => Find(type)?.Family == PuzzleBlockFamily.AutoBomb;

    /// <summary>Any bomb, made by a run or placed by a skill.</summary>
    public static bool IsAnyBomb(PuzzleBlockType type) => Find(type)?.Family is PuzzleBlockFamily.Bomb or PuzzleBlockFamily.AutoBomb;

    /// <summary>A fixed block that strikes at each turn's end.</summary>
    public static bool IsBreaker(PuzzleBlockType type) => Find(type)?.Family == PuzzleBlockFamily.Breaker;

    /// <summary>A fixed block that only waits to be broken.</summary>
    public static bool IsObstacle(PuzzleBlockType type) => Find(type)?.Family == PuzzleBlockFamily.Obstacle;

    /// <summary>A fixed block, breaker or obstacle: skills place them with parameters, and they never move.</summary>
    public static bool IsFixed(PuzzleBlockType type) => Find(type)?.Family is PuzzleBlockFamily.Breaker or PuzzleBlockFamily.Obstacle;

    /// <summary>The player may swap it: the plain block and every bomb.</summary>
    public static bool IsMovable(PuzzleBlockType type) => Find(type)?.Family is PuzzleBlockFamily.Plain or PuzzleBlockFamily.Bomb or PuzzleBlockFamily.AutoBomb;

    /// <summary>Takes part in runs, and may be destroyed or changed by blasts, breakers and skills: the plain block and the run-made bombs.</summary>
    public static bool IsMatchable(PuzzleBlockType type) => Find(type)?.Family is PuzzleBlockFamily.Plain or PuzzleBlockFamily.Bomb;

    /// <summary>The run-made bombs, in the order of <see cref="PuzzleBlockType"/>.</summary>
    public static IReadOnlyList<PuzzleBlockType> Bombs { get; } = [.. s_rows.Where(k => k.Family == PuzzleBlockFamily.Bomb).Select(k => k.Type)];

    private static PuzzleBlockKind Breaker(PuzzleBlockType type, PuzzleFxKind fx, string explanation) => new()
    {
        Type = type,
        Coloured = false,
        Family = PuzzleBlockFamily.Breaker,
        AddBehaviour = o => o.AddComponent<PuzzleBlockFixBreaker>(),
        StrikeFx = fx,
        SkillParameters = (2, 0, 0),
        Explanation = explanation,
    };
}
