using GhostPuzzle.Engine.Objects;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>A daily-dungeon group's entry on the dark forest: shown while its dungeon of the day can be played.</summary>
public sealed class DailyDungoenControl
{
    public int Group { get; set; }

    public SceneObject? OnView { get; set; }

    public ButtonControl? StartButton { get; set; }
}
