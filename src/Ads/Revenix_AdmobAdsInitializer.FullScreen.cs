/*
 * Loads, shows and tracks the interstitial, rewarded, rewarded interstitial and app-open ads. A
 * load method destroys the held ad and calls Request, whose completion stores the new ad and
 * subscribes to its events. A show method checks that the ad is ready and passes it to Present,
 * which refuses while another one is showing. When the ad closes or fails to open, Subscribe's
 * handlers first free that slot and then run the format's own handler, which may notify the ads
 * manager or load a replacement. The code relies on one pending request per format counting: the
 * latest.
 */
using System.Collections;
using System.Globalization;
using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Ads;

/// <summary>The four full-screen formats: requests, shows, their events and the hand-over after a close.</summary>
public sealed partial class Revenix_AdmobAdsInitializer
{
    // Every request of a format gets the next number; a completion that is not the latest
    // one's destroys its ad, so an older load that ends late never replaces a newer one.
    private readonly int[] requestNumbers = new int[4];

    // One full-screen ad at a time: set when a show starts, cleared when that ad closes or fails to open.
    private IFullScreenAd? showing;

    /// <summary>A full-screen ad is open, or on its way to open.</summary>
    public bool IsFullScreenAdShowing => showing is not null;

    public void LoadInterstitial()
    {
        if (!IsInitializationCompleted)
        {
            return;
        }

        // Leaves interstitialAd null until the new ad arrives; a show in between only logs that
        // none is ready.
        DestroyHeld(ref interstitialAd);
        Request(AdFormat.Interstitial, interId, AdSettings.Keyword, OnInterstitialAdLoaded);
    }

    public void LoadRewarded()
    {
        if (!IsInitializationCompleted)
        {
            return;
        }

        DestroyHeld(ref rewardedAd);
        Request(AdFormat.Rewarded, rewardedId, AdSettings.Keyword, OnRewardedAdLoaded);
    }

    /// <summary>
    /// Has no initialisation check of its own, unlike LoadInterstitial and LoadRewarded. The
    /// start-up and scene-load paths call it after initialisation, and the event handlers call it
    /// once an earlier ad has existed.
    /// </summary>
    public void LoadRewardedInterstitialAd()
    {
        DestroyHeld(ref _rewardedInterstitialAd);
        Log.Info("Loading the rewarded interstitial ad.", this);
        Request(AdFormat.RewardedInterstitial, rewardedinterstitalId, AdSettings.Keyword, OnRewardedInterstitialAdLoaded);
    }

    public void LoadAppOpenAd()
    {
        DestroyHeld(ref AppOpenAdV);
        Log.Info("Loading the app open ad.", this);
        Request(AdFormat.AppOpen, appopenId, null, OnAppOpenAdLoaded);
    }

    public void ShowInterstitialAd(bool ShowInterstitialImmediately)
    {
        // The interval holds back a show only when the caller does not insist and timed
        // interstitials are enabled. Showing does not restart the interval: the completed flag
        // stays true until ResetInterstitialAdTimer is called.
        if (!ShowInterstitialImmediately && EnableTimedInterstitalAds && !IsInterstitialAdTimerCompleted)
        {
            return;
        }

        if (interstitialAd is not null && interstitialAd.CanShowAd())
        {
            Present(interstitialAd, null);
        }
        else
        {
            Log.Info("Intersititial ad not ready!!", this);
        }
    }

    public void ShowRewardedAd()
    {
        if (rewardedAd is not null && rewardedAd.CanShowAd())
        {
            // The reward callback only logs; the ads manager is notified from OnRewardedAdClosed.
            Present(rewardedAd, _ => Log.Info("Give reward to player !!", this));
        }
        else
        {
            Log.Info("Rewarded ad not ready", this);
        }
    }

    public void ShowRewardedInterstitialAd()
    {
        if (_rewardedInterstitialAd is not null && _rewardedInterstitialAd.CanShowAd())
        {
            Present(_rewardedInterstitialAd, reward => Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded interstitial ad rewarded the user. Type: {0}, amount: {1}.", reward.Type, reward.Amount), this));
        }
    }

    public void ShowAppOpenAd()
    {
        if (AppOpenAdV is null || !AppOpenAdV.CanShowAd())
        {
            Log.Error("App open ad is not ready yet.", this);
            return;
        }

        // Present would refuse as well; testing here keeps the "Showing" message out of the log.
        // The ad stays in AppOpenAdV for a later call.
        if (showing is not null)
        {
            Log.Info("App open ad waits: another full-screen ad is showing.", this);
            return;
        }

        Log.Info("Showing app open ad.", this);
        Present(AppOpenAdV, null);
    }

    /// <summary>
    /// Call it once per ad: a second call would add a second set of handlers and run the close
    /// handling twice. OnInterstitialAdLoaded already calls it for the ads it stores.
    /// </summary>
    public void InterstitialEvent(IFullScreenAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        Subscribe(ad, "Interstitial ad", OnInterstitialAdClosed, error => Log.Error("Interstitial ad failed to open full screen content with error : " + error, this));
    }

    public void RewardedAdEvents(IFullScreenAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        Subscribe(ad, "Rewarded ad", OnRewardedAdClosed, error => Log.Error("Rewarded ad failed to open full screen content with error : " + error, this));
    }

    private static string Text(object? value) => value is null ? string.Empty : value.ToString() ?? string.Empty;

    private static void DestroyHeld(ref IFullScreenAd? held)
    {
        if (held is not null)
        {
            held.Destroy();
            held = null;
        }
    }

    // The app-open ad and the rewarded interstitial share their handlers' shape; one method serves both.
    private void RegisterEventHandlers(IFullScreenAd ad)
    {
        // Tells the two formats apart by the ad's own Format, so an ad of another format passed
        // here would get the rewarded interstitial's handlers.
        if (ad.Format == AdFormat.AppOpen)
        {
            Subscribe(ad, "App open ad", OnAppOpenAdClosed, OnAppOpenAdFailedToOpen);
        }
        else
        {
            Subscribe(ad, "Rewarded interstitial ad", OnRewardedInterstitialAdClosed, OnRewardedInterstitialAdFailedToOpen);
        }
    }

    private void Subscribe(IFullScreenAd ad, string what, Action closed, Action<AdError> failed)
    {
        ad.Paid += value => Log.Info(string.Format(CultureInfo.InvariantCulture, what + " paid {0} {1}.", value.Value, value.CurrencyCode), this);
        ad.ImpressionRecorded += () => Log.Info(what + " recorded an impression.", this);
        ad.Clicked += () => Log.Info(what + " was clicked.", this);
        ad.FullScreenContentOpened += () => Log.Info(what + " full screen content opened.", this);
        ad.FullScreenContentClosed += () =>
        {
            // Freed before the handler runs, so the handler sees no ad showing and may start
            // another. It is also done when the component is already destroyed, in which case the
            // handler is skipped.
            Release(ad);
            if (this)
            {
                closed();
            }
        };
        ad.FullScreenContentFailed += error =>
        {
            Release(ad);
            if (this)
            {
                failed(error);
            }
        };
    }

    private void Request(AdFormat format, string unitId, string? keyword, Action<IFullScreenAd?, AdError?> completion)
    {
        // The format's numeric value is the index, so it must lie in 0 to 3, the bounds of
        // requestNumbers.
        var number = ++requestNumbers[(int)format];
        Network.Load(format, unitId, new AdRequest(keyword), (ad, error) =>
        {
            // If requests 1 and 2 are both pending, the counter stands at 2: completion 1 does not
            // match and its ad is destroyed, while completion 2 goes through, whichever ends
            // first. A destroyed component also drops the ad, since nobody would be left to own
            // it.
            if (!this || number != requestNumbers[(int)format])
            {
                if (ad is not null)
                {
                    Log.Info($"A {format} ad came for an older request; a newer one is on its way, so this one is dropped.");
                    ad.Destroy();
                }

                return;
            }

            completion(ad, error);
        });
    }

    private void Present(IFullScreenAd ad, Action<AdReward>? onReward)
    {
        if (showing is not null)
        {
            Log.Info($"{ad.Format} ad not shown: another full-screen ad is showing.", this);
            return;
        }

        // Set before Show, so that a failure raised during the call finds the ad here and Release
        // can clear it. Set afterwards, it would stay occupied and block later shows.
        showing = ad;
        ad.Show(onReward);
    }

    private void Release(IFullScreenAd ad)
    {
        // Only the ad that holds the slot may free it; an event from another ad leaves the current
        // one marked as showing.
        if (ReferenceEquals(showing, ad))
        {
            showing = null;
        }
    }

    private void OnInterstitialAdLoaded(IFullScreenAd? ad, AdError? error)
    {
        // Either a missing ad or a reported error counts as failure. The field stays null and no
        // retry is made here, so a failing network does not cause an endless chain of requests.
        if (ad is null || error is not null)
        {
            Log.Info("Interstitial ad failed to load" + Text(error), this);
            return;
        }

        Log.Info("Interstitial ad loaded !!" + ad.ResponseInfo, this);
        interstitialAd = ad;
        InterstitialEvent(ad);
    }

    private void OnInterstitialAdClosed()
    {
        Log.Info("Interstitial ad full screen content closed.", this);
        // Set before the hand-over, so the flag is already true when the manager's
        // CheckForAdCompletion runs. No new interstitial is requested here.
        IsAdSkipped = true;
        CheckForAdmobManagerScript();
    }

    private void OnRewardedAdLoaded(IFullScreenAd? ad, AdError? error)
    {
        if (ad is null || error is not null)
        {
            Log.Info("Rewarded failed to load" + Text(error), this);
            return;
        }

        Log.Info("Rewarded ad loaded !!", this);
        rewardedAd = ad;
        RewardedAdEvents(ad);
    }

    private void OnRewardedAdClosed()
    {
        Log.Info("Rewarded ad full screen content closed.", this);
        IsAdCompleted = true;
        CheckForAdmobManagerScript();
    }

    private void OnRewardedInterstitialAdLoaded(IFullScreenAd? ad, AdError? error)
    {
        if (ad is null || error is not null)
        {
            Log.Error("rewarded interstitial ad failed to load an ad with error : " + Text(error), this);
            return;
        }

        Log.Info("Rewarded interstitial ad loaded with response : " + ad.ResponseInfo, this);
        _rewardedInterstitialAd = ad;
        RegisterEventHandlers(ad);
    }

    private void OnRewardedInterstitialAdClosed()
    {
        IsAdCompleted = true;
        // The hand-over comes before the reload, which destroys the ad that has just closed.
        CheckForAdmobManagerScript();
        Log.Info("Rewarded interstitial ad full screen content closed.", this);
        if (EnableRewardedInterstitialAds)
        {
            LoadRewardedInterstitialAd();
        }
    }

    /// <summary>
    /// Replaces the ad that could not open, but sets no completion flag and does not notify the ads
    /// manager.
    /// </summary>
    private void OnRewardedInterstitialAdFailedToOpen(AdError error)
    {
        Log.Error("Rewarded interstitial ad failed to open full screen content with error : " + Text(error), this);
        if (EnableRewardedInterstitialAds)
        {
            LoadRewardedInterstitialAd();
        }
    }

    private void OnAppOpenAdLoaded(IFullScreenAd? ad, AdError? error)
    {
        if (ad is null || error is not null)
        {
            Log.Error("app open ad failed to load an ad with error : " + Text(error), this);
            return;
        }

        Log.Info("App open ad loaded with response : " + ad.ResponseInfo, this);
        AppOpenAdV = ad;
        RegisterEventHandlers(ad);
    }

    private void OnAppOpenAdClosed()
    {
        Log.Info("App open ad full screen content closed.", this);
        // An app-open ad only has its replacement loaded; unlike the other formats, its close is
        // not handed to the ads manager.
        LoadAppOpenAd();
    }

    private void OnAppOpenAdFailedToOpen(AdError error)
    {
        Log.Error("App open ad failed to open full screen content with error : " + Text(error), this);
        LoadAppOpenAd();
    }

    private IEnumerator ShowAppOpenAdWithDelay()
    {
        // The delay also gives the app-open request time to finish. If no ad is ready afterwards,
        // ShowAppOpenAd logs an error and does not try again.
        yield return new WaitSeconds(DelayShowAppOpenAd);
        ShowAppOpenAd();
    }
}
