/*
 * Load waits on the network's scheduler and ends in Loaded or FailedToLoad; Show then uses up the
 * loaded ad and passes the presenter's reward and close callbacks on as events. The flags keep one
 * load running at a time, and Destroy blocks later loads and shows.
 */
using KRB.Ads;

namespace GhostPuzzle.PlatformServices.Ads;

/// <summary>One rewarded ad object of the test network: one show per load.</summary>
internal sealed class LocalRewardedAd(LocalAdNetwork network, string unitId) : IRewardedAdSdk
{
    private bool _loading;
    private bool _destroyed;

    public event Action Loaded = () => { };

    public event Action<int> FailedToLoad = _ => { };

    public event Action Shown = () => { };

#pragma warning disable CS0067 // nothing is clicked on a test ad
    public event Action Clicked = () => { };
#pragma warning restore CS0067

    public event Action FailedToShow = () => { };

    public event Action EarnedReward = () => { };

    public event Action Closed = () => { };

    public bool IsLoaded { get; private set; }

    public void Load()
    {
        if (_loading || IsLoaded || _destroyed)
        {
            return;
        }
        _loading = true;
        network.LoadRequests++;
        // The stalled request is already counted and _loading stays true, so further Load calls on
        // this object return at once.
        if (network.StallLoads)
        {
            return;
        }
        var noFill = network.NoFill;
        network.Scheduler.After(network.LoadSeconds, () =>
        {
            _loading = false;
            if (_destroyed)
            {
                return;
            }
            if (noFill)
            {
                FailedToLoad((int)AD_ERROR_NUM.NO_FILL);
                return;
            }
            IsLoaded = true;
            Loaded();
        });
    }

    public void Show()
    {
        if (!IsLoaded || _destroyed)
        {
            // Posted, so the caller hears the failure after Show has returned.
            network.Scheduler.Post(() => FailedToShow());
            return;
        }
        // Cleared before the ad opens: another Show fails until a new Load succeeds.
        IsLoaded = false;
        network.Presenter.ShowFullScreen(unitId, network.WatchSeconds, () => EarnedReward(), () => Closed());
        Shown();
    }

    public void Destroy()
    {
        _destroyed = true;
        IsLoaded = false;
    }
}
