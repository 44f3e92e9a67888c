using Datastructure;
using GhostPuzzle.Engine.Rendering;
using Korv;
using Korv.UI;
using Puzzle;

namespace Fight;

/// <summary>The board's view of the game during a battle: the player's guide step, the open popups, the configured puzzle items and the graded block pictures.</summary>
public sealed class FightPuzzleBoardEnvironment : IPuzzleBoardEnvironment
{
    public IFightNetClientLogic? NetLogic { get; set; }

    public int GuideSequenceNumber => (NetLogic ?? FightNetClient.NetLogic)?.GetUserSagInfo()?.SequenceNum ?? 0;

    public int OpenDialogCount => DialogUISystem.HasInstance ? DialogUISystem.CurrentOpenDialogCount : 0;

    public void ForEachPuzzleItemConfig(Action<int, PuzzleBlockType> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        FightNetClient.Config?.ItemConfigs?.ForEachPuzzleItemConfig(item => action(item.ItemNumber, item.BlockType));
    }

    public Sprite? FindNormalBlockImage(PuzzleBlockColor color, int starGrade) =>
        color is >= PuzzleBlockColor.Color01 and <= PuzzleBlockColor.Color05
            ? FightArt.Load($"02.Sprite/Block/Normal_Color0{(int)color + 1}_{Math.Clamp(starGrade, 0, 5)}")
            : null;
}
