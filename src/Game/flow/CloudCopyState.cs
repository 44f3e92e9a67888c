namespace Flow;

/// <summary>What a fetch of the cloud copy found: a copy, an account holding none, or nothing because it failed.</summary>
public enum CloudCopyState
{
    Found = 0,
    None = 1,
    Failed = 2,
}
