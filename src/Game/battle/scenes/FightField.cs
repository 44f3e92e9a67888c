/*
 * Carries what FightFieldBuilder.Build wired to the code that drives a battle: the autoplayer
 * reads logic, board and boxes from it every frame. Each property must be set at creation and
 * cannot be reassigned afterwards.
 */
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using Puzzle;

namespace Fight;

/// <summary>The wired parts of one battle screen, as <see cref="FightFieldBuilder"/> made them.</summary>
public sealed class FightField
{
    public required FightGameLogic Logic { get; init; }

    public required FightPuzzle3MatchLogic Board { get; init; }

    public required FightFieldViewObjectLogic Registry { get; init; }

    public required FightFieldViewUILogic Overlay { get; init; }

    public required FightEquipmentGhostUI[] Boxes { get; init; }

    public required TextRenderer WaveText { get; init; }

    public required FightTapButton BackButton { get; init; }

    public required SceneObject Root { get; init; }
}
