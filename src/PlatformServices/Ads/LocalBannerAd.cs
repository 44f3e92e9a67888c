/*
 * Load waits on the network's scheduler, then either reports NO_FILL or puts the strip up through
 * the presenter; Destroy takes it down and silences a load still waiting.
 */
using KRB.Ads;

namespace GhostPuzzle.PlatformServices.Ads;

/// <summary>The test network's banner: placed at the bottom when it loads, removed when destroyed.</summary>
internal sealed class LocalBannerAd(LocalAdNetwork network, string unitId) : IBannerAdSdk
{
    private bool _destroyed;
    private bool _shown;

    public event Action Loaded = () => { };

    public event Action<int> FailedToLoad = _ => { };

#pragma warning disable CS0067 // nothing is clicked on a test ad
    public event Action Clicked = () => { };
#pragma warning restore CS0067

    public void Load()
    {
        // Read before the wait, so a change of NoFill during it affects the next load only.
        var noFill = network.NoFill;
        network.Scheduler.After(network.LoadSeconds, () =>
        {
            // Destroy does not cancel the timer; without this check a late load would show a
            // banner after its removal.
            if (_destroyed)
            {
                return;
            }
            if (noFill)
            {
                FailedToLoad((int)AD_ERROR_NUM.NO_FILL);
                return;
            }
            _shown = true;
            network.Presenter.ShowBanner(unitId);
            Loaded();
        });
    }

    public void Destroy()
    {
        _destroyed = true;
        if (_shown)
        {
            _shown = false;
            network.Presenter.HideBanner(unitId);
        }
    }
}
