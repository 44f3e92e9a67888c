namespace GhostPuzzle.PlatformServices.Ads;

/// <summary>Draws the test ad network's ads: the full-screen placeholder and the bottom banner.</summary>
public interface IAdPresenter
{
    /// <summary>
    /// Shows a full-screen placeholder that counts <paramref name="seconds"/> down; <paramref name="rewarded"/> runs
    /// when the count reaches 0, <paramref name="closed"/> once when the player closes it (early or not).
    /// </summary>
    void ShowFullScreen(string unitId, float seconds, Action rewarded, Action closed);

    void ShowBanner(string unitId);

    void HideBanner(string unitId);
}
