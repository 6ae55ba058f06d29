using System.Collections;
using Pelimo.Engine;

namespace Pelimo.Ads;

/// <summary>
/// The sample of ad events: five seconds after its first frame it forces an interstitial, and
/// its trigger zone hides the banner while the player stands in it.
/// </summary>
public sealed class Revenix_AdmobAdEventsExample : Behaviour
{
    private Revenix_AdmobAdsInitializer? admobInitializer;

    protected override void Start()
    {
        admobInitializer = Revenix_AdmobAdsInitializer.instance;
        if (!admobInitializer)
        {
            Log.Warning("AdmobAdsInitializer instance not found!", this);
            return;
        }

        StartRoutine(ShowInterstitialSoon());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other != null && other.CompareTag("Player") && admobInitializer)
        {
            admobInitializer!.HideBanner();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other != null && other.CompareTag("Player") && admobInitializer)
        {
            admobInitializer!.ShowBanner();
        }
    }

    private IEnumerator ShowInterstitialSoon()
    {
        yield return new WaitSeconds(5f);
        if (!admobInitializer)
        {
            yield break;
        }

        admobInitializer!.ShowInterstitialAd(true);
        admobInitializer.ResetInterstitialAdTimer();
    }
}
