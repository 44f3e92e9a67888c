namespace Flow;

/// <summary>What a fetch of the cloud copy found: a copy, an account holding none, nothing because it failed, or a copy this build cannot read.</summary>
public enum CloudCopyState
{
    Found = 0,
    None = 1,
    Failed = 2,
    Unreadable = 3,
}
