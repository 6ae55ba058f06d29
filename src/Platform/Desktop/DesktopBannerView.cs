/*
 * Stands in for a phone banner with a strip on the ad overlay and events raised by a timer. The
 * constructor makes the strip hidden, and Show and Hide switch it whether or not a load has
 * finished. LoadAd reports back after the network's fill delay, unless Destroy came first.
 */
using Pelimo.Engine;

namespace Pelimo.Platform.Desktop;

/// <summary>A test banner of the desktop network: a strip on the overlay at the chosen edge.</summary>
public sealed class DesktopBannerView : IBannerView
{
    private readonly DesktopAdNetwork network;
    private readonly AdSize size;
    private readonly string unitId;
    private GameObject? strip;
    /// <summary>
    /// Tells a banner its owner destroyed, whose pending load ends silently, from one whose strip
    /// vanished otherwise, which reports LoadFailed.
    /// </summary>
    private bool destroyed;

    internal DesktopBannerView(DesktopAdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        this.network = network;
        this.unitId = unitId;
        this.size = size;
        strip = network.Overlay.AddBannerStrip(size, position);
        var button = strip.AddComponent<Button>();
        button.onClick.AddListener(() => MainThread.Post(() => Clicked?.Invoke()));
    }

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    // A test banner opens no landing page, so these two never fire.
    public event Action? FullScreenContentOpened
    {
        add { }
        remove { }
    }

    public event Action? FullScreenContentClosed
    {
        add { }
        remove { }
    }

    public string ResponseInfo { get; private set; } = string.Empty;

    public bool IsShown => strip && strip!.activeSelf;

    public void LoadAd(AdRequest request)
    {
        network.Overlay.After(DesktopAdNetwork.FillSeconds, () =>
        {
            if (destroyed)
            {
                return;
            }

            // A strip lost with its overlay is not rebuilt, even though the network makes a new
            // overlay for the timer.
            if (!strip)
            {
                LoadFailed?.Invoke(new AdError("The test banner's strip is gone."));
                return;
            }

            // Set before Loaded is raised, so its handlers can already read it.
            ResponseInfo = "desktop test banner for " + unitId;
            network.NoteLoad("Banner", unitId, "loaded a test ad");
            Loaded?.Invoke();
            ImpressionRecorded?.Invoke();

            // Test ads pay nothing, and say so.
            Paid?.Invoke(new AdValue(0, "USD"));
        });
    }

    public void Show()
    {
        if (strip)
        {
            strip!.SetActive(true);
        }
    }

    public void Hide()
    {
        if (strip)
        {
            strip!.SetActive(false);
        }
    }

    public void Destroy()
    {
        destroyed = true;
        if (strip)
        {
            EngineObject.Destroy(strip);
        }

        // With the strip null, later calls to Show, Hide or Destroy do nothing.
        strip = null;
    }

    /// <summary>
    /// Uses the current window scale, so the result changes on resize: 50 units at 1.5 pixels each
    /// give 75.
    /// </summary>
    public float GetHeightInPixels() => size.Height * network.Overlay.PixelsPerUnit;
}
