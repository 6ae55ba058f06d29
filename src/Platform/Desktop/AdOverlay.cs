/*
 * Draws the desktop's test ads and drives them from one per-frame loop. Create builds the canvas
 * with the full-screen ad and the inspector both hidden; banner strips are added later and handed
 * to the caller. Delayed work is queued with After, and Update runs what is due before it
 * refreshes the ad on show. ShowFullScreen records the ad and its start time, Refresh derives
 * countdown, close button and reward from the time elapsed since, and CloseFullScreen reports back
 * to the ad. Nothing here locks, so all calls belong on the main thread.
 */
using Pelimo.Engine;
using static Pelimo.Platform.Desktop.OverlayParts;

namespace Pelimo.Platform.Desktop;

/// <summary>
/// Where the desktop shows the ad network's test ads: banner strips at their edge, one
/// full-screen test ad with its close button and countdown, and the inspector dialog. It sits on
/// a canvas above the game's, fader included, runs its clocks on real time and lives for the run.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const int SortingOrder = 180;

    /// <summary>How long an interstitial keeps its close button back.</summary>
    public const double InterstitialCloseSeconds = 3.0;

    /// <summary>How long a rewarded format plays before it pays.</summary>
    public const double RewardSeconds = 5.0;

    private static readonly Color Gold = Color.FromHex("#E8B83A");
    private static readonly Color Strip = Color.FromHex("#3B6E8F");

    /// <summary>
    /// Kept in the order added, not by due time, so Update has to scan the whole list.
    /// </summary>
    private readonly List<(double Due, Action Action)> timers = new();
    private CanvasScaler scaler = null!;
    private GameObject fullScreen = null!;
    private Text fullScreenTitle = null!;
    private Text fullScreenCountdown = null!;
    private GameObject closeButtonObject = null!;
    private GameObject inspector = null!;
    private Text inspectorText = null!;
    /// <summary>
    /// Null while no full-screen ad is open; Update refreshes the countdown only when it is set.
    /// </summary>
    private DesktopFullScreenAd? shown;
    private double shownAt;
    /// <summary>
    /// Holds for one showing: ShowFullScreen clears it, and Refresh sets it so that later frames do
    /// not pay again.
    /// </summary>
    private bool rewardPaid;

    public Button FullScreenCloseButton { get; private set; } = null!;

    /// <summary>The ad's own area: a click on it counts as a click on the ad.</summary>
    public Button FullScreenBody { get; private set; } = null!;

    public Button InspectorCloseButton { get; private set; } = null!;

    public bool IsFullScreenShown => fullScreen && fullScreen.activeSelf;

    /// <summary>
    /// The close button keeps its own active flag when the backdrop around it is hidden, so the
    /// first test is what makes this false after an ad has closed.
    /// </summary>
    public bool IsCloseButtonShown => IsFullScreenShown && closeButtonObject.activeSelf;

    /// <summary>
    /// Keeps the last ad's text after it closes; IsFullScreenShown tells whether it is on screen.
    /// </summary>
    public string FullScreenText => fullScreenTitle.text + "\n" + fullScreenCountdown.text;

    public bool IsInspectorShown => inspector && inspector.activeSelf;

    public string InspectorText => inspectorText.text;

    /// <summary>Screen pixels per unit of the overlay, as the canvas scales it to the window now.</summary>
    public float PixelsPerUnit => scaler.ScaleFor(Screen.width, Screen.height);

    /// <summary>
    /// The fields marked null! are filled only here and in Build, so an overlay added as a bare
    /// component would not work.
    /// </summary>
    public static AdOverlay Create()
    {
        var go = ScreenCanvas("Ad Overlay", SortingOrder, matchWidthOrHeight: 1f).gameObject;
        var overlay = go.AddComponent<AdOverlay>();
        overlay.scaler = go.GetComponent<CanvasScaler>()!;
        overlay.Build(go.transform);
        DontDestroyOnLoad(go);
        return overlay;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time.</summary>
    public void After(double seconds, Action action) => timers.Add((Time.unscaledTimeAsDouble + seconds, action));

    /// <summary>
    /// Start time and reward flag must be set before Refresh, which reads both. Refreshing at once,
    /// rather than at the next Update, keeps the previous ad's countdown and close button from
    /// showing for a frame.
    /// </summary>
    internal void ShowFullScreen(DesktopFullScreenAd ad)
    {
        shown = ad;
        shownAt = Time.unscaledTimeAsDouble;
        rewardPaid = false;
        fullScreenTitle.text = "Test ad\n" + Describe(ad.Format);
        fullScreen.SetActive(true);
        fullScreen.transform.SetAsLastSibling();
        Refresh();
    }

    internal GameObject AddBannerStrip(AdSize size, AdPosition position)
    {
        // Anchor and pivot are the same point, so with a zero offset the strip lies flush against
        // its edge or corner. Positions not listed fall to the bottom centre.
        var (anchor, pivot) = position switch
        {
            AdPosition.Top => (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)),
            AdPosition.TopLeft => (new Vector2(0f, 1f), new Vector2(0f, 1f)),
            AdPosition.TopRight => (new Vector2(1f, 1f), new Vector2(1f, 1f)),
            AdPosition.BottomLeft => (new Vector2(0f, 0f), new Vector2(0f, 0f)),
            AdPosition.BottomRight => (new Vector2(1f, 0f), new Vector2(1f, 0f)),
            AdPosition.Center => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
            _ => (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)),
        };
        var strip = Box(transform, "Test Banner", anchor, pivot, Vector2.Zero, new Vector2(size.Width, size.Height), Strip);
        strip.shape = ImageShape.Rectangle;
        // Text is half the strip's height up to 26 units: a strip 50 high gets 25, one 90 high
        // gets 26.
        Label(strip.transform, "Banner Text", "Test ad · banner", Math.Min(26f, size.Height * 0.5f), Color.White);

        // Beneath the full-screen ad and the inspector, which are the overlay's later children.
        strip.transform.SetAsFirstSibling();
        // Starts hidden; whoever asked for the strip shows it and destroys it.
        strip.gameObject.SetActive(false);
        return strip.gameObject;
    }

    internal void ShowInspector(string text, Action onClosed)
    {
        inspectorText.text = text;
        inspector.SetActive(true);
        inspector.transform.SetAsLastSibling();
        // The one button serves each opening, so the previous listener has to go first, or a click
        // would also call the earlier onClosed.
        InspectorCloseButton.onClick.RemoveAllListeners();
        InspectorCloseButton.onClick.AddListener(() =>
        {
            inspector.SetActive(false);
            onClosed();
        });
    }

    protected override void Update()
    {
        var now = Time.unscaledTimeAsDouble;
        for (var i = 0; i < timers.Count; i++)
        {
            if (timers[i].Due <= now + ClockTolerance.Seconds)
            {
                var action = timers[i].Action;
                // Removed before it runs, so an action that throws is not repeated next frame.
                // Stepping the index back keeps the entry that slides into this place from being
                // skipped. Actions may call After: new entries go to the end, and the loop reads
                // Count afresh.
                timers.RemoveAt(i--);
                action();
            }
        }

        // Checked after the timers, since an action that has just run may have shown an ad.
        if (shown is not null)
        {
            Refresh();
        }
    }

    private static string Describe(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded",
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        _ => "App open",
    };

    private static bool IsRewarded(AdFormat format) => format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    /// <summary>
    /// The box is first made at a point with no size; anchors at opposite corners and a zero
    /// sizeDelta then stretch it over the whole parent at any window size.
    /// </summary>
    private static Image Backdrop(Transform parent, string name)
    {
        // It takes every click, so the game waits beneath while it is open.
        var backdrop = Box(parent, name, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(0.8f));
        backdrop.shape = ImageShape.Rectangle;
        backdrop.rectTransform.anchorMin = Vector2.Zero;
        backdrop.rectTransform.anchorMax = Vector2.One;
        backdrop.rectTransform.sizeDelta = Vector2.Zero;
        backdrop.rectTransform.anchoredPosition = Vector2.Zero;
        return backdrop;
    }

    /// <summary>
    /// Requires shown to be set, which both callers ensure.
    /// </summary>
    private void Refresh()
    {
        var ad = shown!;
        var elapsed = Time.unscaledTimeAsDouble - shownAt;
        if (IsRewarded(ad.Format))
        {
            // A rewarded ad can be closed from the start. Closing clears shown, which stops these
            // refreshes, so leaving after 3 of the 5 seconds earns nothing.
            closeButtonObject.SetActive(true);
            if (!rewardPaid && elapsed >= RewardSeconds - ClockTolerance.Seconds)
            {
                // Set before the call, so that a refresh reached from the reward handler cannot
                // pay twice.
                rewardPaid = true;
                ad.EarnReward();
            }

            // Rounded up, so the count does not reach 0 early: at 1.2 s elapsed, 3.8 s remain and
            // the text says 4.
            fullScreenCountdown.text = rewardPaid ? "Reward earned: close the ad" : $"Reward in {Math.Ceiling(RewardSeconds - elapsed):0} s";
            return;
        }

        // Only the interstitial waits: at 0.5 s its text says 3 s, and the button appears at 3 s.
        // An app open ad has a wait of 0 and can be closed on its first refresh.
        var wait = ad.Format == AdFormat.Interstitial ? InterstitialCloseSeconds : 0.0;
        var closable = elapsed >= wait - ClockTolerance.Seconds;
        closeButtonObject.SetActive(closable);
        fullScreenCountdown.text = closable ? string.Empty : $"You can close this ad in {Math.Ceiling(wait - elapsed):0} s";
    }

    private void CloseFullScreen()
    {
        var ad = shown;
        // Cleared and hidden before the ad is told, because its close handler may show another ad
        // at once; doing this afterwards would wipe out that new ad.
        shown = null;
        fullScreen.SetActive(false);
        if (ad is not null)
        {
            ad.CloseByUser();
        }
    }

    private void Build(Transform root)
    {
        var backdrop = Backdrop(root, "Test Ad");
        var body = Box(backdrop.transform, "Ad", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(900f, 520f), Paper);
        FullScreenBody = body.gameObject.AddComponent<Button>();
        FullScreenBody.onClick.AddListener(() =>
        {
            if (shown is not null)
            {
                shown.ClickByUser();
            }
        });
        var title = Place(body.transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(800f, 200f));
        fullScreenTitle = Label(title, "Title Text", string.Empty, 54f, Ink);
        var countdown = Place(body.transform, "Countdown", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(800f, 60f));
        fullScreenCountdown = Label(countdown, "Countdown Text", string.Empty, 30f, Ink.WithAlpha(0.8f));
        var note = Place(body.transform, "Note", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(800f, 36f));
        Label(note, "Note Text", "On a phone an ad plays here; the desktop shows this placeholder.", 20f, Ink.WithAlpha(0.6f));
        // A child of the backdrop, not of the body, which keeps it apart from the area whose
        // clicks count as ad clicks.
        var close = Box(backdrop.transform, "Close", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(150f, 60f), Gold);
        Label(close.transform, "Close Text", "Close ×", 28f, Ink);
        FullScreenCloseButton = close.gameObject.AddComponent<Button>();
        FullScreenCloseButton.onClick.AddListener(CloseFullScreen);
        closeButtonObject = close.gameObject;
        fullScreen = backdrop.gameObject;
        fullScreen.SetActive(false);

        var dialog = Backdrop(root, "Ad Inspector");
        var panel = Box(dialog.transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 480f), Paper);
        var heading = Place(panel.transform, "Heading", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(700f, 50f));
        Label(heading, "Heading Text", "Ad inspector", 34f, Ink);
        var list = Place(panel.transform, "Formats", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(700f, 300f));
        inspectorText = Label(list, "Formats Text", string.Empty, 24f, Ink);
        var done = Box(panel.transform, "Close", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(200f, 56f), Gold);
        Label(done.transform, "Close Text", "Close", 28f, Ink);
        // No listener is added here; ShowInspector attaches one at each opening, with that
        // caller's callback.
        InspectorCloseButton = done.gameObject.AddComponent<Button>();
        inspector = dialog.gameObject;
        inspector.SetActive(false);
    }
}
