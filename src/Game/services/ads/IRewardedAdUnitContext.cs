namespace KRB.Ads;

/// <summary>What a rewarded unit reports to its provider.</summary>
public interface IRewardedAdUnitContext
{
    void OnRewardedAdBeginShown(RewardedAdUnit unit);

    void OnRewardedAdLoaded(RewardedAdUnit unit);

    void OnRewardedAdFailedToLoad(RewardedAdUnit unit, AD_ERROR_NUM error);
}
