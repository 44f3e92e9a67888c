namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>The lobby's nine pages; the value is the page's index in the switcher's page and tab lists.</summary>
public enum MainPageView
{
    MainWorld = 0,
    FightMenu = 1,
    Ghost = 2,
    Shop = 3,
    Lab = 4,
    Museum = 5,
    Village = 6,
    Summon = 7,
    DarkForest = 8,
}
