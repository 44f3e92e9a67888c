using Datastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>A bomb type's selector in the item upgrade view: its level and its stars.</summary>
public sealed class ItemButtonViewUI : UpgradeButtonView<PuzzleBlockType>
{
    public PuzzleBlockType BlockType { get; set; }

    protected override PuzzleBlockType Key => BlockType;

    protected override int ReadLevel() => AppContext.NetLogic?.BlockInfo?.GetItemLevel(BlockType) ?? 0;
}
