using GhostPuzzle.Engine.Objects;

namespace Puzzle;

/// <summary>What the board scene keeps across its reloads: the next seed, the layout shown and whether combos are on.</summary>
public sealed class BoardSceneSettings : Component
{
    /// <summary>The guide sequence the scene pretends the player is at: 0 (layout 1), 2 (layout 20000) or 30 (layout 300000).</summary>
    public int GuideSequence { get; set; }

    public bool Combos { get; set; } = true;

    public int Seed { get; set; } = 1;

    public int Layout => GuideSequence switch
    {
        2 => FightPuzzle3MatchLogic.GuideNormalLayout,
        30 => FightPuzzle3MatchLogic.GuideBombLayout,
        _ => FightPuzzle3MatchLogic.NormalLayout,
    };

    public void NextLayout() => GuideSequence = GuideSequence switch
    {
        0 => 2,
        2 => 30,
        _ => 0,
    };
}
