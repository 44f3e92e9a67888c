namespace GhostPuzzle.Game.Screens.Lobby.Summon;

/// <summary>What the free-summon view asks of the lab's ghost view.</summary>
public interface ILabGhostViewUILogicContext
{
    void OnUpdateGhostView();

    void OnFireOpenGhostListView();
}
