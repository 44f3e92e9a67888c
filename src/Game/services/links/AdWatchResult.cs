namespace Flow;

/// <summary>How a full-screen advertisement ended, as the advertisement logic reports it.</summary>
public enum AdWatchResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
