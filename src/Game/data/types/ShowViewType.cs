namespace Flow;

/// <summary>The lobby view now on screen, read by the guide's view triggers.</summary>
public enum ShowViewType
{
    None = 0,
    Main = 1,
    Lab = 2,
    Museum = 3,
    Village = 4,
    DarkForest = 5,
    Summon = 6,
    Puzzle = 7,
}
