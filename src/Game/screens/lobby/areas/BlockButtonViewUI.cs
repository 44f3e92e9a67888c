using Datastructure;
using GhostPuzzle.Engine.UI;
using Korv;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>A colour's selector in the block upgrade view: its picture at its grade, its level and its stars.</summary>
public sealed class BlockButtonViewUI : UpgradeButtonView<PuzzleBlockColor>
{
    public PuzzleBlockColor BlockColor { get; set; }

    public UIImage? BlockGradeImage { get; set; }

    protected override PuzzleBlockColor Key => BlockColor;

    protected override int ReadLevel() => AppContext.NetLogic?.BlockInfo?.GetNormalLevel(BlockColor) ?? 0;

    protected override void OnGrade(int grade)
    {
        if (BlockGradeImage is not null)
        {
            BlockGradeImage.Sprite = GameResources.Instance?.FindNormalBlockImage(BlockColor, grade);
        }
    }
}
