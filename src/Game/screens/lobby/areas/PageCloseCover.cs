using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>
/// Sits on a view that opens over an area page and takes the page's own close button away while it is shown, so
/// the only close button on screen is the view's: the page's would peek from behind the view's panel.
/// </summary>
public sealed class PageCloseCover : Component
{
    /// <summary>The page's close button the view covers.</summary>
    public SceneObject? PageClose { get; set; }

    protected override void OnEnabled() => PageClose?.SetActive(false);

    protected override void OnDisabled() => PageClose?.SetActive(true);
}
