namespace GhostPuzzle.Server.Storage;

/// <summary>
/// How much one player may keep. The game stores one cloud copy of a few hundred kilobytes; these hold a year-old
/// player's copy many times over while keeping what one account can cost the disk, and one read the memory, small.
/// </summary>
public static class PlayerDataLimits
{
    /// <summary>Keys one player may hold.</summary>
    public const int MaxKeys = 16;

    /// <summary>UTF-8 bytes of one value.</summary>
    public const int MaxValueBytes = 2 * 1024 * 1024;

    /// <summary>UTF-8 bytes of all of one player's values together.</summary>
    public const int MaxTotalBytes = 4 * 1024 * 1024;
}
