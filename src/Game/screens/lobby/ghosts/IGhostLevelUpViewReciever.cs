namespace GhostPuzzle.Game.Screens.Lobby.Ghosts;

/// <summary>Told by the detail panel after a successful level-up of a ghost.</summary>
public interface IGhostLevelUpViewReciever
{
    void OnLevelUp(int ghost);
}
