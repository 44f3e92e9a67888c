namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>The lobby's pages; the value is also the page's index in the switcher and of its tab.</summary>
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
