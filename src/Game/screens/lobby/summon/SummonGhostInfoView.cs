/*
 * Fills or empties one result cell on behalf of the multiple-result popup, which reuses its cells
 * for draws of different sizes.
 */
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;

namespace GhostPuzzle.Game.Screens.Lobby.Summon;

/// <summary>One cell of the summon result grid: the ghost's figure and its grade badge.</summary>
public sealed class SummonGhostInfoView : Component
{
    public SceneObject? MainView { get; set; }

    public UIFigureView? GhostSkeletonView { get; set; }

    public UIImage? GradeImage { get; set; }

    public int ShownGhost { get; private set; }

    public void ShowGhost(int ghost)
    {
        // Recorded even when the config has no such ghost; in that case the figure and badge keep
        // their earlier content and the cell is still shown.
        ShownGhost = ghost;
        if (GhostScreenKit.Config()?.FindGhost(ghost) is { } config)
        {
            GhostScreenKit.ShowGhost(GhostSkeletonView, ghost);
            if (GradeImage is not null)
            {
                GradeImage.Sprite = GhostScreenKit.GradeImage(config.Grade);
            }
        }
        MainView?.SetActive(true);
    }

    public void Hide()
    {
        // Zero marks the cell as empty.
        ShownGhost = 0;
        MainView?.SetActive(false);
    }
}
