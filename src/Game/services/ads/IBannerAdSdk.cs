namespace KRB.Ads;

/// <summary>One banner of the SDK, placed when it loads and gone when destroyed.</summary>
public interface IBannerAdSdk
{
    event Action Loaded;

    event Action<int> FailedToLoad;

    event Action Clicked;

    void Load();

    void Destroy();
}
