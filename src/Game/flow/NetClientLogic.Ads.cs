/*
 * Runs rewarded, interstitial and banner advertisements and answers each request through its
 * optional callback. Each request is refused while the logic is inactive or the network
 * unreachable, a held no-ads item may then stand in for the advertisement, and only after that is
 * the ads service called. Rewarded and interstitial requests keep the busy overlay up from the
 * call until the first answer. Rewarded results go through InternalOnRewardedResult, which sends
 * the reward notice before the caller hears the outcome.
 */
using Datastructure;
using Korv;

namespace Flow;

// The game's one entrance to advertisements: network and no-ads tests, the busy overlay, the messages.
public sealed partial class NetClientLogic
{
    public bool IsExistNoAds()
    {
        // Only the first configured no-ads item is counted; an inactive logic, a missing config or
        // an empty list answers false.
        if (!IsActiveLogic || Config?.FindGameItem(ItemPosition.NoAds) is not { Count: > 0 } items)
        {
            return false;
        }
        return GetUserItemCount(items[0]) > 0;
    }

    /// <summary>True when the advertisement counts as watched (the no-ads item counts without showing one).</summary>
    public void OnExecuteShowRewardedAdvertisement(string placement, bool message, Action<bool>? callback, bool isCheckNoAds)
    {
        if (!IsActiveLogic || !IsValidAccessor)
        {
            callback?.Invoke(false);
            return;
        }
        if (!Links.IsReachable)
        {
            if (message)
            {
                Links.Notice.ShowMessage(Translations.Instance.GetTextValue("error/notreachable"), 1.3f);
            }
            callback?.Invoke(false);
            return;
        }
        if (isCheckNoAds && IsExistNoAds())
        {
            OnNotifyAdReward();
            callback?.Invoke(true);
            return;
        }
        if (Links.Advertisement is not { } ads)
        {
            InternalOnRewardedResult(AdWatchResult.Failed, message, callback);
            return;
        }
        Links.Notice.OnFireBeginJob(0.1f, 0f);
        // Shared by the service's callback and the catch block, so whichever comes first closes
        // the overlay and answers the caller, and a repeated result is dropped.
        var answered = false;
        try
        {
            ads.ShowRewardedAds(placement, result =>
            {
                if (answered)
                {
                    return;
                }
                answered = true;
                Links.Notice.OnFireEndJob();
                InternalOnRewardedResult(result, message, callback);
            });
        }
        catch (Exception e)
        {
            Debug.LogError("msg=[" + e.Message + "],\n trace=[" + e.StackTrace + "]");
            // A throw before any result must still close the overlay and answer false, or the
            // caller would wait on. A throw after the answer, for example from the caller's own
            // callback run during the call, is only logged.
            if (!answered)
            {
                answered = true;
                Links.Notice.OnFireEndJob();
                callback?.Invoke(false);
            }
        }
    }

    public void OnExecuteShowInterstitialAdvertisement(string placement, Action<bool>? callback, bool isCheckNoAds)
    {
        if (!Links.IsReachable || !IsActiveLogic)
        {
            callback?.Invoke(false);
            return;
        }
        if (isCheckNoAds && IsExistNoAds())
        {
            callback?.Invoke(true);
            return;
        }
        if (Links.Advertisement is not { } ads)
        {
            callback?.Invoke(false);
            return;
        }
        Links.Notice.OnFireBeginJob(0.1f, 0f);
        var answered = false;
        ads.ShowInterstitialAd(placement, result =>
        {
            if (answered)
            {
                return;
            }
            answered = true;
            Links.Notice.OnFireEndJob();
            // answered once, also when the service stopped meanwhile
            callback?.Invoke(IsActiveLogic && result == AdWatchResult.Finished);
        });
    }

    /// <summary>True when the banner opened, or is not needed because the no-ads item is held.</summary>
    public void OnExecuteShowBannerAdvertisement(Action<bool>? callback, bool isCheckNoAds)
    {
        if (!Links.IsReachable || !IsActiveLogic || Links.Advertisement is not { } ads)
        {
            callback?.Invoke(false);
            return;
        }
        if (isCheckNoAds && IsExistNoAds())
        {
            callback?.Invoke(true);
            return;
        }
        // No overlay is opened for a banner, so the flag only keeps later reports from invoking
        // the callback again.
        var answered = false;
        ads.ShowBanner(Const_Values.ADS_UNIT_ID_BANNER, open =>
        {
            if (!answered)
            {
                answered = true;
                callback?.Invoke(open && IsActiveLogic);
            }
        });
    }

    private void InternalOnRewardedResult(AdWatchResult result, bool message, Action<bool>? callback)
    {
        // Finished alone counts as watched. Failed shows the message when asked for, and any other
        // result answers false silently.
        var watched = result == AdWatchResult.Finished;
        try
        {
            if (watched)
            {
                OnNotifyAdReward();
            }
            else if (result == AdWatchResult.Failed && message)
            {
                Links.Notice.ShowOKMessage(Translations.Instance.GetTextValue("error/adfailed"));
            }
        }
        catch (Exception e)
        {
            Debug.LogError("msg=[" + e.Message + "],\n trace=[" + e.StackTrace + "]");
            // If the reward notice throws, the caller is told false. The callback stands outside
            // the try, so it runs once whichever way the block ends.
            watched = false;
        }
        callback?.Invoke(watched);
    }
}
