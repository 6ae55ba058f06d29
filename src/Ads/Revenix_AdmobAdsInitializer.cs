/*
 * Runs the ad network's life cycle from start-up to scene changes. Awake keeps the first copy and
 * fixes the unit ids, Start initialises the network unless consent is in use, and
 * OnInitializationComplete loads the enabled formats and counts the launch. Update runs the
 * interstitial interval, while scene loads reapply the banner padding and, when allowed, request
 * fresh ads. Loads and shows use the ad fields and IsInitializationCompleted as shared state, so
 * initialisation must complete before ads are requested.
 */
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Ads;

/// <summary>
/// The ads controller of the run: starts the ad network, holds one ad of each full-screen
/// format, spaces interstitials with an interval timer, opens every third launch with an
/// app-open ad, owns the banner, and hands every closed full-screen ad over to the scene's ads
/// manager. The first copy lives for the run; a later copy destroys its own object.
/// </summary>
public sealed partial class Revenix_AdmobAdsInitializer : Behaviour
{
    /// <summary>
    /// Holds 0 until the current run's launch has been counted, then 1, so that scene loads do not
    /// count it again.
    /// </summary>
    internal const string AppOpenedKey = "Admob_IsAppOpened";
    internal const string AppOpenCountKey = "AdmobAd_AppOpenCount";

    private static readonly WorldLocal<Revenix_AdmobAdsInitializer?> Instances = new();

    public static Revenix_AdmobAdsInitializer? instance { get => Instances.Value; set => Instances.Value = value; }

    [Tooltip("Enable or disable GDPR consent support.")]
    public bool UseGDPRConsent = true;

    public bool EnableBannerAds = true;

    public bool EnableInterstitialAds = true;

    public bool EnableRewardedAds = true;

    public bool EnableRewardedInterstitialAds = true;

    public bool EnableAppOpenAds = true;

    [Tooltip("Ad unit Id's For Android")]
    public string AndroidBannerId = AdSettings.BannerId;

    public string AndroidInterstitalId = AdSettings.InterstitialId;

    public string AndroidRewardedId = AdSettings.RewardedId;

    public string AndroidAppOpenId = AdSettings.AppOpenId;

    public string AndroidRewardedInterstitialID = AdSettings.RewardedInterstitialId;

    [NonSerializedField]
    public IBannerView? bannerView;

    [NonSerializedField]
    public IFullScreenAd? interstitialAd;

    [NonSerializedField]
    public IFullScreenAd? rewardedAd;

    /// <summary>
    /// May be set in the scene, but is looked up again after each scene load that reaches the
    /// controller.
    /// </summary>
    public ArrowIndicatorManager? indicatorManager;

    [NonSerializedField]
    public string bannerId = string.Empty;

    [NonSerializedField]
    public string interId = string.Empty;

    [NonSerializedField]
    public string rewardedId = string.Empty;

    [NonSerializedField]
    public string appopenId = string.Empty;

    [NonSerializedField]
    public string rewardedinterstitalId = string.Empty;

    [Tooltip("Automatically show banner ads when the game starts.")]
    public bool ShowBannerAdsInStart = true;

    [Tooltip("Choose where the banner ad should be displayed.")]
    public AdPosition ChooseBannerPosition = AdPosition.Bottom;

    [Tooltip("Enable support for adaptive banners based on screen orientation.")]
    public bool UseAdaptiveBannerSize = true;

    [Tooltip("Enable to manually set the width for adaptive banners.")]
    public bool UseCustomAdaptiveBannerWidth;

    [Tooltip("Specify a custom width for adaptive banners (only used if UseCustomAdaptiveBannerWidth is true).")]
    public int CustomAdaptiveBannerWidth;

    [Tooltip("Select which screen orientations to support for adaptive banners.")]
    public AdaptiveBannerAdSizeOptionsEnum AdaptiveBannerAdSizeOptions = AdaptiveBannerAdSizeOptionsEnum.LandscapeAndPortrait;

    [Tooltip("Set the standard banner ad size if adaptive is not used.")]
    public AdSize BannerAdSize = AdSize.Banner;

    [Tooltip("Enable to automatically show interstitial ads after a time interval.")]
    public bool EnableTimedInterstitalAds = true;

    [Tooltip("Time interval (in seconds) to wait before showing an interstitial ad again.")]
    public int InterstitialAdIntervalSeconds = 10;

    [Tooltip("Reset interstitial ad timer after showing a interstitial ad.")]
    public bool ResetInterstitalAdTimerOnRewardedAd = true;

    /// <summary>
    /// Compared with openCount using less-than, so 3 lets the third counted launch through. At 0 or
    /// below, every call of CountLaunch would start the delayed show.
    /// </summary>
    [Tooltip("Number of app opens to check before showing an AppOpen Ad.")]
    public int AppOpensToCheckBeforeShowingAppOpenAd = 3;

    [Tooltip("Delay in seconds before showing an AppOpen Ad after the game starts.")]
    public float DelayShowAppOpenAd = 2f;

    /// <summary>
    /// Becomes true when the interval has run out and stays true until ResetInterstitialAdTimer,
    /// even though Timer goes on counting.
    /// </summary>
    [NonSerializedField]
    public bool IsInterstitialAdTimerCompleted;

    [NonSerializedField]
    public float Timer;

    [NonSerializedField]
    public bool IsAdSkipped;

    [NonSerializedField]
    public bool IsAdCompleted;

    [NonSerializedField]
    public Revenix_AdmobAdsManager? AdsManagerAdmobAdsScript;

    [NonSerializedField]
    public bool IsBannerStartShowing;

    [NonSerializedField]
    public bool IsInitializationCompleted;

    [NonSerializedField]
    public IFullScreenAd? AppOpenAdV;

    /// <summary>
    /// This run's launch number, or 0 before counting and again after an app-open show has been
    /// scheduled.
    /// </summary>
    [NonSerializedField]
    public int openCount;

    [NonSerializedField]
    public IFullScreenAd? _rewardedInterstitialAd;

    // Scene loads reach the controller through one subscription for the whole run; whether
    // they reload the ads is decided by the start-up steps.
    private bool sceneLoadsSubscribed;
    /// <summary>
    /// When false, a scene load only reapplies the banner padding.
    /// </summary>
    private bool reloadOnSceneLoads;
    private bool isDuplicate;

    public enum AdaptiveBannerAdSizeOptionsEnum
    {
        Landscape = 0,
        Portrait = 1,
        LandscapeAndPortrait = 2,
    }

    private static IAdNetwork Network => PhoneServices.AdNetwork;

    public void InitializeAndLoadAds()
    {
        Log.Info("666", this);
        // Requested before Initialize so that it is in force for the first callback; the ad
        // handlers touch engine objects.
        Network.RaiseAdEventsOnMainThread(true);
        Network.Initialize(OnInitializationComplete);
    }

    public void ResetInterstitialAdTimer()
    {
        Timer = 0f;
        IsInterstitialAdTimerCompleted = false;
    }

    /// <summary>Hands a closed interstitial, rewarded ad or rewarded interstitial over to the scene's ads manager.</summary>
    public void CheckForAdmobManagerScript()
    {
        // The manager belongs to a scene, so the cached reference may be unset or destroyed; both
        // test false and lead to a new search. If none is found, the hand-over is dropped.
        if (!AdsManagerAdmobAdsScript)
        {
            AdsManagerAdmobAdsScript = FindObjectOfType<Revenix_AdmobAdsManager>();
            if (!AdsManagerAdmobAdsScript)
            {
                return;
            }
        }

        AdsManagerAdmobAdsScript!.CheckForAdCompletion();
    }

    public void OpenInspector() => Network.OpenInspector(static () => { });

    protected override void Awake()
    {
        if (!instance)
        {
            instance = this;
            DontDestroyOnLoad(gameObject);
            Preferences.SetInt(AppOpenedKey, 0);
        }
        else
        {
            // Start and Update test this flag, so a copy awaiting destruction neither initialises
            // the network, subscribes to scene loads nor runs the timer.
            isDuplicate = true;
            Destroy(gameObject);
        }

        // Requests read these copies, so changing an Android id field after Awake has no effect on
        // them.
        bannerId = AndroidBannerId;
        interId = AndroidInterstitalId;
        rewardedId = AndroidRewardedId;
        appopenId = AndroidAppOpenId;
        rewardedinterstitalId = AndroidRewardedInterstitialID;
    }

    protected override void Start()
    {
        if (isDuplicate)
        {
            return;
        }

        Log.Info("333", this);
        // With consent in use, Start does not initialise the network; InitializeAndLoadAds has to
        // be called from elsewhere.
        if (!UseGDPRConsent)
        {
            InitializeAndLoadAds();
            reloadOnSceneLoads = true;
            Log.Info("444", this);
        }

        // Covers initialisation that had already completed when Start ran, whoever began it.
        if (IsInitializationCompleted)
        {
            Log.Info("555", this);
            reloadOnSceneLoads = true;
        }

        SceneManager.sceneLoaded += HandleSceneLoaded;
        sceneLoadsSubscribed = true;
    }

    protected override void Update()
    {
        if (isDuplicate || !EnableInterstitialAds)
        {
            return;
        }

        // With an interval of 10 and frames of 0.5 seconds, 20 frames bring Timer to 10 and the
        // next one sets the flag. With timed interstitials disabled Timer stands still, and
        // ShowInterstitialAd ignores the flag.
        if (Timer >= InterstitialAdIntervalSeconds)
        {
            Timer = 0f;
            IsInterstitialAdTimerCompleted = true;
        }
        else if (EnableTimedInterstitalAds)
        {
            Timer += Time.deltaTime;
        }
    }

    protected override void OnDestroy()
    {
        // A duplicate has not subscribed and so has nothing to remove. For the kept copy, leaving
        // the handler attached would let scene loads call a destroyed component.
        if (sceneLoadsSubscribed)
        {
            SceneManager.sceneLoaded -= HandleSceneLoaded;
            sceneLoadsSubscribed = false;
        }
    }

    private void OnInitializationComplete()
    {
        if (!this)
        {
            return;
        }

        // Must be set before the loads below: LoadBanner, LoadInterstitial and LoadRewarded return
        // early while it is false.
        IsInitializationCompleted = true;
        if (ShowBannerAdsInStart && EnableBannerAds)
        {
            Log.Info("777", this);
            LoadBanner();
        }

        LoadEnabledFullScreenAds();

        if (!EnableAppOpenAds)
        {
            return;
        }

        // Requested before CountLaunch, which may schedule the show, so the request is under way
        // during the delay.
        LoadAppOpenAd();
        CountLaunch();
    }

    // Each load drops the ad still held and asks for a fresh one, so a scene load may ask again for what startup loaded.
    private void LoadEnabledFullScreenAds()
    {
        if (EnableInterstitialAds)
        {
            LoadInterstitial();
        }

        if (EnableRewardedAds)
        {
            LoadRewarded();
        }

        if (EnableRewardedInterstitialAds)
        {
            LoadRewardedInterstitialAd();
        }
    }

    private void CountLaunch()
    {
        // Counts once per run: Awake set the key to 0, and it becomes 1 here. Later calls skip
        // this block and use the openCount kept in memory.
        if (Preferences.GetInt(AppOpenedKey) == 0)
        {
            var n = Preferences.GetInt(AppOpenCountKey) + 1;
            openCount = n;
            Preferences.SetInt(AppOpenCountKey, n);
            Preferences.Save();
            Preferences.SetInt(AppOpenedKey, 1);
        }

        // With the default of 3 and a stored count of 0, three launches give 1, 2 and 3; the first
        // two return here and the third schedules the ad.
        if (openCount < AppOpensToCheckBeforeShowingAppOpenAd)
        {
            return;
        }

        StartRoutine(ShowAppOpenAdWithDelay());
        // Starts the cycle over. As openCount becomes 0 too, later scene loads in this run return
        // at the test above instead of scheduling a second ad.
        Preferences.SetInt(AppOpenCountKey, 0);
        openCount = Preferences.GetInt(AppOpenCountKey);
    }

    private void HandleSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // Done whether or not ads are reloaded, because the banner outlives the scene and the new
        // arrows do not yet know its height.
        ReapplyBannerPadding();
        if (reloadOnSceneLoads)
        {
            OnSceneLoaded(scene, mode);
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        _ = scene;
        _ = mode;
        // Scene loads may be allowed to reload while the network is still starting;
        // OnInitializationComplete then makes the first requests.
        if (!IsInitializationCompleted)
        {
            return;
        }

        LoadEnabledFullScreenAds();

        if (EnableAppOpenAds)
        {
            // The launch is normally counted already, so this mostly repeats the threshold test.
            // No app-open ad is requested here; that happens at start-up and after one closes or
            // fails to open.
            CountLaunch();
        }
    }
}
