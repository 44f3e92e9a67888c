using Datastructure;
using GhostPuzzle.Engine.Rendering;
using Korv.UI;

namespace Puzzle;

/// <summary>
/// The board's view of the running game, read through the application root: the player's guide step from the
/// player-data service, the popups open in the scene, the configuration's puzzle items and the preloaded grade
/// pictures of the resource catalogue.
/// </summary>
public sealed class PuzzleGameEnvironment : IPuzzleBoardEnvironment
{
    /// <summary>Answers the guide step in place of the player-data service (the battle's own player link, the debug scene's setting).</summary>
    public Func<int>? GuideSequenceSource { get; set; }

    /// <summary>Grade pictures used where the resource catalogue has none preloaded.</summary>
    public Func<PuzzleBlockColor, int, Sprite?>? FallbackNormalBlockImages { get; init; }

    public int GuideSequenceNumber => GuideSequenceSource?.Invoke() ?? PlayerProgress?.GuideSequenceNumber ?? 0;

    public int OpenDialogCount => DialogUISystem.HasInstance ? DialogUISystem.CurrentOpenDialogCount : 0;

    public void ForEachPuzzleItemConfig(Action<int, PuzzleBlockType> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Flow.AppContext.DataConfigReader?.ItemConfigs?.ForEachPuzzleItemConfig(item => action(item.ItemNumber, item.BlockType));
    }

    public Sprite? FindNormalBlockImage(PuzzleBlockColor color, int starGrade)
    {
        if (color is < PuzzleBlockColor.Color01 or > PuzzleBlockColor.Color05)
        {
            return null;
        }
        var grade = Math.Clamp(starGrade, 0, 5);
        return Flow.AppContext.Resources?.FindNormalBlockImage(color, grade) ?? FallbackNormalBlockImages?.Invoke(color, grade);
    }

    // the player-data service, which answers the board's own interface
    private static IPuzzleGuideProgress? PlayerProgress => Flow.AppContext.NetLogic;
}
