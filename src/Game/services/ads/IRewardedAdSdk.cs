namespace KRB.Ads;

/// <summary>One rewarded ad object of the SDK: loads, shows once per load and reports through its events.</summary>
public interface IRewardedAdSdk
{
    event Action Loaded;

    event Action<int> FailedToLoad;

    event Action Shown;

    event Action Clicked;

    event Action FailedToShow;

    event Action EarnedReward;

    event Action Closed;

    bool IsLoaded { get; }

    void Load();

    void Show();

    void Destroy();
}
