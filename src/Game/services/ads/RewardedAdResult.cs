namespace KRB.Ads;

/// <summary>The answer of a rewarded advertisement.</summary>
public enum RewardedAdResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
