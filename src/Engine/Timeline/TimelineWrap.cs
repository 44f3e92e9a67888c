namespace GhostPuzzle.Engine.Timeline;

/// <summary>What a timeline player does when it reaches the end.</summary>
public enum TimelineWrap
{
    /// <summary>Stops and raises the stopped event.</summary>
    None,

    /// <summary>Stays on the last moment, still playing, until stopped.</summary>
    Hold,

    /// <summary>Starts again from the beginning.</summary>
    Loop,
}
