namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>What the chapter list may ask of the stage map that opened it.</summary>
public interface INormalChapterStagePopup
{
    void DoClose();
}
