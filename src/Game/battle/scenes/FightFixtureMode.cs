namespace Fight;

/// <summary>What a battle screen opened on its own stages for its viewer.</summary>
public enum FightFixtureMode
{
    /// <summary>The battle as it starts, played by hand.</summary>
    Play = 0,

    /// <summary>The bot plays the battle.</summary>
    Auto = 1,

    /// <summary>The first ghost's gauge fills and its skill fires.</summary>
    SkillCutIn = 2,

    /// <summary>The enemies' turns come due after one move.</summary>
    EnemyTurn = 3,

    /// <summary>Every wave falls in turn: the stage clears (the win popup; in a boss battle, the boxes).</summary>
    Win = 4,

    /// <summary>Every ghost falls: the lose popup.</summary>
    Lose = 5,

    /// <summary>The first wave of a boss battle falls: its boxes join the counters.</summary>
    BossBox = 6,

    /// <summary>The guide's drag lesson over a move the board offers, shown again after each swap.</summary>
    DragLesson = 7,
}
