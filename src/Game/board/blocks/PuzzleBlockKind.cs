using Datastructure;
using GhostPuzzle.Engine.Objects;

namespace Puzzle;

/// <summary>One row of <see cref="PuzzleBlockKinds"/>: what the board's templates, pools, art and debug scene know of a block kind.</summary>
public sealed record PuzzleBlockKind
{
    public required PuzzleBlockType Type { get; init; }

    /// <summary>Made in every block colour (Normal and the bombs); otherwise one colourless block.</summary>
    public required bool Coloured { get; init; }

    /// <summary>Which of the board's rules the kind follows: moving, taking part in runs, firing, striking.</summary>
    public PuzzleBlockFamily Family { get; init; }

    /// <summary>Adds the kind's behaviour component to a fresh block object.</summary>
    public required Func<SceneObject, PuzzleBlockEntity> AddBehaviour { get; init; }

    /// <summary>Whether the block wobbles while it waits on the board (the bombs that can go off by themselves or by swap).</summary>
    public bool IdleMotion { get; init; }

    /// <summary>The effect shown when a fixed breaker of this kind strikes; null for none.</summary>
    public PuzzleFxKind? StrikeFx { get; init; }

    /// <summary>The three parameters a skill places the kind with (counts, strikes, damage), as the debug scene's palette does.</summary>
    public (int, int, int) SkillParameters { get; init; }

    /// <summary>What the kind does, in the debug scene's words; empty when its picture says it.</summary>
    public string Explanation { get; init; } = string.Empty;
}
