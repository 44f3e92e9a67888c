using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>A stage node of either map, as far as the player marker needs it.</summary>
public interface IStageNode
{
    SceneObject? PlayerPos { get; }
}
