namespace GhostPuzzle.PlatformServices.GamesService;

/// <summary>Shows the games service's sign-in dialog for a player name and reports Continue or Cancel once.</summary>
public interface ISignInPresenter
{
    void Show(string playerName, Action accept, Action cancel);
}
