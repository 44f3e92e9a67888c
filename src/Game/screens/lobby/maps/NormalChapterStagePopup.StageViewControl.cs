using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

public sealed partial class NormalChapterStagePopup
{
    /// <summary>One stage node of the map: its marks found by child name (a missing child is skipped everywhere).</summary>
    public sealed class StageViewControl : IStageNode
    {
        public SceneObject? SelectView { get; private set; }

        public SceneObject? PlayerPos { get; private set; }

        public SceneObject? GhostView { get; private set; }

        public SceneObject? RewardView { get; private set; }

        public UIImage? Star1 { get; private set; }

        public UIImage? Star2 { get; private set; }

        public UIImage? Star3 { get; private set; }

        public SceneObject? Clear { get; private set; }

        public SceneObject? RewardOpenView { get; private set; }

        public ButtonControl? StartButton { get; private set; }

        public int StageUniqueNum { get; private set; }

        public Action<int>? StartAction { get; private set; }

        public void InitView(SceneObject node, int stageUniqueNum, Action<int> action)
        {
            ArgumentNullException.ThrowIfNull(node);
            SelectView = node.Find("SelectView");
            PlayerPos = node.Find("PlayerPos");
            GhostView = node.Find("Ghost");
            Star1 = node.Find("ProgressInfo/Star1")?.GetComponent<UIImage>();
            Star2 = node.Find("ProgressInfo/Star2")?.GetComponent<UIImage>();
            Star3 = node.Find("ProgressInfo/Star3")?.GetComponent<UIImage>();
            Clear = node.Find("ProgressInfo/Clear");
            RewardView = node.Find("Reward");
            RewardOpenView = node.Find("RewardOpen");
            StartButton = node.Find("Btn_Area")?.GetComponent<ButtonControl>();
            StartAction = action;
            StageUniqueNum = stageUniqueNum;
            SelectView?.SetActive(false);
            GhostView?.SetActive(false);
            MapKit.Show(Star1, false);
            MapKit.Show(Star2, false);
            MapKit.Show(Star3, false);
            Clear?.SetActive(false);
            if (StartButton is { } button)
            {
                button.Action = () => StartAction?.Invoke(StageUniqueNum);
            }
        }

        public void OnUpdateGameType(int star, bool showGhost)
        {
            MapKit.Show(Star1, star > 0);
            MapKit.Show(Star2, star > 1);
            MapKit.Show(Star3, star > 2);
            Clear?.SetActive(star > 2);
            GhostView?.SetActive(showGhost);
        }

        public void OnUpdateRewardType(bool isRewarded)
        {
            RewardView?.SetActive(!isRewarded);
            RewardOpenView?.SetActive(isRewarded);
        }

        public void OnUpdateCurrentStage(bool isCurrent) => SelectView?.SetActive(isCurrent);
    }
}
