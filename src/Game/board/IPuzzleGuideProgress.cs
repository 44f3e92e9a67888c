namespace Puzzle;

/// <summary>The player's guide progress as the board reads it; the player-data service answers it.</summary>
public interface IPuzzleGuideProgress
{
    /// <summary>The player's guide sequence number; none while no player is loaded.</summary>
    int? GuideSequenceNumber { get; }
}
