using Datastructure;
using GhostPuzzle.Engine.Rendering;

namespace Puzzle;

/// <summary>
/// What the board reads from the rest of the game: the player's guide progress, whether a popup is open, the
/// puzzle items of the configuration and the preloaded Normal block pictures. The game answers it through the
/// application root (<see cref="PuzzleGameEnvironment"/>); tests hand in answers of their own.
/// </summary>
public interface IPuzzleBoardEnvironment
{
    /// <summary>The player's guide sequence number (0 for a new player).</summary>
    int GuideSequenceNumber { get; }

    /// <summary>Popups now open; the idle hint waits while any is.</summary>
    int OpenDialogCount { get; }

    /// <summary>Visits the configuration's puzzle items in the reader's order: item number and the block it makes.</summary>
    void ForEachPuzzleItemConfig(Action<int, PuzzleBlockType> action);

    /// <summary>The Normal block picture of a colour at a star grade (0 to 5, above 5 as 5); none for other colours.</summary>
    Sprite? FindNormalBlockImage(PuzzleBlockColor color, int starGrade);
}
