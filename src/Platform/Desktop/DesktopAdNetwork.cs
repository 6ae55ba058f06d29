using System.Globalization;
using System.Text;
using Pelimo.Engine;

namespace Pelimo.Platform.Desktop;

/// <summary>
/// The desktop's ad network: every request fills with a test ad about half a second later, shown
/// on the window's ad overlay; the inspector lists each format's last load.
/// </summary>
public sealed class DesktopAdNetwork : IAdNetwork
{
    /// <summary>Real seconds from a request to its test ad.</summary>
    public const double FillSeconds = 0.5;

    private static readonly string[] Formats = ["Banner", "Interstitial", "Rewarded", "RewardedInterstitial", "AppOpen"];

    private readonly Dictionary<string, string> lastLoads = new();
    private AdOverlay? overlay;

    /// <summary>The overlay, made when first needed and again if a teardown removed it.</summary>
    public AdOverlay Overlay => OverlayParts.Remade(ref overlay, AdOverlay.Create);

    public void RaiseAdEventsOnMainThread(bool value)
    {
        // Everything here runs on the main thread already.
    }

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        MainThread.Post(onComplete);
    }

    public void Load(AdFormat format, string unitId, AdRequest request, Action<IFullScreenAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        var ad = new DesktopFullScreenAd(this, format, unitId);
        Overlay.After(FillSeconds, () =>
        {
            NoteLoad(format.ToString(), unitId, "loaded a test ad");
            completion(ad, null);
        });
    }

    public IBannerView CreateBannerView(string unitId, AdSize size, AdPosition position)
    {
        var units = size.Width == AdSize.FullWidth ? new AdSize(AdaptiveBannerSize.ScreenWidthUnits, size.Height) : size;
        return new DesktopBannerView(this, unitId, units, position);
    }

    public AdSize GetAnchoredAdaptiveBannerSize(int width, AdOrientation orientation) => AdaptiveBannerSize.For(width, orientation);

    public void OpenInspector(Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        var text = new StringBuilder();
        foreach (var format in Formats)
        {
            text.Append(format).Append(": ").Append(lastLoads.TryGetValue(format, out var result) ? result : "not requested yet").Append('\n');
        }

        var shown = text.ToString().TrimEnd();
        MainThread.Post(() => Overlay.ShowInspector(shown, () => MainThread.Post(onClosed)));
    }

    internal void NoteLoad(string format, string unitId, string result) =>
        lastLoads[format] = string.Create(CultureInfo.InvariantCulture, $"{result} ({unitId}) at {Time.unscaledTimeAsDouble:0.0} s");
}
