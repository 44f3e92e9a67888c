using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Scenes;

namespace GhostPuzzle.Game.Screens;

/// <summary>
/// A screen's listing in <see cref="GameScreens"/>: every non-abstract subclass in the game is found and asked to
/// register its scenes, so a new screen is listed by adding its entry next to it, not by editing a list.
/// Subclasses need a constructor without parameters (it may be private).
/// </summary>
public abstract class ScreenEntry
{
    public abstract void Register(SceneDirector scenes);

    /// <summary>Registers the screen's templates (pages, popups) under their resource paths; most screens have none.</summary>
    public virtual void RegisterResources(ResourceStore store)
    {
    }
}
