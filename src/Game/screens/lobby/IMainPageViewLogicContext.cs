namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>What an open lobby page may ask of the page switcher.</summary>
public interface IMainPageViewLogicContext
{
    /// <summary>Returns the lobby to the main-world page.</summary>
    void GoMainPageView();
}
