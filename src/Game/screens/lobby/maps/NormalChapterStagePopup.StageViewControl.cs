/*
 * Binds a stage node's star images by path and lights them from the stage's best result.
 */
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

public sealed partial class NormalChapterStagePopup
{
    /// <summary>One stage node of the normal map: the shared marks and the three stars of its best result.</summary>
    public sealed class StageViewControl : StageNodeView
    {
        public UIImage? Star1 { get; private set; }

        public UIImage? Star2 { get; private set; }

        public UIImage? Star3 { get; private set; }

        public int StageUniqueNum => Number;

        /// <summary>
        /// Has to run before OnUpdateGameType, which skips stars not yet looked up; they start
        /// hidden until a result is given.
        /// </summary>
        public void InitView(SceneObject node, int stageUniqueNum, Action<int> action)
        {
            Bind(node, stageUniqueNum, action);
            Star1 = node.Find("ProgressInfo/Star1")?.GetComponent<UIImage>();
            Star2 = node.Find("ProgressInfo/Star2")?.GetComponent<UIImage>();
            Star3 = node.Find("ProgressInfo/Star3")?.GetComponent<UIImage>();
            MapKit.Show(Star1, false);
            MapKit.Show(Star2, false);
            MapKit.Show(Star3, false);
        }

        /// <summary>
        /// Stars light from the left: a result of 2 shows Star1 and Star2 and hides Star3. The
        /// Clear mark needs all three.
        /// </summary>
        public void OnUpdateGameType(int star, bool showGhost)
        {
            MapKit.Show(Star1, star > 0);
            MapKit.Show(Star2, star > 1);
            MapKit.Show(Star3, star > 2);
            Clear?.SetActive(star > 2);
            GhostView?.SetActive(showGhost);
        }
    }
}
