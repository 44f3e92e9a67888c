namespace Korv;

/// <summary>The advertisement logic as the application host sees it; it registers itself on <see cref="Application.Advertisement"/> while it exists.</summary>
public interface IAdvertisementBanner
{
    void CloseBanner();
}
