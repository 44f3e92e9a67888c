using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Meta.Common;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>A bomb type's selector in the item upgrade view: its level and its stars.</summary>
public sealed class ItemButtonViewUI
{
    public PuzzleBlockType BlockType { get; set; }

    public UIRect? StarView { get; set; }

    public UIText? StarText { get; set; }

    public UIText? LevelText { get; set; }

    public ButtonControl? SelectButton { get; set; }

    public Action<PuzzleBlockType>? SelectAction { get; private set; }

    public void InitView(Action<PuzzleBlockType> action)
    {
        SelectAction = action;
        if (SelectButton is not null)
        {
            SelectButton.Action = () => SelectAction?.Invoke(BlockType);
        }
        StarView?.Owner.SetActive(false);
    }

    public void OnUpdateView()
    {
        var level = AppContext.NetLogic?.BlockInfo?.GetItemLevel(BlockType) ?? 0;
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
    }
}
