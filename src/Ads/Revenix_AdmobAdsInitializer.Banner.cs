/*
 * Creates and loads the banner view and keeps the off-screen arrows clear of it. LoadBanner
 * replaces a leftover view, subscribes to its events and sends the request; the Loaded event then
 * starts a routine that measures the view, sets the padding and shows it. Hiding, destroying or
 * failing to load sets the padding back to 0. The padding is stored even while no arrow manager
 * exists, and ReapplyBannerPadding hands it to the manager found after a scene load.
 */
using System.Collections;
using System.Globalization;
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Ads;

/// <summary>The banner, and the clearance it asks of the off-screen arrows.</summary>
public sealed partial class Revenix_AdmobAdsInitializer
{
    // The banner lives for the run and each restaurant has its own arrow manager, so the
    // clearance last asked for goes to every newly loaded scene's arrows as well.
    private int lastBannerPadding;

    /// <summary>The bottom clearance the arrows were last asked to keep, in pixels.</summary>
    public int LastBannerPaddingPx => lastBannerPadding;

    public void LoadBanner()
    {
        if (!IsInitializationCompleted)
        {
            SetBannerPadding(0);
            return;
        }

        // IsBannerStartShowing means a request was made, not that a banner is visible.
        // DestroyBannerAd leaves it set, so the null test is what lets a destroyed banner be
        // loaded again.
        if (bannerView is not null && IsBannerStartShowing)
        {
            return;
        }

        CreateBannerView();
        // Subscribing comes before LoadAd so that an early result is not missed: Loaded is what
        // starts the padding and the show.
        ListenToBannerEvents();
        var request = new AdRequest(AdSettings.Keyword);
        Log.Info("Loading banner Ad !!", this);
        bannerView!.LoadAd(request);
        IsBannerStartShowing = true;
    }

    public void ShowBanner()
    {
        if (bannerView is null)
        {
            return;
        }

        // Rounds up so that the clearance is not a fraction short: a height of 131.2 gives 132.
        var px = (int)MathF.Ceiling(bannerView.GetHeightInPixels());
        Log.Info("hPx:" + px.ToString(CultureInfo.InvariantCulture), this);
        SetBannerPadding(px);
        Log.Info("Showing banner view.", this);
        bannerView.Show();
    }

    /// <summary>
    /// Keeps the view, unlike DestroyBannerAd, so ShowBanner can bring it back without a new
    /// request.
    /// </summary>
    public void HideBanner()
    {
        if (bannerView is null)
        {
            return;
        }

        Log.Info("Hiding banner view.", this);
        bannerView.Hide();
        SetBannerPadding(0);
    }

    public void DestroyBannerAd()
    {
        if (bannerView is null)
        {
            return;
        }

        Log.Info("Destroying banner Ad", this);
        bannerView.Destroy();
        // Clearing the reference makes a waiting ApplyBannerPaddingAndShow stop at its check and
        // lets LoadBanner build a new view.
        bannerView = null;
        SetBannerPadding(0);
    }

    private void CreateBannerView()
    {
        if (bannerView is not null)
        {
            DestroyBannerAd();
        }

        AdSize size;
        if (UseAdaptiveBannerSize)
        {
            var width = UseCustomAdaptiveBannerWidth ? CustomAdaptiveBannerWidth : AdSize.FullWidth;
            var orientation = AdaptiveBannerAdSizeOptions switch
            {
                AdaptiveBannerAdSizeOptionsEnum.LandscapeAndPortrait => AdOrientation.Current,
                AdaptiveBannerAdSizeOptionsEnum.Landscape => AdOrientation.Landscape,
                _ => AdOrientation.Portrait,
            };
            size = Network.GetAnchoredAdaptiveBannerSize(width, orientation);
        }
        else
        {
            size = BannerAdSize;
        }

        bannerView = Network.CreateBannerView(bannerId, size, ChooseBannerPosition);
    }

    private void ListenToBannerEvents()
    {
        var view = bannerView!;
        view.Loaded += OnBannerLoaded;
        view.LoadFailed += OnBannerLoadFailed;
        view.Paid += value => Log.Info(string.Format(CultureInfo.InvariantCulture, "Banner view paid {0} {1}.", value.Value, value.CurrencyCode), this);
        view.ImpressionRecorded += () => Log.Info("Banner view recorded an impression.", this);
        view.Clicked += () => Log.Info("Banner view was clicked.", this);
        view.FullScreenContentOpened += () => Log.Info("Banner view full screen content opened.", this);
        view.FullScreenContentClosed += () => Log.Info("Banner view full screen content closed.", this);
    }

    private void OnBannerLoaded()
    {
        // The event can arrive after the component was destroyed, when no routine should be
        // started on it.
        if (!this)
        {
            return;
        }

        Log.Info("Banner view loaded an ad with response : " + (bannerView is null ? string.Empty : bannerView.ResponseInfo), this);
        StartRoutine(ApplyBannerPaddingAndShow());
    }

    private void OnBannerLoadFailed(AdError error)
    {
        if (!this)
        {
            return;
        }

        Log.Error("Banner view failed to load an ad with error : " + Text(error), this);
        SetBannerPadding(0);
    }

    private IEnumerator ApplyBannerPaddingAndShow()
    {
        // Remembers the view across the yield: if it is destroyed or replaced meanwhile, the check
        // below ends the routine, so no room is reserved for a banner that is gone.
        var view = bannerView;
        yield return null;
        if (view is null || !ReferenceEquals(view, bannerView))
        {
            yield break;
        }

        EnsureIndicatorManager();
        var h = view.GetHeightInPixels();
        // Adds 100 pixels of room to the rounded height: 131.2 becomes 132, then 232.
        var px = (int)MathF.Ceiling(h) + 100;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[Banner] height px = {0} (raw={1})", px, h), this);
        SetBannerPadding(px);
        view.Show();
    }

    private void EnsureIndicatorManager()
    {
        if (!indicatorManager)
        {
            indicatorManager = FindObjectOfType<ArrowIndicatorManager>(includeInactive: true);
        }
    }

    private void SetBannerPadding(int px)
    {
        // Stored before the manager is looked at, so a value set while there is none still reaches
        // the next scene's arrows.
        lastBannerPadding = px;
        if (indicatorManager)
        {
            indicatorManager!.SetBottomBannerPaddingPx(px);
        }
    }

    private void ReapplyBannerPadding()
    {
        indicatorManager = FindObjectOfType<ArrowIndicatorManager>(includeInactive: true);
        if (indicatorManager)
        {
            indicatorManager!.SetBottomBannerPaddingPx(lastBannerPadding);
        }
    }
}
