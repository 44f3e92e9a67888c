using Datastructure;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

public sealed partial class CommonChapterStagePopup
{
    /// <summary>One stage node of a one-time chapter's map (no stars).</summary>
    public sealed class StageViewControl : StageNodeView
    {
        public int StageNum => Number;

        public void InitView(SceneObject node, int stage, Action<int> action) => Bind(node, stage, action);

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
    }
}
