using Datastructure;
using GhostPuzzle.Engine.Objects;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

public sealed partial class CommonChapterStagePopup
{
    /// <summary>One stage node of a one-time chapter's map (no stars), its marks found by child name.</summary>
    public sealed class StageViewControl : IStageNode
    {
        public SceneObject? SelectView { get; private set; }

        public SceneObject? PlayerPos { get; private set; }

        public SceneObject? GhostView { get; private set; }

        public SceneObject? RewardView { get; private set; }

        public SceneObject? Clear { get; private set; }

        public SceneObject? RewardOpenView { get; private set; }

        public ButtonControl? StartButton { get; private set; }

        public int StageNum { get; private set; }

        public Action<int>? StartAction { get; private set; }

        public void InitView(SceneObject node, int stage, Action<int> action)
        {
            ArgumentNullException.ThrowIfNull(node);
            SelectView = node.Find("SelectView");
            PlayerPos = node.Find("PlayerPos");
            GhostView = node.Find("Ghost");
            RewardView = node.Find("Reward");
            Clear = node.Find("ProgressInfo/Clear");
            RewardOpenView = node.Find("RewardOpen");
            StartButton = node.Find("Btn_Area")?.GetComponent<ButtonControl>();
            StageNum = stage;
            StartAction = action;
            SelectView?.SetActive(false);
            GhostView?.SetActive(false);
            Clear?.SetActive(false);
            if (StartButton is { } button)
            {
                button.Action = () => StartAction?.Invoke(StageNum);
            }
        }

        /// <summary>
        /// A passed stage shows Clear. Sudden attack shows every enemy still ahead; the other modes show the 12th
        /// stage's always, and those ahead among the first six, or all ahead once the player is past the 6th.
        /// </summary>
        public void OnUpdateGameType(ChapterKind kind, int progressStage)
        {
            Clear?.SetActive(StageNum < progressStage);
            var ahead = StageNum >= progressStage;
            GhostView?.SetActive(kind == ChapterKind.SuddenAttack
                ? ahead
                : StageNum == Const_Values.CHECK_STAGE_LAST || (ahead && (progressStage > Const_Values.CHECK_STAGE_MID || StageNum <= Const_Values.CHECK_STAGE_MID)));
        }

        public void OnUpdateRewardType(bool isPassed)
        {
            RewardView?.SetActive(!isPassed);
            RewardOpenView?.SetActive(isPassed);
        }

        public void OnUpdateCurrentStage(bool isCurrent) => SelectView?.SetActive(isCurrent);
    }
}
