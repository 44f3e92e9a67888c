using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Meta.Common;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>A colour's selector in the block upgrade view: its picture at its grade, its level and its stars.</summary>
public sealed class BlockButtonViewUI
{
    public PuzzleBlockColor BlockColor { get; set; }

    public UIImage? BlockGradeImage { get; set; }

    public UIRect? StarView { get; set; }

    public UIText? StarText { get; set; }

    public UIText? LevelText { get; set; }

    public ButtonControl? SelectButton { get; set; }

    public Action<PuzzleBlockColor>? SelectAction { get; private set; }

    public void InitView(Action<PuzzleBlockColor> action)
    {
        SelectAction = action;
        if (SelectButton is not null)
        {
            SelectButton.Action = () => SelectAction?.Invoke(BlockColor);
        }
        StarView?.Owner.SetActive(false);
    }

    public void OnUpdateView()
    {
        var level = AppContext.NetLogic?.BlockInfo?.GetNormalLevel(BlockColor) ?? 0;
        var grade = BlockUpgradeNotice.GradeOf(level);
        StarView?.Owner.SetActive(grade > 0);
        if (StarText is not null)
        {
            StarText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", grade);
        }
        if (LevelText is not null)
        {
            LevelText.Text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level);
        }
        if (BlockGradeImage is not null)
        {
            BlockGradeImage.Sprite = GameResources.Instance?.FindNormalBlockImage(BlockColor, grade);
        }
    }
}
